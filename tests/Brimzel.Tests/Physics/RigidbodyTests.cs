/*
 * Tests how a Rigidbody moves: deferred MovePosition, falling and landing, kinematic against
 * dynamic bodies, force modes, frozen axes and gravity. Landing tests run many frames and compare
 * the resting height with the shape's half height, while tests of exact motion run single physics
 * steps, so the expected numbers can be worked out by hand. Tests of pure motion use objects
 * without a collider, so no contact can alter the result.
 */
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;

namespace Brimzel.Tests.Physics;

public class RigidbodyTests
{
    private const float Tolerance = 1e-3f;

    [Fact]
    public void MovePosition_waits_for_the_physics_step_and_triggers_there()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Finish", new Vector3(0, 0, 10), Vector3.One, trigger: true);
        var runner = PhysicsScene.Runner(Vector3.Zero);
        var body = runner.GetComponent<Rigidbody>()!;

        body.MovePosition(new Vector3(0, 0, 10));
        Assert.Equal(Vector3.Zero, body.position);
        // One frame of 1/60 s gathers 0.0167 s, short of the 0.02 s step. The second brings it to
        // 0.0333 s, enough for one step, and only then does the move happen.
        scene.Frame(1 / 60.0); // no step yet
        Assert.Equal(Vector3.Zero, body.position);

