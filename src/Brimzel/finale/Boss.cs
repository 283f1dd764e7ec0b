using Brimzel.Platform;

namespace Brimzel;

/// <summary>The boss waiting at the end of the track; its size is its local scale.</summary>
public sealed class Boss : Component
{
    public static Boss? instance { get => Slot<Boss>.Value; set => Slot<Boss>.Value = value; }

    public float mulRate;
    public float damageRate;

    protected override void Awake() => SlotStyle.Replacing(this);
}
