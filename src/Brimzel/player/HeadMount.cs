using System;
using System.Numerics;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Rendering;

namespace Brimzel.Player;

/// <summary>
/// Keeps a prop (a crown, a hat, a wristband) on a joint of the figure it is a child of, the
/// head unless told otherwise, so it runs, leans and jumps with it. A prop whose rigid body has
/// been let go is left to physics.
/// </summary>
public sealed class HeadMount : Component
{
    /// <summary>The joint the prop rides on.</summary>
    public HumanoidJoint joint = HumanoidJoint.Head;
    /// <summary>Where the prop sits from the joint, in the joint's own frame.</summary>
    public Vector3 offset = new(0, 0.32f, 0);
    private Animator? figure;
    private SkinnedMeshRenderer? look;
    private Rigidbody? body;

    protected override void Awake()
    {
        figure = transform.parent?.gameObject.GetComponent<Animator>();
        look = transform.parent?.gameObject.GetComponent<SkinnedMeshRenderer>();
        body = GetComponent<Rigidbody>();
    }

    protected override void LateUpdate()
    {
        if (figure == null || body != null && !body.isKinematic) return;
        Span<Matrix4x4> joints = stackalloc Matrix4x4[HumanoidRig.JointCount];
        // The figure is drawn in its object's own space, which is this prop's parent space,
        // stretched by its look's squash, which the prop follows.
        var drawn = look != null ? Matrix4x4.CreateScale(look.drawScale) : Matrix4x4.Identity;
        HumanoidRig.ComputeJoints(figure.pose, drawn, joints);
        var at = joints[(int)joint];
        transform.localPosition = Vector3.Transform(offset, at);
        // A figure drawn wider or taller stretches the joint's frame; the prop takes its turn alone.
        transform.localRotation = Matrix4x4.Decompose(at, out _, out var turn, out _) ? turn : Quaternion.CreateFromRotationMatrix(at);
    }
}
