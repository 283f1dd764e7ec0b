/*
 * Checks which Animator a skinned renderer takes its pose from: the nearest one on its own object
 * or up its chain of parents, or null if there is none. The tests change the hierarchy or the
 * animators after poseSource has been read, so an answer remembered from before must be given up.
 */
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Tests.Core;

namespace Brimzel.Tests.Rendering;

public class PoseSourceTests
{
    private static SkinnedMeshRenderer Body(Transform parent)
    {
        var body = new GameObject("Body");
        body.transform.SetParent(parent, false);
        return body.AddComponent<SkinnedMeshRenderer>();
    }

    [Fact]
    public void The_pose_source_follows_the_figure_to_a_new_parent_and_to_an_animator_added_nearer()
    {
        using var f = new EngineFixture();
        var first = new GameObject("first").AddComponent<Animator>();
        var second = new GameObject("second").AddComponent<Animator>();
        var plain = new GameObject("plain");
        var skin = Body(first.transform);
        Assert.Same(first, skin.poseSource);
        f.Step();

        skin.transform.SetParent(second.transform);
        Assert.Same(second, skin.poseSource);

        skin.transform.SetParent(plain.transform);
        Assert.Null(skin.poseSource);
        f.Step();

        var added = plain.AddComponent<Animator>();
        // An animator added to a parent counts at once, without a frame in between.
        Assert.Same(added, skin.poseSource);

        // Moving the parent moves the whole chain along.
        plain.transform.SetParent(first.transform);
        // Two animators are now above the skin, and the one on plain wins because it is nearer
        // than first.
        Assert.Same(added, skin.poseSource);
        var own = skin.gameObject.AddComponent<Animator>();
        Assert.Same(own, skin.poseSource);
    }

    [Fact]
    public void A_destroyed_animator_is_no_longer_the_pose_source()
    {
        using var f = new EngineFixture();
        var outer = new GameObject("outer").AddComponent<Animator>();
        var inner = new GameObject("inner").AddComponent<Animator>();
        inner.transform.SetParent(outer.transform);
        var skin = Body(inner.transform);
        Assert.Same(inner, skin.poseSource);

        Component.Destroy(inner);
        // Destroy takes effect with the next step, so until then the animator remains the source.
        Assert.Same(inner, skin.poseSource);
        f.Step();
        // The component is gone but its object still links the skin to outer, so the search goes
        // on past it.
        Assert.Same(outer, skin.poseSource);

        Component.Destroy(outer);
        f.Step();
        Assert.Null(skin.poseSource);
    }
}
