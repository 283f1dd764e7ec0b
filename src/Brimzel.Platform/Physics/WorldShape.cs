using System;
using System.Numerics;

namespace Brimzel.Platform.Physics;

internal enum ShapeKind : byte { Box, Sphere }

/// <summary>A collider's volume in world space: an oriented box or a sphere, with its world bounds.</summary>
internal struct WorldShape
{
    /// <summary>Below this, a rotation component counts as zero and the box as axis-aligned.</summary>
    private const float AlignedEpsilon = 1e-6f;

    public ShapeKind kind;
    /// <summary>True for a box whose axes are the world axes, so its bounds are exact.</summary>
    public bool axisAligned;
    public Vector3 center;
    public Vector3 axisX, axisY, axisZ;
    public Vector3 half;
    public float radius;
    public Vector3 min, max;

    /// <summary>The shape of a collider from the world pose of its centre and its size (or radius in x).</summary>
    public static void Build(out WorldShape s, ShapeKind kind, Vector3 point, Quaternion rotation, Vector3 scale, Vector3 extent)
    {
        if (kind == ShapeKind.Sphere) Sphere(out s, point, extent.X * MaxAbs(scale));
        else Box(out s, point, rotation, extent * scale * 0.5f);
    }

    /// <summary>The largest scale component, which is how far a uniform volume grows.</summary>
    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    public static void Box(out WorldShape s, Vector3 center, Quaternion rotation, Vector3 half)
    {
        s.kind = ShapeKind.Box;
        s.center = center;
        s.half = Vector3.Abs(half);
        s.radius = 0;
        if (MathF.Abs(rotation.X) < AlignedEpsilon && MathF.Abs(rotation.Y) < AlignedEpsilon && MathF.Abs(rotation.Z) < AlignedEpsilon)
        {
            s.axisAligned = true;
            s.axisX = Vector3.UnitX;
            s.axisY = Vector3.UnitY;
            s.axisZ = Vector3.UnitZ;
            s.min = center - s.half;
            s.max = center + s.half;
            return;
        }
        s.axisAligned = false;
        var q = Quaternion.Normalize(rotation);
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        s.axisX = new Vector3(1 - 2 * (yy + zz), 2 * (xy + wz), 2 * (xz - wy));
        s.axisY = new Vector3(2 * (xy - wz), 1 - 2 * (xx + zz), 2 * (yz + wx));
        s.axisZ = new Vector3(2 * (xz + wy), 2 * (yz - wx), 1 - 2 * (xx + yy));
        var extent = Vector3.Abs(s.axisX) * s.half.X + Vector3.Abs(s.axisY) * s.half.Y + Vector3.Abs(s.axisZ) * s.half.Z;
        s.min = center - extent;
        s.max = center + extent;
    }

    public static void Sphere(out WorldShape s, Vector3 center, float radius)
    {
        var r = MathF.Abs(radius);
        var extent = new Vector3(r);
        s = default;
        s.kind = ShapeKind.Sphere;
        s.center = center;
        s.radius = r;
        s.min = center - extent;
        s.max = center + extent;
    }

    public void Translate(Vector3 delta)
    {
        center += delta;
        min += delta;
        max += delta;
    }

    public readonly Bounds Bounds
    {
        get
        {
            var b = new Bounds();
            b.SetMinMax(min, max);
            return b;
        }
    }

    public readonly Vector3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;
}
