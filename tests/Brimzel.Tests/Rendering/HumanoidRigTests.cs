/*
 * Checks where the humanoid figure's limbs end up for a given pose, and how a joint's angles
 * become a rotation. The first two tests go through HumanoidRig.TipPosition, which carries a pose
 * and a world matrix to the end of a joint's part. The last compares the quaternion stored by
 * HumanoidPose.Set with one built here by hand, so the sign conventions are fixed in both places.
 */
using System.Numerics;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Tests.Rendering;

public class HumanoidRigTests
{
    [Fact]
    public void At_rest_the_figure_stands_two_tall_on_its_feet_with_its_left_hand_at_minus_x()
    {
        var pose = new HumanoidPose();
        var world = Matrix4x4.Identity;
        var head = HumanoidRig.TipPosition(pose, world, HumanoidJoint.Head);
        var foot = HumanoidRig.TipPosition(pose, world, HumanoidJoint.LeftLowerLeg);
        var leftHand = HumanoidRig.TipPosition(pose, world, HumanoidJoint.LeftLowerArm);
        var rightHand = HumanoidRig.TipPosition(pose, world, HumanoidJoint.RightLowerArm);
        Assert.InRange(head.Y, HumanoidRig.HeadTop - 0.1f, HumanoidRig.HeadTop + 0.1f);
        Assert.InRange(foot.Y, -0.05f, 0.1f);
        Assert.True(leftHand.X < -0.2f && rightHand.X > 0.2f);

        // With row vectors the left matrix acts first, so the figure is doubled and then moved. A
        // head at z = 0 therefore lands at exactly 5, not 10.
        var big = HumanoidRig.TipPosition(pose, Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(0, 0, 5), HumanoidJoint.Head);
        Assert.Equal(head.Y * 2, big.Y, 3);
        Assert.Equal(5, big.Z, 3);
    }

    [Theory]
    [InlineData(HumanoidJoint.RightUpperArm, HumanoidJoint.RightLowerArm, 90f, 0f)]
    [InlineData(HumanoidJoint.LeftUpperLeg, HumanoidJoint.LeftLowerLeg, 90f, 0f)]
    [InlineData(HumanoidJoint.RightUpperArm, HumanoidJoint.RightLowerArm, 0f, 90f)]
    [InlineData(HumanoidJoint.LeftUpperArm, HumanoidJoint.LeftLowerArm, 0f, 90f)]
    public void Forward_swings_a_limb_towards_plus_z_and_outward_away_from_the_body(HumanoidJoint joint, HumanoidJoint tip, float forward, float outward)
    {
        var rest = new HumanoidPose();
        var pose = new HumanoidPose();
        pose.Set(joint, forward, outward);
        // The upper joint is turned but the tip of the lower one is measured, so this also shows
        // that a child part follows its parent.
        var before = HumanoidRig.TipPosition(rest, Matrix4x4.Identity, tip);
        var after = HumanoidRig.TipPosition(pose, Matrix4x4.Identity, tip);
        if (forward > 0) Assert.True(after.Z > before.Z + 0.3f, $"{after} should be ahead of {before}");
        if (outward > 0) Assert.True(System.MathF.Abs(after.X) > System.MathF.Abs(before.X) + 0.3f, $"{after} should be further out than {before}");
        // A limb that hangs at rest rises when swung a quarter turn either way, so this holds for
        // both directions.
        Assert.True(after.Y > before.Y + 0.3f);
    }

    [Theory]
    [InlineData(HumanoidJoint.Chest, 12f, 0f, 0f)]
    [InlineData(HumanoidJoint.LeftUpperArm, -40f, 8f, 0f)]
    [InlineData(HumanoidJoint.RightUpperLeg, 0f, 0f, 30f)]
    [InlineData(HumanoidJoint.LeftLowerLeg, -20f, 15f, -25f)]
    [InlineData(HumanoidJoint.Head, 0f, 0f, 0f)]
    public void A_joint_turns_by_twist_then_outward_then_forward_with_zero_turns_left_out(HumanoidJoint joint, float forward, float outward, float twist)
    {
        // This relies on the enum's order: arms and legs come from LeftUpperArm onwards, and the
        // upright parts before it.
        var hanging = joint >= HumanoidJoint.LeftUpperArm;
        var left = joint is HumanoidJoint.LeftUpperArm or HumanoidJoint.LeftLowerArm or HumanoidJoint.LeftUpperLeg or HumanoidJoint.LeftLowerLeg;
        // A positive turn about X carries +y towards +z but −y towards −z, so a hanging limb needs
        // the opposite sign to swing forward. About Z the sign also depends on the side: 15
        // degrees outward is −15 for the left leg and would be +15 for the right.
        var xSign = hanging ? -1f : 1f;
        var zSign = hanging ? (left ? -1f : 1f) : -1f;
        // The rightmost factor acts first on a vector, which amounts to turning about the joint's
        // own axes by twist, then outward, then forward. Swapping factors changes the result as
        // soon as two angles are not zero.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, twist * Mathx.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zSign * outward * Mathx.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, xSign * forward * Mathx.Deg2Rad);

        var pose = new HumanoidPose();
        pose.Set(joint, forward, outward, twist);

        var got = pose.rotations[(int)joint];
        // A dot product near 1 means the same rotation within float error. The negated quaternion
        // turns a vector alike but would fail here, as its dot product is near −1.
        Assert.True(Quaternion.Dot(expected, got) > 1 - 1e-6f, $"{got} should be {expected}");
    }
}
