/*
 * Checks how an Animator with the humanoid controller answers triggers, moves from clip to clip,
 * reports the end of a clip and shapes the figure. Most tests take a ready figure from Figure(),
 * set a trigger and step the host, because a trigger takes effect in the next frame and not in the
 * call. The last two cover an Animator with no controller and the figures of the demo scene.
 */
using System.Numerics;
using Brimzel.Demo;
using Brimzel.Host;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Player;

namespace Brimzel.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// block. The one step here gets the starting clip, Idle, playing before the test begins.
    /// </summary>
    private static (GameHost host, Animator animator) Figure()
    {
        Animator animator = null!;
        var host = SceneHost.With(_ =>
        {
            var go = new GameObject("runner");
            animator = go.AddComponent<Animator>();
            animator.runtimeAnimatorController = HumanoidClips.Controller;
            go.AddComponent<SkinnedMeshRenderer>();
        });
        host.Step();
        return (host, animator);
    }

    [Theory]
    // The runner's trigger names and the boss's reach the same moves.
    [InlineData("Run", HumanoidClips.Run)]
    [InlineData("ToAttack", HumanoidClips.ToAttack)]
    [InlineData("Hurt", HumanoidClips.Hurt)]
    [InlineData("LeftPunch", HumanoidClips.LeftPunch)]
    [InlineData("Attack_Left", HumanoidClips.LeftPunch)]
    [InlineData("RightPunch", HumanoidClips.RightPunch)]
    [InlineData("Attack_Right", HumanoidClips.RightPunch)]
    [InlineData("Kick", HumanoidClips.Kick)]
    [InlineData("Attack_Kick", HumanoidClips.Kick)]
    [InlineData("Fall", HumanoidClips.Fall)]
    [InlineData("Dead", HumanoidClips.Fall)]
    [InlineData("Win", HumanoidClips.Win)]
    public void A_trigger_switches_the_playing_clip_after_the_frame_it_was_set_in(string trigger, string clip)
    {
        var (host, animator) = Figure();
        using (host)
        {
            Assert.Equal(HumanoidClips.Idle, animator.currentClipName);
            animator.SetTrigger(trigger);
            // Still Idle: SetTrigger only leaves a request, and the step below carries it out.
            Assert.Equal(HumanoidClips.Idle, animator.currentClipName);
            host.Step();
            Assert.Equal(clip, animator.currentClipName);
        }
    }

    /// <summary>
    /// A name that matches nothing, a known name in the wrong case and an empty one. The second row
    /// shows that trigger names are compared with case.
    /// </summary>
    [Theory]
    [InlineData("Jump")]
    [InlineData("run")]
    [InlineData("")]
    public void An_unknown_trigger_changes_nothing(string trigger)
    {
        var (host, animator) = Figure();
        using (host)
        {
            animator.SetTrigger("Run");
            host.Step();
            var time = animator.clipTime;
            animator.SetTrigger(trigger);
            host.Step();
            Assert.Equal(HumanoidClips.Run, animator.currentClipName);
            // A clip time that went on growing shows that Run was neither replaced nor started
            // again.
            Assert.True(animator.clipTime > time);
        }
    }

    [Fact]
    public void A_punch_plays_once_and_goes_back_to_the_fighting_stance()
    {
        var (host, animator) = Figure();
        using (host)
        {
            animator.SetTrigger("LeftPunch");
            host.Step();
            // At 0.3 s the punch is still playing; 0.4 s later it is over and the stance has
            // followed without another trigger.
            host.RunFor(0.3);
            Assert.Equal(HumanoidClips.LeftPunch, animator.currentClipName);
            host.RunFor(0.4);
            Assert.Equal(HumanoidClips.ToAttack, animator.currentClipName);
        }
    }

    /// <summary>
    /// A length of 0 with a null clip marks the looping row, where no end may be heard at all.
    /// </summary>
    [Theory]
    // A clip that goes on to the next, one that holds its last pose, and a loop that never ends.
    [InlineData("Hurt", 0.5, HumanoidClips.Hurt)]
    [InlineData("Fall", 1.0, HumanoidClips.Fall)]
    [InlineData("Run", 0, null)]
    public void The_end_of_a_clip_that_does_not_loop_is_told_once_in_the_frame_it_is_reached(string trigger, double length, string? ended)
    {
        var (host, animator) = Figure();
        using (host)
        {
            var heard = new System.Collections.Generic.List<(string clip, float time)>();
            // The clip time is read inside the listener, so it is the time at the moment of
            // telling. For Hurt it must still be the old clip's time, not that of the clip that
            // follows.
            animator.clipEnded += c => heard.Add((c.name, animator.clipTime));
            animator.SetTrigger(trigger);
            host.Step();
            // Stops just short of the end: for Hurt, one frame and 0.45 s make about 0.47 s of 0.5
            // s. The loop gets a full second instead.
            host.RunFor(length > 0 ? length - 0.05 : 1);
            Assert.Empty(heard);
            // Runs far past the end, so a clip such as Fall, which stays on its last pose, would
            // be caught telling its end again in later frames.
            host.RunFor(3);
            if (ended == null)
            {
                Assert.Empty(heard);
                return;
            }
            var (clip, time) = Assert.Single(heard);
            Assert.Equal(ended, clip);
            // Told as the clip's time passes its length, within a frame.
            Assert.InRange(time, (float)length, (float)length + 1 / 60f + 1e-4f);
        }
    }

    [Fact]
    public void A_copy_of_a_figure_does_not_tell_the_listeners_of_the_original()
    {
        var (host, animator) = Figure();
        using (host)
        {
            var heard = 0;
            Animator copy;
            using (host.Enter())
            {
                // The listener is added before the copy is made; added later, it could not show
                // whether copying carries listeners along.
                animator.clipEnded += _ => heard++;
                copy = Component.Instantiate(animator.gameObject).GetComponent<Animator>()!;
                copy.SetTrigger("Fall");
            }
            // Fall is 1 s long, so after 1.5 s the copy has certainly passed its end and silence
            // means something.
            host.RunFor(1.5);
            Assert.Equal(HumanoidClips.Fall, copy.currentClipName);
            Assert.Equal(0, heard);
        }
    }

    [Fact]
    public void Two_triggers_in_one_frame_are_taken_one_frame_after_the_other()
    {
        var (host, animator) = Figure();
        using (host)
        {
            animator.SetTrigger("Hurt");
            animator.SetTrigger("Fall");
            // One trigger is used up per frame. Hurt gets a single frame, then Fall replaces it
            // without waiting for its 0.5 s to run out.
            host.Step();
            Assert.Equal(HumanoidClips.Hurt, animator.currentClipName);
            host.Step();
            Assert.Equal(HumanoidClips.Fall, animator.currentClipName);
        }
    }

    [Fact]
    public void The_clips_move_the_figure_as_named_and_stand_still_while_time_is_paused()
    {
        var (host, animator) = Figure();
        using (host)
        {
            // With an identity world matrix the tip positions are in the figure's own space, so
            // they can be held against HumanoidRig.HeadTop.
            var world = Matrix4x4.Identity;
            var restHand = HumanoidRig.TipPosition(animator.pose, world, HumanoidJoint.RightLowerArm);
            animator.SetTrigger("Win");
            host.RunFor(0.6);
            var winHand = HumanoidRig.TipPosition(animator.pose, world, HumanoidJoint.RightLowerArm);
            Assert.True(winHand.Y > HumanoidRig.HeadTop, "win raises the arms above the head");

            animator.SetTrigger("Fall");
            host.RunFor(1.5);
            var head = HumanoidRig.TipPosition(animator.pose, world, HumanoidJoint.Head);
            // Low and more than one unit towards negative Z means that the figure went over
            // backwards; a forward fall would fail the second half.
            Assert.True(head.Y < 0.6f && head.Z < -1f, $"a fallen figure lies on its back, head at {head}");
            Assert.True(restHand.Y < 1.2f);

            // RunFor goes on stepping frames while the time scale is 0, but they add nothing to
            // the clip time, hence the exact comparison.
            host.Engine.Time.timeScale = 0;
            var t = animator.clipTime;
            host.RunFor(0.5);
            Assert.Equal(t, animator.clipTime);
        }
    }

    [Fact]
    public void Without_a_controller_the_figure_keeps_its_rest_pose()
    {
        Animator animator = null!;
        using var host = SceneHost.With(_ => animator = new GameObject("statue").AddComponent<Animator>());
        // With no controller there is no clip to find, so both calls must pass without an
        // exception and leave the pose alone.
        animator.SetTrigger("Run");
        animator.Play(HumanoidClips.Run);
        host.RunFor(0.5);
        Assert.Null(animator.currentClip);
        Assert.Equal("", animator.currentClipName);
        Assert.Equal(0, animator.clipTime);
        Assert.Equal(Vector3.Zero, animator.pose.rootOffset);
        // In the rest pose the joint rotations are identity and the root has no offset.
        Assert.All(animator.pose.rotations, r => Assert.Equal(Quaternion.Identity, r));
    }

    [Fact]
    public void The_demo_figures_play_the_game_clips()
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene(DemoScene.Name);
        host.Step(2);
        using var scope = host.Enter();
        Assert.Equal(HumanoidClips.Run, GameObject.Find("Runner")!.GetComponent<Animator>()!.currentClipName);
        for (var i = 0; i < DemoDancer.TriggerCount; i++)
        {
            // Looks at Crowd 0, Crowd 3, Crowd 6 and so on, so the scene must hold crowd members
            // with those numbers.
            var member = GameObject.Find("Crowd " + i * 3)!.GetComponent<Animator>()!;
            Assert.NotEqual("", member.currentClipName);
            Assert.True(member.clipTime > 0);
        }
    }
}
