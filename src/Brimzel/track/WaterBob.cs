using Brimzel.Platform;

namespace Brimzel;

/// <summary>A floating prop that bobs up and down.</summary>
public sealed class WaterBob : Component
{
}
