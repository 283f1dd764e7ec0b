/*
 * Drives the end fight through pointer presses and reads the outcome from the runner, its
 * controller and the boss. `Stopped` puts the runner in the stationary state with both fighters
 * ready, and `AtTheSpot` also ends the walk. From there a tap picks a blow by changing `myPAS`,
 * clears the controller's `punchNow` and queues the boss's `TakingDamage` for later. Tests that
 * want another blow must call `Rearm` first.
 */
using System.Numerics;
using Brimzel.Finale;
using Brimzel.Host;
using Brimzel.Player;
using Brimzel.Tests.TestSupport;
using PAS = Brimzel.Player.PlayerManager.PlayerAnimationState;
using PCS = Brimzel.Player.PlayerManager.PlayerControllerState;

namespace Brimzel.Tests.Player;

/// <summary>The runner's walk to the fight spot and its taps turned into punches and kicks.</summary>
public class FightSpotTests
{
    /// <summary>
    /// Shares its Z with the `fightSpot` entry of the `Flat` level, so both must move together.
    /// </summary>
    private static readonly Vector3 FightSpot = new(0, 0, MovementLevels.FightSpotZ);

    /// <summary>The runner stopped at <paramref name="at"/>, both fighters ready.</summary>
    private static GameHost Stopped(Vector3 at, float bossHealth = 10)
    {
        var host = MovementLevels.Host(MovementLevels.Flat);
        // The run was started, so the fight's taps do not land on the play control.
        Assert.True(host.Click("Tap_Play_QAV_STUDIO"));
        using (host.Enter())
        {
            var runner = PlayerManager.instance!;
            runner.transform.position = at;
            runner.myPCS = PCS.Stationary;
            runner.myPAS = PAS.ToAttack;
            PlayerController.instance!.punchNow = true;
            Boss.instance!.punchNow = true;
            Boss.instance.myHealth = bossHealth;
        }
        return host;
    }

    /// <summary>At the fight spot already: the first frame ends the walk.</summary>
    private static GameHost AtTheSpot(float bossHealth = 10)
    {
        // Two units short lies inside the 3.3 at which the walk ends, so no approach is left to
        // do.
        var host = Stopped(FightSpot - new Vector3(0, 0, 2), bossHealth);
        host.Step();
        return host;
    }

    /// <summary>
    /// Takes two frames, one with the finger down and one after it is lifted. That is far less than
    /// a blow's delay, so a blow started here is still pending on return.
    /// </summary>
    private static void Tap(GameHost host)
    {
        host.PointerDown(0.5f, 0.5f);
        host.Step();
        host.PointerUp();
        host.Step();
    }

    /// <summary>
    /// Looks the delayed call up by target and method name, so the string must match the name it
    /// was queued under. The caller must already hold an `Enter` scope.
    /// </summary>
    private static bool BlowPending(GameHost host) => host.Engine.Delayed.IsPending(Boss.instance!, "TakingDamage");

    /// <summary>
    /// A blow clears the runner's `punchNow`, and a tap is ignored while it is false. Setting it by
    /// hand spares the test from playing the blow out.
    /// </summary>
    private static void Rearm(GameHost host)
    {
        using (host.Enter()) PlayerController.instance!.punchNow = true;
    }

    [Fact]
    public void TheRunnerWalksStraightToTheFightSpotAtItsOwnHeightAndStopsShortOfIt()
    {
        var start = new Vector3(4, 0.5f, 165);
        using var host = Stopped(start);
        // The level offset to the spot is (-4, 0, 7), about 8.06 long, and 0.25 s at 10 units a
        // second covers 2.5 of it.
        host.RunFor(0.25);
        var at = Position(host);
        // 10 units a second towards the spot, keeping its height.
        Near.Equal(start + Vector3.Normalize(new Vector3(-4, 0, 7)) * 2.5f, at, 1e-3f);

        host.RunFor(2);
        at = Position(host);
        Assert.Equal(0.5f, at.Y);
        var left = Vector3.Distance(at, FightSpot);
        // The walk ends on the first frame within 3.3 units, and one frame covers 10/60, about
        // 0.17. The runner may therefore stop up to that much nearer, down to about 3.13.
        Assert.InRange(left, 3.3f - 10f / 60, 3.3f);
        using (host.Enter()) Assert.True(PlayerController.instance!.doneMovingToPoint);
        host.RunFor(1);
        Assert.Equal(at, Position(host));
    }

    [Fact]
    public void TheWalkStopsWhenTheCameraSaysTheRunnerHasArrived()
    {
        // 32 units from the spot, so three frames leave the runner well short and still walking.
        using var host = Stopped(new Vector3(0, 0, 140));
        host.Step(3);
        var at = Position(host);
        using (host.Enter()) PlayerController.instance!.doneMovingToPoint = true;
        host.Step(10);
        Assert.Equal(at, Position(host));
        // The tap counts here although the spot is far off: the flag decides, not the distance.
        Tap(host);
        using (host.Enter()) Assert.Equal(PAS.Attack_right, PlayerManager.instance!.myPAS);
    }

