using System.Numerics;
using Brimzel.Platform.Rendering;

namespace Brimzel.Shared;

/// <summary>
/// The meshes scenes are built from, shared by every renderer (a mesh never changes).
/// Each is centred: a 1 × 1 × 1 box, a sphere 1 across, a cylinder 1 across and
/// <see cref="CylinderHeight"/> high, an octahedron 1 across, a plane
/// <see cref="PlaneSize"/> square in x and z; the humanoid stands on its origin, 2 tall.
/// </summary>
public static class Shapes
{
    public const float CylinderHeight = 2f;
    public const float PlaneSize = 10f;

    public static readonly Mesh Box = new(PrimitiveType.Box);
    public static readonly Mesh Sphere = new(PrimitiveType.Sphere);
    public static readonly Mesh Cylinder = new(PrimitiveType.Cylinder);
    public static readonly Mesh Capsule = new(PrimitiveType.Capsule);
    public static readonly Mesh Plane = new(PrimitiveType.Plane);
    public static readonly Mesh Octahedron = new(PrimitiveType.Octahedron);
    public static readonly Mesh Humanoid = new(PrimitiveType.Humanoid);

    /// <summary>The scale that makes the cylinder <paramref name="across"/> wide and <paramref name="height"/> high.</summary>
    public static Vector3 CylinderScale(float across, float height) => new(across, height / CylinderHeight, across);

    /// <summary>The scale that makes the plane <paramref name="width"/> by <paramref name="length"/>.</summary>
    public static Vector3 PlaneScale(float width, float length) => new(width / PlaneSize, 1, length / PlaneSize);
}
