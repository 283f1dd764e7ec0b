/*
 * Generates vertex and triangle data for simple solids and flat shapes centred on the origin. Each
 * public method fills a fresh builder with positions, normals and texture coordinates, links the
 * vertices by the indices the builder returned or by counting, and builds a named mesh. The
 * sphere, capsule, cylinder side and plane lay out regular rows and leave the linking to Grid, so
 * their row order and width must match what it expects. Methods share no state and can be called
 * in any order.
 */
using System;
using System.Numerics;

namespace Brimzel.Platform.Rendering;

/// <summary>Builds the primitive meshes. Sizes follow <see cref="PrimitiveType"/>.</summary>
internal static class PrimitiveShapes
{
    public static MeshGeometry Box()
    {
        // The cube has edge 1. Corners are repeated per face, giving 24 vertices, so that each
        // face keeps its own flat normal and full texture square.
        var b = new MeshGeometry.Builder();
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Two axes across the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // Needs u perpendicular to n: UnitY would give a zero vector on the top and bottom
            // faces, hence UnitX there. For n = +X, u is +Y and w is +Z, so i0 lands at (0.5,
            // -0.5, -0.5).
            var w = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var i0 = b.Vertex(c - u * 0.5f - w * 0.5f, n, new Vector2(0, 0));
            var i1 = b.Vertex(c + u * 0.5f - w * 0.5f, n, new Vector2(1, 0));
            var i2 = b.Vertex(c + u * 0.5f + w * 0.5f, n, new Vector2(1, 1));
            var i3 = b.Vertex(c - u * 0.5f + w * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build("Box");
    }

    /// <summary>
    /// Both counts are divisors, so they must be at least 1. With 8 segments and 4 rings it makes 5
    /// rows of 9 vertices, 45 in all.
    /// </summary>
    public static MeshGeometry Sphere(float radius, int segments, int rings)
    {
        var b = new MeshGeometry.Builder();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings; // 0 at the top
            // Runs one step past the last segment: that column repeats the first position but has
            // u = 1, so the texture does not run backwards across the seam.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        Grid(b, 0, segments, rings);
        return b.Build("Sphere");
    }

    /// <summary>A capsule along y: two hemispheres joined by a straight section.</summary>
    public static MeshGeometry Capsule(float radius, float height, int segments, int capRings)
    {
        var b = new MeshGeometry.Builder();
        // Height includes both caps. Height 2 with radius 0.5 leaves centres at y = ±0.5; a height
        // below twice the radius gives 0, and the shape becomes a sphere.
        var half = MathF.Max(height * 0.5f - radius, 0);
        // The equator appears twice, once per cap. With capRings 4, rows 4 and 5 both have phi at
        // a quarter turn but opposite offsets, and the band between them is the straight wall.
        var rows = capRings * 2 + 1;
        for (var r = 0; r <= rows; r++)
        {
            // Rows 0..capRings are the top cap, the rest the bottom cap; the gap between is the straight part.
            float phi, yOffset;
            if (r <= capRings) { phi = MathF.PI * 0.5f * r / capRings; yOffset = half; }
            else { phi = MathF.PI * 0.5f + MathF.PI * 0.5f * (r - capRings - 1) / capRings; yOffset = -half; }
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * radius + new Vector3(0, yOffset, 0);
                b.Vertex(p, n, new Vector2((float)s / segments, 0.5f + p.Y / height));
            }
        }
        Grid(b, 0, segments, rows);
        return b.Build("Capsule");
    }

    public static MeshGeometry Cylinder(float radius, float height, int segments)
    {
        var b = new MeshGeometry.Builder();
        var h = height * 0.5f;
        for (var ring = 0; ring <= 1; ring++)
        {
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                b.Vertex(n * radius + new Vector3(0, ring == 0 ? h : -h, 0), n, new Vector2((float)s / segments, 1 - ring));
            }
        }
        Grid(b, 0, segments, 1);
        // Caps get their own rim vertices because their normals point along y, while the side's
        // point outwards.
        for (var cap = 0; cap <= 1; cap++)
        {
            var n = cap == 0 ? Vector3.UnitY : -Vector3.UnitY;
            var centre = b.Vertex(n * h, n, new Vector2(0.5f, 0.5f));
            // Taken after the centre is added, so it is the index of the first rim vertex. With 8
            // segments the side uses 0 to 17, the top centre is 18 and its rim 19 to 27.
            var first = b.Count;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var c = MathF.Cos(theta);
                var si = MathF.Sin(theta);
                b.Vertex(new Vector3(c * radius, n.Y * h, si * radius), n, new Vector2(0.5f + c * 0.5f, 0.5f + si * 0.5f));
            }
            for (var s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
        }
        return b.Build("Cylinder");
    }

    public static MeshGeometry Plane(float size, int cells)
    {
        var b = new MeshGeometry.Builder();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                var u = (float)x / cells;
                var w = (float)z / cells;
                b.Vertex(new Vector3((u - 0.5f) * size, 0, (w - 0.5f) * size), Vector3.UnitY, new Vector2(u, w));
            }
        }
        // Here the rows run along z and the columns along x, cells + 1 vertices each way.
        Grid(b, 0, cells, cells);
        return b.Build("Plane");
    }

    public static MeshGeometry Quad()
    {
        var b = new MeshGeometry.Builder();
        // Faces -z, towards a camera looking along +z.
        var n = -Vector3.UnitZ;
        var i0 = b.Vertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        var i1 = b.Vertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        var i2 = b.Vertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        var i3 = b.Vertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }

    public static MeshGeometry Octahedron(float radius)
    {
        var b = new MeshGeometry.Builder();
        // Neighbours must be a quarter turn apart, since each pair with a tip forms one face; the
        // modulo below joins the last to the first.
        Span<Vector3> ring = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ };
        for (var tip = 0; tip <= 1; tip++)
        {
            var apex = tip == 0 ? Vector3.UnitY : -Vector3.UnitY;
            for (var i = 0; i < 4; i++)
            {
                var a = ring[i];
                var c = ring[(i + 1) % 4];
                // Flat faces: each face carries its own normal.
                var n = Vector3.Normalize(apex + a + c);
                var i0 = b.Vertex(apex * radius, n, new Vector2(0.5f, tip == 0 ? 1 : 0));
                var i1 = b.Vertex(a * radius, n, new Vector2(0, 0.5f));
                var i2 = b.Vertex(c * radius, n, new Vector2(1, 0.5f));
                b.Triangle(i0, i1, i2);
            }
        }
        return b.Build("Octahedron");
    }

    /// <summary>Triangles between consecutive rows of <paramref name="columns"/> + 1 vertices.</summary>
    private static void Grid(MeshGeometry.Builder b, int start, int columns, int rows)
    {
        var stride = columns + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                // Rows counts bands, so rows + 1 vertex rows must already exist from start. With 4
                // columns the stride is 5, and r = 1, c = 2 links 7, 8, 13 and 12.
                var i0 = start + r * stride + c;
                b.Quad(i0, i0 + 1, i0 + stride + 1, i0 + stride);
            }
        }
    }
}
