/*
 * Pins down how trigger messages, raycasts and the contact count respond when something changes
 * around colliders and pairs that had settled. The tests place boxes in a PhysicsScene of their
 * own and advance it with PhysicsStep or Frames, so the order of changes, rays and steps is itself
 * under test. Messages are read as text from recorder components; the step in which a pair first
 * touches gives an enter and a stay together. Pairs without a recorder are followed through
 * TriggerContactCount.
 */
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;

namespace Brimzel.Tests.Physics;

/// <summary>
/// Physics passes over colliders that kept still and pairs nobody hears; these are the changes
/// it must still notice.
/// </summary>
public class StillColliderTests
{
    /// <summary>Where the runner waits; the gate starts one unit from the origin, out of reach.</summary>
    private static readonly Vector3 RunnerAt = new(0, 0, 10);

    /// <summary>
    /// Ways to bring the gate onto the runner. The test's switch handles ShiftCentre in its default
    /// branch, so a value added here without its own case would run as ShiftCentre.
    /// </summary>
    public enum Change { MoveGrandparent, MoveParent, ScaleParent, Reparent, Resize, ShiftCentre }

    /// <summary>
    /// Pairs each Change with both values of castBeforeStep, so a new enum value gets its two runs
    /// without an edit here.
    /// </summary>
    public static TheoryData<Change, bool> Changes()
    {
        var data = new TheoryData<Change, bool>();
        foreach (var change in System.Enum.GetValues<Change>())
        {
            data.Add(change, false);
            data.Add(change, true);
        }
        return data;
    }

    /// <summary>A gate two levels down a hierarchy is brought onto the runner by a change that never touches the gate's own transform.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_gate_brought_onto_the_runner_is_met_by_rays_and_triggers(Change change, bool castBeforeStep)
    {
        using var scene = new PhysicsScene();
        var runner = PhysicsScene.Runner(RunnerAt);
        // Rays look for the gate alone.
        runner.gameObject.layer = Platform.Physics.Physics.IgnoreRaycastLayer;
        var holder = new GameObject("Holder");
        var middle = new GameObject("Middle");
        middle.transform.SetParent(holder.transform, false);
        var gate = PhysicsScene.Box("Gate", Vector3.Zero, Vector3.One, trigger: true);
        gate.transform.SetParent(middle.transform, false);
        // SetParent with false keeps local positions and both parents stand at the origin, so the
        // gate's world z is 0 + 0 + 1 = 1 and its box covers z 0.5 to 1.5.
        gate.transform.localPosition = new Vector3(0, 0, 1);
        var other = new GameObject("Other");
        other.transform.position = new Vector3(0, 0, 9);
        // Two steps with nothing moving let the colliders settle before the change.
        scene.PhysicsStep();
        scene.PhysicsStep();
        Assert.False(GateUnderRay());

        var box = gate.GetComponent<BoxCollider>()!;
        // A shift of 9 adds to the gate's local 1 and gives z 10; Reparent gets there too, as the
        // local 1 now counts from Other at z 9. ScaleParent multiplies, 1 * 10 = 10, and stretches
        // the box to z 5 to 15. Resize leaves the centre at z 1 but makes the box reach from -9 to
        // 11.
        switch (change)
        {
            case Change.MoveGrandparent: holder.transform.position = new Vector3(0, 0, 9); break;
            case Change.MoveParent: middle.transform.localPosition = new Vector3(0, 0, 9); break;
            case Change.ScaleParent: middle.transform.localScale = new Vector3(1, 1, 10); break;
            case Change.Reparent: gate.transform.SetParent(other.transform, false); break;
            case Change.Resize: box.size = new Vector3(1, 1, 20); break;
            default: box.center = new Vector3(0, 0, 9); break;
        }
        // No step has run since the change, so this ray must find the gate at its new place by
        // itself. When castBeforeStep is false, the step below is the first to meet the change.
        if (castBeforeStep) Assert.True(GateUnderRay());
        scene.PhysicsStep();

        // One step gives both the enter and the first stay; the steps before the change left no
        // message.
        Assert.Equal("enter Gate, stay Gate", runner.Text);
        Assert.True(GateUnderRay());
    }

