using System.Numerics;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Physics;

/// <summary>
/// Makes an object a physics body. A dynamic body falls under gravity, is pushed out of solid
/// colliders and moves by its velocity; a kinematic one moves only when told (transform or
/// <see cref="MovePosition"/>) and is never pushed. Bodies do not turn by themselves.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Masses are kept at least this large so pushes between bodies stay finite.</summary>
    public const float MinimumMass = 1e-7f;

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            gameObject?.engine.Physics.FlagsChanged();
        }
    }
    private bool kinematic;
    public bool useGravity = true;
    public Vector3 velocity;
    public float mass = 1;
    public RigidbodyConstraints constraints;

    /// <summary>Place in the world's body list, or -1 while not simulated.</summary>
    internal int index = -1;
    /// <summary>Place in the world's list of stepped bodies, or -1 while asleep out of reach or not simulated.</summary>
    internal int steppedIndex = -1;
    internal bool hasMove, hasTurn, hasPush;
    internal Vector3 moveTarget;
    internal Quaternion turnTarget;
    internal Vector3 pendingAcceleration, pendingVelocityChange;
    /// <summary>First of this body's colliders in the world table (a list threaded through the table each step).</summary>
    internal int firstCollider = -1;
    /// <summary>Once every dynamic body kept still for a while, none is moved until something disturbs them.</summary>
    internal bool asleep;
    /// <summary>Physics steps in a row the body stayed near <see cref="stillAt"/>.</summary>
    internal int stillSteps;
    internal Vector3 stillAt;
    /// <summary>The bounds of the body's colliders when it fell asleep; a solid change touching them wakes it.</summary>
    internal Vector3 restMin, restMax;
    /// <summary>Whether gravity pulled the body when it fell asleep; switching it wakes the body.</summary>
    internal bool sleptWithGravity;

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    /// <summary>Whether the body rests without being simulated until something disturbs it.</summary>
    public bool IsSleeping() => asleep;

    /// <summary>Simulates the resting bodies again from the next physics step; they sleep and wake together.</summary>
    public void WakeUp()
    {
        if (index >= 0) gameObject.engine.Physics.WakeAll();
    }

    internal float InverseMass => 1f / (mass > MinimumMass ? mass : MinimumMass);

    /// <summary>Moves the body to <paramref name="target"/> in the next physics step.</summary>
    public void MovePosition(Vector3 target)
    {
        moveTarget = target;
        hasMove = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> in the next physics step.</summary>
    public void MoveRotation(Quaternion target)
    {
        turnTarget = target;
        hasTurn = true;
    }

    /// <summary>Pushes a dynamic body; the effect shows from the next physics step on. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        hasPush = true;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force * InverseMass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force * InverseMass; break;
            default: pendingVelocityChange += force; break;
        }
    }

    /// <summary>Forgets forces not yet applied.</summary>
    internal void ClearPush()
    {
        if (!hasPush) return;
        hasPush = false;
        pendingAcceleration = default;
        pendingVelocityChange = default;
    }

    /// <summary>Zeroes the components of <paramref name="v"/> along frozen axes.</summary>
    internal Vector3 Constrain(Vector3 v)
    {
        var c = constraints;
        if (c == RigidbodyConstraints.None) return v;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    // The velocity is the body's own value and is kept; moves and pushes were asked of the original.
    internal override void ResetCopiedState()
    {
        index = -1;
        steppedIndex = -1;
        firstCollider = -1;
        asleep = false;
        stillSteps = 0;
        hasMove = hasTurn = hasPush = false;
        moveTarget = default;
        turnTarget = default;
        pendingAcceleration = pendingVelocityChange = default;
    }

    protected override void OnEnable() => gameObject.engine.Physics.AddBody(this);
    protected override void OnDisable() => gameObject.engine.Physics.RemoveBody(this);
    protected override void OnDestroy() => gameObject.engine.Physics.RemoveBody(this);
}
