using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;

namespace Brimzel.Player;

/// <summary>The crown worn by a crowd leader, shown and hidden by its wearer and dropped when the wearer falls.</summary>
public sealed class Crown : Component
{
    /// <summary>A dropped crown pops up and back off the head, so its fall shows.</summary>
    public const float DropUpSpeed = 5f;
    public const float DropBackSpeed = 2.5f;

    public static Crown? instance { get => Slot<Crown>.Value; set => Slot<Crown>.Value = value; }

    /// <summary>Kinematic while the crown is worn.</summary>
    public Rigidbody? rb;
    /// <summary>Lets the dropped crown land.</summary>
    public Collider? myCollider;

    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        rb = GetComponent<Rigidbody>();
        myCollider = GetComponent<Collider>();
    }

    /// <summary>Shows the crown.</summary>
    public void Activate() => gameObject.SetActive(true);

    /// <summary>Hides the crown.</summary>
    public void Deactive() => gameObject.SetActive(false);

    /// <summary>Drops the crown: it falls under physics.</summary>
    public void AcivateRigidbody()
    {
        var body = rb!;
        if (!body.isKinematic) return;
        body.isKinematic = false;
        body.useGravity = true;
        // Off the wearer, so it falls on its own instead of riding a flying or falling body.
        var back = -transform.forward;
        transform.SetParent(null, true);
        body.velocity = new Vector3(back.X * DropBackSpeed, DropUpSpeed, back.Z * DropBackSpeed);
    }
}
