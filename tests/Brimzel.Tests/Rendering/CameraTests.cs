/*
 * Checks how a camera maps world points to the viewport and converts between viewport and screen,
 * and which camera counts as the main one. Each test enters a host of a chosen screen size before
 * it makes cameras, because the expected numbers depend on that size. Viewport points run from 0
 * to 1 with the centre at 0.5, and their Z is the depth in front of the camera.
 */
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Tests.Rendering;

public class CameraTests
{
    [Theory]
    // Looking along +z from the origin: +x shows on the right, +y at the top.
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, 0f, 10f)]
    [InlineData(-3f, 1f, 20f)]
    [InlineData(0f, 2f, 10f)]
    [InlineData(1f, -2f, 5f)]
    public void World_points_land_in_the_viewport_as_a_pinhole_sees_them_with_plus_x_on_the_right(float x, float y, float z)
    {
        using var host = SceneHost.With(_ => { }, 1600, 900);
        using var scope = host.Enter();
        var cam = new GameObject("cam").AddComponent<Camera>();
        const float halfHeight = 0.4f; // tan of half the vertical field of view
        cam.fieldOfView = 2 * System.MathF.Atan(halfHeight) * Mathx.Rad2Deg;
        var aspect = 1600f / 900f;

        var v = cam.WorldToViewportPoint(new Vector3(x, y, z));

        // For x = 3 and z = 10 this is 0.5 + 0.5 × 0.3 / (0.4 × 1.778), about 0.711. The aspect
        // ratio enters here but not for Y, as the field of view is the vertical one.
        Assert.Equal(0.5f + 0.5f * x / z / (halfHeight * aspect), v.X, 3);
        Assert.Equal(0.5f + 0.5f * y / z / halfHeight, v.Y, 3);
        Assert.Equal(z, v.Z, 3);
        // Rounding first turns a tiny float error into a true zero, so a point with x = 0 compares
        // as sign 0.
        Assert.Equal(System.Math.Sign(x), System.Math.Sign(System.MathF.Round(v.X - 0.5f, 4)));
    }

    [Fact]
    public void Screen_and_viewport_points_convert_by_the_screen_size_and_the_main_camera_is_the_tagged_one()
    {
        using var host = SceneHost.With(_ => { }, 1280, 720);
        using var scope = host.Enter();
        var other = new GameObject("other").AddComponent<Camera>();
        var main = new GameObject("main") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(main, Camera.main);
        // 320 / 1280 is 0.25 and 360 / 720 is 0.5, while the depth of 7 passes through unscaled.
        Assert.Equal(new Vector3(0.25f, 0.5f, 7f), main.ScreenToViewportPoint(new Vector3(320, 360, 7)));
        Assert.Equal(new Vector3(640, 180, 0), main.ViewportToScreenPoint(new Vector3(0.5f, 0.25f, 0)));
        // With the tagged camera disabled, the untagged one that is still enabled takes its place.
        main.enabled = false;
        Assert.Same(other, Camera.main);
    }

    [Fact]
    public void A_turned_camera_keeps_plus_x_on_its_own_right()
    {
        using var host = SceneHost.With(_ => { }, 1000, 1000);
        using var scope = host.Enter();
        var cam = new GameObject("cam").AddComponent<Camera>();
        // Turned to look along +x: its right is −z.
        cam.transform.eulerAngles = new Vector3(0, 90, 0);
        Assert.True(cam.WorldToViewportPoint(new Vector3(10, 0, -3)).X > 0.5f);
        Assert.True(cam.WorldToViewportPoint(new Vector3(10, 0, 3)).X < 0.5f);
        // A point behind the camera is told by its negative depth, so callers have to look at Z
        // before they use X and Y.
        Assert.True(cam.WorldToViewportPoint(new Vector3(-10, 0, 0)).Z < 0);
    }
}
