/*
 * Plays the end-of-level fight in a simulated level and checks who may strike, when a blow lands,
 * which blow is chosen and how the fight ends. A test builds a host just before the finish or at
 * the fight spot, enters it to read or set state, and leaves it to step frames at 60 a second. A
 * blow is a delayed call waiting on the side to be hit, so the tests watch for that call to appear
 * and then to go. Many tests first push the boss's countdown far away or almost to zero, which
 * decides who strikes next.
 */
using System;
using System.Numerics;
using Brimzel.Finale;
using Brimzel.Level;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Player;
using static Brimzel.Tests.Finale.FinaleScene;
using BossAnim = Brimzel.Finale.Boss.AnimationState;
using PAS = Brimzel.Player.PlayerManager.PlayerAnimationState;
using PCS = Brimzel.Player.PlayerManager.PlayerControllerState;

namespace Brimzel.Tests.Finale;

/// <summary>The boss wakes at the finish line, trades blows with the runner by the readiness rules, and one side wins.</summary>
public class BossFightTests
{
    /// <summary>
    /// Name of the delayed call that carries a blow. It waits on the side being hit: pending on the
    /// runner it is a strike of the boss in the air, pending on the boss it is the runner's.
    /// </summary>
    private const string Blow = "TakingDamage";

    private static Animator Figure => TheBoss.myAnimator!;

    /// <summary>
    /// The limit between small and large lies at 1.5, which itself counts as large. For a small
    /// runner the boss stands one unit nearer, the viewpoint is turned and a blow costs half as
    /// much.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.4f, true)]
    [InlineData(1.5f, false)]
    [InlineData(2.0f, false)]
    public void TheBossWakesAtTheFinishAndIsPlacedByTheRunnersSize(float runnerScale, bool small)
    {
        using var host = BeforeTheFinish(runnerScale);
        // Read before the finish, because for a large runner the viewpoint has to keep exactly
        // this turn.
        Quaternion view;
        using (host.Enter())
        {
            Assert.Equal(Brimzel.Finale.Boss.ActionState.None, TheBoss.myActionState);
            view = CameraFollow.instance!.stationaryObj!.rotation;
        }
        Assert.True(RunUntil(host, () => TheBoss.myActionState == Brimzel.Finale.Boss.ActionState.Fighting, 0.5));
        // The clip is checked one frame after the state changed, by when the animator has taken up
        // the trigger.
        host.Step();
        using var scope = host.Enter();
        Assert.Equal(small ? BossZ - 1 : BossZ, TheBoss.transform.position.Z, 4);
        var expectedView = small ? Euler.ToQuaternion(15, -73, 0) : view;
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared and not its sign.
        Assert.True(MathF.Abs(Quaternion.Dot(expectedView, CameraFollow.instance!.stationaryObj!.rotation)) > 0.9999f);
        Assert.Equal(small ? 0.5f : 1f, Runner.damageRate);
        Assert.Equal("ToAttack", Figure.currentClipName);

        // Turned or not, the viewpoint looks at the fight: its middle lies well inside the view.
        var viewpoint = CameraFollow.instance!.stationaryObj!;
        // The middle between the runner's last point and the boss, raised by 2 from their base
        // positions. The angle from the view direction to it has to stay under 25 degrees, tested
        // through the cosine, which grows as the angle shrinks.
        var fight = (Finish.instance!.lastEndPoint!.transform.position + TheBoss.transform.position) / 2 + new Vector3(0, 2, 0);
        var towards = Vector3.Normalize(fight - viewpoint.position);
        Assert.True(Vector3.Dot(towards, viewpoint.forward) > MathF.Cos(25 * MathF.PI / 180), $"the fight is {MathF.Acos(Vector3.Dot(towards, viewpoint.forward)) * 180 / MathF.PI:0}° off the view");
    }

