/*
 * Checks where the level's camera stands and looks during the run, the fight and the flight of the
 * beaten boss, and which virtual camera is shown. Tests start a flat or sloped level, enter the
 * host to change the rig or the runner, and step frames outside it. The rig follows its target
 * with a fixed offset until a move to the fight view stops it; the end turn then gives it the boss
 * as its target. Most checks compare the rig's own position with that of the main camera, which
 * can differ when another view is live.
 */
using System;
using System.Numerics;
using Brimzel.Finale;
using Brimzel.Host;
using Brimzel.Platform.Cameras;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Tests.Player;
using Brimzel.Tests.TestSupport;
using PCS = Brimzel.Player.PlayerManager.PlayerControllerState;

namespace Brimzel.Tests.Finale;

/// <summary>The level's camera rig: the follow, the fight and end views, the shake, the zone views and the x lock.</summary>
[Collection(nameof(SteadyFrames))]
public class CameraRigTests
{
    /// <summary>
    /// The host belongs to the caller, which has to dispose of it. The sloped level differs in that
    /// it starts with its own run view live.
    /// </summary>
    private static GameHost Level(bool special = false)
    {
        var host = MovementLevels.Host(special ? MovementLevels.Sloped : MovementLevels.Flat);
        using (host.Enter())
        {
            // The rig reaches the runner's controller through the runner's state.
            var runner = PlayerManager.instance!;
            // Fills the link only when it is still empty, so a controller already set is kept.
            runner.playerController ??= runner.GetComponent<PlayerController>();
        }
        return host;
    }

    private static CameraFollow Rig => CameraFollow.instance!;
    /// <summary>
    /// What the player sees, as opposed to where the rig stands: a shake or a zone view can part
    /// the two.
    /// </summary>
    private static Transform Shown => Camera.main!.transform;
    private static VirtualCamera? Live(GameHost host) => host.Engine.Cameras.Live;

    /// <summary>
    /// Row two: the target's z of 6 less the offset of 12 gives −6, six ahead of −12; 10 × 0.05 is
    /// half the way, so z becomes −9. In row three y goes from 5 half way to 11, which is 8, while
    /// x stays 0 although the target is at 5. In row four the share of 3.75 is cut to 1.
    /// </summary>
    [Theory]
    // Closes speed × frame time of the way, never sideways.
    [InlineData(0f, 9f, -12f, 0f, 0f, 0f, 10f, 0.05f, 0f, 9f, -12f)]
    [InlineData(3f, 9f, -12f, 0f, 0f, 6f, 10f, 0.05f, 3f, 9f, -9f)]
    [InlineData(0f, 5f, -12f, 5f, 2f, 0f, 10f, 0.05f, 0f, 8f, -12f)]
    // A share above the whole way goes the whole way and no further.
    [InlineData(0f, 9f, -12f, 0f, 0f, 20f, 75f, 0.05f, 0f, 9f, 8f)]
    [InlineData(0f, 9f, -12f, 0f, 0f, 20f, 10f, 0f, 0f, 9f, -12f)]
    public void TheFollowStepsTowardsTheTargetLessTheOffsetAndKeepsItsX(
        float cx, float cy, float cz, float tx, float ty, float tz, float speed, float dt, float ex, float ey, float ez)
    {
        var next = CameraFollow.FollowStep(new Vector3(cx, cy, cz), new Vector3(tx, ty, tz), new Vector3(0, -9, 12), speed, dt);
        Near.Equal(new Vector3(ex, ey, ez), next, 1e-4f);
    }

    [Fact]
    public void WhileRunningTheViewStaysBehindAndAboveTheRunnerWhereverItSteers()
    {
        using var host = Level();
        using (host.Enter())
        {
            Near.Equal(PlayerManager.instance!.transform.position + CameraRigBuilder.CameraOffset, Shown.position);
            PlayerManager.instance!.myPCS = PCS.Movement;
        }
        for (var i = 0; i < 4 * 60; i++)
        {
            // Adds up to 4.8 units sideways over the 240 frames, so a view that copied the
            // runner's x would be clearly off at the end.
            using (host.Enter()) PlayerManager.instance!.transform.position += new Vector3(0.02f, 0, 0);
            host.Step();
        }
        using (host.Enter())
        {
            var runner = PlayerManager.instance!.transform.position;
            Assert.True(runner.Z > 90, "the runner ran");
            var view = Shown.position;
            // The follow trails the run a little, but never falls behind or swings sideways.
            Assert.Equal(0f, view.X);
            Near.Equal(CameraRigBuilder.CameraOffset.Y, view.Y - runner.Y, 1e-3f);
            // The offset's z is negative, so the lower bound allows the view to trail by up to
            // three units more, and the upper one forbids it to come nearer than the offset.
            Assert.InRange(view.Z - runner.Z, CameraRigBuilder.CameraOffset.Z - 3, CameraRigBuilder.CameraOffset.Z);
            Near.SameRotation(Euler.ToQuaternion(CameraRigBuilder.CameraPitch, 0, 0), Shown.rotation);
        }
    }

