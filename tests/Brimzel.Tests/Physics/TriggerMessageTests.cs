/*
 * Fixes the contract of trigger messages: which pairs send them, who hears them and how often. The
 * tests place colliders in a PhysicsScene, step it and compare what TriggerRecorder components
 * gathered. Two rules shape the expected texts: the first step of a touch gives an enter and a
 * stay, and a touch that ends because a collider is switched off or destroyed sends no exit. Small
 * private components act as handlers that throw or that switch the other collider off.
 */
using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;

namespace Brimzel.Tests.Physics;

public class TriggerMessageTests
{
    /// <summary>
    /// Lava's box ends at z 5.5, so a runner sent here has left it.
    /// </summary>
    private static readonly Vector3 Far = new(0, 0, 50);

    /// <summary>
    /// The first step finds the runner still outside. After the move, step two gives enter and
    /// stay, step three a stay, step four the exit, and step five shows that the exit is not
    /// repeated.
    /// </summary>
    [Fact]
    public void Passing_through_sends_enter_stays_then_exit_to_both_sides()
    {
        using var scene = new PhysicsScene();
        var lava = PhysicsScene.Box("Lava", new Vector3(0, 0, 5), Vector3.One, trigger: true).AddComponent<TriggerRecorder>();
        var runner = PhysicsScene.Runner(Vector3.Zero);

        scene.PhysicsStep();
        runner.transform.position = new Vector3(0, 0, 5);
        scene.PhysicsStep();
        scene.PhysicsStep();
        runner.transform.position = Far;
        scene.PhysicsStep();
        scene.PhysicsStep();

        Assert.Equal("enter Lava, stay Lava, stay Lava, exit Lava", runner.Text);
        Assert.Equal("enter Runner, stay Runner, stay Runner, exit Runner", lava.Text);
        // The handler is given the runner's own collider instance, not merely one with the same
        // name.
        Assert.Same(runner.GetComponent<Collider>(), lava.lastOther);
    }

    [Fact]
    public void Stay_comes_once_per_physics_step_not_per_frame()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Lava", Vector3.Zero, Vector3.One, trigger: true);
        var runner = PhysicsScene.Runner(Vector3.Zero);

        // One frame of 0.06 s holds three physics steps of 0.02 s, hence three stays after a
        // single enter.
        scene.Frame(0.06);
        Assert.Equal("enter Lava, stay Lava, stay Lava, stay Lava", runner.Text);

