using Brimzel.Platform;

namespace Brimzel;

/// <summary>A diamond on the track, with the sparkle it shows when taken.</summary>
public sealed class Diamond : Component
{
    public ParticleSystem? blastEffect;

    protected override void Awake() => blastEffect = GetComponentInChildren<ParticleSystem>();
}
