namespace Brimzel.Platform;

/// <summary>The shapes meshes are built from.</summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Humanoid,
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
}
