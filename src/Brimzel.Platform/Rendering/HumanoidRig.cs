using System;
using System.Numerics;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.Rendering;

/// <summary>The joints of the humanoid figure, parents before children.</summary>
public enum HumanoidJoint
{
    Hips,
    Chest,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    RightUpperArm,
    RightLowerArm,
    LeftUpperLeg,
    LeftLowerLeg,
    RightUpperLeg,
    RightLowerLeg,
}

/// <summary>
/// The jointed humanoid figure: a capsule body, a sphere head and capsule limbs hung on
/// eleven joints. At scale 1 it stands about 2 tall on the origin, facing +z, its left at −x.
/// </summary>
public static class HumanoidRig
{
    public const int JointCount = 11;
    public const int PartCount = 10;
    /// <summary>Height of the top of the head at scale 1, for props such as a crown.</summary>
    public const float HeadTop = 2.04f;
    /// <summary>Height of the hips joint at rest.</summary>
    public const float HipHeight = 0.95f;
    /// <summary>A sphere about the figure in any pose: its centre this high and its radius, at scale 1.</summary>
    public const float BoundsCentreHeight = 1f, BoundsRadius = 1.4f;

    private static readonly int[] parents = { -1, 0, 1, 1, 3, 1, 5, 0, 7, 0, 9 };

    // Each joint's rest position relative to its parent joint.
    private static readonly Vector3[] offsets =
    {
        new(0, HipHeight, 0),
        new(0, 0.05f, 0),
        new(0, 0.66f, 0),
        new(-0.33f, 0.58f, 0),
        new(0, -0.4f, 0),
        new(0.33f, 0.58f, 0),
        new(0, -0.4f, 0),
        new(-0.14f, -0.02f, 0),
        new(0, -0.45f, 0),
        new(0.14f, -0.02f, 0),
        new(0, -0.45f, 0),
    };

    private static readonly HumanoidJoint[] partJoints =
    {
        HumanoidJoint.Chest, HumanoidJoint.Head,
        HumanoidJoint.LeftUpperArm, HumanoidJoint.LeftLowerArm, HumanoidJoint.RightUpperArm, HumanoidJoint.RightLowerArm,
        HumanoidJoint.LeftUpperLeg, HumanoidJoint.LeftLowerLeg, HumanoidJoint.RightUpperLeg, HumanoidJoint.RightLowerLeg,
    };

    private static readonly Vector3[] partCentres =
    {
        new(0, 0.33f, 0), new(0, 0.18f, 0),
        new(0, -0.2f, 0), new(0, -0.19f, 0), new(0, -0.2f, 0), new(0, -0.19f, 0),
        new(0, -0.22f, 0), new(0, -0.22f, 0), new(0, -0.22f, 0), new(0, -0.22f, 0),
    };

    // Scales of the unit primitives: capsules are 1 wide and 2 tall, the sphere 1 across.
    private static readonly Vector3[] partScales =
    {
        new(0.5f, 0.37f, 0.36f), new(0.4f, 0.4f, 0.4f),
        new(0.16f, 0.22f, 0.16f), new(0.15f, 0.21f, 0.15f), new(0.16f, 0.22f, 0.16f), new(0.15f, 0.21f, 0.15f),
        new(0.21f, 0.25f, 0.21f), new(0.19f, 0.25f, 0.19f), new(0.21f, 0.25f, 0.21f), new(0.19f, 0.25f, 0.19f),
    };

    public static int Parent(HumanoidJoint joint) => parents[(int)joint];
    public static Vector3 RestOffset(HumanoidJoint joint) => offsets[(int)joint];
    public static HumanoidJoint PartJoint(int part) => partJoints[part];

    /// <summary>The primitive of a part: the head is a sphere, everything else a capsule.</summary>
    public static PrimitiveType PartPrimitive(int part) => part == 1 ? PrimitiveType.Sphere : PrimitiveType.Capsule;

    /// <summary>World matrices of the joints for a pose on an object (row-vector convention).</summary>
    public static void ComputeJoints(HumanoidPose pose, in Matrix4x4 objectToWorld, Span<Matrix4x4> joints)
    {
        for (var j = 0; j < JointCount; j++)
        {
            var offset = offsets[j];
            if (j == 0) offset += pose.rootOffset;
            var local = Matrix4x4.CreateFromQuaternion(pose.rotations[j]) * Matrix4x4.CreateTranslation(offset);
            var parent = parents[j];
            joints[j] = parent < 0 ? local * objectToWorld : local * joints[parent];
        }
    }