    /// <summary>Runs the level at <paramref name="fps"/> for a few seconds; the view's distance behind the runner and its forward steps, from the second second on.</summary>
    private static (float lag, float[] steps) FollowAt(int fps)
    {
        using var host = Level();
        using (host.Enter()) PlayerManager.instance!.myPCS = PCS.Movement;
        var frames = 3 * fps;
        // The first second, in which the follow is still settling, is left out: at 60 fps, 180
        // frames are run and the last 120 recorded.
        var steps = new float[frames - fps];
        var lag = 0f;
        float last;
        using (host.Enter()) last = Shown.position.Z;
        for (var i = 0; i < frames; i++)
        {
            host.Frame(1.0 / fps);
            using var scope = host.Enter();
            var z = Shown.position.Z;
            // Multiplied by the frame rate, the step becomes a speed in units per second, so the
            // same limits fit all the rates tested.
            if (i >= fps) steps[i - fps] = (z - last) * fps;
            last = z;
            lag = PlayerManager.instance!.transform.position.Z - z;
        }
        return (lag, steps);
    }

    [Fact]
    public void TheFollowSettlesAtTheSameDistanceAndMovesSmoothlyAtAnyFrameRate()
    {
        var (lag60, _) = FollowAt(60);
        foreach (var fps in new[] { 30, 60, 144 })
        {
            var (lag, steps) = FollowAt(fps);
            // The view reacts after the runner's step of each frame, so a slower frame rate leaves it a
            // few tenths closer; at 12 m and more behind, no player sees that.
            Assert.Equal(lag60, lag, 0.05f * lag60);
            // Never a step back, and the speed of the view changes only a little from frame to frame.
            for (var i = 1; i < steps.Length; i++)
            {
                Assert.True(steps[i] > 0, $"{fps} fps: the view stepped back at frame {i}");
                Assert.True(MathF.Abs(steps[i] - steps[i - 1]) < 0.02f * steps[i - 1], $"{fps} fps: the view's speed jumped from {steps[i - 1]} to {steps[i]}");
            }
        }
    }

    [Fact]
    public void TheMoveToTheFightViewTakesTwoSecondsAndThenOpensTheFight()
    {
        using var host = Level();
        Vector3 viewAt;
        Quaternion viewTurn;
        using (host.Enter())
        {
            viewAt = Rig.stationaryObj!.position;
            viewTurn = Rig.stationaryObj.rotation;
            Rig.ToStationaryPoint();
        }
        host.RunFor(1.0);
        using (host.Enter())
        {
            // A second call restarts nothing.
            Rig.ToStationaryPoint();
            Assert.True(Rig.StopFollowing);
        }
        // At 1.9 s the move must still be under way, and at 2.05 s it must be over. Had the second
        // call restarted it at 1.0 s, it would have lasted until 3.0 s and failed the later check.
        host.RunFor(0.9);
        using (host.Enter())
        {
            Assert.False(PlayerController.instance!.doneMovingToPoint);
            Assert.True(Vector3.Distance(viewAt, Rig.transform.position) > 0.01f);
        }
        host.RunFor(0.15);
        using (host.Enter())
        {
            Assert.True(PlayerController.instance!.doneMovingToPoint);
            Near.Equal(viewAt, Rig.transform.position);
            Near.SameRotation(viewTurn, Rig.transform.rotation);
            Near.Equal(viewAt, Shown.position);
            Near.SameRotation(viewTurn, Shown.rotation);
        }
        // One more second shows that the view rests at the point and does not go back to following
        // the runner.
        host.RunFor(1.0);
        using (host.Enter()) Near.Equal(viewAt, Shown.position);
    }

