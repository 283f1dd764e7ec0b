/*
 * Checks how the runner's size steps up and down, where it stops, and when a growth step starts
 * rainbow mode. RunnerScene fixes the step and the targets, so each expected size can be worked
 * out by hand from the starting size of 1. The partner counters and the power-up flag are set
 * directly, which keeps each case down to a few size calls.
 */
using System.Numerics;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Player;

public class RunnerSizeTests
{
    /// <summary>
    /// The limit is tested before a step, not applied to its result. 1.9 is still below 2, so a
    /// full step is taken to 2.2; from there the runner counts as largest and the last two calls
    /// change nothing.
    /// </summary>
    [Fact]
    public void GrowthInStepsOf0_3StopsAtTheFirstSizeAtOrBeyondTheLargest()
    {
        using var scene = new RunnerScene(step: 0.3f);
        using var s = scene.Enter();
        var p = scene.Player;
        float[] expected = { 1.3f, 1.6f, 1.9f, 2.2f, 2.2f, 2.2f };
        for (var i = 0; i < expected.Length; i++)
        {
            p.IncreaseTheSize();
            var size = new Vector3(expected[i]);
            Near.Equal(size, p.mySize, 1e-5f);
            Near.Equal(size, p.transform.localScale, 1e-5f);
            // Health is the rate of 10 times the length of the size vector, so at 2.2 it is 10 ×
            // 2.2 × √3 ≈ 38.1.
            Near.Equal(10 * size.Length(), p.myHealth, 1e-4f);
            Assert.Equal(p.myHealth, p.totalGainedHealth);
        }
    }

    /// <summary>
    /// Two growths lead to 1.6, then the shrinks go to 1.3 and 1.0. The third finds the smallest
    /// size already reached and is refused.
    /// </summary>
    [Fact]
    public void ShrinkingStopsAtTheFirstSizeAtOrBelowTheSmallest()
    {
        using var scene = new RunnerScene(step: 0.3f);
        using var s = scene.Enter();
        var p = scene.Player;
        p.IncreaseTheSize();
        p.IncreaseTheSize();
        float[] expected = { 1.3f, 1f, 1f };
        for (var i = 0; i < expected.Length; i++)
        {
            p.DecreaseTheSize();
            Near.Equal(new Vector3(expected[i]), p.mySize, 1e-5f);
        }
        Near.Equal(10 * new Vector3(1f).Length(), p.myHealth, 1e-4f);
    }

    /// <summary>
    /// A single component short of the limit is enough to keep it unreached: (2.2, 1.9, 2.2) may
    /// still grow, and (0.7, 1.1, 0.7) may still shrink.
    /// </summary>
    [Theory]
    // size; reached (2, 2, 2); reached (1, 1, 1)
    [InlineData(1.5f, 1.5f, 1.5f, false, false)]
    [InlineData(2f, 2f, 2f, true, false)]
    [InlineData(2.2f, 2.2f, 2.2f, true, false)]
    [InlineData(2.2f, 1.9f, 2.2f, false, false)]
    [InlineData(1f, 1f, 1f, false, true)]
    [InlineData(0.7f, 1f, 0.7f, false, true)]
    [InlineData(0.7f, 1.1f, 0.7f, false, false)]
    public void ALimitIsReachedOnlyWhenEveryComponentIsAtOrBeyondIt(float x, float y, float z, bool atMax, bool atMin)
    {
        var size = new Vector3(x, y, z);
        Assert.Equal(atMax, PlayerManager.ReachedMax(size, PlayerManager.MaxSize));
        Assert.Equal(atMin, PlayerManager.ReachedMin(size, PlayerManager.MinSize));
    }

