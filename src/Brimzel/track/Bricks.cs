using Brimzel.Platform;

namespace Brimzel;

/// <summary>A brick wall; its bricks stay kinematic until the wall breaks.</summary>
public sealed class Bricks : Component
{
    public static Bricks? instance { get => Slot<Bricks>.Value; set => Slot<Bricks>.Value = value; }

    public Rigidbody[] brickss = System.Array.Empty<Rigidbody>();

    protected override void Awake() => SlotStyle.Replacing(this);
}
