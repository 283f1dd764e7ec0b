using System.Numerics;

namespace Brimzel.Platform.Physics;

/// <summary>A box in the object's local space, turned and scaled with the object (an oriented box).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center { get => centerValue; set { centerValue = value; ValuesChanged(); } }
    public Vector3 size { get => sizeValue; set { sizeValue = value; ValuesChanged(); } }

    internal override ShapeKind ShapeInputs(out Vector3 localCenter, out Vector3 extent)
    {
        localCenter = centerValue;
        extent = sizeValue;
        return ShapeKind.Box;
    }
}