    [Fact]
    public void TheBossStrikesTwoSecondsAfterTheFinishThenEveryFourLeftAndRightEachLandingAfterSevenTenths()
    {
        using var host = BeforeTheFinish();
        Assert.True(RunUntil(host, () => TheBoss.myActionState == Brimzel.Finale.Boss.ActionState.Fighting, 0.5));
        // The count starts at the finish and not at the fight spot, since the boss's first two
        // seconds already run while the runner is walking.
        var finishFrame = host.Engine.Time.frameCount;
        WalkToTheFight(host);
        using (host.Enter()) InGame.instance!.FightingStage();

        float health;
        using (host.Enter()) health = Runner.myHealth;
        Assert.True(RunUntil(host, () => TheBoss.currentAnimationState == BossAnim.Attack_Left, 2));
        // Two seconds are 120 frames; the range leaves room for the frame in which the finish or
        // the strike is noticed.
        Assert.InRange(host.Engine.Time.frameCount - finishFrame, 119, 122);
        var strikeFrame = host.Engine.Time.frameCount;
        using (host.Enter())
        {
            // While its blow is in the air the boss is not ready, yet its count already names the
            // punch that comes next.
            Assert.False(TheBoss.punchNow);
            Assert.Equal(Brimzel.Finale.Boss.RightPunchNext, TheBoss.count);
            Assert.True(Pending(host, Runner, Blow));
        }
        host.Step();
        using (host.Enter()) Assert.Equal("LeftPunch", Figure.currentClipName);

        // 0.7 s is 42 frames: still in the air after 40, landed by 43.
        host.Step(39);
        using (host.Enter()) Assert.Equal(health, Runner.myHealth);
        host.Step(3);
        using (host.Enter())
        {
            Assert.False(Pending(host, Runner, Blow));
            // The default runner here is a small one, so a punch takes 0.5. The same landing frame
            // shows the hurt state and makes the boss ready again.
            Assert.Equal(health - 0.5f, Runner.myHealth, 4);
            Assert.Equal(PAS.Hurt, Runner.myPAS);
            Assert.True(TheBoss.punchNow);
        }

        Assert.True(RunUntil(host, () => TheBoss.currentAnimationState == BossAnim.Attack_right, 5));
        // Measured from strike to strike, not from the landing: four seconds are 240 frames, and
        // the 0.7 s in the air are part of them.
        Assert.InRange(host.Engine.Time.frameCount - strikeFrame, 239, 242);
        using (host.Enter()) Assert.Equal(Brimzel.Finale.Boss.LeftPunchNext, TheBoss.count);
        host.Step();
        using (host.Enter()) Assert.Equal("RightPunch", Figure.currentClipName);
    }

    /// <summary>
    /// Traced for 1.2 with a blow of 0.5: 1.2 is above 0.5, so a punch leaves 0.7; that is still
    /// above, so a second punch leaves 0.2; now one blow is enough and the boss kicks. At exactly
    /// 0.5 the first strike is already the kick.
    /// </summary>
    [Theory]
    // Above the runner's damage the boss punches; at or below it the blow is a kick that finishes the runner.
    [InlineData(0.5f, new[] { BossAnim.Attack_Kick })]
    [InlineData(0.9f, new[] { BossAnim.Attack_Left, BossAnim.Attack_Kick })]
    [InlineData(1.2f, new[] { BossAnim.Attack_Left, BossAnim.Attack_right, BossAnim.Attack_Kick })]
    public void TheBossKicksOnlyTheBlowThatFinishesTheRunnerAndThenWins(float runnerHealth, BossAnim[] strikes)
    {
        using var host = AtTheFight();
        using (host.Enter()) Runner.myHealth = runnerHealth;
        for (var i = 0; i < strikes.Length; i++)
        {
            var expected = strikes[i];
            // Two waits per strike: one until the blow is in the air, where the choice can be
            // read, and one until it has landed. Without the second, the next round would see the
            // same blow again.
            Assert.True(RunUntil(host, () => Pending(host, Runner, Blow), 5));
            using (host.Enter()) Assert.Equal(expected, TheBoss.currentAnimationState);
            Assert.True(RunUntil(host, () => !Pending(host, Runner, Blow), 1));
        }
        using (host.Enter())
        {
            Assert.Equal(Brimzel.Finale.Boss.Kicked, TheBoss.count);
            Assert.Equal(PAS.Dead, Runner.myPAS);
            Assert.Equal(BossAnim.Win, TheBoss.currentAnimationState);
        }
        // The winner strikes no more and shows its win, triggered once.
        Assert.False(RunUntil(host, () => Pending(host, Runner, Blow), 6));
        using (host.Enter())
        {
            Assert.Equal("Win", Figure.currentClipName);
            // A win triggered again would restart the clip and leave its time lower than this.
            Assert.True(Figure.clipTime > 5);
            Assert.False(TheBoss.activateRagDoll);
        }
    }