    /// <summary>
    /// Casts from y 5 down to y -5 at the runner's place. The runner's own layer is not among
    /// DefaultRaycastLayers, so the runner cannot be hit in front of the gate.
    /// </summary>
    private static bool GateUnderRay() =>
        Platform.Physics.Physics.Raycast(RunnerAt + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10, Platform.Physics.Physics.DefaultRaycastLayers)
        && hit.collider?.name == "Gate";

    /// <summary>Rays look only at colliders near them along the track; a long floor starts far behind the ray.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_ray_far_from_where_a_long_floor_starts_still_hits_it(bool stretchedLater, bool stepBetween)
    {
        using var scene = new PhysicsScene();
        // The posts cover x 4.5 to 5.5, so the ray at x 0 misses them, yet the last one, at z 90,
        // has its centre far nearer to the ray than the floor's.
        for (var z = 0; z < 100; z += 10) PhysicsScene.Box("Post" + z, new Vector3(5, 0, z), Vector3.One);
        // Centred at z 0, a floor 200 long covers z -100 to 100 and lies under the ray at z 95; at
        // length 1 it ends at z 0.5.
        var floor = PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, stretchedLater ? 1 : 200));
        scene.PhysicsStep();
        if (stretchedLater) floor.GetComponent<BoxCollider>()!.size = new Vector3(4, 1, 200);
        // Without this step the ray is the first to meet the stretched size; with it, a physics
        // pass has already seen the floor.
        if (stepBetween) scene.PhysicsStep();

        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(0, 5, 95), -Vector3.UnitY, out var hit));
        Assert.Equal("Floor", hit.collider?.name);
    }

    /// <summary>
    /// Walks the gate past the runner one unit per step by moving its parent. The step at z 9 gives
    /// enter and stay, those at 10 and 11 one stay each, the one at 12 the exit, and 13 and 14 add
    /// nothing.
    /// </summary>
    [Fact]
    public void A_trigger_under_a_moving_parent_enters_and_exits()
    {
        using var scene = new PhysicsScene();
        var runner = PhysicsScene.Runner(RunnerAt);
        var carrier = new GameObject("Carrier");
        var gate = PhysicsScene.Box("Gate", Vector3.Zero, Vector3.One, trigger: true);
        gate.transform.SetParent(carrier.transform, false);
        scene.PhysicsStep();

        for (var z = 1; z <= 14; z++)
        {
            carrier.transform.position = new Vector3(0, 0, z);
            scene.PhysicsStep();
        }

        // The gate spans the runner from z 9 to 11.
        Assert.Equal("enter Gate, stay Gate, stay Gate, stay Gate, exit Gate", runner.Text);
    }

    /// <summary>
    /// Where the recorder goes: on the wall, on the brick's own object, or on the parent object
    /// that holds the Rigidbody.
    /// </summary>
    public enum Listener { OnTrigger, OnBrick, OnBricksBody }

    /// <summary>A wall trigger and a brick touch for a while with nobody listening; then a listener arrives.</summary>
    [Theory]
    [InlineData(Listener.OnTrigger)]
    [InlineData(Listener.OnBrick)]
    [InlineData(Listener.OnBricksBody)]
    public void A_still_pair_that_gains_a_listener_hears_stays_and_the_exit(Listener where)
    {
        using var scene = new PhysicsScene();
        var wall = PhysicsScene.Box("Wall", Vector3.Zero, new Vector3(4, 2, 1), trigger: true);
        var body = new GameObject("Body");
        PhysicsScene.Body(body, kinematic: true);
        var brick = PhysicsScene.Box("Brick", Vector3.Zero, new Vector3(1, 1, 0.6f));
        brick.transform.SetParent(body.transform, false);
        scene.Frames(10);
        // The pair counts as a contact though nobody hears it. If it were dropped for want of
        // listeners, the late recorder would take it for a new touch.
        Assert.Equal(1, scene.engine.Physics.TriggerContactCount);

        var listener = where == Listener.OnTrigger ? wall : where == Listener.OnBrick ? brick : body;
        // The enter is long past, so the newcomer gets no belated one, just a stay for each of the
        // next two steps.
        var recorder = listener.AddComponent<TriggerRecorder>();
        scene.PhysicsStep();
        scene.PhysicsStep();
        // Carries the brick off through its parent: the wall ends at z 0.5 and the brick now
        // starts at 4.7.
        body.transform.position = new Vector3(0, 0, 5);
        scene.PhysicsStep();

        // A recorder on the body hears what one on the brick hears, so both expect the wall's
        // name.
        var other = where == Listener.OnTrigger ? "Brick" : "Wall";
        Assert.Equal($"stay {other}, stay {other}, exit {other}", recorder.Text);
    }

    /// <summary>
    /// What happens once the pair has settled. Nothing has no case in the switch; it just runs the
    /// two closing steps.
    /// </summary>
    public enum Afterwards { Nothing, BrickMovedAway, BrickSwitchedOffAndOn, StayListenerOnBrick }

    /// <summary>A wall trigger hears only enters and exits of a brick that keeps still inside it for a while.</summary>
    [Theory]
    [InlineData(Afterwards.Nothing, "enter Brick", "")]
    [InlineData(Afterwards.BrickMovedAway, "enter Brick, exit Brick", "")]
    [InlineData(Afterwards.BrickSwitchedOffAndOn, "enter Brick, enter Brick", "")]
    [InlineData(Afterwards.StayListenerOnBrick, "enter Brick", "stay Wall, stay Wall")]
    public void A_still_pair_heard_without_stays_still_enters_and_exits(Afterwards then, string wallHears, string brickHears)
    {
        using var scene = new PhysicsScene();
        var wall = PhysicsScene.Box("Wall", Vector3.Zero, new Vector3(4, 2, 1), trigger: true);
        var hearer = wall.AddComponent<EnterExitRecorder>();
        var brick = PhysicsScene.Box("Brick", Vector3.Zero, new Vector3(1, 1, 0.6f));
        PhysicsScene.Body(brick, kinematic: true);
        scene.Frames(10);

        TriggerRecorder? onBrick = null;
        switch (then)
        {
            case Afterwards.BrickMovedAway: brick.transform.position = new Vector3(0, 0, 5); break;
            case Afterwards.BrickSwitchedOffAndOn:
                brick.GetComponent<BoxCollider>()!.enabled = false;
                // This step sees the collider off and drops the pair without an exit, so switching
                // it on again brings a second enter with no exit between.
                scene.PhysicsStep();
                brick.GetComponent<BoxCollider>()!.enabled = true;
                break;
            // Added after the touch began, so it hears no enter but one stay for each closing
            // step, although the wall on the other side has no stay hook.
            case Afterwards.StayListenerOnBrick: onBrick = brick.AddComponent<TriggerRecorder>(); break;
        }
        scene.PhysicsStep();
        scene.PhysicsStep();

        Assert.Equal(wallHears, string.Join(", ", hearer.log));
        Assert.Equal(brickHears, onBrick?.Text ?? "");
        // Moving away is the one case that ends the contact; a brick switched back on is inside
        // the wall again.
        Assert.Equal(then == Afterwards.BrickMovedAway ? 0 : 1, scene.engine.Physics.TriggerContactCount);
    }

    /// <summary>A wall and a brick on a body keep still together for two steps; then the wall switches between trigger and solid.</summary>
    [Theory]
    [InlineData(true, false, "enter Brick, stay Brick, stay Brick, exit Brick")]
    [InlineData(false, true, "enter Brick, stay Brick, stay Brick")]
    [InlineData(true, true, "enter Brick, stay Brick, stay Brick, stay Brick, stay Brick")]
    public void A_still_pair_notices_a_side_switched_between_trigger_and_solid(bool wallTrigger, bool wallTriggerAfter, string wallHears)
    {
        using var scene = new PhysicsScene();
        var wall = PhysicsScene.Box("Wall", Vector3.Zero, new Vector3(4, 2, 1), trigger: wallTrigger);
        var recorder = wall.AddComponent<TriggerRecorder>();
        var brick = PhysicsScene.Box("Brick", Vector3.Zero, new Vector3(1, 1, 0.6f));
        PhysicsScene.Body(brick, kinematic: true);
        scene.PhysicsStep();
        scene.PhysicsStep();

        // Trigger to solid ends the pair with an exit. Solid to trigger starts it, with enter and
        // stay in the first step and a stay in the second. Setting true over true must not restart
        // it: one enter and four stays over the four steps.
        wall.GetComponent<BoxCollider>()!.isTrigger = wallTriggerAfter;
        scene.PhysicsStep();
        scene.PhysicsStep();

        Assert.Equal(wallHears, recorder.Text);
        Assert.Equal(wallTriggerAfter ? 1 : 0, scene.engine.Physics.TriggerContactCount);
    }

    /// <summary>Hears enters and exits and has no stay hook.</summary>
    private sealed class EnterExitRecorder : Component
    {
        /// <summary>
        /// Kept in the order heard; the test joins it with ", " to get the same format as
        /// TriggerRecorder.Text.
        /// </summary>
        public readonly System.Collections.Generic.List<string> log = new();

        protected internal override void OnTriggerEnter(Collider other) => log.Add("enter " + other.name);
        protected internal override void OnTriggerExit(Collider other) => log.Add("exit " + other.name);
    }

    /// <summary>
    /// With no recorder on either side, the contact count is the sole witness. At z 3 the brick
    /// starts at 2.5, clear of the wall's end at 0.5, and a single step must bring the count from 1
    /// to 0.
    /// </summary>
    [Fact]
    public void A_pair_nobody_hears_still_counts_while_it_touches_and_parts_when_one_side_moves()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Wall", Vector3.Zero, new Vector3(4, 2, 1), trigger: true);
        var brick = PhysicsScene.Box("Brick", Vector3.Zero, Vector3.One);
        PhysicsScene.Body(brick, kinematic: true);

        scene.Frames(5);
        Assert.Equal(1, scene.engine.Physics.TriggerContactCount);
        brick.transform.position = new Vector3(0, 0, 3);
        scene.PhysicsStep();
        Assert.Equal(0, scene.engine.Physics.TriggerContactCount);
    }

    /// <summary>
    /// Two separate pairs share one step: the runner with Near at z 0, and Far with FarGate at z
    /// 10. The runner's enter puts a recorder on Far, which must still hear its own enter. That
    /// needs the runner's message to come first, and a list of listeners gathered before it would
    /// miss the new one.
    /// </summary>
    [Fact]
    public void A_listener_added_by_a_trigger_message_hears_the_rest_of_that_step()
    {
        using var scene = new PhysicsScene();
        var runner = PhysicsScene.Runner(Vector3.Zero);
        var hearer = runner.gameObject.AddComponent<AddsRecorderOnEnter>();
        PhysicsScene.Box("Near", Vector3.Zero, Vector3.One, trigger: true);
        var far = PhysicsScene.Box("Far", new Vector3(0, 0, 10), Vector3.One, trigger: true);
        PhysicsScene.Body(far, kinematic: true);
        PhysicsScene.Box("FarGate", new Vector3(0, 0, 10), Vector3.One, trigger: true);
        // Must be set before the step, as the hearer does nothing on an enter while target is
        // null.
        hearer.target = far;

        scene.PhysicsStep();

        Assert.Equal("enter FarGate, stay FarGate", far.GetComponent<TriggerRecorder>()!.Text);
    }

    /// <summary>On its first enter, gives another object a recorder.</summary>
    private sealed class AddsRecorderOnEnter : Component
    {
        public GameObject? target;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // The second check keeps the target to one recorder when further enters follow.
            if (target != null && target.GetComponent<TriggerRecorder>() == null) target.AddComponent<TriggerRecorder>();
        }
    }
}
