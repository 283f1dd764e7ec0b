/*
 * Checks the conversion between angles in degrees and quaternions in both directions. Fixed turns
 * of single vectors pin down the direction and order of the rotations first, and the remaining
 * tests then convert angles to a quaternion and back. Angles with one normal form must return
 * unchanged, while others need only describe the same rotation within the normal ranges. Wrap360
 * is tested by itself at the end.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Maths;
using Brimzel.Tests.TestSupport;
using static Brimzel.Tests.TestSupport.Near;

namespace Brimzel.Tests.Maths;

public sealed class EulerTests
{
    /// <summary>
    /// A row holds the angles, a vector and where it should end up. For (90, 90, 0) the x axis is
    /// untouched by the x turn and then taken to (0, 0, -1) by the y turn; with y first it would
    /// end at (0, 1, 0).
    /// </summary>
    public static IEnumerable<object[]> TurnCases() => new[]
    {
        new object[] { V(0, 90, 0), V(0, 0, 1), V(1, 0, 0) },
        new object[] { V(90, 0, 0), V(0, 0, 1), V(0, -1, 0) },
        new object[] { V(0, 0, 90), V(1, 0, 0), V(0, 1, 0) },
        new object[] { V(0, -90, 0), V(0, 0, 1), V(-1, 0, 0) },
        new object[] { V(0, 180, 0), V(0, 0, 1), V(0, 0, -1) },
        // These tell the order apart: z first, then x, then y.
        new object[] { V(90, 90, 0), V(1, 0, 0), V(0, 0, -1) },
        new object[] { V(0, 90, 90), V(1, 0, 0), V(0, 1, 0) },
        new object[] { V(90, 0, 90), V(1, 0, 0), V(0, 0, 1) },
        new object[] { V(90, 90, 90), V(1, 0, 0), V(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void AnglesTurnZThenXThenY(Vector3 degrees, Vector3 v, Vector3 expected) =>
        Near.Equal(expected, Vector3.Transform(v, Euler.ToQuaternion(degrees)));

    /// <summary>
    /// These angles are already normal: all are from 0 to below 360, with x below 90 or above 270.
    /// The rows at 89.95 and 270.05 come close to straight up and down, where y and z become hard
    /// to separate.
    /// </summary>
    public static IEnumerable<object[]> RoundTripCases() => new[]
    {
        new object[] { V(0, 0, 0) },
        new object[] { V(10, 20, 30) },
        new object[] { V(45, 0, 0) },
        new object[] { V(0, 270, 0) },
        new object[] { V(350, 200, 5) },
        new object[] { V(300, 100, 250) },
        new object[] { V(89.5f, 30, 20) },
        new object[] { V(89.95f, 30, 20) },
        new object[] { V(270.05f, 300, 10) },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void AnglesRoundTrip(Vector3 degrees)
    {
        var q = Euler.ToQuaternion(degrees);
        var back = Euler.ToDegrees(q);

        // The tolerance of 0.02 degrees is smaller than the 0.05 that separates the steepest rows
        // from 90 and 270, so snapping them to the pole would fail.
        Near.Equal(degrees, back, 0.02f);
        SameRotation(q, Euler.ToQuaternion(back));
    }

    /// <summary>
    /// With x at 90 or 270, y and z turn about the same line, so their separate values are lost. An
    /// x of 120 has an equal form, (60, 180, 180), and the last two rows lie outside 0 to 360.
    /// </summary>
    public static IEnumerable<object[]> SameRotationCases() => new[]
    {
        new object[] { V(90, 30, 0) },
        new object[] { V(90, 30, 40) },
        new object[] { V(270, 10, 80) },
        new object[] { V(120, 0, 0) },
        new object[] { V(-30, -45, -60) },
        new object[] { V(720, 400, -370) },
    };

    [Theory]
    [MemberData(nameof(SameRotationCases))]
    public void AnglesThatCannotComeBackAsGivenStillGiveTheSameRotation(Vector3 degrees)
    {
        var q = Euler.ToQuaternion(degrees);
        var back = Euler.ToDegrees(q);

        SameRotation(q, Euler.ToQuaternion(back));
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 360f);
        // Together with the range check this keeps x out of the span between 90 and 270, so one
        // rotation is not reported in its flipped form.
        Assert.True(back.X <= 90f || back.X >= 270f);
    }

    /// <summary>
    /// The row with -1e-6 is the delicate one: adding 360 to it rounds to exactly 360 in a float,
    /// yet the answer must be 0.
    /// </summary>
    [Theory]
    [InlineData(-10f, 350f)]
    [InlineData(360f, 0f)]
    [InlineData(720.5f, 0.5f)]
    [InlineData(-1e-6f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void Wrap360(float degrees, float expected) => Near.Equal(expected, Euler.Wrap360(degrees), 1e-3f);
}
