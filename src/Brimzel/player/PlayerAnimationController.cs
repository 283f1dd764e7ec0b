using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;

namespace Brimzel.Player;

/// <summary>Turns the runner's wanted animation into animator triggers, one per change.</summary>
public sealed class PlayerAnimationController : Component
{
    public static PlayerAnimationController? instance { get => Slot<PlayerAnimationController>.Value; set => Slot<PlayerAnimationController>.Value = value; }

    public Animator? myAnimator;
    /// <summary>The animation wanted now; written every frame by the runner's state.</summary>
    public PlayerManager.PlayerAnimationState currentAnimationState = PlayerManager.PlayerAnimationState.Idle;
    /// <summary>The animation last acted on.</summary>
    public PlayerManager.PlayerAnimationState previousAnimationState = PlayerManager.PlayerAnimationState.Idle;

    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        myAnimator = GetComponent<Animator>();
    }

    /// <summary>Fires the trigger of a changed animation.</summary>
    protected override void Update()
    {
        if (currentAnimationState == previousAnimationState) return;
        var trigger = TriggerFor(currentAnimationState);
        if (trigger != null) myAnimator!.SetTrigger(trigger);
        previousAnimationState = currentAnimationState;
    }

    /// <summary>The animator trigger of a state; none for a value outside the enumeration.</summary>
    public static string? TriggerFor(PlayerManager.PlayerAnimationState state) => state switch
    {
        PlayerManager.PlayerAnimationState.Idle => HumanoidClips.Idle,
        PlayerManager.PlayerAnimationState.Running => HumanoidClips.Run,
        PlayerManager.PlayerAnimationState.ToAttack => HumanoidClips.ToAttack,
        PlayerManager.PlayerAnimationState.Hurt => HumanoidClips.Hurt,
        PlayerManager.PlayerAnimationState.Attack_Left => HumanoidClips.LeftPunch,
        PlayerManager.PlayerAnimationState.Attack_right => HumanoidClips.RightPunch,
        PlayerManager.PlayerAnimationState.Attack_Kick => HumanoidClips.Kick,
        PlayerManager.PlayerAnimationState.Dead => HumanoidClips.Fall,
        PlayerManager.PlayerAnimationState.Win => HumanoidClips.Win,
        _ => null,
    };
}
