using Brimzel.Platform;

namespace Brimzel;

/// <summary>A colour gate: the colour name the runner takes when it passes.</summary>
public sealed class ColorPoint : Component
{
    public string myColor = "";
}
