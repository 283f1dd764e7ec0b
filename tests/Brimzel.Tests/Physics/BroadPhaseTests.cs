/*
 * Checks that the physics step finds the right trigger contacts on a long track, where most
 * colliders are far apart. The fixed cases place a runner among known triggers and read the events
 * its recorder logged. The random case compares the engine's contact count with
 * CountTouchingPairs, which tests the pairs one by one. Colliders go into the scene that is open
 * at the time, so each test creates its PhysicsScene before building anything, and contacts change
 * only with PhysicsStep.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;

namespace Brimzel.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>A 1000-unit track: filler triggers every 5 units, a few marked ones and a rail along the whole length.</summary>
    private static void BuildTrack()
    {
        // Gives 200 boxes centred at 2.5, 7.5 and so on up to 997.5, off to one side at x = -6,
        // where a runner at x = 0 cannot touch them.
        for (var z = 2.5f; z < 1000; z += 5) PhysicsScene.Box("Filler", new Vector3(-6, 0, z), Vector3.One, trigger: true);
        PhysicsScene.Box("T10", new Vector3(0, 0, 10), Vector3.One, trigger: true);
        PhysicsScene.Box("T500", new Vector3(0, 0, 500), new Vector3(1, 1, 4), trigger: true);
        PhysicsScene.Sphere("S999", new Vector3(0, 0, 999), 0.5f, trigger: true);
        PhysicsScene.Box("Rail", new Vector3(3, 0, 500), new Vector3(1, 1, 1000), trigger: true);
    }

    /// <summary>
    /// The runner reaches 0.5 to each side. T10 reaches 0.5 as well, so they touch up to z = 11.0
    /// and part at 11.01. T500 is 4 long and reaches 2, which sets its limit at 502.5, between the
    /// two rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 10.9f, "T10")]
    [InlineData(0f, 11.0f, "T10")] // faces touching count
    [InlineData(0f, 11.01f, null)]
    [InlineData(1.05f, 10f, null)]
    [InlineData(0f, 502.4f, "T500")]
    [InlineData(0f, 502.6f, null)]
    [InlineData(0f, 999.9f, "S999")]
    [InlineData(0f, 997.9f, null)]
    [InlineData(2.2f, 999.9f, "Rail")]
    [InlineData(2.2f, 0.2f, "Rail")]
    [InlineData(-5.2f, 997.5f, "Filler")]
    [InlineData(-4.4f, 997.5f, null)]
    public void Far_apart_pairs_stay_silent_and_touching_ones_meet_anywhere_on_the_track(float x, float z, string? expected)
    {
        using var scene = new PhysicsScene();
        BuildTrack();
        var runner = PhysicsScene.Runner(new Vector3(x, 0, z));

        scene.PhysicsStep();

        // One step gives both the enter and the first stay. Comparing the whole text also shows
        // that no other trigger was reported.
        Assert.Equal(expected == null ? "" : $"enter {expected}, stay {expected}", runner.Text);
    }

    [Fact]
    public void A_runner_crossing_the_whole_track_meets_every_marked_trigger_once()
    {
        using var scene = new PhysicsScene();
        BuildTrack();
        var runner = PhysicsScene.Runner(new Vector3(0, 0, -2));

        // From -2, 2100 steps of 0.5 end at 1048, well past the last trigger, so every exit is
        // seen. A step is shorter than any marked trigger, so none can be jumped over.
        for (var i = 0; i < 2100; i++)
        {
            runner.transform.position += new Vector3(0, 0, 0.5f);
            scene.PhysicsStep();
        }

        // The three are T10, T500 and S999; the rail at x = 3 and the fillers stay out of reach.
        Assert.Equal(3, runner.Count("enter"));
        Assert.Equal(3, runner.Count("exit"));
        Assert.Equal("enter T10", runner.log[0]);
        Assert.Equal("exit S999", runner.log[^1]);
    }

    [Fact]
    public void A_trigger_moved_and_then_seen_by_a_ray_is_still_met_in_the_next_step()
    {
        using var scene = new PhysicsScene();
        BuildTrack();
        var runner = PhysicsScene.Runner(new Vector3(0, 0, 700));
        var gate = PhysicsScene.Box("Gate", new Vector3(0, 0, 300), Vector3.One, trigger: true);
        // This step takes the gate in at its old place, 400 units from the runner, so the move
        // below changes something already known.
        scene.PhysicsStep();

        gate.transform.position = new Vector3(0, 0, 700);
        // The ray has to see the gate at its new place before any step has run. Bringing the
        // shapes up to date for the ray must not hide the move from the step that follows.
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(0, 5, 700), -Vector3.UnitY, out _));
        scene.PhysicsStep();

        Assert.Equal("enter Gate, stay Gate", runner.Text);
    }

    [Fact]
    public void Contacts_match_a_test_of_every_pair_while_bodies_move_and_jump()
    {
        using var scene = new PhysicsScene();
        // The fixed seed makes every run the same. The order of the draws is part of that, so an
        // extra draw anywhere changes all later positions.
        var random = new Random(12345);
        var moving = new List<GameObject>();
        var all = new List<Collider>();
        for (var i = 0; i < 200; i++)
        {
            var go = RandomCollider(random, "Static" + i);
            all.Add(go.GetComponent<Collider>()!);
        }
        for (var i = 0; i < 150; i++)
        {
            var go = RandomCollider(random, "Moving" + i);
            PhysicsScene.Body(go, kinematic: true);
            moving.Add(go);
            all.Add(go.GetComponent<Collider>()!);
        }

        for (var step = 0; step < 40; step++)
        {
            for (var i = 0; i < moving.Count; i++)
            {
                var t = moving[i].transform;
                // About one body in ten jumps to any point of the track and the rest shift a
                // little, so both small and large changes of order along z are tried.
                t.position = random.Next(10) == 0
                    ? RandomPoint(random)
                    : t.position + new Vector3(Range(random, -1, 1), 0, Range(random, -3, 3));
            }
            scene.PhysicsStep();
            Assert.Equal(CountTouchingPairs(all), scene.engine.Physics.TriggerContactCount);
        }
    }

    /// <summary>
    /// The runner touches Behind, Ahead and Long, while Aside at x = 3 is out of reach. Those three
    /// also overlap one another, so counting pairs without a body would give 6 contacts instead of
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_solid_body_meets_the_bodiless_triggers_sorted_before_and_after_it_and_they_never_meet_each_other(bool kinematic)
    {
        using var scene = new PhysicsScene();
        // A crowd of overlapping bodiless triggers: some start behind the runner's lower z, some ahead, one spans it.
        PhysicsScene.Box("Behind", new Vector3(0, 0, -0.4f), Vector3.One, trigger: true);
        PhysicsScene.Box("Ahead", new Vector3(0.2f, 0, 0.4f), Vector3.One, trigger: true);
        PhysicsScene.Box("Long", new Vector3(-0.3f, 0, 0), new Vector3(1, 1, 20), trigger: true);
        PhysicsScene.Box("Aside", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        var go = PhysicsScene.Box("Runner", Vector3.Zero, Vector3.One);
        var body = PhysicsScene.Body(go, kinematic);
        // Without this the row with a non-kinematic body would have gravity pulling on the runner
        // during the step.
        body.useGravity = false;
        var runner = go.AddComponent<TriggerRecorder>();

        scene.PhysicsStep();

        Assert.Equal(3, runner.Count("enter"));
        Assert.Equal(3, scene.engine.Physics.TriggerContactCount);
        Assert.DoesNotContain("enter Aside", runner.log);
    }

    /// <summary>
    /// The slow but plain answer: j starts after i, so each pair is tested once, and shapes are
    /// built afresh from where the colliders are now. Pairs in which neither side has a rigidbody
    /// are skipped, as the engine makes no contact for them.
    /// </summary>
    private static int CountTouchingPairs(List<Collider> all)
    {
        var n = 0;
        for (var i = 0; i < all.Count; i++)
        {
            all[i].BuildShape(out var a);
            for (var j = i + 1; j < all.Count; j++)
            {
                if (all[i].attachedRigidbody == null && all[j].attachedRigidbody == null) continue;
                all[j].BuildShape(out var b);
                if (ShapeMath.Overlaps(a, b)) n++;
            }
        }
        return n;
    }

    /// <summary>
    /// About one in three is a sphere, and about half are turned, so boxes that do not line up with
    /// the axes are covered too.
    /// </summary>
    private static GameObject RandomCollider(Random random, string name)
    {
        var size = new Vector3(Range(random, 0.3f, 3), Range(random, 0.3f, 2), Range(random, 0.3f, 6));
        var go = random.Next(3) == 0
            ? PhysicsScene.Sphere(name, RandomPoint(random), size.X * 0.5f, trigger: true)
            : PhysicsScene.Box(name, RandomPoint(random), size, trigger: true);
        if (random.Next(2) == 0) go.transform.rotation = Quaternion.CreateFromYawPitchRoll(Range(random, 0, 6.3f), Range(random, 0, 1), 0);
        return go;
    }

    private static Vector3 RandomPoint(Random random) => new(Range(random, -5, 5), Range(random, 0, 2), Range(random, 0, 1000));

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
