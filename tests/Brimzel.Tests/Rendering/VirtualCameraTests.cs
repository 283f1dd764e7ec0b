/*
 * Runs the virtual camera pipeline in a one-scene headless host and checks where the real camera
 * ends up. Build makes a main camera with a CameraBrain, a target, and a virtual camera that
 * follows and looks at it, with PinX attached as an extension. PinX both records the stages it is
 * called for and overrides x, so one object shows the order of stages and the effect of changing
 * the state between them. Each test steps the host before reading the camera, since the position
 * is worked out during a frame.
 */
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Cameras;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;

namespace Brimzel.Tests.Rendering;

public class VirtualCameraTests
{
    /// <summary>Holds the camera's x after the position stage, the way the game's rig extension does.</summary>
    private sealed class PinX : CameraExtension
    {
        public float x = 1f;
        public readonly System.Collections.Generic.List<CameraStage> seen = new();

        protected override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
        {
            // Recorded before the stage check, so the list shows all the calls and not just the
            // one that moves the camera.
            seen.Add(stage);
            if (stage != CameraStage.Body) return;
            // The vector is a value: x is changed on a local copy, which must be assigned back to
            // reach the state.
            var p = state.rawPosition;
            p.X = x;
            state.rawPosition = p;
        }
    }

    private sealed class Rig
    {
        public Camera camera = null!;
        public VirtualCamera vcam = null!;
        public PinX pin = null!;
        public Transform target = null!;
    }

    /// <summary>
    /// The scene callback fills the rig while the scene loads, so its fields are set by the time
    /// this returns, before any frame has run. The caller owns the host and must dispose it.
    /// </summary>
    private static (GameHost host, Rig rig) Build()
    {
        var rig = new Rig();
        var host = SceneHost.With(_ =>
        {
            var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            rig.camera = cam.AddComponent<Camera>();
            cam.AddComponent<CameraBrain>();
            rig.target = new GameObject("runner").transform;
            rig.target.position = new Vector3(4, 0, 20);
            var v = new GameObject("vcam");
            rig.vcam = v.AddComponent<VirtualCamera>();
            rig.vcam.follow = rig.target;
            // With the target at (4, 0, 20) this offset puts the camera at (4, 9, 8); PinX then
            // turns that into (1, 9, 8).
            rig.vcam.followOffset = new Vector3(0, 9, -12);
            rig.vcam.lookAt = rig.target;
            rig.pin = v.AddComponent<PinX>();
        });
        return (host, rig);
    }

    [Fact]
    public void The_extension_runs_after_every_stage_and_its_x_holds_before_the_camera_aims()
    {
        var (host, rig) = Build();
        using (host)
        {
            host.Step();
            // The exact list also shows that one step runs each stage once.
            Assert.Equal(new[] { CameraStage.Body, CameraStage.Aim, CameraStage.Noise, CameraStage.Finalize }, rig.pin.seen);
            var p = rig.camera.transform.position;
            Assert.Equal(new Vector3(1, 9, 8), p);
            // Aimed from the pinned place: the target sits in the middle of the view.
            using var scope = host.Enter();
            var v = rig.camera.WorldToViewportPoint(rig.target.position);
            Assert.Equal(0.5f, v.X, 3);
            Assert.Equal(0.5f, v.Y, 3);
        }
    }

    [Fact]
    public void A_disabled_extension_leaves_the_computed_position_alone()
    {
        var (host, rig) = Build();
        using (host)
        {
            // Switched off before the first frame, otherwise the list of seen stages would not be
            // empty.
            rig.pin.enabled = false;
            host.Step();
            Assert.Equal(new Vector3(4, 9, 8), rig.camera.transform.position);
            Assert.Empty(rig.pin.seen);
        }
    }

    [Fact]
    public void The_highest_priority_camera_is_live_and_a_switch_blends_over_time()
    {
        var (host, rig) = Build();
        using (host)
        {
            host.Step();
            VirtualCamera high = null!;
            using (host.Enter())
            {
                var fixedView = new GameObject("fight view");
                fixedView.transform.position = new Vector3(0, 20, 0);
                high = fixedView.AddComponent<VirtualCamera>();
                // Must beat the priority the rig's camera has by default, which Build leaves
                // untouched.
                high.priority = 20;
            }
            host.Step();
            var brain = rig.camera.GetComponent<CameraBrain>()!;
            Assert.Same(high, brain.activeVirtualCamera);
            Assert.True(brain.isBlending);
            // The blend starts from height 9 and heads for 20, so a height below 19 shows that the
            // camera did not jump.
            Assert.True(rig.camera.transform.position.Y < 19f);
            // The extra tenth of a second carries the run past the end of the blend, after which
            // the position must be exact.
            host.RunFor(brain.defaultBlend + 0.1);
            Assert.False(brain.isBlending);
            Assert.Equal(new Vector3(0, 20, 0), rig.camera.transform.position);
        }
    }
}
