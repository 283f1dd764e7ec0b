using System.Numerics;

namespace Brimzel.Platform;

/// <summary>A box in the object's local space, turned and scaled with the object (an oriented box).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override void BuildShape(out WorldShape shape)
    {
        var t = transform;
        shape = WorldShape.Box(t.TransformPoint(center), t.rotation, size * t.lossyScale * 0.5f);
    }
}
