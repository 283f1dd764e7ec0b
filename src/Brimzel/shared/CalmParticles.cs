using System;
using Brimzel.Platform.Effects;

namespace Brimzel.Shared;

/// <summary>
/// Calmer particles for the reduced-motion setting: fewer of them, slower and barely spinning,
/// so an effect still says what happened without filling the screen with movement.
/// </summary>
public static class CalmParticles
{
    public const float CountScale = 0.4f;
    public const float SpeedScale = 0.5f;
    public const float SpinScale = 0.25f;

    public static void Calm(ParticleSystem effect)
    {
        effect.rateOverTime *= CountScale;
        effect.startSpeed *= SpeedScale;
        effect.maxSpin *= SpinScale;
        var bursts = effect.bursts;
        if (bursts.Length == 0) return;
        var calmer = new ParticleBurst[bursts.Length];
        // A burst keeps at least one particle, so the moment still shows.
        for (var i = 0; i < bursts.Length; i++) calmer[i] = new ParticleBurst(bursts[i].time, Math.Max(1, (int)MathF.Round(bursts[i].count * CountScale)));
        effect.bursts = calmer;
    }
}
