/*
 * Checks collider geometry in two ways: whether triggers overlap by their true shape, and where
 * world bounds lie. The overlap tests place a fixed trigger and a kinematic body, run one physics
 * step and count the "enter" events on the recorder. The bounds test runs no step and reads bounds
 * straight after the transforms change. A PhysicsScene has to exist before the builders are
 * called, because they create objects in the current engine.
 */
using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;

namespace Brimzel.Tests.Physics;

public class ColliderShapeTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// A 10-long bar turned 45 degrees about y runs along (1, 0, -1). Points inside its world bounds
    /// but off the bar must not touch it: boxes are oriented, not widened to their bounds.
    /// </summary>
    [Theory]
    [InlineData(3f, -3f, true)]
    [InlineData(-2.5f, 2.5f, true)]
    [InlineData(3f, 3f, false)]
    [InlineData(0f, 1.5f, false)]
    [InlineData(0f, 0.9f, true)]
    public void A_turned_bar_touches_only_where_it_really_is(float x, float z, bool expected)
    {
        using var scene = new PhysicsScene();
        var bar = PhysicsScene.Box("Bar", Vector3.Zero, new Vector3(10, 1, 0.5f), trigger: true);
        // The runner touches while its distance across the bar stays under 0.25 + 0.707 = 0.957,
        // the bar's half depth plus the runner's half extent on that diagonal. For x = 0, z = 0.9
        // gives 0.64 and touches, while z = 1.5 gives 1.06 and misses.
        bar.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var runner = PhysicsScene.Runner(new Vector3(x, 0, z));

        scene.PhysicsStep();

        // Every row is within reach of the bar's world bounds; only the true shape tells them apart.
        Assert.True(bar.GetComponent<Collider>()!.bounds.Intersects(runner.GetComponent<Collider>()!.bounds));
        Assert.Equal(expected, runner.Count("enter") == 1);
    }

    /// <summary>
    /// The box corner is at (0.5, 0.5) and the radius is 0.5. At 0.85 the centre is 0.495 from the
    /// corner and touches; at 0.9 it is 0.566 away and misses. The row at 1.0 fixes that an exact
    /// touch counts, and the row at 0 that a centre inside the box does too.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 0.85f, true)]
    [InlineData(0.9f, 0.9f, false)] // inside the box's bounds reach, outside the sphere
    [InlineData(1.0f, 0f, true)]
    [InlineData(1.01f, 0f, false)]
    [InlineData(0f, 0f, true)]
    public void A_sphere_meets_a_box_by_its_true_round_shape(float x, float z, bool expected)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Crate", Vector3.Zero, Vector3.One, trigger: true);
        var ball = PhysicsScene.Sphere("Ball", new Vector3(x, 0, z), 0.5f);
        PhysicsScene.Body(ball, kinematic: true);
        var recorder = ball.AddComponent<TriggerRecorder>();

        scene.PhysicsStep();

        Assert.Equal(expected, recorder.Count("enter") == 1);
    }

    [Fact]
    public void Bounds_follow_position_rotation_and_the_scale_of_parents()
    {
        using var scene = new PhysicsScene();
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var box = PhysicsScene.Box("Leaf", Vector3.Zero, new Vector3(3, 1, 1));
        // With false the box keeps its own local scale of 1, so the parent's scale of 2 doubles
        // its size and offsets.
        box.transform.SetParent(parent.transform, false);
        box.transform.localPosition = new Vector3(1, 0, 0);
        box.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        box.GetComponent<BoxCollider>()!.center = new Vector3(0, 0.5f, 0);
        var ball = PhysicsScene.Sphere("Ball", Vector3.Zero, 0.5f);
        ball.transform.localScale = new Vector3(1, 3, -2);

        var b = box.GetComponent<Collider>()!.bounds;
        // Centre: 10 + 2 * 1 = 12 in x, and the collider's offset 2 * 0.5 = 1 in y. Size: the
        // quarter turn swaps x and z, (3, 1, 1) to (1, 1, 3), then doubles.
        AssertNear(new Vector3(12, 1, 0), b.center);
        AssertNear(new Vector3(2, 2, 6), b.size);
        // A sphere stays round under uneven scale: the largest absolute factor, 3, scales its
        // diameter of 1 on each axis.
        AssertNear(new Vector3(3, 3, 3), ball.GetComponent<Collider>()!.bounds.size);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
