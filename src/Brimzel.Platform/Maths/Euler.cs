using System;
using System.Numerics;

namespace Brimzel.Platform.Maths;

/// <summary>Euler angles in degrees, applied z first, then x, then y.</summary>
public static class Euler
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    /// <summary>
    /// Below this cosine of x (within about 0.03 degrees of straight up or down) float
    /// rotations no longer tell y from z; the error either way is then about 0.03 degrees.
    /// </summary>
    private const double PoleCosine = 5e-4;

    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Rad);
        // Hamilton product: the right-most factor acts first.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    /// <summary>Angles in 0..360 for each axis; x comes back within 90 of level (0..90 or 270..360).</summary>
    public static Vector3 ToDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Double precision keeps the angles steady close to straight up or down.
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        var r12 = 2 * (y * z - w * x);
        var r10 = 2 * (x * y + w * z);
        var r11 = 1 - 2 * (x * x + z * z);
        // The cosine of x, measured directly: near the poles r12 alone cannot tell it from noise.
        var cosX = Math.Sqrt(r10 * r10 + r11 * r11);
        var ax = Math.Atan2(-r12, cosX);
        double ay, az;
        if (cosX > PoleCosine)
        {
            az = Math.Atan2(r10, r11);
            ay = Math.Atan2(2 * (x * z + w * y), 1 - 2 * (x * x + y * y));
        }
        else
        {
            // Looking straight up or down: the y and z turns line up; put it all in y.
            ay = Math.Atan2(-2 * (x * z - w * y), 1 - 2 * (y * y + z * z));
            az = 0;
        }
        return new Vector3(Wrap360((float)(ax * Deg)), Wrap360((float)(ay * Deg)), Wrap360((float)(az * Deg)));
    }

    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        // Keep tiny negative rounding from turning into 360.
        return d >= 359.9999f && d - 360f > -1e-4f ? 0f : d;
    }
}
