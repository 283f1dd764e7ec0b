using System.Numerics;

namespace Brimzel.Platform;

/// <summary>A box in the object's local space, turned and scaled with the object (an oriented box).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override ShapeKind ShapeInputs(out Vector3 localCenter, out Vector3 extent)
    {
        localCenter = center;
        extent = size;
        return ShapeKind.Box;
    }
}
