/*
 * Checks how often an Animator works out its pose, depending on distance, fog and the camera's
 * view, and that its clock and triggers run on regardless. The first test asks AnimationRate.For
 * directly; the others build a scene with Watched and Runner, step the host and look at the
 * result. The counting tests use a clip whose sampling function adds to a counter, so the counter
 * tells how many poses were really worked out.
 */
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Animation;

public class AnimationRateTests
{
    private const float Fog = 220f;

    /// <summary>
    /// The rows sit on both sides of each limit, and a limit itself belongs to the slower rate:
    /// 39.9 is posed every frame, 40 every second one. From the fog's end on the answer is Never,
    /// so 220 with fog ending at 220 is already hidden.
    /// </summary>
    [Theory]
    [InlineData(0f, Fog, true, AnimationRate.EveryFrame)]
    [InlineData(39.9f, Fog, true, AnimationRate.EveryFrame)]
    [InlineData(40f, Fog, true, AnimationRate.EverySecondFrame)]
    [InlineData(89.9f, Fog, true, AnimationRate.EverySecondFrame)]
    [InlineData(90f, Fog, true, AnimationRate.EveryFourthFrame)]
    [InlineData(219.9f, Fog, true, AnimationRate.EveryFourthFrame)]
    [InlineData(220f, Fog, true, AnimationRate.Never)]
    [InlineData(5f, Fog, false, AnimationRate.Never)]
    [InlineData(100f, Fog, false, AnimationRate.Never)]
    // Thick fog hides even a figure that would otherwise be posed every frame.
    [InlineData(30f, 25f, true, AnimationRate.Never)]
    // Without fog only the view limits it.
    [InlineData(5000f, float.PositiveInfinity, true, AnimationRate.EveryFourthFrame)]
    public void Figures_are_posed_less_often_far_off_and_not_at_all_where_they_cannot_be_seen(float distance, float fogEnd, bool inView, int frames)
    {
        Assert.Equal(frames, AnimationRate.For(distance, fogEnd, inView));
    }

    /// <summary>
    /// The camera stands at the origin and looks along positive Z, so a negative z is behind it.
    /// Its far plane at 1000 lies beyond the farthest figure placed here, at 300, which leaves the
    /// fog to hide distant ones.
    /// </summary>
    private static GameHost Watched(System.Action build) => SceneHost.With(_ =>
    {
        var eye = new GameObject("Camera") { tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>().farClipPlane = 1000f;
        build();
    });

    /// <summary>
    /// The mesh sits on a child object, so whether the figure is seen has to be found from a
    /// renderer below the Animator, not beside it.
    /// </summary>
    private static Animator Runner(string name, Vector3 at, AnimatorController? controller = null)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller ?? HumanoidClips.Controller;
        var body = new GameObject("Body");
        body.transform.SetParent(go.transform, false);
        body.AddComponent<SkinnedMeshRenderer>();
        return animator;
    }

    /// <summary>
    /// Eight frames divided by the rate give the count: at 10 it is 8 / 1 = 8, at 60 it is 8 / 2 =
    /// 4, at 150 it is 8 / 4 = 2. The zeros are a figure behind the camera, one beyond the fog and
    /// one far off to the side.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 8)]
    [InlineData(0f, 60f, 4)]
    [InlineData(0f, 150f, 2)]
    [InlineData(0f, -10f, 0)]
    [InlineData(0f, 260f, 0)]
    [InlineData(200f, 10f, 0)]
    public void A_figure_works_out_its_pose_only_as_often_as_the_camera_can_tell(float x, float z, int posesIn8Frames)
    {
        var poses = 0;
        var controller = new AnimatorController("counted", "Walk")
            .AddClip(new AnimationClip("Walk", 1f, true, (p, s, f) => poses++));
        Animator animator = null!;
        using var host = Watched(() => animator = Runner("figure", new Vector3(x, 0, z), controller));
        host.Step();
        // Poses from the starting frame are thrown away, so only the eight frames that follow
        // count.
        poses = 0;
        host.Step(8);
        Assert.Equal(posesIn8Frames, poses);
        // One step and then eight make nine frames of 1/60 s, or 0.15 s. The clock must show this
        // in the rows with no poses too, since skipping a pose must not skip time.
        Near.Equal(9 / 60f, animator.clipTime, 1e-5f);
    }

    public enum Change { Figure, Parent, ParentScale, CameraMoved, CameraTurned, Fog }