    [Fact]
    public void ARunnerThatSurvivesTheKickIsPunchedAgainSoTheFightGoesOn()
    {
        using var host = AtTheFight();
        // A small runner loses 0.5 a blow: at 0.4 the boss's next strike is the kick.
        using (host.Enter()) Runner.myHealth = 0.4f;
        Assert.True(RunUntil(host, () => Pending(host, Runner, Blow), 5));
        using (host.Enter())
        {
            Assert.Equal(BossAnim.Attack_Kick, TheBoss.currentAnimationState);
            // A size step while the kick is in the air (lava under the fight spot) renews the health.
            Runner.myHealth = 3;
        }
        Assert.True(RunUntil(host, () => !Pending(host, Runner, Blow), 1));
        using (host.Enter()) Assert.Equal(PAS.Hurt, Runner.myPAS);
        // The wait is longer than a whole interval, so it fails only if the boss has stopped
        // striking. After a kick that did not finish the runner, the punches begin again with the
        // left.
        Assert.True(RunUntil(host, () => Pending(host, Runner, Blow), Brimzel.Finale.Boss.StrikeInterval + 0.5), "the boss never struck again");
        using (host.Enter()) Assert.Equal(BossAnim.Attack_Left, TheBoss.currentAnimationState);
    }

    [Fact]
    public void RunnerBlowsHurtTheBossFillItsBarAndTriggerHurtOnceForTheSeries()
    {
        using var host = AtTheFight();
        float full;
        using (host.Enter())
        {
            // Puts the boss's countdown out of reach, so that the runner's blows alone change
            // anything during this test.
            TheBoss.timeLimit = 100;
            full = TheBoss.myHealth;
            // Full health is four times the length of the scale vector: for a scale of 2 that is 4
            // × 3.464, about 13.86.
            Assert.Equal(4 * new Vector3(2).Length(), full, 4);
        }
        // Each effect shows where the boss is hit: the runner's first blow, a right punch, meets the boss's left side.
        var effects = new Func<ParticleSystem>[] { () => TheBoss.punchEffect_Left!, () => TheBoss.punchEffect_Right! };
        // A blow takes 1, so the bar shows about 12.86 / 13.86 = 0.93 after the first and 11.86 /
        // 13.86 = 0.86 after the second. The effect is picked by the blow's number, left side
        // first.
        for (var blow = 1; blow <= 2; blow++)
        {
            Tap(host);
            Assert.True(RunUntil(host, () => !Pending(host, TheBoss, Blow), 1));
            host.Step();
            using (host.Enter())
            {
                Assert.Equal(full - blow, TheBoss.myHealth, 4);
                Assert.Equal((full - blow) / full, InGame.instance!.bossHealthBar!.fillAmount, 4);
                Assert.Equal(BossAnim.Hurt, TheBoss.currentAnimationState);
                Assert.Equal(1, effects[blow - 1]().playCount);
                Assert.True(PlayerController.instance!.punchNow);
                // The first blow starts the hurt clip; the second, in the same state, fires nothing.
                Assert.Equal(blow == 1 ? "Hurt" : "ToAttack", Figure.currentClipName);
            }
        }
    }

    [Fact]
    public void ABossStrikeDueWhileARunnerBlowIsInTheAirComesInTheFrameTheBlowLands()
    {
        using var host = AtTheFight();
        // The run to the stop point and the walk take about 1.7 s of the boss's 2 s; the blow lands after the countdown has run out.
        using (host.Enter()) Assert.InRange(TheBoss.timeLimit, 0.1f, 0.9f);
        Tap(host);
        float health;
        using (host.Enter()) health = TheBoss.myHealth;
        // Steps until the boss loses health. The break comes before the check on the boss's state,
        // because in the landing frame itself the strike is expected; in the frames before, it
        // would be too early. The frame limit ends the loop if the blow does not land.
        while (true)
        {
            host.Step();
            using var scope = host.Enter();
            if (TheBoss.myHealth < health) break;
            Assert.NotEqual(BossAnim.Attack_Left, TheBoss.currentAnimationState);
            Assert.True(host.Engine.Time.frameCount < 10_000);
        }
        using (host.Enter())
        {
            // The countdown has been set back to about four seconds, which shows that the strike
            // was made now and not merely announced.
            Assert.True(TheBoss.timeLimit > 3.9f);
            Assert.Equal(BossAnim.Attack_Left, TheBoss.currentAnimationState);
            Assert.True(Pending(host, Runner, Blow));
            Assert.True(PlayerController.instance!.StopFighting());
        }
    }

