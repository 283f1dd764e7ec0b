using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;

namespace Brimzel.Track;

/// <summary>A brick wall; its bricks stay kinematic until the wall breaks.</summary>
public sealed class Bricks : Component
{
    /// <summary>The scene object whose entry breaks a wall without the runner's own rule.</summary>
    public const string BreakerName = "myCollider";

    public static Bricks? instance { get => Slot<Bricks>.Value; set => Slot<Bricks>.Value = value; }

    public Rigidbody[] brickss = System.Array.Empty<Rigidbody>();

    protected override void Awake() => SlotStyle.Replacing(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.name != BreakerName) return;
        Release(brickss);
    }

    /// <summary>Lets every brick fall under physics.</summary>
    public static void Release(Rigidbody[] bricks)
    {
        for (var i = 0; i < bricks.Length; i++) bricks[i].isKinematic = false;
    }
}
