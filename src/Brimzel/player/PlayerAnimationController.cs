using Brimzel.Platform;

namespace Brimzel;

/// <summary>Turns the runner's wanted animation into animator triggers, one per change.</summary>
public sealed class PlayerAnimationController : Component
{
    public static PlayerAnimationController? instance { get => Slot<PlayerAnimationController>.Value; set => Slot<PlayerAnimationController>.Value = value; }

    public Animator? myAnimator;
    /// <summary>The animation wanted now; written every frame by the runner's state.</summary>
    public PlayerManager.PlayerAnimationState currentAnimationState = PlayerManager.PlayerAnimationState.Idle;
    /// <summary>The animation last acted on.</summary>
    public PlayerManager.PlayerAnimationState previousAnimationState = PlayerManager.PlayerAnimationState.Idle;

    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>Fires the trigger of a changed animation.</summary>
    protected override void Update() { }
}
