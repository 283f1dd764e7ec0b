namespace Brimzel.Platform.Rendering;

/// <summary>The shapes meshes are built from.</summary>
public enum PrimitiveType
{
    /// <summary>A unit cube centred on the origin.</summary>
    Box,
    /// <summary>Diameter 1.</summary>
    Sphere,
    /// <summary>Height 2 along y, radius 0.5.</summary>
    Capsule,
    /// <summary>Height 2 along y, radius 0.5, with caps.</summary>
    Cylinder,
    /// <summary>10 by 10 in the xz plane, facing up.</summary>
    Plane,
    /// <summary>The jointed figure of <see cref="HumanoidRig"/>, posed by an animator.</summary>
    Humanoid,
    /// <summary>1 by 1 in the xy plane, facing −z (towards a camera that looks along +z).</summary>
    Quad,
    /// <summary>Radius 0.5: the diamond shape.</summary>
    Octahedron,
}

/// <summary>How finely a round primitive is cut; far or small objects need fewer triangles.</summary>
public enum MeshDetail
{
    Full,
    Low,
    Lowest,
}

/// <summary>A mesh built from a primitive; the backend turns it into geometry.</summary>
public sealed class Mesh
{
    public readonly PrimitiveType primitive;
    public readonly string name;

    public Mesh(PrimitiveType primitive, string? name = null)
    {
        this.primitive = primitive;
        this.name = name ?? primitive.ToString();
    }

    /// <summary>The shared vertices of the primitive; none for the humanoid, which is made of parts.</summary>
    public MeshGeometry? geometry => MeshGeometry.Of(primitive);
}