        runner.log.Clear();
        scene.Frames(6); // 0.1 s in frames of 1/60 s: five steps
        Assert.Equal(5, runner.Count("stay"));
        // Five entries in all means the five stays came without a repeated enter or a stray exit.
        Assert.Equal(5, runner.log.Count);
    }

    [Fact]
    public void Nothing_touches_while_time_is_stopped()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Lava", Vector3.Zero, Vector3.One, trigger: true);
        var runner = PhysicsScene.Runner(Vector3.Zero);
        // The two overlap from the start, so it is the lack of physics steps that keeps them
        // silent; at normal speed 30 frames would hold about 25 steps.
        scene.engine.Time.timeScale = 0;

        scene.Frames(30);
        Assert.Empty(runner.log);

        scene.engine.Time.timeScale = 1;
        scene.PhysicsStep();
        Assert.Equal("enter Lava, stay Lava", runner.Text);
    }

    /// <summary>
    /// Ends a touch from either side, by the collider alone or by its whole object.
    /// </summary>
    public enum SwitchOff { DisableTrigger, DisableRunnerCollider, DeactivateTrigger, DeactivateRunner }

    [Theory]
    [InlineData(SwitchOff.DisableTrigger)]
    [InlineData(SwitchOff.DisableRunnerCollider)]
    [InlineData(SwitchOff.DeactivateTrigger)]
    [InlineData(SwitchOff.DeactivateRunner)]
    public void Switching_off_inside_sends_no_exit_and_switching_on_inside_enters_again(SwitchOff how)
    {
        using var scene = new PhysicsScene();
        var gate = PhysicsScene.Box("Gate", Vector3.Zero, Vector3.One, trigger: true).AddComponent<TriggerRecorder>();
        var runner = PhysicsScene.Runner(Vector3.Zero);
        scene.PhysicsStep();

        Set(how, gate, runner, false);
        scene.PhysicsStep();
        scene.PhysicsStep();
        Assert.Equal("enter Gate, stay Gate", runner.Text);
        Assert.Equal("enter Runner, stay Runner", gate.Text);

        // Nothing has moved, yet the pair counts as a new touch: a second enter, with no exit
        // between the two.
        Set(how, gate, runner, true);
        scene.PhysicsStep();
        Assert.Equal("enter Gate, stay Gate, enter Gate, stay Gate", runner.Text);
        Assert.Equal("enter Runner, stay Runner, enter Runner, stay Runner", gate.Text);
    }

    /// <summary>
    /// Applies the chosen switch to the side it names; on is false to switch off and true to undo
    /// it. DeactivateRunner is the default branch.
    /// </summary>
    private static void Set(SwitchOff how, TriggerRecorder gate, TriggerRecorder runner, bool on)
    {
        switch (how)
        {
            case SwitchOff.DisableTrigger: gate.GetComponent<Collider>()!.enabled = on; break;
            case SwitchOff.DisableRunnerCollider: runner.GetComponent<Collider>()!.enabled = on; break;
            case SwitchOff.DeactivateTrigger: gate.gameObject.SetActive(on); break;
            default: runner.gameObject.SetActive(on); break;
        }
    }

    /// <summary>
    /// Step one gives enter and stay, step two the last stay, and step three finds the collider
    /// gone: no exit, and the contact count is back at 0.
    /// </summary>
    [Fact]
    public void Destroying_a_collider_inside_sends_no_exit()
    {
        using var scene = new PhysicsScene();
        var diamond = PhysicsScene.Box("Diamond", Vector3.Zero, Vector3.One, trigger: true);
        var runner = PhysicsScene.Runner(Vector3.Zero);
        scene.PhysicsStep();

        // Destroy takes effect at the end of the frame: one more stay, then silence.
        Component.Destroy(diamond);
        scene.PhysicsStep();
        scene.PhysicsStep();

        Assert.Equal("enter Diamond, stay Diamond, stay Diamond", runner.Text);
        Assert.Equal(0, scene.engine.Physics.TriggerContactCount);
    }

    /// <summary>Switches the other collider off on entry, as the contact rules do for one-time gates.</summary>
    private sealed class SwitchOtherOff : Component
    {
        /// <summary>
        /// The test adds up the counts of both gates, so it need not know which one was told first.
        /// </summary>
        public int enters;
        protected internal override void OnTriggerEnter(Collider other)
        {
            enters++;
            other.enabled = false;
        }
    }

    [Fact]
    public void A_collider_switched_off_by_a_message_hears_nothing_more_that_step()
    {
        using var scene = new PhysicsScene();
        var first = PhysicsScene.Box("First", Vector3.Zero, Vector3.One, trigger: true).AddComponent<SwitchOtherOff>();
        // First covers z -0.5 to 0.5 and Second 0 to 1, so the runner at 0.25 is inside both. The
        // gates overlap each other too, but neither has a body, so that pair sends nothing and
        // cannot disturb the counts.
        var second = PhysicsScene.Box("Second", new Vector3(0, 0, 0.5f), Vector3.One, trigger: true).AddComponent<SwitchOtherOff>();
        var runner = PhysicsScene.Runner(new Vector3(0, 0, 0.25f));

        scene.PhysicsStep();
        // A second step shows that the missed enter is not delivered late.
        scene.PhysicsStep();

        // Whichever gate heard the runner first switched it off; the other never hears it.
        Assert.Equal(1, first.enters + second.enters);
        Assert.Equal(1, runner.Count("enter"));
        Assert.False(runner.GetComponent<Collider>()!.enabled);
    }

    /// <summary>
    /// The player holds the body but no collider, and its child holds the collider. A message for
    /// that collider goes to the child's components and to those on the body's object, so three
    /// recorders hear the same text.
    /// </summary>
    [Fact]
    public void Messages_reach_the_body_object_of_a_child_collider_and_disabled_components()
    {
        using var scene = new PhysicsScene();
        var lava = PhysicsScene.Box("Lava", Vector3.Zero, Vector3.One, trigger: true);
        var player = new GameObject("Player");
        PhysicsScene.Body(player, kinematic: true);
        var onPlayer = player.AddComponent<TriggerRecorder>();
        var disabled = player.AddComponent<TriggerRecorder>();
        // A disabled component still gets trigger messages, so a handler that should stay quiet
        // must check enabled itself.
        disabled.enabled = false;
        var model = PhysicsScene.Box("Model", Vector3.Zero, Vector3.One);
        model.transform.SetParent(player.transform);
        var onModel = model.AddComponent<TriggerRecorder>();
        var onLava = lava.AddComponent<TriggerRecorder>();

        scene.PhysicsStep();

        Assert.Equal("enter Lava, stay Lava", onPlayer.Text);
        Assert.Equal("enter Lava, stay Lava", disabled.Text);
        Assert.Equal("enter Lava, stay Lava", onModel.Text);
        // Lava is told of the collider it met, Model, and not of Player, which owns the body.
        Assert.Equal("enter Model, stay Model", onLava.Text);
        Assert.Same(player.GetComponent<Rigidbody>(), model.GetComponent<Collider>()!.attachedRigidbody);
    }

    private sealed class Throws : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken gate");
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_the_message()
    {
        using var scene = new PhysicsScene();
        scene.ExpectReports();
        var gate = PhysicsScene.Box("Gate", Vector3.Zero, Vector3.One, trigger: true);
        gate.AddComponent<Throws>();
        // Sits behind the thrower on the same object, so an exception that cut delivery short
        // would leave this log without its enter.
        var after = gate.AddComponent<TriggerRecorder>();
        var runner = PhysicsScene.Runner(Vector3.Zero);

        scene.PhysicsStep();

        Assert.Equal("enter Runner, stay Runner", after.Text);
        Assert.Equal("enter Gate, stay Gate", runner.Text);
        // The exception does not reach the test through PhysicsStep; its message has to turn up in
        // the engine's log.
        Assert.True(scene.engine.Log.Contains("broken gate"));
    }

    /// <summary>
    /// Static means no Rigidbody at all; the other two differ in its kinematic flag.
    /// </summary>
    public enum Side { Static, Kinematic, Dynamic }

    /// <summary>
    /// A pair sends messages when at least one side is a trigger and at least one side has a body,
    /// and these may be different sides: a static trigger A and a solid kinematic B both hear. Two
    /// static triggers fail on the body, two solid kinematic boxes on the trigger.
    /// </summary>
    [Theory]
    [InlineData(true, Side.Static, true, Side.Static, false)]
    [InlineData(true, Side.Static, false, Side.Static, false)]
    [InlineData(true, Side.Static, false, Side.Kinematic, true)]
    [InlineData(true, Side.Static, true, Side.Kinematic, true)]
    [InlineData(true, Side.Kinematic, true, Side.Kinematic, true)]
    [InlineData(true, Side.Static, false, Side.Dynamic, true)]
    [InlineData(false, Side.Static, false, Side.Kinematic, false)]
    [InlineData(false, Side.Kinematic, false, Side.Kinematic, false)]
    public void Trigger_messages_need_a_trigger_and_a_body(bool triggerA, Side a, bool triggerB, Side b, bool expected)
    {
        using var scene = new PhysicsScene();
        var ra = Make("A", triggerA, a);
        var rb = Make("B", triggerB, b);

        scene.PhysicsStep();

        // Both sides hear or neither does, whichever of them is the trigger.
        Assert.Equal(expected ? "enter B, stay B" : "", ra.Text);
        Assert.Equal(expected ? "enter A, stay A" : "", rb.Text);
    }

    /// <summary>
    /// Builds one side at the origin, so the two sides of a case overlap fully from the first step.
    /// </summary>
    private static TriggerRecorder Make(string name, bool trigger, Side side)
    {
        var go = PhysicsScene.Box(name, Vector3.Zero, Vector3.One, trigger);
        if (side != Side.Static)
        {
            var body = PhysicsScene.Body(go, kinematic: side == Side.Kinematic);
            // Keeps gravity from pulling a dynamic body off the other box.
            body.useGravity = false;
        }
        return go.AddComponent<TriggerRecorder>();
    }

    /// <summary>
    /// The child has no body of its own and belongs to the root's. Both colliders are overlapping
    /// triggers, so apart from the shared body this pair would send messages.
    /// </summary>
    [Fact]
    public void Colliders_of_one_body_do_not_touch_each_other()
    {
        using var scene = new PhysicsScene();
        var root = PhysicsScene.Box("Root", Vector3.Zero, Vector3.One, trigger: true);
        PhysicsScene.Body(root, kinematic: true);
        var recorder = root.AddComponent<TriggerRecorder>();
        var child = PhysicsScene.Sphere("Child", Vector3.Zero, 0.5f, trigger: true);
        child.transform.SetParent(root.transform);

        scene.PhysicsStep();

        Assert.Empty(recorder.log);
    }
}
