/*
 * Plants an exception in one piece of game code at a time and checks that it is reported while the
 * rest of the frame still runs. Build creates a host whose scene holds a Witness and the parts
 * needed for one Fault, and returns it with a Scene1 through which the tests reach those parts.
 * The theory then plays a pointer press and release over four frames and compares the Witness
 * counts, the number of reports and the log. The last test sends the tap from code instead. The
 * caller owns the host and disposes it.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Cameras;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Timing;
using Brimzel.Platform.UI;

namespace Brimzel.Tests.Core;

/// <summary>Game code that throws is reported and the frame goes on, whichever step it runs in.</summary>
public class ReportedFaultTests
{
    /// <summary>
    /// Names the place that throws. Both switches on it have a default branch: in Build it stands
    /// for CameraExtension, in the theory for the three button faults, so a new value needs a case
    /// in each.
    /// </summary>
    public enum Fault { ButtonPress, ButtonRelease, ButtonClick, WaitUntil, WaitWhile, CameraExtension }

    /// <summary>
    /// A constant, because the attribute of the camera case uses it as its expected number of
    /// reports.
    /// </summary>
    private const int Frames = 4;

    /// <summary>Counts the late updates and the ends of frames it sees.</summary>
    private sealed class Witness : Component
    {
        public int late, ends;
        /// <summary>
        /// The coroutine starts in the first frame and waits at once for that frame's end, so ends
        /// already counts the first frame and should match late.
        /// </summary>
        protected override void Start() => StartCoroutine(Ends());
        protected override void LateUpdate() => late++;

        private IEnumerator Ends()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                ends++;
            }
        }
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Set after AddComponent, which is early enough because the coroutine reads it only once
        /// Start runs.
        /// </summary>
        public bool until;
        public bool resumed;
        protected override void Start() => StartCoroutine(Wait());

        private IEnumerator Wait()
        {
            if (until) yield return new WaitUntil(() => throw new InvalidOperationException("broken gate"));
            else yield return new WaitWhile(() => throw new InvalidOperationException("broken gate"));
            // Reached only if the wait finishes. A condition that throws must end the sequence
            // before this line.
            resumed = true;
        }
    }

    private sealed class BrokenExtension : CameraExtension
    {
        protected override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
        {
            // Throws at one stage only, so each frame brings one report: four in four frames.
            if (stage == CameraStage.Body) throw new InvalidOperationException("broken gate");
        }
    }

    private sealed class StageCounter : CameraExtension
    {
        public int stages;
        protected override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime) => stages++;
    }

    /// <summary>
    /// Holds what Build put in the scene. Apart from witness and heard, only the fields of the
    /// chosen fault are filled: button, or waiter, or counter and camera; the others stay null.
    /// </summary>
    private sealed class Scene1
    {
        public Witness witness = null!;
        public Button button = null!;
        public Waiter waiter = null!;
        public StageCounter counter = null!;
        public Camera camera = null!;
        public readonly List<string> heard = new();
    }

    private static (GameHost host, Scene1 s) Build(Fault fault)
    {
        var s = new Scene1();
        var host = SceneHost.With(_ =>
        {
            s.witness = new GameObject("witness").AddComponent<Witness>();
            switch (fault)
            {
                case Fault.ButtonPress:
                case Fault.ButtonRelease:
                case Fault.ButtonClick:
                    var root = UiBuilder.Canvas("ui").transform;
                    s.button = UiBuilder.Button(root, "Play", "PLAY", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
                    var broken = fault == Fault.ButtonPress ? s.button.onPress : fault == Fault.ButtonRelease ? s.button.onRelease : s.button.onClick;
                    // The throwing listener is added first, so the recording ones below come after
                    // it on the same event and show that the event goes on past a failure.
                    broken.AddListener(() => throw new InvalidOperationException("broken gate"));
                    s.button.onPress.AddListener(() => s.heard.Add("press"));
                    s.button.onRelease.AddListener(() => s.heard.Add("release"));
                    s.button.onClick.AddListener(() => s.heard.Add("click"));
                    break;
                case Fault.WaitUntil:
                case Fault.WaitWhile:
                    var w = new GameObject("waiter").AddComponent<Waiter>();
                    w.until = fault == Fault.WaitUntil;
                    s.waiter = w;
                    break;
                default:
                    var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
                    s.camera = cam.AddComponent<Camera>();
                    cam.AddComponent<CameraBrain>();
                    var v = new GameObject("vcam");
                    v.transform.position = new Vector3(3, 4, 5);
                    v.AddComponent<VirtualCamera>();
                    v.AddComponent<BrokenExtension>();
                    s.counter = v.AddComponent<StageCounter>();
                    break;
            }
        });
        // Must come before the first Step or Click, since those are what set off the planted
        // exception.
        host.ExpectReports();
        return (host, s);
    }

    [Theory]
    [InlineData(Fault.ButtonPress, 1)]
    [InlineData(Fault.ButtonRelease, 1)]
    [InlineData(Fault.ButtonClick, 1)]
    [InlineData(Fault.WaitUntil, 1)]   // the sequence ends instead of throwing every frame
    [InlineData(Fault.WaitWhile, 1)]
    [InlineData(Fault.CameraExtension, Frames)]
    public void A_throwing_handler_is_reported_and_the_rest_of_every_frame_runs(Fault fault, int reports)
    {
        var (host, s) = Build(fault);
        using (host)
        {
            // Presses the middle of the screen, where Build anchors the button. The same pointer
            // moves are made for the other faults, where there is no button to hit.
            host.PointerDown(0.5f, 0.5f);
            host.Step();
            host.PointerUp();
            // The release falls into the second frame, and the three frames here bring the total
            // to four.
            host.Step(Frames - 1);

            Assert.Equal(Frames, s.witness.late);
            Assert.Equal(Frames, s.witness.ends);
            Assert.Equal(reports, host.Engine.ReportCount);
            // Makes sure the first report is the planted exception and not some other failure.
            Assert.Equal("broken gate", host.Engine.FirstReport!.Message);
            Assert.True(host.Engine.Log.Contains("InvalidOperationException"));
            switch (fault)
            {
                case Fault.WaitUntil:
                case Fault.WaitWhile:
                    Assert.False(s.waiter.resumed);
                    // An exception in a coroutine's wait condition is logged under the object and
                    // component that started the coroutine.
                    Assert.True(host.Engine.Log.Contains("in waiter (Waiter): broken gate"));
                    break;
                case Fault.CameraExtension:
                    // The extension after the broken one is still called for four stages in each
                    // of the four frames, sixteen in all, including the stage at which the other
                    // throws.
                    Assert.Equal(4 * Frames, s.counter.stages);
                    // The camera ends up at the virtual camera's position, so the failing
                    // extension did not stop the brain from moving it.
                    Assert.Equal(new Vector3(3, 4, 5), s.camera.transform.position);
                    break;
                default:
                    // The other handlers of the same event still hear it.
                    Assert.Equal(new[] { "press", "release", "click" }, s.heard);
                    Assert.True(host.Engine.Log.Contains("in Play (Button): broken gate"));
                    break;
            }
        }
    }

    [Fact]
    public void A_tap_from_code_reports_a_throwing_press_and_still_clicks()
    {
        var (host, s) = Build(Fault.ButtonPress);
        using (host)
        {
            // No Step is needed: press, release and click are all raised within this call.
            Assert.True(host.Click("Play"));
            Assert.Equal(new[] { "press", "release", "click" }, s.heard);
            Assert.Equal(1, host.Engine.ReportCount);
        }
    }
}
