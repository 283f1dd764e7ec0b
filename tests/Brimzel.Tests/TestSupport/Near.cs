using System;
using System.Numerics;
using Brimzel.Platform.Maths;

namespace Brimzel.Tests.TestSupport;

/// <summary>Asserts for floating-point vectors and rotations.</summary>
public static class Near
{
    public const float Tolerance = 1e-4f;

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"Expected {expected} but got {actual} (tolerance {tolerance}).");
    }

    public static void Equal(float expected, float actual, float tolerance = Tolerance)
    {
        if (!(MathF.Abs(expected - actual) <= tolerance))
            throw new Xunit.Sdk.XunitException($"Expected {expected} but got {actual} (tolerance {tolerance}).");
    }

    /// <summary>The same colour but for float noise.</summary>
    public static void Equal(Color expected, Color actual)
    {
        if (!Color.Approximately(expected, actual))
            throw new Xunit.Sdk.XunitException($"Expected {expected} but got {actual}.");
    }

    /// <summary>The same rotation (either sign of the quaternion), within <paramref name="degrees"/>.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        var apart = DegreesApart(expected, actual);
        if (!(apart <= degrees))
            throw new Xunit.Sdk.XunitException($"Expected rotation {expected} but got {actual} ({apart} degrees apart).");
    }

    /// <summary>The angle between two rotations, exact down to small angles (unlike an acos of the dot product).</summary>
    public static double DegreesApart(Quaternion a, Quaternion b)
    {
        var r = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        return 2 * Math.Atan2(new Vector3(r.X, r.Y, r.Z).Length(), Math.Abs(r.W)) * 180 / Math.PI;
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
