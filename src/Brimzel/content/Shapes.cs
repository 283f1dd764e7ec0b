using Brimzel.Platform;

namespace Brimzel;

/// <summary>
/// The meshes scenes are built from, shared by every renderer (a mesh never changes).
/// Each is unit-sized and centred: a 1 × 1 × 1 box, a sphere and a cylinder 1 across
/// (the cylinder 1 high), a plane 1 × 1 in x and z; the humanoid stands on its origin, 2 tall.
/// </summary>
public static class Shapes
{
    public static readonly Mesh Box = new(PrimitiveType.Box);
    public static readonly Mesh Sphere = new(PrimitiveType.Sphere);
    public static readonly Mesh Cylinder = new(PrimitiveType.Cylinder);
    public static readonly Mesh Capsule = new(PrimitiveType.Capsule);
    public static readonly Mesh Plane = new(PrimitiveType.Plane);
    public static readonly Mesh Humanoid = new(PrimitiveType.Humanoid);
}
