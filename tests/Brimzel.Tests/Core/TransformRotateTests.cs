using System.Numerics;
using Brimzel.Platform.Core;

namespace Brimzel.Tests.Core;

public class TransformRotateTests
{
    public static TheoryData<Vector3, float, bool, Vector3> Turns => new()
    {
        // axis, degrees, world space, where forward ends up
        { Vector3.UnitY, 90f, false, Vector3.UnitX },
        { new Vector3(0, 5, 0), 90f, false, Vector3.UnitX },      // a long axis turns the same
        { Vector3.UnitX, 90f, false, -Vector3.UnitY },
        { Vector3.UnitY, -90f, true, -Vector3.UnitX },
        { Vector3.Zero, 90f, false, Vector3.UnitZ },              // no axis, no turn
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Rotate_turns_about_the_axis_by_degrees(Vector3 axis, float degrees, bool world, Vector3 forward)
    {
        using var f = new EngineFixture();
        var t = new GameObject("t").transform;
        t.Rotate(axis, degrees, world);
        Assert.True(Vector3.Distance(forward, t.forward) < 1e-5f, $"forward {t.forward}");
    }

    [Fact]
    public void Local_rotate_turns_about_the_objects_own_axis_and_world_rotate_about_the_worlds()
    {
        using var f = new EngineFixture();
        var local = new GameObject("l").transform;
        var world = new GameObject("w").transform;
        local.eulerAngles = world.eulerAngles = new Vector3(0, 0, 90);
        local.Rotate(Vector3.UnitX, 90f);
        world.Rotate(Vector3.UnitX, 90f, worldSpace: true);
        // Rolled 90 degrees, the object's own x axis points up: pitching about it swings forward sideways.
        Assert.True(Vector3.Distance(Vector3.UnitX, local.forward) < 1e-5f, $"local {local.forward}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, world.forward) < 1e-5f, $"world {world.forward}");
    }
}
