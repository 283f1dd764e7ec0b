/*
 * Tests raycasts against boxes and spheres: the hit data, layer masks, ray length, trigger
 * handling and freshness of transforms. Ray is an alias for the static Physics class, whose plain
 * name would clash with the enclosing namespace. No test here runs a physics step, so queries must
 * work from the scene as it stands at the call.
 */
using System;
using System.Numerics;
using Brimzel.Platform.Physics;
using Ray = Brimzel.Platform.Physics.Physics;

namespace Brimzel.Tests.Physics;

public class RaycastTests
{
    private const float Tolerance = 1e-4f;
    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void A_ray_down_onto_a_box_reports_point_normal_distance_and_collider()
    {
        using var scene = new PhysicsScene();
        var floor = PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));

        // The direction has length 3 on purpose. The floor's top is at y = 0, one unit below the
        // origin, and the distance must come out as 1, not 1/3, so the ray's length and the
        // reported distance are in world units.
        Assert.True(Ray.Raycast(new Vector3(1, 1, 2), Down * 3, out var hit, 1.5f));

        AssertNear(new Vector3(1, 0, 2), hit.point);
        AssertNear(Vector3.UnitY, hit.normal);
        Assert.Equal(1f, hit.distance, Tolerance);
        Assert.Same(floor.GetComponent<Collider>(), hit.collider);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-15f)]
    [InlineData(45f)]
    public void On_a_slope_the_normal_is_the_slopes_up(float degrees)
    {
        using var scene = new PhysicsScene();
        var slope = PhysicsScene.Box("Slope", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // The box turns about its own centre, not about its top face, so the face shifts as well
        // as tilts. At 45 degrees up becomes (0, 0.707, 0.707).
        slope.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180);
        var up = Vector3.Transform(Vector3.UnitY, slope.transform.rotation);

        Assert.True(Ray.Raycast(new Vector3(0, 1, 1), Down, out var hit, 5));

        AssertNear(up, hit.normal);
        // The hit lies on the slope's top face.
        Assert.Equal(0f, Vector3.Dot(hit.point - slope.transform.TransformPoint(new Vector3(0, 0.5f, 0)), up), Tolerance);
    }

    [Fact]
    public void A_ray_onto_a_sphere_hits_its_surface()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Sphere("Ball", new Vector3(0, 0, 5), 1);

        // At x = 0.6 the unit sphere's surface lies sqrt(1 - 0.36) = 0.8 before its centre, so the
        // ray enters at z = 4.2. No length is passed, so the default must reach that far.
        Assert.True(Ray.Raycast(new Vector3(0.6f, 0, 0), Vector3.UnitZ, out var hit));

        Assert.Equal(5 - 0.8f, hit.point.Z, Tolerance);
        AssertNear(new Vector3(0.6f, 0, -0.8f), hit.normal);
    }

    [Theory]
    [InlineData(Ray.AllLayers, "Ignored above, Default below", "Upper")]
    [InlineData(~(1 << 8), "layer 8 left out", "Lower")]
    [InlineData(1 << Ray.IgnoreRaycastLayer, "only the ignored layer", null)]
    [InlineData(Ray.DefaultRaycastLayers, "the default mask", "Upper")]
    public void Layers_choose_what_a_ray_sees_and_the_ignore_layer_is_never_hit(int mask, string why, string? expected)
    {
        using var scene = new PhysicsScene();
        // The ignored box is nearest to the ray's origin, so it would be the first hit under
        // AllLayers if its layer were not skipped. Below it, Upper wins over Lower by distance
        // unless the mask drops layer 8.
        PhysicsScene.Box("Ignored", new Vector3(0, 3, 0), Vector3.One).layer = Ray.IgnoreRaycastLayer;
        PhysicsScene.Box("Upper", new Vector3(0, 2, 0), Vector3.One).layer = 8;
        PhysicsScene.Box("Lower", new Vector3(0, 0, 0), Vector3.One);

        var found = Ray.Raycast(new Vector3(0, 5, 0), Down, out var hit, 10, mask);

        Assert.True(found == (expected != null), why);
        // A miss must leave hit.collider null, which matches the row that expects null.
        Assert.Equal(expected, hit.collider?.name);
    }

    [Fact]
    public void Rays_miss_past_their_length_from_inside_and_triggers_when_told()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Runner", new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        PhysicsScene.Box("Lava", new Vector3(0, -0.25f, 0), new Vector3(1, 0.5f, 1), trigger: true);
        // The origin is the centre of the runner's box, which spans y 0 to 2. The lava's top is at
        // y = 0, one unit down: out of reach at 0.9, within it at 1.5.
        var origin = new Vector3(0, 1, 0);

        Assert.False(Ray.Raycast(origin, Down, out _, 0.9f), "the runner's own box is skipped and the lava is too far");
        Assert.True(Ray.Raycast(origin, Down, out var hit, 1.5f));
        Assert.Equal("Lava", hit.collider!.name);

        // The lava is a trigger and the runner's box holds the origin, so with triggers off
        // nothing is left to hit.
        Ray.queriesHitTriggers = false;
        Assert.False(Ray.Raycast(origin, Down, 1.5f));
        Assert.False(Ray.Raycast(origin, Vector3.Zero, 10), "no direction, no hit");
    }

    [Fact]
    public void Rays_see_colliders_where_their_transforms_are_now()
    {
        using var scene = new PhysicsScene();
        var box = PhysicsScene.Box("Step", Vector3.Zero, Vector3.One);
        box.GetComponent<BoxCollider>()!.size = new Vector3(1, 2, 1);
        // Size and position change after creation with no step before the cast. The hit at y = 1
        // proves the new height of 2 is used, since the old height would give 0.5.
        box.transform.position = new Vector3(4, 0, 0);

        Assert.False(Ray.Raycast(new Vector3(0, 5, 0), Down, 10));
        Assert.True(Ray.Raycast(new Vector3(4, 5, 0), Down, out var hit, 10));
        Assert.Equal(1f, hit.point.Y, Tolerance);

        box.SetActive(false);
        Assert.False(Ray.Raycast(new Vector3(4, 5, 0), Down, 10));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
