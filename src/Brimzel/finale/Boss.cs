using Brimzel.Platform;

namespace Brimzel;

/// <summary>The boss waiting at the end of the track; its size is its local scale.</summary>
public sealed class Boss : Component
{
    public static Boss? instance { get => Slot<Boss>.Value; set => Slot<Boss>.Value = value; }

    /// <summary>Health left.</summary>
    public float myHealth;
    public float mulRate;
    public float damageRate;
    /// <summary>Ready to strike; false from its strike until its blow has landed.</summary>
    public bool punchNow;

    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>A blow of the runner lands. Called by name after a delay.</summary>
    public void TakingDamage() { }
}
