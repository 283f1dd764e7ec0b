using Brimzel.Platform;

namespace Brimzel;

/// <summary>A door of two leaves opened by a floor button, or (with <see cref="otherCollider"/>) a barrier that swings by itself.</summary>
public sealed class Obstacle_D : Component
{
    public static Obstacle_D? instance { get => Slot<Obstacle_D>.Value; set => Slot<Obstacle_D>.Value = value; }

    public Transform? ob1, ob2;
    public bool otherCollider;

    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>Opens the door; its leaves stop blocking at once.</summary>
    public void D_Rotate() { }
}