    /// <summary>
    /// The comparison is strict: 0.249 brings the kick, 0.25 still a punch. The second row kicks
    /// although 0.05 would not finish the boss, and the fourth punches although a blow of 1 would.
    /// </summary>
    [Theory]
    // Below a quarter of health left the runner kicks, whatever one blow takes.
    [InlineData(0.2f, 1.0f, true)]
    [InlineData(0.2f, 0.05f, true)]
    [InlineData(0.249f, 0.1f, true)]
    [InlineData(0.25f, 1.0f, false)]
    [InlineData(0.6f, 0.5f, false)]
    public void TheRunnersKickIsChosenByTheBossesHealthAlone(float bossHealth, float damageRate, bool kick)
    {
        using var host = AtTheFight();
        using (host.Enter())
        {
            TheBoss.timeLimit = 100;
            TheBoss.myHealth = bossHealth;
            TheBoss.damageRate = damageRate;
        }
        // The tap uses up a frame, so the chosen attack and its pending blow can be read directly
        // afterwards.
        Tap(host);
        using (host.Enter())
        {
            Assert.Equal(kick ? PAS.Attack_Kick : PAS.Attack_right, Runner.myPAS);
            Assert.Equal(kick ? PlayerController.KickedCount : 1, PlayerController.instance!.PunchesCount);
            Assert.True(Pending(host, TheBoss, Blow));
        }
    }

    /// <summary>
    /// Equality counts as finishing: health 1.0 against a blow of 1.0 is a kick, against 0.99 a
    /// punch. The limit moves with the damage rate, unlike the runner's fixed quarter.
    /// </summary>
    [Theory]
    // The boss kicks when its blow would leave the runner nothing, whatever the blow takes.
    [InlineData(1.0f, 1.0f, true)]
    [InlineData(1.0f, 0.99f, false)]
    [InlineData(0.3f, 2.0f, true)]
    [InlineData(2.0f, 1.5f, false)]
    public void TheBossKicksWhenTheRunnersHealthIsAtMostOneBlow(float runnerHealth, float damageRate, bool kick)
    {
        using var host = AtTheFight();
        using (host.Enter())
        {
            Runner.myHealth = runnerHealth;
            Runner.damageRate = damageRate;
            // Less than one frame, about 0.017 s, so the single step that follows makes the strike
            // due.
            TheBoss.timeLimit = 0.001f;
        }
        host.Step();
        using (host.Enter())
        {
            Assert.Equal(kick ? BossAnim.Attack_Kick : BossAnim.Attack_Left, TheBoss.currentAnimationState);
            Assert.Equal(kick ? Brimzel.Finale.Boss.Kicked : Brimzel.Finale.Boss.RightPunchNext, TheBoss.count);
            Assert.True(Pending(host, Runner, Blow));
        }
    }

    /// <summary>Runs the boss's and the controller's frame steps in a chosen order, in place of the engine's.</summary>
    private sealed class FightOrder : Component
    {
        /// <summary>
        /// Both have to be set before the first frame, since the update calls them without a null
        /// check.
        /// </summary>
        public Component? first, second;

        protected override void Update()
        {
            first!.InvokeUpdate();
            second!.InvokeUpdate();
        }
    }

