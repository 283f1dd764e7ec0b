/*
 * Checks when particles appear, move and die, and what playing and stopping mean for a system.
 * Effect builds a scene with one particle system, and the tests then drive time through the host.
 * Particles emitted by a call are there at once, while ageing, movement and emission by rate need
 * the host to run. Expected counts follow from burst size, rate, lifetime and cap.
 */
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Rendering;

[Collection(nameof(SteadyFrames))]
public class ParticleSystemTests
{
    /// <summary>
    /// The system is made inside the scene callback, which has to run before With returns, or ps
    /// would still be null. The defaults come before setUp so a test can override them: a lifetime
    /// of exactly 1 second, and no emission but what the test asks for. The caller disposes the
    /// host.
    /// </summary>
    private static (GameHost host, ParticleSystem ps) Effect(System.Action<ParticleSystem> setUp)
    {
        ParticleSystem ps = null!;
        var host = SceneHost.With(_ =>
        {
            ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.startLifetime = 1f;
            ps.lifetimeVariation = 0;
            ps.rateOverTime = 0;
            setUp(ps);
        });
        return (host, ps);
    }

    [Fact]
    public void A_burst_comes_out_at_play_and_every_particle_dies_after_its_lifetime()
    {
        var (host, ps) = Effect(p => { p.looping = false; p.bursts = new[] { new ParticleBurst(0, 30) }; });
        using (host)
        {
            ps.Play();
            // A burst at time 0 comes out within Play itself, before any frame has run.
            Assert.Equal(30, ps.particleCount);
            Assert.True(ps.isPlaying);
            host.RunFor(0.5);
            Assert.Equal(30, ps.particleCount);
            // This brings the total to 1.1 seconds, past the 1 second lifetime. With no particles
            // left and no loop, the system stops playing by itself.
            host.RunFor(0.6);
            Assert.Equal(0, ps.particleCount);
            Assert.False(ps.isPlaying);
        }
    }

    [Theory]
    [InlineData(40, 40)]
    [InlineData(500, 120)]
    public void A_first_play_after_the_scene_started_keeps_to_the_frame_budget(int maxParticles, int burst)
    {
        var (host, ps) = Effect(p => { p.maxParticles = maxParticles; p.looping = false; p.bursts = new[] { new ParticleBurst(0, burst) }; });
        using (host)
        {
            // One frame is run beforehand so that the cost of starting the scene falls outside the
            // measured part.
            host.Step();
            // The particles' room is made with the effect, not at its first play.
            GarbageBudget.Holds(host, () =>
            {
                using (host.Enter()) ps.Play();
                host.RunFor(0.5);
            });
            // Half a second is less than the lifetime, so none has died: a burst of 40 just fills
            // a cap of 40, and 120 stays below 500.
            Assert.Equal(System.Math.Min(burst, maxParticles), ps.particleCount);
        }
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_stop_lets_the_live_particles_finish()
    {
        var (host, ps) = Effect(p => { p.rateOverTime = 20; p.startLifetime = 10; p.maxParticles = 1000; });
        using (host)
        {
            ps.Play();
            host.RunFor(1.0);
            // A rate of 20 over one second gives 20, with one either way for how frames divide the
            // time. The lifetime of 10 seconds keeps deaths out of the count.
            Assert.InRange(ps.particleCount, 19, 21);
            ps.Stop();
            Assert.False(ps.isEmitting);
            // Stop ends the emission but not the playing, which lasts while particles live. Clear
            // below removes them, and with that the playing ends.
            Assert.True(ps.isPlaying);
            var left = ps.particleCount;
            host.RunFor(1.0);
            Assert.Equal(left, ps.particleCount);
            ps.Clear();
            Assert.False(ps.isPlaying);
        }
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_the_cap_limits_how_many_live()
    {
        var (host, ps) = Effect(p => { p.startSpeed = 0; p.gravityModifier = 1; p.maxParticles = 5; });
        using (host)
        {
            // Emit works without Play, and the three particles beyond the cap of 5 are dropped.
            ps.Emit(8);
            Assert.Equal(5, ps.particleCount);
            host.RunFor(0.5);
            foreach (var p in ps.particles)
            {
                // From rest, half a second at about 9.8 gives a speed near −4.9 and a fall near
                // 1.2, so the limits leave some room for the frame steps.
                Assert.True(p.velocity.Y < -4.5f);
                Assert.True(p.position.Y < -1f);
            }
        }
    }

    [Fact]
    public void Play_twice_counts_both_and_a_looping_burst_repeats_each_cycle()
    {
        var (host, ps) = Effect(p => { p.duration = 0.5f; p.startLifetime = 0.2f; p.bursts = new[] { new ParticleBurst(0, 4) }; });
        using (host)
        {
            ps.Play();
            ps.Play();
            Assert.Equal(2, ps.playCount);
            // The second Play is counted but brings no second burst, or there would be 8.
            Assert.Equal(4, ps.particleCount);
            host.RunFor(0.3);
            Assert.Equal(0, ps.particleCount);
            // At 0.55 seconds the 0.5 second cycle has begun anew and burst again, and the new
            // particles are younger than their 0.2 second lifetime.
            host.RunFor(0.25);
            Assert.Equal(4, ps.particleCount);
        }
    }
}
