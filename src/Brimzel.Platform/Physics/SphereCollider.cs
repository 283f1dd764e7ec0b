using System.Numerics;

namespace Brimzel.Platform.Physics;

/// <summary>A sphere in the object's local space; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center { get => centerValue; set { centerValue = value; ValuesChanged(); } }
    public float radius { get => radiusValue; set { radiusValue = value; ValuesChanged(); } }

    internal override ShapeKind ShapeInputs(out Vector3 localCenter, out Vector3 extent)
    {
        localCenter = centerValue;
        extent = new Vector3(radiusValue, 0, 0);
        return ShapeKind.Sphere;
    }
}
