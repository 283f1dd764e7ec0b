using System.Numerics;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Tests.TestSupport;
using PCS = Brimzel.Player.PlayerManager.PlayerControllerState;

namespace Brimzel.Tests.Player;

/// <summary>The forward run and steering of the runner, fed through the host's pointer and keys.</summary>
public class MovementTests
{
    /// <summary>
    /// MovementLevels.Host has already stepped one frame, so the runner exists by the time its
    /// state is set.
    /// </summary>
    private static GameHost Running(string? json = null)
    {
        var host = MovementLevels.Host(json ?? MovementLevels.Flat);
        using (host.Enter()) PlayerManager.instance!.myPCS = PCS.Movement;
        return host;
    }

    private static Vector3 RunnerAt(GameHost host)
    {
        using (host.Enter()) return PlayerManager.instance!.transform.position;
    }

    private static void PlaceRunner(GameHost host, Vector3 at)
    {
        using (host.Enter()) PlayerManager.instance!.transform.position = at;
    }

    /// <summary>Presses at the middle, then moves the finger by (dx, dy) in even steps, one per frame.</summary>
    private static void Drag(GameHost host, float dx, float dy, int frames)
    {
        // The press gets a frame of its own, so the moves that follow are measured from the
        // middle. The finger stays down on return; a caller that needs a release does it itself.
        host.PointerDown(0.5f, 0.5f);
        host.Step();
        for (var i = 1; i <= frames; i++)
        {
            host.PointerMove(0.5f + dx * i / frames, 0.5f + dy * i / frames);
            host.Step();
        }
    }

    /// <summary>
    /// The expected x is dx × 22.5 held to ±7.5: 0.2 gives 4.5, while −0.9 would give −20.25 and
    /// stops at −7.5. Frame count must not matter, because each frame adds only its own share of
    /// the drag.
    /// </summary>
    [Theory]
    // A third of the window takes the runner from the middle to the edge, however many frames it takes.
    [InlineData(1f / 3, 0f, 1, 7.5f)]
    [InlineData(1f / 3, 0f, 20, 7.5f)]
    [InlineData(0.2f, 0f, 1, 4.5f)]
    [InlineData(0.2f, 0f, 12, 4.5f)]
    [InlineData(-0.3f, 0.1f, 7, -6.75f)]
    // Up and down the screen does nothing, nor does a finger held still.
    [InlineData(0f, 0.4f, 10, 0f)]
    [InlineData(0f, 0f, 10, 0f)]
    // Too far a drag stops at the track's edge.
    [InlineData(0.5f, 0f, 5, 7.5f)]
    [InlineData(-0.9f, 0f, 30, -7.5f)]
    public void AFingerDragMovesTheRunnerSidewaysByTheDragTimesTheSteering(float dx, float dy, int frames, float expectedX)
    {
        using var host = Running();
        Drag(host, dx, dy, frames);
        Near.Equal(expectedX, RunnerAt(host).X, 1e-3f);
    }

    [Fact]
    public void TheFrameTheFingerGoesDownMovesNothingSidewaysWhereverTheLastDragEnded()
    {
        using var host = Running();
        Drag(host, 0.1f, 0, 2);
        host.PointerUp();
        host.Step();
        var before = RunnerAt(host).X;
        Near.Equal(2.25f, before, 1e-3f);

        // The pointer travels while no finger is down, then presses far from both earlier spots.
        // Measuring the press from 0.9 would throw the runner sideways by 0.7 of a width.
        host.PointerMove(0.9f, 0.5f);
        host.Step();
        host.PointerDown(0.2f, 0.4f);
        host.Step();
        Near.Equal(before, RunnerAt(host).X, 1e-4f);

        host.PointerMove(0.3f, 0.4f);
        host.Step();
        Near.Equal(before + 2.25f, RunnerAt(host).X, 1e-3f);
    }

    /// <summary>
    /// The edge limit is applied only while a finger is held: x stays at 10 through five free
    /// frames, then a press without any drag pulls it to 7.5.
    /// </summary>
    [Fact]
    public void ARunnerOutsideTheTrackStaysThereUntilTheFingerIsHeld()
    {
        using var host = Running();
        PlaceRunner(host, new Vector3(10, 0, 5));
        host.Step(5);
        Assert.Equal(10f, RunnerAt(host).X);

        host.PointerDown(0.5f, 0.5f);
        host.Step();
        Assert.Equal(7.5f, RunnerAt(host).X);
    }