    /// <summary>
    /// Both sides want to strike in the same frame, so whichever is updated first gets its blow
    /// away and makes the other wait. Both orders are tested because the rule must not depend on
    /// the engine's update order.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATapInTheFrameTheBossesCountdownRunsOutStartsOneBlowAndTheOtherFollowsWhenItLands(bool bossFirst)
    {
        using var host = AtTheFight();
        using (host.Enter())
        {
            var controller = PlayerController.instance!;
            Component boss = TheBoss;
            var order = new GameObject("FightOrder").AddComponent<FightOrder>();
            order.first = bossFirst ? boss : controller;
            order.second = bossFirst ? controller : boss;
            // Switched off so that the engine does not step them too; otherwise they would run
            // twice a frame and the chosen order would mean nothing.
            TheBoss.enabled = false;
            controller.enabled = false;
        }
        host.Step();
        using (host.Enter()) TheBoss.timeLimit = 0.001f;
        Tap(host);
        using (host.Enter())
        {
            // Exactly one side strikes in that frame; the other side's move is not lost.
            Assert.Equal(bossFirst, Pending(host, Runner, Blow));
            Assert.Equal(!bossFirst, Pending(host, TheBoss, Blow));
            Assert.Equal(bossFirst ? BossAnim.Attack_Left : BossAnim.ToAttack, TheBoss.currentAnimationState);
            // A strike held back is remembered by the countdown staying at or below zero, which
            // makes it due as soon as the runner's blow has landed.
            if (!bossFirst) Assert.True(TheBoss.timeLimit <= 0);
        }
        // With the boss first its strike is already under way, so no held-back strike is left to
        // follow.
        if (bossFirst) return;
        // The runner's blow lands and the boss's due strike comes in that same frame.
        float health;
        using (host.Enter()) health = TheBoss.myHealth;
        while (true)
        {
            host.Step();
            using var scope = host.Enter();
            if (TheBoss.myHealth < health) break;
            Assert.False(Pending(host, Runner, Blow));
            Assert.True(host.Engine.Time.frameCount < 10_000);
        }
        using (host.Enter())
        {
            Assert.Equal(BossAnim.Attack_Left, TheBoss.currentAnimationState);
            Assert.True(Pending(host, Runner, Blow));
        }
    }