    [Theory]
    // Hidden behind the camera until the change shows it.
    [InlineData(Change.Figure, -10f, 10f, 8)]
    [InlineData(Change.Parent, -10f, 30f, 8)]
    [InlineData(Change.CameraMoved, -10f, -40f, 8)]
    [InlineData(Change.CameraTurned, -10f, 180f, 8)]
    // Seen until the change hides it.
    [InlineData(Change.Figure, 10f, -10f, 0)]
    [InlineData(Change.Parent, 10f, -30f, 0)]
    [InlineData(Change.CameraTurned, 10f, 180f, 0)]
    // Beyond thin fog until it thins out, and the other way.
    [InlineData(Change.Fog, 150f, 300f, 2)]
    [InlineData(Change.Fog, 150f, 100f, 0)]
    // A figure grown under a scaled parent reaches nearer the camera, past the every-frame distance.
    [InlineData(Change.ParentScale, 45f, 4f, 8)]
    public void A_figure_is_posed_at_the_rate_for_where_it_and_the_camera_are_after_either_moved(Change change, float z, float to, int posesIn8Frames)
    {
        var poses = 0;
        var controller = new AnimatorController("counted", "Walk")
            .AddClip(new AnimationClip("Walk", 1f, true, (p, s, f) => poses++));
        Animator animator = null!;
        using var host = Watched(() =>
        {
            RenderSettings.fog = true;
            // Fog that thins out starts in front of the figure.
            RenderSettings.fogEndDistance = change == Change.Fog && to > z ? 100f : 220f;
            var holder = new GameObject("holder");
            holder.transform.position = new Vector3(0, 0, z);
            animator = Runner("figure", new Vector3(0, 0, z), controller);
            // Passing true keeps the figure's world position, so it sits exactly on its holder.
            // Moving the holder to z = 30 then puts the figure at 30 as well, inside the
            // every-frame distance.
            animator.transform.SetParent(holder.transform, true);
        });
        // Ten frames in the old state let a rate settle first, so one that was kept after the
        // change would give a wrong count below.
        host.Step(10);
        using (host.Enter())
        {
            var figure = animator.transform;
            var camera = GameObject.Find("Camera")!.transform;
            switch (change)
            {
                case Change.Figure: figure.position = new Vector3(0, 0, to); break;
                case Change.Parent: figure.parent!.position = new Vector3(0, 0, to); break;
                case Change.ParentScale: figure.parent!.localScale = new Vector3(to); break;
                // From -40 the figure at -10 is 30 ahead, under the limit of 40, so it is posed in
                // all eight frames.
                case Change.CameraMoved: camera.position = new Vector3(0, 0, to); break;
                case Change.CameraTurned: camera.eulerAngles = new Vector3(0, to, 0); break;
                case Change.Fog: RenderSettings.fogEndDistance = to; break;
            }
        }
        // One frame takes in the change before counting starts. Eight is a multiple of the rates
        // 1, 2 and 4, so the count does not depend on which frame of its turn the figure is in.
        host.Step();
        poses = 0;
        host.Step(8);
        Assert.Equal(posesIn8Frames, poses);
    }

    [Theory]
    [InlineData(-2f, -10f)] // behind the camera
    [InlineData(-2f, 300f)] // beyond the fog
    public void A_figure_out_of_sight_keeps_its_clip_time_and_shows_the_right_pose_when_seen_again(float x, float z)
    {
        // Both figures get the same triggers in the same frames; the seen one is the yardstick for
        // the hidden one.
        Animator seen = null!, hidden = null!;
        using var host = Watched(() =>
        {
            seen = Runner("seen", new Vector3(2, 0, 10));
            hidden = Runner("hidden", new Vector3(x, 0, z));
        });
        host.Step(30);
        seen.SetTrigger("Run");
        hidden.SetTrigger("Run");
        host.Step();
        Assert.Equal(HumanoidClips.Run, hidden.currentClipName);
        host.Step(3);
        // Mid-way through the cross-fade: it must fade from where the figure really was.
        SamePose(seen, hidden);

        host.Step(40);
        // Exact equality holds because both clocks add up the same frame times, seen or not.
        Assert.Equal(seen.clipTime, hidden.clipTime);
        using (host.Enter())
        {
            var camera = GameObject.Find("Camera")!.transform;
            // Brings the hidden figure into view: for z = 300 the camera goes to 270 and looks
            // ahead, for z = -10 it stays at 0 and turns round.
            camera.position = new Vector3(x, 5, z > 0 ? z - 30 : 0);
            camera.eulerAngles = z > 0 ? Vector3.Zero : new Vector3(0, 180, 0);
        }
        host.Step();
        SamePose(seen, hidden);
        var expected = new HumanoidPose();
        // Sampling the clip directly guards against both figures being wrong in the same way.
        HumanoidClips.Controller.GetClip(HumanoidClips.Run)!.Sample(expected, hidden.clipTime);
        SamePose(expected, hidden.pose);
    }

    [Theory]
    [InlineData(2f, 10f)]
    [InlineData(-2f, -10f)]
    [InlineData(-2f, 300f)]
    public void Triggers_and_clip_changes_do_not_wait_for_the_figure_to_be_seen(float x, float z)
    {
        Animator animator = null!;
        using var host = Watched(() => animator = Runner("figure", new Vector3(x, 0, z)));
        host.Step();
        animator.SetTrigger("Hurt");
        host.Step();
        Assert.Equal(HumanoidClips.Hurt, animator.currentClipName);
        // Hurt lasts 0.5 s and leads on to ToAttack, so after 0.6 s the new clip is about 0.1 s
        // in. The tolerance of 0.02 covers one frame of 1/60 s.
        host.RunFor(0.6);
        Assert.Equal(HumanoidClips.ToAttack, animator.currentClipName);
        Near.Equal(0.6f - 0.5f, animator.clipTime, 0.02f);
    }

    private static void SamePose(Animator expected, Animator actual) => SamePose(expected.pose, actual.pose);

    private static void SamePose(HumanoidPose expected, HumanoidPose actual)
    {
        Near.Equal(expected.rootOffset, actual.rootOffset);
        for (var j = 0; j < HumanoidRig.JointCount; j++) Near.SameRotation(expected.rotations[j], actual.rotations[j]);
    }
}
