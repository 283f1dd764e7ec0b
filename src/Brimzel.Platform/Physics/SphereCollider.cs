using System.Numerics;

namespace Brimzel.Platform;

/// <summary>A sphere in the object's local space; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override void BuildShape(out WorldShape shape)
    {
        var t = transform;
        shape = WorldShape.Sphere(t.TransformPoint(center), radius * MaxAbs(t.lossyScale));
    }
}