    [Theory]
    [InlineData(25f)]
    [InlineData(30f)]
    [InlineData(20f)]
    public void TheRunnerRunsForwardAtItsForwardSpeedAndNeverElse(float speed)
    {
        using var host = Running();
        using (host.Enter()) PlayerController.instance!.forwardSpeed = speed;
        // The finger is held but not moved, so x must stay 0 while z grows. One second at no more
        // than 30 ends well short of the finish at z 150.
        host.PointerDown(0.5f, 0.5f);
        host.RunFor(1);
        var at = RunnerAt(host);
        Near.Equal(speed, at.Z, 1e-3f);
        Assert.Equal(new Vector2(0, 0), new Vector2(at.X, at.Y));
    }

    [Fact]
    public void NothingMovesBeforeTheRunStarts()
    {
        using var host = MovementLevels.Host(MovementLevels.Flat);
        host.Engine.Steer.Set(1);
        // A press anywhere else on the start screen starts the run; the upgrade card takes its own.
        Vector2 card;
        using (host.Enter())
        {
            var r = InGame.instance!.kickButton!.GetScreenRect();
            card = new Vector2(r.center.X / host.Engine.Screen.width, r.center.Y / host.Engine.Screen.height);
        }
        host.PointerDown(card.X, card.Y);
        host.Step();
        for (var i = 1; i <= 10; i++)
        {
            host.PointerMove(card.X + 0.03f * i, card.Y);
            host.Step();
        }
        Assert.Equal(Vector3.Zero, RunnerAt(host));
        using (host.Enter()) Assert.Equal(PCS.None, PlayerManager.instance!.myPCS);
    }

    [Theory]
    // A quick press moves the runner a little: 4 units/s rising to 16 over 0.3 s.
    [InlineData(1f, 6, 0.6f)]
    [InlineData(-1f, 6, -0.6f)]
    // 0.3 s: about one crowd lane.
    [InlineData(1f, 18, 3f)]
    // Past the ramp at the full speed: 0.5 s covers 3 + 0.2 × 16.
    [InlineData(1f, 30, 6.2f)]
    // The middle to the edge in about 0.58 s, and no further.
    [InlineData(1f, 35, 7.5f)]
    [InlineData(-1f, 200, -7.5f)]
    public void ASteeringKeyStartsSlowRampsUpToTheFullSideSpeedAndStopsAtTheEdge(float axis, int frames, float expectedX)
    {
        using var host = Running();
        host.Engine.Steer.Set(axis);
        host.Step(frames);
        Near.Equal(expectedX, RunnerAt(host).X, 1e-3f);
    }

    [Fact]
    public void LettingGoStopsTheRunnerAtOnceAndTheNextPressStartsSlowAgain()
    {
        using var host = Running();
        host.Engine.Steer.Set(1);
        host.Step(30);
        host.Engine.Steer.Set(0);
        host.Step(10);
        Near.Equal(6.2f, RunnerAt(host).X, 1e-3f);
        // Turning back starts from the slow speed, whatever was held before.
        host.Engine.Steer.Set(-1);
        host.Step(6);
        Near.Equal(5.6f, RunnerAt(host).X, 1e-3f);
    }

    [Theory]
    // Frames of 0.6 s in all.
    [InlineData(18)]
    [InlineData(120)]
    [InlineData(6)]
    public void AHeldKeyCoversTheSameWayAtAnyFrameRate(int frames)
    {
        var steer = new KeySteer();
        var moved = 0f;
        for (var i = 0; i < frames; i++) moved += steer.Step(1, 0.6f / frames);
        Near.Equal(KeySteer.Distance(0.6f), moved, 1e-3f);
        Near.Equal(7.8f, KeySteer.Distance(0.6f), 1e-4f);
    }

    [Fact]
    public void SteeringKeysNeverPressTheControlUnderTheRunnersPath()
    {
        using var host = Running();
        var clicks = 0;
        // The button is stretched over its whole parent, so that a press made by steering would
        // land on it wherever it fell.
        using (host.Enter())
            UiParts.Button("Everywhere", InGame.instance!.transform, "", UiParts.Centre, Vector2.Zero, Vector2.Zero, () => clicks++)
                .GetComponent<RectTransform>()!.Stretch();
        host.Engine.Steer.Set(-1);
        host.Step(30);
        host.Engine.Steer.Set(0);
        host.Step();
        Assert.Equal(0, clicks);
        // Thirty frames of key steering come to about −6.75, which proves that the keys did work
        // while no click was counted.
        Assert.True(RunnerAt(host).X < -6);

        // The control does catch a real tap.
        host.PointerDown(0.5f, 0.5f);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void KeysAndDragAddUpInOneFrame()
    {
        using var host = Running();
        host.PointerDown(0.5f, 0.5f);
        host.Step();
        host.Engine.Steer.Set(1);
        host.PointerMove(0.45f, 0.5f);
        host.Step();
        // -0.05 of a width dragged (1.125 units), and the key's first frame at 4 units/s rising.
        Near.Equal(-1.125f + 0.0722f, RunnerAt(host).X, 1e-3f);
    }
}
