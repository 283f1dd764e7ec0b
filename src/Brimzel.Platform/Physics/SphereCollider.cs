using System.Numerics;

namespace Brimzel.Platform;

/// <summary>A sphere in the object's local space; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override ShapeKind ShapeInputs(out Vector3 localCenter, out Vector3 extent)
    {
        localCenter = center;
        extent = new Vector3(radius, 0, 0);
        return ShapeKind.Sphere;
    }
}
