using Brimzel.Platform;

namespace Brimzel;

/// <summary>A colour gate: the colour name the runner takes when it passes.</summary>
public sealed class ColorPoint : Component
{
    public string myColor = "";
    /// <summary>The sparkle across the panel when the runner passes.</summary>
    public ParticleSystem? passEffect;
    /// <summary>The spray of the gate's colour thrown out as the runner passes.</summary>
    public ParticleSystem? burst;

    /// <summary>The runner went through.</summary>
    public void Passed()
    {
        passEffect?.Play();
        burst?.Play();
    }
}
