using Brimzel.Platform;

namespace Brimzel;

/// <summary>
/// What each thing on the track does to the runner, keyed on the tag of the other
/// collider: crowd members, colour gates, diamonds, bricks, lava, obstacles, floor
/// buttons, camera zones, the finish line and the stop point.
/// </summary>
public sealed class PlayerCollision : Component
{
    public static PlayerCollision? instance { get => Slot<PlayerCollision>.Value; set => Slot<PlayerCollision>.Value = value; }

#pragma warning disable CS0169, CS0414, CS0649
    /// <summary>Seconds left until the next lava shrink.</summary>
    private float timeLimit = 0.5f;
    private bool onLava;
    private Boss? boss;
    private InGame? inGame;
    private GameMaster? gm;
    private UIManager? UIManager;
    private PlayerManager? playerManager;
    private CameraFollow? cameraFollow;
#pragma warning restore CS0169, CS0414, CS0649

    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>The rule of the tag just touched.</summary>
    protected override void OnTriggerEnter(Collider other) { }

    /// <summary>Keeps the lava state on while inside lava.</summary>
    protected override void OnTriggerStay(Collider other) { }

    /// <summary>Leaving lava: normal speed, effect off.</summary>
    protected override void OnTriggerExit(Collider other) { }

    /// <summary>The lava tick: one shrink every half second on lava.</summary>
    protected override void Update() { }

    /// <summary>Takes the references of the boss, HUD, UI switcher, runner and camera rig. Called by name after a delay.</summary>
    public void GettingDefault() { }
}
