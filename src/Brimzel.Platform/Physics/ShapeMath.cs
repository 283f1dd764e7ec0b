/*
 * Tells whether two world shapes overlap, how to push one out of the other, and where a ray enters
 * one. Overlaps rejects pairs by their world bounds and leaves what that cannot settle to
 * Separation, which picks a routine by shape kind and box alignment; Raycast chooses between
 * sphere and box in the same way. The separation normal points the way the first shape must move,
 * and it means something only when the result is true. Nothing is stored between calls, but box
 * axes must be unit length and perpendicular, and half sizes not negative.
 */
using System;
using System.Numerics;

namespace Brimzel.Platform.Physics;

/// <summary>Overlap, separation and ray tests between world shapes. Touching counts as overlapping.</summary>
internal static class ShapeMath
{
    /// <summary>Added to the box-box rotation terms so near-parallel edges do not give false separations.</summary>
    private const float ParallelEpsilon = 1e-5f;
    /// <summary>An edge-edge axis must beat the best face axis by this factor, so resting boxes keep a steady face normal.</summary>
    private const float FaceAxisPreference = 1.05f;
    /// <summary>
    /// Lengths and direction components at or near this size are not divided by; each place that
    /// checks it has its own fallback.
    /// </summary>
    private const float TinyLength = 1e-6f;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // The comparisons are strict, so bounds that only share a face (a.max.X = 1, b.min.X = 1)
        // go on to count as touching.
        if (a.min.X > b.max.X || a.max.X < b.min.X || a.min.Y > b.max.Y || a.max.Y < b.min.Y || a.min.Z > b.max.Z || a.max.Z < b.min.Z)
            return false;
        // An aligned box fills its bounds, so passing the test above is already the answer; a
        // sphere or turned box leaves corners empty and needs the full test.
        if (a.kind == ShapeKind.Box && b.kind == ShapeKind.Box && a.axisAligned && b.axisAligned) return true;
        return Separation(a, b, out _, out _);
    }

    /// <summary>
    /// When the shapes overlap or touch: the unit direction that moves <paramref name="a"/> out of
    /// <paramref name="b"/> and how far it must go.
    /// </summary>
    public static bool Separation(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.kind == ShapeKind.Sphere)
        {
            return b.kind == ShapeKind.Sphere
                ? SphereSphere(a.center, a.radius, b.center, b.radius, out normal, out depth)
                : SphereBox(a.center, a.radius, b, out normal, out depth);
        }
        if (b.kind == ShapeKind.Sphere)
        {
            // The arguments are swapped here, so the normal moves b out of a and must be flipped
            // to move a.
            var hit = SphereBox(b.center, b.radius, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return a.axisAligned && b.axisAligned ? AlignedBoxes(a, b, out normal, out depth) : BoxBox(a, b, out normal, out depth);
    }

    private static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 normal, out float depth)
    {
        var d = ca - cb;
        var reach = ra + rb;
        var dist2 = d.LengthSquared();
        if (dist2 > reach * reach) { normal = default; depth = 0; return false; }
        var dist = MathF.Sqrt(dist2);
        // Coinciding centres give no direction, so up is used and the depth is the whole reach.
        // Otherwise radii 1 and 0.5 with centres 1.2 apart give a depth of 0.3.
        normal = dist > TinyLength ? d / dist : Vector3.UnitY;
        depth = reach - dist;
        return true;
    }

    private static bool SphereBox(Vector3 c, float r, in WorldShape box, out Vector3 normal, out float depth)
    {
        var d = c - box.center;
        var local = new Vector3(Vector3.Dot(d, box.axisX), Vector3.Dot(d, box.axisY), Vector3.Dot(d, box.axisZ));
        // Clamping the centre in the box's own frame gives the closest point of the box; an
        // unchanged value means the centre is inside.
        var clamped = Vector3.Clamp(local, -box.half, box.half);
        if (clamped != local)
        {
            var closest = box.center + box.axisX * clamped.X + box.axisY * clamped.Y + box.axisZ * clamped.Z;
            var diff = c - closest;
            var dist2 = diff.LengthSquared();
            if (dist2 > r * r) { normal = default; depth = 0; return false; }
            var dist = MathF.Sqrt(dist2);
            // A centre only a hair outside gives no reliable direction, so it falls through to the
            // nearest-face case.
            if (dist > TinyLength)
            {
                normal = diff / dist;
                depth = r - dist;
                return true;
            }
        }
        // The centre is inside (or on) the box: leave through the nearest face.
        var axis = 0;
        var room = box.half.X - MathF.Abs(local.X);
        for (var i = 1; i < 3; i++)
        {
            var roomI = box.half[i] - MathF.Abs(local[i]);
            if (roomI < room) { room = roomI; axis = i; }
        }
        normal = local[axis] < 0 ? -box.Axis(axis) : box.Axis(axis);
        // The sphere must cross the room left to the face and then its own radius: half size 1,
        // local x 0.8 and radius 0.5 give 0.2 + 0.5 = 0.7 along +X.
        depth = room + r;
        return true;
    }

    private static bool AlignedBoxes(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = float.PositiveInfinity;
        var d = a.center - b.center;
        // Overlap on each world axis; the smallest is the shortest way out. Half sizes of 1 and
        // centres 1.5 apart on X give (0.5, 2, 2), so a moves 0.5 along X.
        var overlap = a.half + b.half - Vector3.Abs(d);
        for (var i = 0; i < 3; i++)
        {
            var o = overlap[i];
            if (o < 0) { depth = 0; return false; }
            if (o < depth)
            {
                depth = o;
                normal = default;
                normal[i] = d[i] < 0 ? -1 : 1;
            }
        }
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes over their 15 candidate axes.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                var v = Vector3.Dot(ai, b.Axis(j));
                // Row i, column j holds the dot product of a's axis i and b's axis j, so later
                // steps can project either box without world vectors.
                r[i * 3 + j] = v;
                absR[i * 3 + j] = MathF.Abs(v) + ParallelEpsilon;
            }
        }
        var dw = b.center - a.center;
        var t = new Vector3(Vector3.Dot(dw, a.axisX), Vector3.Dot(dw, a.axisY), Vector3.Dot(dw, a.axisZ));
        var ha = a.half;
        var hb = b.half;

        var best = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        var bestSign = 1f;

        // Faces of a.
        for (var i = 0; i < 3; i++)
        {
            var ra = ha[i];
            var rb = hb.X * absR[i * 3] + hb.Y * absR[i * 3 + 1] + hb.Z * absR[i * 3 + 2];
            var o = ra + rb - MathF.Abs(t[i]);
            if (o < 0) return Separated(out normal, out depth);
            // The signed offset is kept with the axis because it decides at the end which way the
            // normal points.
            if (o < best) { best = o; bestAxis = a.Axis(i); bestSign = t[i]; }
        }
        // Faces of b.
        for (var j = 0; j < 3; j++)
        {
            var ra = ha.X * absR[j] + ha.Y * absR[3 + j] + ha.Z * absR[6 + j];
            var rb = hb[j];
            // The offset t is in a's frame, so column j of r projects it onto b's axis.
            var dist = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            var o = ra + rb - MathF.Abs(dist);
            if (o < 0) return Separated(out normal, out depth);
            if (o < best) { best = o; bestAxis = b.Axis(j); bestSign = dist; }
        }
        // Edge pairs: axis a_i x b_j.
        var bestFace = best;
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // These radii and the offset are measured along the raw cross product, which is
                // shorter than 1 unless the edges are perpendicular.
                var ra = ha[i1] * absR[i2 * 3 + j] + ha[i2] * absR[i1 * 3 + j];
                var rb = hb[j1] * absR[i * 3 + j2] + hb[j2] * absR[i * 3 + j1];
                var dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                var o = ra + rb - MathF.Abs(dist);
                if (o < 0) return Separated(out normal, out depth);
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len = axis.Length();
                // Nearly parallel edges have no usable cross product, and the face axes already
                // cover that case.
                if (len < TinyLength) continue;
                // Dividing by the axis length turns the overlap into a real distance: 0.3 along an
                // axis of length 0.5 is 0.6.
                var scaled = o / len;
                // The factor is applied against the best face, not the best edge so far, so it
                // does not build up from edge to edge. With a face overlap of 1, an edge must come
                // below about 0.952.
                if (scaled * FaceAxisPreference < bestFace && scaled < best)
                {
                    best = scaled;
                    bestAxis = axis / len;
                    bestSign = dist;
                }
            }
        }
        // b lies on the positive side of the axis when the sign is positive, so a moves the other way.
        normal = bestSign > 0 ? -bestAxis : bestAxis;
        depth = best;
        return true;
    }

    private static bool Separated(out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0;
        return false;
    }

    /// <summary>
    /// The first entry of a ray into the shape within <paramref name="maxDistance"/>. A ray that starts
    /// inside the shape does not hit it. <paramref name="direction"/> must be of unit length.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        return s.kind == ShapeKind.Sphere
            ? RaySphere(s.center, s.radius, origin, direction, maxDistance, out distance, out normal)
            : RayBox(s, origin, direction, maxDistance, out distance, out normal);
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var m = origin - c;
        var b = Vector3.Dot(m, dir);
        var k = m.LengthSquared() - r * r;
        if (k < 0) return false;
        // Outside or on the surface and heading away, the ray cannot enter.
        if (b > 0) return false;
        var disc = b * b - k;
        if (disc < 0) return false;
        // The nearer root, relying on a unit direction. From (-3, 0, 0) along +X at a unit sphere
        // on the origin: b = -3, k = 8, disc = 1, so t = 2.
        var t = -b - MathF.Sqrt(disc);
        if (t < 0) t = 0;
        if (t > maxDistance) return false;
        distance = t;
        normal = r > TinyLength ? (origin + dir * t - c) / r : -dir;
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var m = origin - s.center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        // Cuts the ray against the pair of faces on each box axis, keeping the latest entry and
        // the earliest exit.
        for (var i = 0; i < 3; i++)
        {
            var axis = s.Axis(i);
            var o = Vector3.Dot(m, axis);
            var d = Vector3.Dot(dir, axis);
            var h = s.half[i];
            if (MathF.Abs(d) < TinyLength)
            {
                // Running parallel to these faces, the ray misses if it starts outside them;
                // otherwise they set no limit.
                if (o < -h || o > h) return false;
                continue;
            }
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The face entered looks against the ray, hence the opposite sign. With half size 1, a
            // ray from x = -3 along +X enters at 2, exits at 4 and gets normal -X.
            if (t1 > enter) { enter = t1; enterAxis = i; enterSign = d > 0 ? -1 : 1; }
            if (t2 < exit) exit = t2;
            // The ray leaves one pair of faces before it enters another, so it passes the box by.
            if (enter > exit) return false;
        }
        // A negative entry means the start is inside the box or the box lies behind; a start
        // exactly on the face being entered still hits at 0.
        if (enterAxis < 0 || enter < 0 || enter > maxDistance) return false;
        distance = enter;
        normal = s.Axis(enterAxis) * enterSign;
        return true;
    }
}