        scene.Frame(1 / 60.0);
        Assert.Equal(new Vector3(0, 0, 10), body.position);
        // Both events come from the same step: the first step of an overlap reports "enter" and
        // then "stay".
        Assert.Equal("enter Finish, stay Finish", runner.Text);
    }

    public enum Shape { Box, Sphere }

    [Theory]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.Sphere, 0.5f)]
    [InlineData(Shape.Box, 1.0f)]
    public void A_falling_body_comes_to_rest_on_a_solid_box(Shape shape, float half)
    {
        using var scene = new PhysicsScene();
        var floor = PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // half is the radius for the sphere and half the side for the box, so either shape must
        // rest with its centre at y = half on the floor's top at 0.
        var go = shape == Shape.Box
            ? PhysicsScene.Box("Brick", new Vector3(0.3f, 6, 0), new Vector3(2 * half))
            : PhysicsScene.Sphere("Ball", new Vector3(0.3f, 6, 0), half);
        var body = PhysicsScene.Body(go, kinematic: false);

        scene.Frames(60);
        Assert.True(body.position.Y < 6 - 1, "it fell");
        scene.Frames(120);

        Assert.Equal(half, body.position.Y, Tolerance);
        // Landing must not push the body sideways; it keeps the x it was dropped at.
        Assert.Equal(0.3f, body.position.X, Tolerance);
        Assert.Equal(0f, body.velocity.Y, Tolerance);
        // The floor has no Rigidbody, so the impact must leave it exactly in place.
        Assert.Equal(new Vector3(0, -0.5f, 0), floor.transform.position);
    }

    [Fact]
    public void The_ground_plane_holds_bodies_where_there_is_no_collider()
    {
        using var scene = new PhysicsScene(groundPlane: true);
        var body = PhysicsScene.Body(PhysicsScene.Box("Crown", new Vector3(0, 3, 0), new Vector3(0.4f)), kinematic: false);
        var trigger = PhysicsScene.Body(PhysicsScene.Box("Ghost", new Vector3(2, 3, 0), Vector3.One, trigger: true), kinematic: false);

        scene.Frames(120);

        // The plane lies at y = 0, so a box 0.4 high rests with its centre at 0.2.
        Assert.Equal(0.2f, body.position.Y, Tolerance);
        Assert.True(trigger.position.Y < -10, "a body with only a trigger falls through");
    }

    [Fact]
    public void A_body_dropped_on_a_resting_body_lands_on_top()
    {
        using var scene = new PhysicsScene(groundPlane: true);
        var lower = PhysicsScene.Body(PhysicsScene.Box("Lower", new Vector3(0, 0.5f, 0), Vector3.One), kinematic: false);
        var upper = PhysicsScene.Body(PhysicsScene.Box("Upper", new Vector3(0, 3, 0), Vector3.One), kinematic: false);

        scene.Frames(180);

        Assert.Equal(0.5f, lower.position.Y, 0.02f);
        Assert.Equal(1.5f, upper.position.Y, 0.02f);
    }

    [Fact]
    public void A_brick_held_kinematic_falls_when_released_and_lands()
    {
        using var scene = new PhysicsScene(groundPlane: true);
        var brick = PhysicsScene.Body(PhysicsScene.Box("Brick", new Vector3(0, 2.5f, 0), Vector3.One), kinematic: true);

        scene.Frames(30);
        // Compared without tolerance: a kinematic body must not sink at all under gravity.
        Assert.Equal(2.5f, brick.position.Y);

        brick.isKinematic = false;
        scene.Frames(120);
        Assert.Equal(0.5f, brick.position.Y, Tolerance);
    }

    [Fact]
    public void Kinematic_bodies_are_not_pushed_and_push_dynamic_ones_aside()
    {
        using var scene = new PhysicsScene(groundPlane: true);
        PhysicsScene.Box("Wall", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 1));
        // The door overlaps the wall from the start, which would push a dynamic body out. Its
        // final position is checked exactly to show that no contact moves a kinematic one.
        var door = PhysicsScene.Body(PhysicsScene.Box("Door", new Vector3(0, 0.5f, 0.5f), Vector3.One), kinematic: true);
        var brick = PhysicsScene.Body(PhysicsScene.Box("Brick", new Vector3(0, 0.5f, 1.8f), Vector3.One), kinematic: false);

        door.MovePosition(new Vector3(0, 0.5f, 1.5f));
        scene.Frames(3);

        Assert.Equal(new Vector3(0, 0.5f, 1.5f), door.position);
        // The door's front face ends at z = 2 and the brick starts at 1.8, overlapping it by 0.7.
        // Full clearance would put the brick at 2.5; after three frames the check asks only that
        // its centre has passed the face.
        Assert.True(brick.position.Z >= 2 - Tolerance, $"brick pushed out to {brick.position.Z}");
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_changes_velocity_in_the_next_step(ForceMode mode, float expected)
    {
        using var scene = new PhysicsScene();
        var body = PhysicsScene.Body(new GameObject("Boss"), kinematic: false);
        body.useGravity = false;
        body.mass = 2;

        // With force 10, mass 2 and a 0.02 s step: Force gives 10 / 2 * 0.02 = 0.1, Acceleration
        // 10 * 0.02 = 0.2, Impulse 10 / 2 = 5 and VelocityChange 10. Only Force and Impulse divide
        // by mass.
        body.AddForce(new Vector3(0, 0, 10), mode);
        Assert.Equal(Vector3.Zero, body.velocity);
        scene.PhysicsStep();
        Assert.Equal(expected, body.velocity.Z, 1e-5f);
        scene.PhysicsStep();
        // The second step must not apply the force again; one call acts in one step only.
        Assert.Equal(expected, body.velocity.Z, 1e-5f);
        // Two steps of 0.02 s at full speed. The first step already moves the body by its new
        // velocity; moving by the old one would give half this distance.
        Assert.Equal(expected * 0.04f, body.position.Z, 1e-5f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_forces_and_frozen_axes_stay_put()
    {
        using var scene = new PhysicsScene();
        var kinematic = PhysicsScene.Body(new GameObject("Held"), kinematic: true);
        kinematic.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        var frozen = PhysicsScene.Body(new GameObject("Frozen"), kinematic: false);
        // Freezing y must cancel both gravity and the upward part of the push below, while x stays
        // free.
        frozen.constraints = RigidbodyConstraints.FreezePositionY;
        frozen.AddForce(new Vector3(1, 1, 0), ForceMode.VelocityChange);

        scene.Frames(30);

        Assert.Equal(Vector3.Zero, kinematic.position);
        Assert.Equal(0f, frozen.position.Y);
        Assert.True(frozen.position.X > 0.1f);
    }

    [Fact]
    public void Gravity_is_per_engine_and_a_body_falls_by_it()
    {
        using var scene = new PhysicsScene();
        // The name is qualified because plain Physics means the enclosing namespace here.
        Assert.Equal(new Vector3(0, -9.81f, 0), Platform.Physics.Physics.gravity);
        Platform.Physics.Physics.gravity = new Vector3(0, -1, 0);
        var body = PhysicsScene.Body(new GameObject("Drop"), kinematic: false);

        scene.PhysicsStep();

        // One step of gravity -1 over 0.02 s.
        Assert.Equal(-0.02f, body.velocity.Y, 1e-6f);
        // An engine created after the change still starts with the default, so the setting belongs
        // to one engine and is not shared.
        Assert.Equal(new Vector3(0, -9.81f, 0), new Engine().Physics.gravity);
    }
}
