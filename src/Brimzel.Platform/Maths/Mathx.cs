using System;
using System.Numerics;

namespace Brimzel.Platform.Maths;

/// <summary>Vector and quaternion helpers the game's rules use.</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Lengths below this count as zero.</summary>
    private const float Tiny = 1e-9f;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    /// <summary>Linear interpolation with the fraction clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>The target when it is within <paramref name="maxStep"/>, else one step along the straight line.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var d = target - current;
        var len = d.Length();
        if (len <= maxStep || len < Tiny) return target;
        return current + d / len * maxStep;
    }

    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;

    /// <summary>
    /// Spherical interpolation of positions as vectors from the origin: the direction turns by
    /// the fraction of the angle between them and the length changes linearly.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        var la = a.Length();
        var lb = b.Length();
        if (la < Tiny || lb < Tiny) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        var length = la + (lb - la) * t;
        var axis = Vector3.Cross(da, db);
        var sin = axis.Length();
        var dot = Vector3.Dot(da, db);
        // Atan2 keeps the angle accurate near no turn and half a turn, where acos loses it.
        var angle = MathF.Atan2(sin, dot);
        if (sin < 1e-6f)
        {
            if (dot > 0) return Vector3.Normalize(Vector3.Lerp(da, db, t)) * length;
            // Opposite directions: any axis across them will do.
            axis = Vector3.Cross(da, MathF.Abs(da.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(da, turn) * length;
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>; no turn for a zero vector.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var lf = from.Length();
        var lt = to.Length();
        if (lf < Tiny || lt < Tiny) return Quaternion.Identity;
        var f = from / lf;
        var t = to / lt;
        var dot = Vector3.Dot(f, t);
        var c = Vector3.Cross(f, t);
        if (dot < 0 && c.LengthSquared() < 1e-12f)
        {
            // Opposite: half a turn about any axis across the direction.
            var axis = Vector3.Cross(f, MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        // Half-way form: accurate for nearly equal and nearly opposite directions alike.
        return Quaternion.Normalize(new Quaternion(c, 1 + dot));
    }

    /// <summary>A rotation whose forward (+z) looks along <paramref name="forward"/> with its up as near <paramref name="up"/> as it can; no turn for a zero forward.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var length = forward.Length();
        if (length < Tiny) return Quaternion.Identity;
        var f = forward / length;
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) return FromToRotation(Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns r, u, f; System.Numerics matrices are row-vector, so put them in rows.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion Euler(float x, float y, float z) => Brimzel.Platform.Maths.Euler.ToQuaternion(x, y, z);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }
}
