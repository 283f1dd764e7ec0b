/*
 * Holds triangle geometry and a table of ready-made shapes, filled once when the type is
 * initialised. Building runs one way: vertices go into a Builder, triangles then refer to them by
 * the returned indices, and Build copies both lists into a MeshGeometry, whose constructor
 * measures the bounds. Of only looks the table up, so callers asking for the same shape and detail
 * share one instance, and writing into its arrays changes it for them all.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Brimzel.Platform.Rendering;

/// <summary>
/// Triangles of a primitive: interleaved vertices (position, normal, texture coordinate) and
/// 16-bit indices. Each triangle (a, b, c) is wound so that Cross(b − a, c − a) points outwards.
/// </summary>
public sealed class MeshGeometry
{
    public const int FloatsPerVertex = 8;

    public readonly string name;
    public readonly float[] vertices;
    public readonly ushort[] indices;
    public readonly Vector3 boundsMin, boundsMax;

    internal MeshGeometry(string name, float[] vertices, ushort[] indices)
    {
        this.name = name;
        this.vertices = vertices;
        this.indices = indices;
        // Starting from inverted extremes lets the first vertex set both corners; with no vertices
        // the minimum stays above the maximum.
        boundsMin = new Vector3(float.MaxValue);
        boundsMax = new Vector3(float.MinValue);
        for (var i = 0; i < vertices.Length; i += FloatsPerVertex)
        {
            var p = new Vector3(vertices[i], vertices[i + 1], vertices[i + 2]);
            boundsMin = Vector3.Min(boundsMin, p);
            boundsMax = Vector3.Max(boundsMax, p);
        }
    }

    public int VertexCount => vertices.Length / FloatsPerVertex;
    public Vector3 Position(int vertex) => new(vertices[vertex * FloatsPerVertex], vertices[vertex * FloatsPerVertex + 1], vertices[vertex * FloatsPerVertex + 2]);
    public Vector3 Normal(int vertex) => new(vertices[vertex * FloatsPerVertex + 3], vertices[vertex * FloatsPerVertex + 4], vertices[vertex * FloatsPerVertex + 5]);

    public static readonly int PrimitiveCount = Enum.GetValues<PrimitiveType>().Length;
    public static readonly int DetailCount = Enum.GetValues<MeshDetail>().Length;
    /// <summary>
    /// Static initialisers run in written order, so this must stay below the two counts: BuildAll
    /// sizes its array from them, and they would still be 0 if it ran first.
    /// </summary>
    private static readonly MeshGeometry?[] builtIn = BuildAll();

    /// <summary>The shared geometry of a primitive at a level of detail, or null for the humanoid.</summary>
    public static MeshGeometry? Of(PrimitiveType primitive, MeshDetail detail = MeshDetail.Full)
    {
        // One row per primitive, one column per detail: Capsule (2) at Low (1) is 2 * 3 + 1 = 7.
        // The humanoid's row is never filled, so it gives null.
        var i = (int)primitive * DetailCount + (int)detail;
        return i >= 0 && i < builtIn.Length ? builtIn[i] : null;
    }

    private static MeshGeometry?[] BuildAll()
    {
        var all = new MeshGeometry?[PrimitiveCount * DetailCount];
        void Put(PrimitiveType p, MeshGeometry full, MeshGeometry? low = null, MeshGeometry? lowest = null)
        {
            var i = (int)p * DetailCount;
            all[i] = full;
            all[i + 1] = low ?? full;
            // A missing level takes the next finer one, so a box uses the same instance in all
            // three slots.
            all[i + 2] = lowest ?? low ?? full;
        }
        Put(PrimitiveType.Box, PrimitiveShapes.Box());
        Put(PrimitiveType.Sphere, PrimitiveShapes.Sphere(0.5f, 14, 10), PrimitiveShapes.Sphere(0.5f, 8, 5), PrimitiveShapes.Sphere(0.5f, 4, 2));
        Put(PrimitiveType.Capsule, PrimitiveShapes.Capsule(0.5f, 2f, 12, 4), PrimitiveShapes.Capsule(0.5f, 2f, 6, 2), PrimitiveShapes.Capsule(0.5f, 2f, 3, 1));
        Put(PrimitiveType.Cylinder, PrimitiveShapes.Cylinder(0.5f, 2f, 16), PrimitiveShapes.Cylinder(0.5f, 2f, 10), PrimitiveShapes.Cylinder(0.5f, 2f, 6));
        Put(PrimitiveType.Plane, PrimitiveShapes.Plane(10f, 4));
        Put(PrimitiveType.Quad, PrimitiveShapes.Quad());
        Put(PrimitiveType.Octahedron, PrimitiveShapes.Octahedron(0.5f));
        return all;
    }

    /// <summary>Collects vertices and triangles; fixes each triangle's winding from its normals.</summary>
    internal sealed class Builder
    {
        private readonly List<float> v = new();
        private readonly List<ushort> idx = new();

        public int Count => v.Count / FloatsPerVertex;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            v.Add(p.X); v.Add(p.Y); v.Add(p.Z);
            v.Add(n.X); v.Add(n.Y); v.Add(n.Z);
            v.Add(uv.X); v.Add(uv.Y);
            return Count - 1;
        }

        /// <summary>
        /// Needs its three vertices added first, since it reads their positions and normals.
        /// Indices are stored in 16 bits, so a mesh must keep within 65,536 vertices.
        /// </summary>
        public void Triangle(int a, int b, int c)
        {
            var pa = P(a);
            var face = Vector3.Cross(P(b) - pa, P(c) - pa);
            // A triangle with almost no area has no dependable direction to compare, and it would
            // cover nothing, so it is dropped.
            if (face.LengthSquared() < 1e-14f) return;
            var n = N(a) + N(b) + N(c);
            idx.Add((ushort)a);
            // A face pointing against its summed normals has b and c swapped. With a (0,0,0), b
            // (0,1,0), c (1,0,0) and normals +z, the cross product is (0,0,−1) and the dot −3, so
            // a, c, b is stored.
            if (Vector3.Dot(face, n) >= 0) { idx.Add((ushort)b); idx.Add((ushort)c); }
            else { idx.Add((ushort)c); idx.Add((ushort)b); }
        }

        /// <summary>
        /// The corners must follow the outline, in either direction, because the split runs along
        /// a–c and Triangle settles the winding.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        private Vector3 P(int i) => new(v[i * FloatsPerVertex], v[i * FloatsPerVertex + 1], v[i * FloatsPerVertex + 2]);
        private Vector3 N(int i) => new(v[i * FloatsPerVertex + 3], v[i * FloatsPerVertex + 4], v[i * FloatsPerVertex + 5]);

        public MeshGeometry Build(string name) => new(name, v.ToArray(), idx.ToArray());
    }
}
