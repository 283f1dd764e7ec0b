using Brimzel.Platform;

namespace Brimzel;

/// <summary>The boss waiting at the end of the track; its size is its local scale.</summary>
public sealed class Boss : Component
{
    /// <summary>What the boss is doing.</summary>
    public enum ActionState
    {
        None = 0,
        Fighting = 1,
        RagDoll = 2,
    }

    /// <summary>The animation the boss should show.</summary>
    public enum AnimationState
    {
        Idle = 0,
        ToAttack = 1,
        Hurt = 2,
        Attack_Left = 3,
        Attack_right = 4,
        Attack_Kick = 5,
        Dead = 6,
        Win = 7,
    }

    public static Boss? instance { get => Slot<Boss>.Value; set => Slot<Boss>.Value = value; }

    public ActionState myActionState = ActionState.None;
    public AnimationState currentAnimationState = AnimationState.Idle;
    /// <summary>Health left.</summary>
    public float myHealth;
    public float mulRate;
    public float damageRate;
    /// <summary>The boss may strike; false from its strike until its blow has landed.</summary>
    public bool punchNow;
    /// <summary>Side of the next strike: 2 left punch, 3 right punch, 4 the boss has kicked.</summary>
    public int count = 2;

    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>A blow of the runner lands. Called by name after a delay.</summary>
    public void TakingDamage() { }

    /// <summary>At the finish line: a small runner meets the boss a step closer.</summary>
    public void SettingBossPositionByPlayerPosition() { }
}
