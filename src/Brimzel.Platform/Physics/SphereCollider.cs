using System.Numerics;

namespace Brimzel.Platform;

/// <summary>A ball-shaped volume in its object's local space.</summary>
public class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
}
