/*
 * Compares levels started with calmer motion on and off. One test triggers a camera shake and the
 * rainbow power-up and looks at what became active; the other runs a lively and a calm host side
 * by side and compares their particle systems pair by pair. Both get their levels from the Level
 * helper, which differs only in the stored setting.
 */
using Brimzel.Finale;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Shared;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Levels;

/// <summary>Calmer motion: a level loaded with it has no camera shake, no full-screen flash, no speed streaks and calmer particles.</summary>
public class ReducedMotionTests
{
    /// <summary>
    /// The choice is made through the preferences, the way the game stores it, so the tests also
    /// cover the level reading that setting.
    /// </summary>
    private static GameHost Level(bool reduced) => TestLevels.Playing(TestLevels.WithoutAds(3), prefs => ReducedMotionSetting.Set(prefs, reduced));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_shakes_the_view_and_the_rainbow_flashes_the_screen_only_without_calmer_motion(bool reduced)
    {
        using var host = Level(reduced);
        using (host.Enter())
        {
            CameraFollow.instance!.StartCoroutine(nameof(CameraFollow.CameraShake));
            InGame.instance!.RaindowPowerUp();
        }
        // The shake coroutine and the power-up need some frames to take effect before their
        // results are read.
        host.Step(3);
        using var scope = host.Enter();
        Assert.Equal(!reduced, CameraFollow.instance!.cameraShake!.enabled);
        Assert.Equal(!reduced, InGame.instance!.flashImg!.gameObject.activeInHierarchy);
        Assert.Equal(!reduced, GameObject.FindObjectsOfType<SpeedLines>(includeInactive: true)[0]!.holder!.activeSelf);
        // The rainbow itself still comes: the sky turns and the run is faster.
        Assert.True(InGame.instance.powerUpFilled);
    }

    [Fact]
    public void Calmer_motion_makes_every_effect_of_the_level_emit_fewer_slower_particles()
    {
        using var lively = Level(false);
        using var calm = Level(true);
        ParticleSystem[] a = null!, b = null!;
        using (lively.Enter()) a = GameObject.FindObjectsOfType<ParticleSystem>(includeInactive: true);
        using (calm.Enter()) b = GameObject.FindObjectsOfType<ParticleSystem>(includeInactive: true);
        Assert.Equal(a.Length, b.Length);
        var bursts = 0;
        for (var i = 0; i < a.Length; i++)
        {
            // Effects are paired by index, which only makes sense if both hosts list them in the
            // same order. The name check catches a mismatch before any numbers are compared.
            Assert.Equal(a[i].name, b[i].name);
            Assert.Equal(a[i].rateOverTime * CalmParticles.CountScale, b[i].rateOverTime, 4);
            Assert.Equal(a[i].startSpeed * CalmParticles.SpeedScale, b[i].startSpeed, 4);
            for (var k = 0; k < a[i].bursts.Length; k++)
            {
                // Counts are whole numbers, so the upper limit is half rounded down but never
                // below 1. A burst of 30 may become 1 to 15, and a burst of 1 must stay 1 instead
                // of vanishing.
                Assert.InRange(b[i].bursts[k].count, 1, System.Math.Max(1, a[i].bursts[k].count / 2));
                bursts++;
            }
        }
        // The fixture has the win confetti and the pick-up bursts at least.
        Assert.True(bursts > 0);
    }
}
