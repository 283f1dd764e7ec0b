using System;

namespace Brimzel.Platform;

/// <summary>
/// A collision volume. A trigger reports contacts without blocking; a solid collider stops falling
/// bodies. It takes part in physics while it is enabled and its object is active.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    /// <summary>Place in the world's collider table, or -1 while not taking part.</summary>
    internal int slot = -1;
    /// <summary>Counts registrations, so a message queued before a switch-off is not delivered after a switch-on.</summary>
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

    /// <summary>The volume in world space, from the current transform.</summary>
    internal abstract void BuildShape(out WorldShape shape);

    protected override void OnEnable() => gameObject.engine.Physics.Register(this);
    protected override void OnDisable() => gameObject.engine.Physics.Unregister(this);
    protected override void OnDestroy() => gameObject.engine.Physics.Unregister(this);

    /// <summary>The largest scale component, which is how far a uniform volume grows.</summary>
    internal static float MaxAbs(System.Numerics.Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