    private static Vector3 Position(GameHost host)
    {
        using (host.Enter()) return PlayerManager.instance!.transform.position;
    }

    [Fact]
    public void PunchesAlternateRightAndLeftAndOnlyKicksFollowTheFirstKick()
    {
        using var host = AtTheSpot();
        // Each row gives the boss's health before a tap, then the blow and `PunchesCount` after
        // it. The count goes 0 to 1 on a right punch and back to 0 on a left, while a kick sets it
        // to 3. Rows run on one host, so their order matters.
        var expected = new (float health, PAS blow, int count)[]
        {
            (10, PAS.Attack_right, 1),
            (9, PAS.Attack_Left, 0),
            (8, PAS.Attack_right, 1),
            (0.2f, PAS.Attack_Kick, 3),
            (0.1f, PAS.Attack_Kick, 3),
        };
        for (var i = 0; i < expected.Length; i++)
        {
            using (host.Enter()) Boss.instance!.myHealth = expected[i].health;
            Rearm(host);
            Tap(host);
            using var scope = host.Enter();
            var controller = PlayerController.instance!;
            Assert.Equal(expected[i].blow, PlayerManager.instance!.myPAS);
            Assert.Equal(expected[i].count, controller.PunchesCount);
            Assert.False(controller.punchNow);
        }

        // A kicked boss that somehow had health again is not punched.
        using (host.Enter())
        {
            Boss.instance!.myHealth = 5;
            // Put back to the stance so that an unchanged state proves no blow was chosen.
            // `punchNow` staying true then shows the tap did not use up the readiness.
            PlayerManager.instance!.myPAS = PAS.ToAttack;
        }
        Rearm(host);
        Tap(host);
        using (host.Enter())
        {
            Assert.Equal(PAS.ToAttack, PlayerManager.instance!.myPAS);
            Assert.True(PlayerController.instance!.punchNow);
        }
    }

    [Theory]
    [InlineData(10f, PAS.Attack_right, 48)]
    [InlineData(0.2f, PAS.Attack_Kick, 42)]
    public void ABlowLandsOnTheBossAfterItsDelay(float bossHealth, PAS blow, int delayFrames)
    {
        using var host = AtTheSpot(bossHealth);
        host.PointerDown(0.5f, 0.5f);
        host.Step();
        // Released without a step of its own, so the frames below count straight from the frame of
        // the press.
        host.PointerUp();
        using (host.Enter()) Assert.Equal(blow, PlayerManager.instance!.myPAS);
        // At 60 frames a second, 48 frames are 0.8 s and 42 are 0.7 s. The blow must still be
        // pending two frames before its delay is up and gone one frame after, which leaves room
        // for rounding in the timer.
        host.Step(delayFrames - 2);
        using (host.Enter()) Assert.True(BlowPending(host));
        host.Step(3);
        using (host.Enter()) Assert.False(BlowPending(host));
    }

    /// <summary>
    /// Names the one condition that spoils the tap. `StillWalking` comes from the starting
    /// position, the others from the switch in the test.
    /// </summary>
    public enum NotReady { RunnerStruck, BossStruck, RunnerDead, RunnerWon, StillWalking }

    [Theory]
    [InlineData(NotReady.RunnerStruck)]
    [InlineData(NotReady.BossStruck)]
    [InlineData(NotReady.RunnerDead)]
    [InlineData(NotReady.RunnerWon)]
    [InlineData(NotReady.StillWalking)]
    public void ATapWhileEitherSideIsNotReadyIsIgnoredAndNotKept(NotReady why)
    {
        // From z 155 the spot is 17 units off, so the walk takes about 1.4 s. The tap falls within
        // it, and the two seconds run later are enough to finish it.
        using var host = why == NotReady.StillWalking ? Stopped(new Vector3(0, 0, 155)) : AtTheSpot();
        var pas = PAS.ToAttack;
        using (host.Enter())
        {
            switch (why)
            {
                case NotReady.RunnerStruck: PlayerController.instance!.punchNow = false; break;
                case NotReady.BossStruck: Boss.instance!.punchNow = false; break;
                case NotReady.RunnerDead: pas = PAS.Dead; break;
                case NotReady.RunnerWon: pas = PAS.Win; break;
            }
            PlayerManager.instance!.myPAS = pas;
        }
        Tap(host);
        using (host.Enter())
        {
            Assert.Equal(pas, PlayerManager.instance!.myPAS);
            Assert.Equal(0, PlayerController.instance!.PunchesCount);
            Assert.False(BlowPending(host));
        }

        // Once ready, nothing happens until the next tap.
        if (why == NotReady.StillWalking) host.RunFor(2);
        // Both sides are made ready in all cases, so a tap that had been remembered would strike
        // within the next three frames.
        using (host.Enter())
        {
            PlayerController.instance!.punchNow = true;
            Boss.instance!.punchNow = true;
        }
        host.Step(3);
        using (host.Enter())
        {
            Assert.Equal(pas, PlayerManager.instance!.myPAS);
            Assert.False(BlowPending(host));
        }
    }
}
