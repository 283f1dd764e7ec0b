using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;

namespace Brimzel.Track;

/// <summary>A colour gate: the colour name the runner takes when it passes.</summary>
public sealed class ColorPoint : Component
{
    public string myColor = "";
    /// <summary>The sparkle across the panel when the runner passes.</summary>
    public ParticleSystem? passEffect;
    /// <summary>The spray of the gate's colour that bursts where the runner goes through.</summary>
    public ParticleSystem? burst;

    /// <summary>The runner went through.</summary>
    public void Passed() => passEffect?.Play();

    /// <summary>The runner went through at <paramref name="runnerAt"/>: the sparkle, and the burst across from the runner.</summary>
    public void Passed(Vector3 runnerAt)
    {
        Passed();
        if (burst == null) return;
        var t = burst.transform;
        var p = t.position;
        t.position = new Vector3(runnerAt.X, p.Y, p.Z);
        burst.Play();
    }
}