    [Fact]
    public void InRainbowModeEachMemberGrowsByTwoHundredthsButAShrinkStillTakesTheFullStep()
    {
        using var scene = new RunnerScene(step: 0.3f);
        using var s = scene.Enter();
        var p = scene.Player;
        // Growth reads this flag for its step: with it set, two gains add 0.02 each and give 1.04
        // in place of 1.6.
        scene.Hud.powerUpFilled = true;
        p.IncreaseTheSize();
        p.IncreaseTheSize();
        Near.Equal(new Vector3(1.04f), p.mySize, 1e-5f);
        p.IncreaseTheSize();
        p.DecreaseTheSize();
        // 1.06 − 0.3 lands below the smallest size; the step is taken whole.
        Near.Equal(new Vector3(0.76f), p.mySize, 1e-5f);
    }

    [Fact]
    public void AtTheLargestSizeAGainShowsTheIndicatorOnlyAndStartsNoPowerUp()
    {
        using var scene = new RunnerScene(step: 0.5f, toObtainCrown: 3, toObtainPowerUp: 3);
        using (scene.Enter())
        {
            var p = scene.Player;
            p.IncreaseTheSize();
            p.IncreaseTheSize();
            Near.Equal(new Vector3(2f), p.mySize);
        }
        // Lets the flash and the picture's fade finish, so that the fully shown picture and the
        // unchanged shadow below tell only of the next call.
        scene.host.RunFor(0.5);
        using (scene.Enter())
        {
            var p = scene.Player;
            var health = p.myHealth;
            var shadow = scene.Body.GetColor(Material.ShadowColorProperty);
            // The counters rise past both marks, but a runner that cannot grow skips the checks.
            scene.Gm.partnersCount = 3;
            scene.Gm.partnersPowerUpCount = 3;
            p.IncreaseTheSize();
            Near.Equal(new Vector3(2f), p.mySize);
            // Health stays as it was because it is recomputed only when a step is really taken.
            Assert.Equal(health, p.myHealth);
            Assert.False(p.crown!.gameObject.activeSelf);
            Assert.NotEqual(p.raindowMat!.name, p.skmr!.sharedMaterial!.name);
            Assert.Equal(shadow, scene.Body.GetColor(Material.ShadowColorProperty));
            Assert.Same(p.positivePoint, p.pointsSpr!.sprite);
            Assert.Equal(1f, p.pointsSpr.color.a);
        }
    }

    /// <summary>
    /// The test is for equality, not for reaching the target: a count of 6 against 5 starts
    /// nothing. A count that passes the target between two growth steps therefore misses it, and a
    /// target of 0 is met with no partners at all.
    /// </summary>
    [Theory]
    // power-up count at the growth step, target, rainbow starts
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, false)]
    [InlineData(0, 0, true)]
    public void RainbowModeStartsOnlyWhenTheCountEqualsTheTargetAtAGrowthStep(int count, int target, bool starts)
    {
        Assert.Equal(starts, PlayerManager.StartsPowerUp(count, target));
        // The small step keeps the runner below its largest size, where a gain would skip the
        // power-up check.
        using var scene = new RunnerScene(step: 0.1f, toObtainPowerUp: target);
        using var s = scene.Enter();
        var p = scene.Player;
        scene.Gm.partnersPowerUpCount = count;
        p.IncreaseTheSize();
        // The body wears a copy of the rainbow material, so the name identifies it.
        Assert.Equal(starts, p.skmr!.sharedMaterial!.name == p.raindowMat!.name);
        Assert.Equal(starts, p.speedEffect!.isEmitting);
    }

    [Fact]
    public void AShrinkNeverStartsRainbowMode()
    {
        using var scene = new RunnerScene(step: 0.1f, toObtainPowerUp: 2);
        using var s = scene.Enter();
        var p = scene.Player;
        // Grows to 1.1 first so that the shrink below has room to take a real step. The count is
        // still 0 here, so this growth does not meet the target of 2.
        p.IncreaseTheSize();
        scene.Gm.partnersPowerUpCount = 2;
        p.DecreaseTheSize();
        Assert.NotEqual(p.raindowMat!.name, p.skmr!.sharedMaterial!.name);
        Assert.False(p.speedEffect!.isEmitting);
    }
}