    [Fact]
    public void AfterTheFightTheViewTurnsToTheBonusStepsAndFollowsTheFlyingBoss()
    {
        using var host = Level();
        using (host.Enter()) Rig.ToStationaryPoint();
        host.RunFor(1.0);
        Vector3 viewAt;
        using (host.Enter())
        {
            viewAt = Rig.stationaryObj!.position;
            // Called half way through the two-second move, which has to jump to its end at once;
            // otherwise the end turn would start from a place in between.
            Rig.ToEndPoint();
            // The move is cut short at its end, and its completion still opens the fight.
            Near.Equal(viewAt, Rig.transform.position);
            Assert.True(PlayerController.instance!.doneMovingToPoint);
            Assert.Equal(CameraFollow.EndFollowSpeed, Rig.speed);
        }
        host.RunFor(2.05);
        Vector3 offset;
        using (host.Enter())
        {
            Near.SameRotation(Rig.endObj!.rotation, Shown.rotation);
            Near.Equal(viewAt, Rig.transform.position);
            Assert.False(Rig.StopFollowing);
            Assert.Same(Boss.instance!.gameObject, Rig.target);
            // Taken once the boss has become the target, as the distance the rig should keep from
            // then on.
            offset = Boss.instance.transform.position - Rig.transform.position;
            Boss.instance.transform.position += new Vector3(3, 4, 10);
        }
        host.RunFor(1.0);
        using (host.Enter())
        {
            var boss = Boss.instance!.transform.position;
            // The boss was moved by 3, 4 and 10; the rig takes over the height and the forward
            // part, while its x stays where the fight view was.
            Near.Equal(new Vector3(viewAt.X, boss.Y - offset.Y, boss.Z - offset.Z), Rig.transform.position, 1e-3f);
        }
    }

    /// <summary>
    /// Without a fight view before it, the end turn changes just the speed: target and pitch stay
    /// those of the run. The faster follow is why the view may be off by no more than half a unit
    /// here.
    /// </summary>
    [Fact]
    public void TheEndTurnBeforeTheStopPointLeavesTheRunnerFollowedFaster()
    {
        using var host = Level();
        using (host.Enter())
        {
            PlayerManager.instance!.myPCS = PCS.Movement;
            Rig.ToEndPoint();
        }
        host.RunFor(3.0);
        using (host.Enter())
        {
            Assert.False(Rig.StopFollowing);
            Assert.Same(PlayerManager.instance!.gameObject, Rig.target);
            Assert.Equal(CameraFollow.EndFollowSpeed, Rig.speed);
            Near.SameRotation(Euler.ToQuaternion(CameraRigBuilder.CameraPitch, 0, 0), Shown.rotation);
            Near.Equal(PlayerManager.instance.transform.position.Z + CameraRigBuilder.CameraOffset.Z, Shown.position.Z, 0.5f);
        }
    }

