/*
 * Checks the stepping, interpolation and rotation helpers of Mathx against values worked out by
 * hand or rebuilt from vector algebra. Cases that hold vectors come from static methods through
 * MemberData, because attribute arguments cannot carry a Vector3. Vectors are compared through
 * Near, while the plain number results must match exactly. Rotations are judged mainly by where
 * they carry the axes, with +Z as forward, +Y as up and +X as right.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Maths;
using Brimzel.Tests.TestSupport;
using static Brimzel.Tests.TestSupport.Near;

namespace Brimzel.Tests.Maths;

public sealed class MathxTests
{
    /// <summary>
    /// The target (3, 4, 0) is 5 away: steps of 10 and 5 both end on it, and 2.5 gets half way. The
    /// two zero steps cover a start already on the target, where dividing by the distance would
    /// give NaN, and a start that must not move.
    /// </summary>
    public static IEnumerable<object[]> MoveTowardsCases() => new[]
    {
        new object[] { V(0, 0, 0), V(3, 4, 0), 10f, V(3, 4, 0) },
        new object[] { V(0, 0, 0), V(3, 4, 0), 5f, V(3, 4, 0) },
        new object[] { V(0, 0, 0), V(3, 4, 0), 2.5f, V(1.5f, 2, 0) },
        new object[] { V(1, 1, 1), V(1, 1, -9), 4f, V(1, 1, -3) },
        new object[] { V(1, 2, 3), V(1, 2, 3), 0f, V(1, 2, 3) },
        new object[] { V(0, 0, 0), V(0, 0, 1), 0f, V(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(MoveTowardsCases))]
    public void MoveTowardsReturnsTheTargetWithinOneStepElseSteps(Vector3 from, Vector3 to, float step, Vector3 expected) =>
        Near.Equal(expected, Mathx.MoveTowards(from, to, step));

    /// <summary>
    /// The step is a size without a sign: from 5 towards -5 a step of 2 gives 3, and a step of 20
    /// stops at -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 10f, 10f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    [InlineData(5f, -5f, 20f, -5f)]
    [InlineData(2f, 2f, 1f, 2f)]
    public void MoveTowardsOnANumber(float from, float to, float step, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(from, to, step));

    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 10f)]
    public void LerpClampsTheFraction(float t, float expected)
    {
        Assert.Equal(expected, Mathx.Lerp(0f, 10f, t));
        // The vector overload must clamp in the same way: a fraction of 3 gives (10, -10, 0), not
        // (30, -30, 0).
        Near.Equal(new Vector3(expected, -expected, 0), Mathx.Lerp(Vector3.Zero, new Vector3(10, -10, 0), t));
    }

    public static IEnumerable<object[]> SlerpCases()
    {
        // This is both the sine and cosine of 45 degrees. Half way from length 10 along X to
        // length 20 along Z is length 15 at 45 degrees, hence 15 * s on both axes. A third of the
        // way from Y to X is 30 degrees, so length 2 gives (1, √3, 0). A zero start has no
        // direction, so the result lies along the target at a quarter of its length.
        var s = MathF.Sqrt(0.5f);
        return new[]
        {
            new object[] { V(10, 0, 0), V(0, 0, 20), 0.5f, V(15 * s, 0, 15 * s) },
            new object[] { V(10, 0, 0), V(0, 0, 20), 0f, V(10, 0, 0) },
            new object[] { V(10, 0, 0), V(0, 0, 20), 1f, V(0, 0, 20) },
            new object[] { V(10, 0, 0), V(0, 0, 20), 2f, V(0, 0, 20) },
            new object[] { V(10, 0, 0), V(0, 0, 20), -1f, V(10, 0, 0) },
            new object[] { V(0, 2, 0), V(2, 0, 0), 1f / 3f, V(1, MathF.Sqrt(3), 0) },
            new object[] { V(1, 0, 0), V(3, 0, 0), 0.5f, V(2, 0, 0) },
            new object[] { V(0, 0, 0), V(0, 0, 4), 0.25f, V(0, 0, 1) },
        };
    }

    [Theory]
    [MemberData(nameof(SlerpCases))]
    public void SlerpTurnsByTheFractionOfTheAngleAndChangesLengthLinearly(Vector3 a, Vector3 b, float t, Vector3 expected) =>
        Near.Equal(expected, Mathx.Slerp(a, b, t));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1e-3f, 0f)]
    [InlineData(0f, 1e-3f)]
    [InlineData(0f, 1e-4f)]
    [InlineData(0f, -1e-5f)]
    public void SlerpOfNearlyOppositePositionsTurnsTheNearWayRound(float offsetY, float offsetZ)
    {
        var a = new Vector3(1, 0, 0);
        var b = new Vector3(-3, 3 * offsetY, 3 * offsetZ);
        // Half of a half turn stands at right angles to a, so X is near 0 and the length is (1 +
        // 3) / 2 = 2. An offset of 1e-3 makes the full angle slightly less than 180 degrees and
        // leaves X at about 0.001, which the 2e-3 tolerance admits.
        var mid = Mathx.Slerp(a, b, 0.5f);

        Near.Equal(2f, mid.Length());
        Near.Equal(0f, mid.X, 2e-3f);
        Near.Equal(b, Mathx.Slerp(a, b, 1f));
        // Any offset, however small, fixes which way it turns.
        var side = new Vector3(0, offsetY, offsetZ);
        // With no offset at all every plane through a is equally short, so only the length and X
        // above are checked. An offset of -1e-5 in Z must give about (0, 0, -2).
        if (side != Vector3.Zero) Near.Equal(2 * Vector3.Normalize(side), mid, 2e-3f);
    }

    /// <summary>
    /// Lengths differ on purpose in some cases, since only direction may count. The exactly
    /// opposite pairs have a zero cross product and so no axis of their own; they run along X, Y, Z
    /// and a diagonal, so that a single fixed substitute axis would fail on one of them.
    /// </summary>
    public static IEnumerable<object[]> FromToCases() => new[]
    {
        new object[] { V(0, 0, 1), V(1, 0, 0) },
        new object[] { V(0, 0, 1), V(0, 0, 1) },
        new object[] { V(0, 0, 2), V(0, 5, 5) },
        new object[] { V(1, 2, 3), V(-3, 0.5f, 2) },
        new object[] { V(0, 0, 1), V(0, 0, -1) },
        new object[] { V(1, 0, 0), V(-1, 0, 0) },
        new object[] { V(0, 1, 0), V(0, -4, 0) },
        new object[] { V(1, 1, 1), V(-1, -1, -1) },
        new object[] { V(0, 0, 1), V(1e-4f, 0, -1) },
        new object[] { V(0, 0, 1), V(1e-4f, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotationTurnsTheShortestWayOntoTheTarget(Vector3 from, Vector3 to)
    {
        var q = Mathx.FromToRotation(from, to);

        Near.Equal(1f, q.Length());
        Near.Equal(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), q));
        // Atan2 of the cross length and the dot needs no unit vectors and stays accurate near 0
        // and 180 degrees, where an arc cosine loses digits. Matching the angle of q to it rules
        // out an extra twist about the target, which the check above would let through.
        var between = MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Mathx.Rad2Deg;
        Near.Equal(between, (float)DegreesApart(Quaternion.Identity, q), 0.01f);
    }

    /// <summary>
    /// A zero vector has no direction, and normalising it would spread NaN through the rotation, so
    /// the answer must be the identity.
    /// </summary>
    [Fact]
    public void RotationsFromAZeroVectorAreNoTurn()
    {
        SameRotation(Quaternion.Identity, Mathx.FromToRotation(Vector3.Zero, Vector3.UnitZ));
        SameRotation(Quaternion.Identity, Mathx.FromToRotation(Vector3.UnitX, Vector3.Zero));
        SameRotation(Quaternion.Identity, Mathx.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    public static IEnumerable<object[]> LookCases() => new[]
    {
        new object[] { V(0, 0, 1), V(0, 1, 0) },
        new object[] { V(1, 0, 0), V(0, 1, 0) },
        new object[] { V(0, 0, -3), V(0, 1, 0) },
        new object[] { V(1, 1, 1), V(0, 1, 0) },
        new object[] { V(0, -1, 1), V(0, 1, 0) },
        new object[] { V(0, 0, 1), V(1, 0, 0) },
        new object[] { V(2, 0, 1), V(0, 3, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotationLooksAlongForwardWithUpAsNearAsItCan(Vector3 forward, Vector3 up)
    {
        var q = Mathx.LookRotation(forward, up);
        var f = Vector3.Normalize(forward);
        // Taking away the part of up that lies along f leaves the nearest up at right angles to
        // it. For forward (0, -1, 1) and up (0, 1, 0) that is (0, 0.5, 0.5) before normalising. A
        // case with up parallel to forward would leave zero here, so LookCases must not contain
        // one.
        var expectedUp = Vector3.Normalize(up - Vector3.Dot(up, f) * f);

        Near.Equal(f, Vector3.Transform(Vector3.UnitZ, q));
        Near.Equal(expectedUp, Vector3.Transform(Vector3.UnitY, q));
        // The scene is left-handed: right is up crossed with forward.
        Near.Equal(Vector3.Cross(expectedUp, f), Vector3.Transform(Vector3.UnitX, q));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -2f, 0f)]
    public void LookRotationStraightAlongUpStillLooksThere(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        // With up parallel to forward the roll is undetermined, so only the forward direction is
        // asserted.
        Near.Equal(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, Mathx.LookRotation(forward, Vector3.UnitY)));
    }
}
