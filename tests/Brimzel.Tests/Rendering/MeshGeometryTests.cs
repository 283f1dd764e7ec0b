/*
 * Checks the built-in meshes for size, triangle direction and level of detail. MeshGeometry.Of
 * supplies the geometry for a primitive, and two data methods feed it to the theories: one lists
 * expected bounds, the other pairs primitives with detail levels. The humanoid is kept apart
 * because it has no geometry of its own.
 */
using System;
using System.Numerics;
using Brimzel.Platform.Rendering;

namespace Brimzel.Tests.Rendering;

public class MeshGeometryTests
{
    /// <summary>
    /// Gives the lowest and highest corner of each primitive at scale 1. Capsule and cylinder are
    /// two units tall, the plane is ten units across, and the plane and quad have no thickness.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, Vector3> Sizes() => new()
    {
        { PrimitiveType.Box, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveType.Sphere, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveType.Capsule, new Vector3(-0.5f, -1, -0.5f), new Vector3(0.5f, 1, 0.5f) },
        { PrimitiveType.Cylinder, new Vector3(-0.5f, -1, -0.5f), new Vector3(0.5f, 1, 0.5f) },
        { PrimitiveType.Plane, new Vector3(-5, 0, -5), new Vector3(5, 0, 5) },
        { PrimitiveType.Quad, new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0) },
        { PrimitiveType.Octahedron, new Vector3(-0.5f), new Vector3(0.5f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Primitives_have_their_engine_sizes(PrimitiveType primitive, Vector3 min, Vector3 max)
    {
        var g = MeshGeometry.Of(primitive)!;
        // The tolerance leaves room for round shapes built from flat pieces, whose corners may
        // miss the exact extent a little.
        AssertClose(min, g.boundsMin, 0.03f);
        AssertClose(max, g.boundsMax, 0.03f);
    }

    public static TheoryData<PrimitiveType, MeshDetail> AllMeshes()
    {
        var data = new TheoryData<PrimitiveType, MeshDetail>();
        // Built from the enums, so a new primitive or detail level is tested without a change
        // here. The humanoid must be skipped, as its null geometry would break the test.
        foreach (var p in Enum.GetValues<PrimitiveType>())
            foreach (var d in Enum.GetValues<MeshDetail>())
                if (p != PrimitiveType.Humanoid) data.Add(p, d);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllMeshes))]
    public void Every_triangle_faces_outwards(PrimitiveType primitive, MeshDetail detail)
    {
        var g = MeshGeometry.Of(primitive, detail)!;
        Assert.Equal(0, g.indices.Length % 3);
        for (var i = 0; i < g.indices.Length; i += 3)
        {
            int a = g.indices[i], b = g.indices[i + 1], c = g.indices[i + 2];
            // The cross product points to the side from which a, b, c run counter-clockwise:
            // corners (0,0,0), (1,0,0), (0,1,0) give +z. A triangle with no area gives zero and
            // fails the strict comparison below.
            var face = Vector3.Cross(g.Position(b) - g.Position(a), g.Position(c) - g.Position(a));
            // The sum need not be normalised, since just the sign of the dot product counts.
            var normal = g.Normal(a) + g.Normal(b) + g.Normal(c);
            // The backend culls by this winding; a reversed triangle would vanish on screen.
            Assert.True(Vector3.Dot(face, normal) > 0, $"{primitive} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Lower_detail_has_fewer_triangles_and_the_humanoid_has_no_mesh_of_its_own()
    {
        var full = MeshGeometry.Of(PrimitiveType.Capsule, MeshDetail.Full)!.indices.Length;
        var low = MeshGeometry.Of(PrimitiveType.Capsule, MeshDetail.Low)!.indices.Length;
        var lowest = MeshGeometry.Of(PrimitiveType.Capsule, MeshDetail.Lowest)!.indices.Length;
        Assert.True(full > low && low > lowest);
        Assert.Null(new Mesh(PrimitiveType.Humanoid).geometry);
        // Both must be the very same object, so meshes of one primitive share their geometry and
        // changing it through one would change the others.
        Assert.Same(MeshGeometry.Of(PrimitiveType.Box), new Mesh(PrimitiveType.Box).geometry);
    }

    /// <summary>
    /// Measures the distance between the two points, so the errors on the three axes add up against
    /// one tolerance.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
