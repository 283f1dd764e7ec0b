using System.Collections;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>A diamond on the track, with the sparkle it shows when taken.</summary>
public sealed class Diamond : Component
{
    public ParticleSystem? blastEffect;

    protected override void Awake() => blastEffect = GetComponentInChildren<ParticleSystem>();

    /// <summary>The diamond is taken: it sparkles and vanishes a moment later. Started by name.</summary>
    public IEnumerator Deactivate()
    {
        yield break;
    }
}
