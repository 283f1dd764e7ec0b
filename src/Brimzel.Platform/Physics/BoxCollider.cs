using System.Numerics;

namespace Brimzel.Platform;

/// <summary>A box-shaped volume in its object's local space.</summary>
public class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
}