    /// <summary>World matrices of the ten parts (unit primitive to world).</summary>
    public static void ComputeParts(HumanoidPose pose, in Matrix4x4 objectToWorld, Span<Matrix4x4> parts)
    {
        Span<Matrix4x4> joints = stackalloc Matrix4x4[JointCount];
        ComputeJoints(pose, objectToWorld, joints);
        for (var p = 0; p < PartCount; p++)
            parts[p] = Matrix4x4.CreateScale(partScales[p]) * Matrix4x4.CreateTranslation(partCentres[p]) * joints[(int)partJoints[p]];
    }

    /// <summary>Where a joint sits in the world for this pose.</summary>
    public static Vector3 JointPosition(HumanoidPose pose, in Matrix4x4 objectToWorld, HumanoidJoint joint)
    {
        Span<Matrix4x4> joints = stackalloc Matrix4x4[JointCount];
        ComputeJoints(pose, objectToWorld, joints);
        return joints[(int)joint].Translation;
    }

    /// <summary>The end of a limb (hand or foot) or the top of the head, in the world.</summary>
    public static Vector3 TipPosition(HumanoidPose pose, in Matrix4x4 objectToWorld, HumanoidJoint joint)
    {
        Span<Matrix4x4> joints = stackalloc Matrix4x4[JointCount];
        ComputeJoints(pose, objectToWorld, joints);
        var reach = joint == HumanoidJoint.Head ? new Vector3(0, 0.38f, 0) : new Vector3(0, -0.4f, 0);
        return Vector3.Transform(reach, joints[(int)joint]);
    }
}

/// <summary>A pose of the humanoid: a local rotation per joint and an offset of the hips.</summary>
public sealed class HumanoidPose
{
    public readonly Quaternion[] rotations = new Quaternion[HumanoidRig.JointCount];
    public Vector3 rootOffset;

    public HumanoidPose() => Reset();

    public void Reset()
    {
        Array.Fill(rotations, Quaternion.Identity);
        rootOffset = Vector3.Zero;
    }

    public void CopyFrom(HumanoidPose other)
    {
        Array.Copy(other.rotations, rotations, rotations.Length);
        rootOffset = other.rootOffset;
    }

    /// <summary>This pose moved a fraction <paramref name="t"/> of the way towards <paramref name="to"/>.</summary>
    public void BlendTowards(HumanoidPose to, float t)
    {
        for (var i = 0; i < rotations.Length; i++) rotations[i] = Quaternion.Slerp(rotations[i], to.rotations[i], t);
        rootOffset = Vector3.Lerp(rootOffset, to.rootOffset, t);
    }

    /// <summary>
    /// Sets a joint from angles in degrees: <paramref name="forward"/> swings the part's far end
    /// (a hand, a foot, the top of the head) towards +z, <paramref name="outward"/> raises a limb
    /// away from the body's middle (or leans the body and head towards +x), and
    /// <paramref name="twist"/> turns the part about its own length.
    /// </summary>
    public void Set(HumanoidJoint joint, float forward, float outward = 0, float twist = 0)
    {
        var hanging = joint >= HumanoidJoint.LeftUpperArm;
        var left = joint is HumanoidJoint.LeftUpperArm or HumanoidJoint.LeftLowerArm or HumanoidJoint.LeftUpperLeg or HumanoidJoint.LeftLowerLeg;
        // A part along −y reaches +z under a negative turn about x and +x under a positive turn about z;
        // a part along +y the other way round.
        var xSign = hanging ? -1f : 1f;
        var zSign = hanging ? (left ? -1f : 1f) : -1f;
        // Most joints of a clip turn one way only; a turn of zero is the identity and is left out.
        var q = Quaternion.Identity;
        var any = false;
        Then(ref q, ref any, Vector3.UnitY, twist);
        Then(ref q, ref any, Vector3.UnitZ, zSign * outward);
        Then(ref q, ref any, Vector3.UnitX, xSign * forward);
        rotations[(int)joint] = q;
    }

    /// <summary>Multiplies a turn onto the right of <paramref name="q"/>, in the order the turns are written.</summary>
    private static void Then(ref Quaternion q, ref bool any, Vector3 axis, float degrees)
    {
        if (degrees == 0) return;
        var turn = Quaternion.CreateFromAxisAngle(axis, degrees * Mathx.Deg2Rad);
        q = any ? q * turn : turn;
        any = true;
    }
}
