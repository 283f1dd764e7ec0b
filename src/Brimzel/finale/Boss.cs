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
    public float mulRate;
    public float damageRate;

    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>At the finish line: a small runner meets the boss a step closer.</summary>
    public void SettingBossPositionByPlayerPosition() { }
}