    /// <summary>
    /// At a factor of 0.5 the countdown runs half as fast and is unfinished when the shake is
    /// switched off, so the return to rest must not depend on the countdown.
    /// </summary>
    [Theory]
    // The rig's own countdown runs out just as the switch-off comes.
    [InlineData(1f)]
    // The switch-off comes first, in the middle of a jitter.
    [InlineData(0.5f)]
    public void AShakeDisplacesTheViewForAFifthOfASecondAndPutsItBack(float decreaseFactor)
    {
        using var host = Level();
        Vector3 rest;
        using (host.Enter())
        {
            Rig.cameraShake!.decreaseFactor = decreaseFactor;
            rest = Rig.cameraShake.transform.position;
            Rig.StartCoroutine("CameraShake");
        }
        var furthest = 0f;
        // Ten frames are about 0.17 s, inside the fifth of a second that a shake lasts. The
        // largest distance is kept, since a single jitter may be small.
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            using (host.Enter())
            {
                var away = Vector3.Distance(rest, Shown.position);
                Assert.True(away <= Rig.cameraShake!.shakeAmount + 1e-4f);
                furthest = MathF.Max(furthest, away);
            }
        }
        Assert.True(furthest > 0.05f, "the view shook");
        host.RunFor(0.2);
        using (host.Enter())
        {
            Assert.False(Rig.cameraShake!.enabled);
            Near.Equal(rest, Rig.cameraShake.transform.position);
            Near.Equal(rest, Shown.position);
        }
    }

    [Fact]
    public void ShakeAfterShakeKeepsToTheFrameBudgetOnceTheFirstHaveRun()
    {
        using var host = Level();
        // Starting at intervals of 0.1 s makes the shakes overlap, and the closing 0.3 s lets the
        // last one run out.
        void Shakes(int count)
        {
            // Closer together than a shake lasts, as blows come in the fight.
            for (var i = 0; i < count; i++)
            {
                using (host.Enter()) Rig.StartCoroutine("CameraShake");
                host.RunFor(0.1);
            }
            host.RunFor(0.3);
        }
        // A first round outside the measurement takes the one-time costs, so that the budget is
        // held against repeated shakes.
        Shakes(4);
        GarbageBudget.Holds(host, () => Shakes(8));
        using (host.Enter()) Assert.False(Rig.cameraShake!.enabled);
    }

    [Fact]
    public void ASecondShakeKeepsTheRestPositionAndEndsWithTheFirst()
    {
        using var host = Level();
        Vector3 rest;
        using (host.Enter())
        {
            rest = Rig.cameraShake!.transform.localPosition;
            Rig.StartCoroutine("CameraShake");
        }
        host.RunFor(0.1);
        using (host.Enter()) Rig.StartCoroutine("CameraShake");
        // At 0.22 s the first shake's switch-off, due at 0.2 s, has ended both, although the
        // second started at 0.1 s. The countdown still above zero shows that it was cut short. A
        // rest position taken anew in mid-jitter would leave the view displaced.
        host.RunFor(0.12);
        using (host.Enter())
        {
            Assert.False(Rig.cameraShake!.enabled);
            Assert.True(Rig.cameraShake.shakeDuration > 0);
            Near.Equal(rest, Rig.cameraShake.transform.localPosition);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheZoneViewTakesOverWhileOnAndTheRunViewOfSlopedLevelsUntilTheStopPoint(bool special)
    {
        using var host = Level(special);
        var rigView = ViewOf(host, () => Rig.cameraShake!.gameObject);
        // On a sloped level the run view is live from the start, on a flat one the rig's own view.
        // The zone view then has to win over either, even while the run view is still switched on.
        Assert.Same(special ? ViewOf(host, () => Rig.cam1!) : rigView, Live(host));
        using (host.Enter()) Rig.cam2!.SetActive(true);
        host.Step();
        Assert.Same(ViewOf(host, () => Rig.cam2!), Live(host));
        AssertShown(host);
        using (host.Enter())
        {
            Rig.cam2!.SetActive(false);
            Rig.cam1!.SetActive(false);
        }
        host.Step();
        Assert.Same(rigView, Live(host));
        AssertShown(host);
    }

    private static VirtualCamera ViewOf(GameHost host, Func<GameObject> find)
    {
        // The host is entered just for the lookup; the returned view is then compared by reference
        // outside it.
        using (host.Enter()) return find().GetComponent<VirtualCamera>()!;
    }

    private static void AssertShown(GameHost host)
    {
        // The engine's choice and the main camera's brain must name the same view, or the right
        // one would be live without being shown.
        using (host.Enter()) Assert.Same(Live(host), Shown.gameObject.GetComponent<CameraBrain>()!.activeVirtualCamera);
    }

    /// <summary>
    /// The runner is put at x −6: with the lock the view stays at 1.5, without it the view goes to
    /// −6. Its z follows the runner in both cases, so the lock touches one axis.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheXLockHoldsAFollowingViewAtItsXOnlyWhileEnabled(bool locked)
    {
        using var host = Level();
        using (host.Enter())
        {
            Rig.cam2!.SetActive(true);
            var lockX = Rig.cam2.GetComponent<LockCameraX>()!;
            lockX.m_XPosition = 1.5f;
            lockX.enabled = locked;
            PlayerManager.instance!.transform.position = new Vector3(-6, 0, 30);
        }
        host.Step();
        using (host.Enter())
        {
            var vcam = Rig.cam2!.GetComponent<VirtualCamera>()!;
            Assert.Equal(locked ? 1.5f : -6f, vcam.State.rawPosition.X);
            Near.Equal(30 + CameraRigBuilder.HighViewOffset.Z, vcam.State.rawPosition.Z);
        }
    }
}
