using Brimzel.Platform;

namespace Brimzel;

/// <summary>The crown worn by a crowd leader, shown and hidden by its wearer and dropped when the wearer falls.</summary>
public sealed class Crown : Component
{
    public static Crown? instance { get => Slot<Crown>.Value; set => Slot<Crown>.Value = value; }

    /// <summary>Kinematic while the crown is worn.</summary>
    public Rigidbody? rb;
    /// <summary>Lets the dropped crown land.</summary>
    public Collider? myCollider;

    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>Shows the crown.</summary>
    public void Activate() { }

    /// <summary>Hides the crown.</summary>
    public void Deactive() { }

    /// <summary>Drops the crown: it falls under physics.</summary>
    public void AcivateRigidbody() { }
}
