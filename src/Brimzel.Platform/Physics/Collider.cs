using System.Numerics;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Physics;

/// <summary>
/// A collision volume. A trigger reports contacts without blocking; a solid collider stops falling
/// bodies. It takes part in physics while it is enabled and its object is active.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            gameObject?.engine.Physics.FlagsChanged();
        }
    }
    private bool trigger;

    /// <summary>Place in the world's collider table, or -1 while not taking part.</summary>
    internal int slot = -1;
    /// <summary>Unique number of the current registration, so a message queued before a switch-off is not delivered after a switch-on.</summary>
    internal int registration;
    internal Rigidbody? body;
    internal int bodyVersion = -1;

    /// <summary>The body this collider moves with: one on its own object or the nearest parent.</summary>
    public Rigidbody? attachedRigidbody => gameObject.engine.Physics.BodyOf(this);

    /// <summary>World bounds from the current transform.</summary>
    public Bounds bounds
    {
        get
        {
            BuildShape(out var shape);
            return shape.Bounds;
        }
    }

    /// <summary>
    /// The collider's own values the shape is made from: its kind, its local centre and its size
    /// (a sphere gives its radius in x).
    /// </summary>
    internal abstract ShapeKind ShapeInputs(out Vector3 localCenter, out Vector3 extent);

    /// <summary>The object's transform, kept at hand for the per-step refresh.</summary>
    private Transform Own => ownTransform ??= transform;
    private Transform? ownTransform;

    /// <summary>The volume in world space, from the current transform.</summary>
    internal void BuildShape(out WorldShape shape)
    {
        var kind = ShapeInputs(out var localCenter, out var extent);
        WorldPose(Own, localCenter, out var point, out var rotation, out var scale);
        WorldShape.Build(out shape, kind, point, rotation, scale, extent);
    }

    private protected void ValuesChanged()
    {
        var go = gameObject;
        // Stamped on the object's transform, so the shape is rebuilt like after a move.
        go?.transform.Changed();
    }

    internal override void ResetCopiedState()
    {
        slot = -1;
        registration = 0;
        body = null;
        bodyVersion = -1;
        ownTransform = null;
    }

    protected override void OnEnable()
    {
        ownTransform = transform;
        gameObject.engine.Physics.Register(this);
    }
    protected override void OnDisable() => gameObject.engine.Physics.Unregister(this);
    protected override void OnDestroy() => gameObject.engine.Physics.Unregister(this);

    private static Vector3 RootPoint(Vector3 position, Quaternion rotation, Vector3 scale, Vector3 localPoint) =>
        localPoint == Vector3.Zero ? position : position + Vector3.Transform(localPoint * scale, rotation);

    /// <summary>
    /// World place of a local point, with the world rotation and scale, in one pass. Track objects
    /// are mostly roots, which skip the walk up the hierarchy.
    /// </summary>
    private static void WorldPose(Transform t, Vector3 localPoint, out Vector3 point, out Quaternion rotation, out Vector3 scale)
    {
        if (t.parent == null)
        {
            rotation = t.localRotation;
            scale = t.localScale;
            point = RootPoint(t.localPosition, rotation, scale, localPoint);
            return;
        }
        point = t.TransformPoint(localPoint);
        rotation = t.rotation;
        scale = t.lossyScale;
    }
}