    [Fact]
    public void TheFinalKickWinsTheLevel()
    {
        using var host = AtTheFight();
        using (host.Enter())
        {
            TheBoss.timeLimit = 100;
            // Below a quarter, so the tap becomes the kick, and the kick takes the last of the
            // health.
            TheBoss.myHealth = 0.2f;
        }
        Tap(host);
        // Stops in the frame in which the kick lands; what follows is checked for that frame,
        // before any later step can hide a missing effect.
        Assert.True(RunUntil(host, () => !Pending(host, TheBoss, Blow), 1));
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            Assert.Equal(1, TheBoss.punchEffect_Middle!.playCount);
            Assert.Equal(BossAnim.Dead, TheBoss.currentAnimationState);
            // Being dead does not end the fighting state by itself; that comes later, when the
            // model is exchanged for the rag doll.
            Assert.Equal(Brimzel.Finale.Boss.ActionState.Fighting, TheBoss.myActionState);
            Assert.Equal(PAS.Win, Runner.myPAS);
            Assert.Equal(PCS.None, Runner.myPCS);
            Assert.False(TheBoss.myCrown!.rb!.isKinematic);
            Assert.True(gm.leftSparyConfetti!.isPlaying && gm.rightSparyConfetti!.isPlaying);
            var grade = PointsGrade.instance!;
            Assert.All(grade.allCubes, c => Assert.True(c.gameObject.activeSelf));
            Assert.True(grade.wall!.activeSelf && grade.wallCover!.activeSelf);
            Assert.True(TheBoss.activateRagDoll);
            // The kick power serves as the index of the bonus step that the boss will fly to.
            Assert.Equal(grade.allCubes[gm.kickPower].transform.position, TheBoss.endPos);
            Assert.True(Pending(host, UIManager.instance!, "LevelCompleted"));
        }
        // The win is reported 1.5 s (90 frames) after the blow landed.
        host.Step(88);
        using (host.Enter()) Assert.True(Pending(host, UIManager.instance!, "LevelCompleted"));
        host.Step(3);
        using (host.Enter())
        {
            Assert.False(Pending(host, UIManager.instance!, "LevelCompleted"));
            Assert.Equal("Fall", Figure.currentClipName);
            // Triggered once: the fall ran to its end, and the boss went limp there.
            Assert.InRange(Figure.clipTime, 1f, 1f + 2 / 60f);
            Assert.True(TheBoss.ragDoll!.activeSelf);
            Assert.False(Pending(host, Runner, Blow));
        }
    }

    [Fact]
    public void AFightPlayedOutByTapsEndsInTheRunnersWinWhenItHasTheHealth()
    {
        using var host = AtTheFight();
        float bossHealth, runnerHealth;
        using (host.Enter())
        {
            bossHealth = TheBoss.myHealth;
            runnerHealth = Runner.myHealth;
        }
        // A tap every frame: those made while either side is not ready are ignored.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            using (host.Enter())
                if (Runner.myPAS is PAS.Win or PAS.Dead) break;
            Tap(host);
        }
        using var scope = host.Enter();
        Assert.Equal(PAS.Win, Runner.myPAS);
        Assert.True(TheBoss.myHealth <= 0);
        // 14 blows at 0.8 s leave room for about three of the boss's, each costing the small runner 0.5.
        Assert.InRange(runnerHealth - Runner.myHealth, 0.5f, 2f);
        // Blows of 1 take the boss from 13.86 to 0.86 in thirteen, and the fourteenth leaves 13.86
        // − 14 = −0.14. The remainder shows that no tap was counted twice.
        Assert.Equal(-MathF.Ceiling(bossHealth) + bossHealth, TheBoss.myHealth, 3);
    }

    [Fact]
    public void TheBeatenBossFallsAndThenFliesToItsStepAsTheLimpRagDoll()
    {
        using var host = AtTheFight(multiplier: 2);
        using (host.Enter())
        {
            TheBoss.timeLimit = 100;
            TheBoss.myHealth = 0.2f;
            // Sets the step to be reached, so that the landing can be compared with the cube at
            // index 6.
            GameMaster.instance!.kickPower = 6;
        }
        Tap(host);
        Assert.True(RunUntil(host, () => Figure.currentClipName == "Fall", 2));
        using (host.Enter())
        {
            // The fall plays on the animated model first.
            Assert.True(TheBoss.boss!.activeSelf);
            Assert.False(TheBoss.ragDoll!.activeSelf);
        }
        Assert.True(RunUntil(host, () => TheBoss.ragDoll!.activeSelf, 1.5));
        Vector3 swappedAt;
        using (host.Enter())
        {
            Assert.InRange(Figure.clipTime, 1f, 1f + 2 / 60f);
            Assert.False(TheBoss.boss!.activeSelf);
            Assert.Equal(Brimzel.Finale.Boss.ActionState.RagDoll, TheBoss.myActionState);
            // The model inside is hidden, but the boss object itself stays active, because it has
            // to carry the doll through the flight.
            Assert.True(TheBoss.gameObject.activeInHierarchy);
            // In the boss's colour.
            Assert.Same(TheBoss.skmr!.material, TheBoss.ragDoll.GetComponent<SkinnedMeshRenderer>()!.sharedMaterial);
            swappedAt = TheBoss.transform.position;
        }
        host.RunFor(7);
        using (host.Enter())
        {
            // The doll rides the flight: it lands on the kick's step, not where the swap was made.
            var step = PointsGrade.instance!.allCubes[6].transform.position;
            // Guards the landing check: if the exchange had happened near the step, a doll that
            // did not fly at all would pass.
            Assert.True(Vector3.Distance(swappedAt, step) > 5);
            var doll = TheBoss.ragDoll!.transform.position;
            // Height is left out here and checked on its own below, since the doll rests on the
            // step and not at its centre.
            Assert.InRange(Vector2.Distance(new Vector2(doll.X, doll.Z), new Vector2(step.X, step.Z)), 0, 0.5f);
            // It lies on the step's top, not buried in it.
            Assert.InRange(doll.Y, step.Y + FinaleLooks.StepSize.Y / 2, step.Y + 1.5f);
            Assert.Same(PointsGrade.instance.allCubes[6], PointsGrade.instance.lastCubeBossHit);
        }
    }

    /// <summary>
    /// Calls the exchange directly, without a kick, to show that it alone ends the fight: five
    /// seconds pass, more than one strike interval, and no blow follows.
    /// </summary>
    [Fact]
    public void TheRagDollSwapShowsTheRagDollInPlaceOfTheModelAndEndsTheFight()
    {
        using var host = AtTheFight();
        using (host.Enter())
        {
            Assert.False(TheBoss.ragDoll!.activeSelf);
            TheBoss.RagDoll_On();
            Assert.True(TheBoss.ragDoll.activeSelf);
            Assert.False(TheBoss.boss!.activeSelf);
            // Kinematic, so physics does not move the doll's body on its own after the exchange.
            Assert.True(TheBoss.ragDollRB!.isKinematic);
            Assert.Equal(Brimzel.Finale.Boss.ActionState.RagDoll, TheBoss.myActionState);
        }
        Assert.False(RunUntil(host, () => Pending(host, Runner, Blow), 5));
    }
}
