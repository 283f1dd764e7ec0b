/*
 * Checks what a blow from the boss does to the runner, and how its health follows from its size.
 * Each test sets the health or the boss's state by hand, makes one call on the runner and reads
 * both characters within the same scope, so no frame passes in between.
 */
using Brimzel.Finale;
using Brimzel.Platform.Effects;
using Brimzel.Player;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Player;

public class RunnerDamageTests
{
    [Theory]
    // health before, damage per blow, health after, dies
    [InlineData(5f, 1f, 4f, false)]
    [InlineData(1f, 1f, 0f, true)]
    [InlineData(0.5f, 1f, -0.5f, true)]
    [InlineData(1.5f, 0.5f, 1f, false)]
    public void ABlowLowersTheHealthAndHurtsOrKills(float before, float damage, float after, bool dies)
    {
        using var scene = new RunnerScene();
        using var s = scene.Enter();
        var p = scene.Player;
        var boss = Boss.instance!;
        p.myHealth = before;
        p.damageRate = damage;
        // Cleared first, so that the true read at the end can only come from TakingDamage.
        boss.punchNow = false;
        p.TakingDamage();
        Near.Equal(after, p.myHealth);
        Assert.Equal(dies ? PlayerManager.PlayerAnimationState.Dead : PlayerManager.PlayerAnimationState.Hurt, p.myPAS);
        Assert.Equal(dies ? Boss.AnimationState.Win : Boss.AnimationState.Idle, boss.currentAnimationState);
        // Death makes the crown's rigid body non-kinematic, so physics moves it from then on; a
        // mere hurt leaves it fixed.
        Assert.Equal(!dies, p.crown!.rb!.isKinematic);
        Assert.True(boss.punchNow);
    }

    /// <summary>
    /// A count of 3 means right and 2 means left; the other counts tried, 4 and 0, fall to the
    /// kick.
    /// </summary>
    [Theory]
    [InlineData(3, "RightPunchEffect")]
    [InlineData(2, "LeftPunchEffect")]
    [InlineData(4, "KickPunchEffect")]
    [InlineData(0, "KickPunchEffect")]
    public void TheHitEffectFollowsTheSideOfTheBosssStrike(int count, string effect)
    {
        using var scene = new RunnerScene();
        using var s = scene.Enter();
        var p = scene.Player;
        Boss.instance!.count = count;
        p.myHealth = 100;
        p.TakingDamage();
        ParticleSystem[] all = { p.rightPunchEffect!, p.leftPunchEffect!, p.kickPunchEffect! };
        for (var i = 0; i < all.Length; i++) Assert.Equal(all[i].gameObject.name == effect ? 1 : 0, all[i].playCount);
    }

    [Fact]
    public void TheHealthIsTheSizesLengthTimesTheRateAndResetsItsFullMarkAtEachStep()
    {
        using var scene = new RunnerScene(step: 0.5f);
        using var s = scene.Enter();
        var p = scene.Player;
        Near.Equal(10 * System.MathF.Sqrt(3), p.totalGainedHealth);
        // An arbitrary value that the growth must replace, not add to: the size goes from 1 to
        // 1.5, so the health becomes 10 × 2.598 = 25.98.
        p.myHealth = 3;
        p.IncreaseTheSize();
        Near.Equal(10 * System.MathF.Sqrt(3 * 1.5f * 1.5f), p.myHealth);
        Assert.Equal(p.myHealth, p.totalGainedHealth);
    }
}
