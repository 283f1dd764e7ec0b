/*
 * Keeps a ray hit's point, normal and distance, and reads transform and rigidbody through the
 * collider, null when there is none.
 */
using System.Numerics;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Physics;

/// <summary>What a ray cast struck first.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    public readonly Transform? transform => collider?.transform;
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
