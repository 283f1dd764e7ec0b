/*
 * Checks how objects registered with the engine's Reach fall asleep when their z leaves the window
 * given to SetWindow, and what they find on waking. The tests place objects near zero or far along
 * z, then move the window rather than the objects to put them to sleep or wake them. They cover
 * frame steps, delayed calls, trigger contacts, rays, tweens and falling bodies in turn. Objects
 * that are never added to Reach serve as awake neighbours or observers, whatever their z.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Tweening;
using Brimzel.Tests.Physics;

namespace Brimzel.Tests.Core;

/// <summary>Objects that sleep while their z is outside the window the game sets, and wake as if they had never slept.</summary>
public class ReachTests
{
    /// <summary>
    /// Lies outside the window of -10 to 10 and inside the one of -10 to 200, so widening the
    /// window is enough to wake what stands here.
    /// </summary>
    private const float Far = 100f;

    /// <summary>Counts its frame steps; rings when its delayed call falls due.</summary>
    private sealed class Ticker : Component
    {
        public int updates, lateUpdates, fixedUpdates, rings;
        protected override void Update() => updates++;
        protected override void LateUpdate() => lateUpdates++;
        protected override void FixedUpdate() => fixedUpdates++;
        public void Ring() => rings++;
    }

    private static GameObject At(string name, float z)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0, 0, z);
        return go;
    }

    [Fact]
    public void A_sleeping_object_skips_its_frame_steps_but_starts_rings_and_wakes_in_its_own_place()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        var near = At("Near", 0).AddComponent<Journal>();
        var far = At("Far", Far);
        far.AddComponent<Journal>();
        var ticker = far.AddComponent<Ticker>();
        var child = At("Child", Far);
        child.transform.SetParent(far.transform);
        var childTicker = child.AddComponent<Ticker>();
        var last = At("Last", 0).AddComponent<Journal>();
        (near.log, near.label) = (log, "near");
        (far.GetComponent<Journal>()!.log, far.GetComponent<Journal>()!.label) = (log, "far");
        (last.log, last.label) = (log, "last");
        // Only the parent is registered. The child has to fall asleep and wake along with it,
        // without an entry of its own.
        f.engine.Reach.Add(far);
        f.engine.Reach.SetWindow(-10, 10);
        // Falls due after half a second, in the middle of the sixty frames (one second) spent
        // asleep, so the ring proves that delayed calls keep running.
        ticker.Invoke(nameof(Ticker.Ring), 0.5f);

        f.Step(60);
        Assert.True(far.IsAsleep && child.IsAsleep);
        // Start still runs on a sleeping object; only the steps repeated each frame are held back.
        Assert.Contains("far.Start", log);
        Assert.DoesNotContain("far.Update", log);
        Assert.Equal((0, 0, 0), (ticker.updates, ticker.lateUpdates, ticker.fixedUpdates));
        Assert.Equal(0, childTicker.updates);
        Assert.Equal(1, ticker.rings);

        f.engine.Reach.SetWindow(-10, 2 * Far);
        log.Clear();
        f.Step();
        Assert.False(far.IsAsleep || child.IsAsleep);
        // The woken object updates between its neighbours, in order of creation, not at the end of
        // the queue. No FixedUpdate shows up because sixty frames use up exactly fifty physics
        // steps of 0.02 s, leaving the 61st frame without one.
        Assert.Equal(["near.Update", "far.Update", "last.Update", "near.LateUpdate", "far.LateUpdate", "last.LateUpdate"], log);
        Assert.Equal(1, childTicker.updates);
    }

    [Fact]
    public void A_sleeping_trigger_is_neither_met_nor_let_go_nor_hit_and_wakes_touching_as_it_was()
    {
        using var scene = new PhysicsScene();
        var gate = PhysicsScene.Box("Gate", Vector3.Zero, Vector3.One, trigger: true);
        // At z 20 this trigger is outside the first window and asleep from the start, while the
        // gate at zero is awake and met by the runner.
        var ahead = PhysicsScene.Box("Ahead", new Vector3(0, 0, 20), Vector3.One, trigger: true);
        var runner = PhysicsScene.Runner(Vector3.Zero);
        var reach = scene.engine.Reach;
        reach.Add(gate);
        reach.Add(ahead);
        reach.SetWindow(-10, 10);
        scene.PhysicsStep();
        Assert.Equal("enter Gate, stay Gate", runner.Text);

        // Both asleep: the runner stays on one and runs into the other, and hears nothing; a ray goes through.
        reach.SetWindow(50, 60);
        runner.log.Clear();
        scene.PhysicsStep();
        Assert.False(scene.engine.Physics.Raycast(new Vector3(0, 5, 20), -Vector3.UnitY, out _));
        // The runner leaves the sleeping gate and enters the sleeping trigger ahead. With both
        // awake this would give an exit and an enter; the log, cleared before both physics steps,
        // must stay empty.
        runner.transform.position = new Vector3(0, 0, 20);
        scene.PhysicsStep();
        Assert.Empty(runner.log);

        // Back on the gate as both wake: the contact held through the sleep goes on without a new enter.
        runner.transform.position = Vector3.Zero;
        reach.SetWindow(-10, 30);
        scene.PhysicsStep();
        Assert.True(scene.engine.Physics.Raycast(new Vector3(0, 5, 20), -Vector3.UnitY, out var hit));
        Assert.Same(ahead, hit.collider!.gameObject);
        runner.transform.position = new Vector3(0, 0, 20);
        scene.PhysicsStep();
        // The first step after waking adds only "stay Gate", since the old contact was kept.
        // Moving to z 20 afterwards gives the usual exit, enter and stay, which shows that
        // contacts are tracked normally again.
        Assert.Equal("stay Gate, exit Gate, enter Ahead, stay Ahead", runner.Text);
    }

    [Fact]
    public void A_tween_on_a_sleeping_object_keeps_time_and_is_where_it_would_have_been_before_the_frame_after_waking()
    {
        using var world = new Tweening.TweenWorld();
        var sleeper = world.Make(new Vector3(0, 0, Far), "Sleeper");
        var awake = world.Make(new Vector3(0, 0, Far), "Awake");
        world.Engine.Reach.Add(sleeper.gameObject);
        world.Engine.Reach.SetWindow(-10, 10);
        // Both transforms get the same tween from the same start, so the awake one is the
        // reference for where the sleeper should be.
        sleeper.DOMoveX(8.5f, 2).SetEase(Ease.Flash).SetLoops(-1, LoopType.Yoyo);
        awake.DOMoveX(8.5f, 2).SetEase(Ease.Flash).SetLoops(-1, LoopType.Yoyo);
        var watcher = world.Make(name: "Watcher").gameObject.AddComponent<Watcher>();
        (watcher.a, watcher.b) = (sleeper, awake);

        // With loops of 2, a run of 5.25 stops partway through the third, so the awake transform
        // is away from its start while the sleeper has not been moved at all.
        world.Run(5.25);
        Assert.Equal(0, sleeper.position.X);
        Assert.NotEqual(0, awake.position.X);

        world.Engine.Reach.SetWindow(-10, 2 * Far);
        world.Frame();
        // Already in the update of the frame it woke in, before the tweens moved on.
        Assert.Equal(0f, watcher.difference);
        Assert.Equal(awake.position, sleeper.position);
        world.Run(1.5);
        Assert.Equal(awake.position, sleeper.position);
    }

    /// <summary>Notes how far apart two transforms are along x in each update, before the tweens of the frame.</summary>
    private sealed class Watcher : Component
    {
        public Transform? a, b;
        /// <summary>
        /// Starts as NaN, which equals nothing, so the check for zero fails if Update never ran.
        /// </summary>
        public float difference = float.NaN;

        protected override void Update() => difference = a!.position.X - b!.position.X;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_object_holding_a_falling_body_stays_awake(bool kinematic, bool sleeps)
    {
        using var scene = new PhysicsScene(groundPlane: true);
        var wall = At("Wall", Far);
        var brick = PhysicsScene.Box("Brick", new Vector3(0, 0.5f, Far), Vector3.One);
        brick.transform.SetParent(wall.transform);
        // The body sits on the child, not on the registered wall, so the test also shows that the
        // whole hierarchy is searched for a body that physics moves. A kinematic one does not keep
        // the wall awake.
        PhysicsScene.Body(brick, kinematic);
        scene.engine.Reach.Add(wall);
        scene.engine.Reach.SetWindow(-10, 10);
        scene.PhysicsStep();
        Assert.Equal(sleeps, wall.IsAsleep);
        // The wall and its child together count as one sleeper.
        Assert.Equal(sleeps ? 1 : 0, scene.engine.Reach.SleepingCount);
    }
}
