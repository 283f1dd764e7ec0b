using Brimzel.Audio;
using Brimzel.Finale;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Preferences;
using Brimzel.Shared;
using Brimzel.Track;

namespace Brimzel.Player;

/// <summary>
/// What each thing on the track does to the runner, keyed on the tag of the other
/// collider: crowd members, colour gates, diamonds, bricks, lava, obstacles, floor
/// buttons, camera zones, the finish line and the stop point.
/// </summary>
public sealed class PlayerCollision : Component
{
    public const float ReferencesDelay = 0.2f;
    /// <summary>Seconds between two lava shrinks.</summary>
    public const float LavaInterval = 0.5f;
    public const float LavaSpeed = 20f;
    public const float RunSpeed = 25f;
    /// <summary>The camera zone that shows the second view; any other name hides it.</summary>
    public const string SecondViewZone = "Cube_1";
    public const string NotSameColorLog = "notsamecolor";

    public static PlayerCollision? instance { get => Slot<PlayerCollision>.Value; set => Slot<PlayerCollision>.Value = value; }

    /// <summary>Seconds left until the next lava shrink.</summary>
    private float timeLimit = LavaInterval;
    private bool onLava;
    private Boss? boss;
    private InGame? inGame;
    private GameMaster? gm;
    private UIManager? UIManager;
    private PlayerManager? playerManager;
    private CameraFollow? cameraFollow;
    /// <summary>Lava volumes the runner is inside, so leaving one of two overlapping ones keeps it on lava.</summary>
    private int lavaVolumes;

    protected override void Awake() => SlotStyle.Replacing(this);

    protected override void Start()
    {
        gm = GameMaster.instance;
        Invoke(nameof(GettingDefault), ReferencesDelay);
    }

    /// <summary>The rule of the tag just touched.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        // A contact in the first 0.2 s takes the references at once rather than failing.
        if (playerManager == null) GettingDefault();
        switch (other.tag)
        {
            case Tags.Enemy: MeetCrowdMember(other.GetComponent<Enemy>()!); break;
            case Tags.ColorPoint: PassGate(other); break;
            case Tags.Diamond: TakeDiamond(other); break;
            case Tags.brick: BreakWall(other.GetComponent<Bricks>()!); break;
            case Tags.Lava: EnterLava(); break;
            case Tags.Obstacles: HitObstacle(other); break;
            case Tags.Button: PressButton(other.GetComponent<D_Button>()!); break;
            case Tags.Cam: cameraFollow!.cam2!.SetActive(other.gameObject.name == SecondViewZone); break;
            case Tags.Finish: ReachFinish(other); break;
            case Tags.StopPoint: ReachStopPoint(other); break;
        }
    }

    /// <summary>Keeps the lava state on while inside lava.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other.tag == Tags.Lava) onLava = true;
    }

    /// <summary>Leaving lava: normal speed, effect off.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.tag != Tags.Lava) return;
        if (lavaVolumes > 0) lavaVolumes--;
        if (lavaVolumes > 0) return;
        onLava = false;
        playerManager?.lavaEffect?.Stop();
        PlayerController.instance!.forwardSpeed = RunSpeed;
    }

    /// <summary>The lava tick: one shrink every half second on lava.</summary>
    protected override void Update()
    {
        if (!onLava) return;
        timeLimit = LavaTick(timeLimit, Time.deltaTime, out var shrink);
        if (!shrink) return;
        LoseMember(gm!);
        playerManager!.DecreaseTheSize();
    }

    /// <summary>Takes the references of the boss, HUD, UI switcher, runner and camera rig. Called by name after a delay.</summary>
    public void GettingDefault()
    {
        gm ??= GameMaster.instance;
        boss = gm!.boss;
        UIManager = gm.uiManager;
        cameraFollow = gm.cameraFollow;
        playerManager = gm.playerManager;
        inGame = InGame.instance;
    }

    /// <summary>
    /// The lava countdown after <paramref name="dt"/> seconds: whether a shrink falls due, and
    /// the time left to the next. The left-over carries to the next lava volume.
    /// </summary>
    public static float LavaTick(float timeLeft, float dt, out bool shrink)
    {
        timeLeft -= dt;
        shrink = timeLeft <= 0f;
        return shrink ? LavaInterval : timeLeft;
    }

    /// <summary>One crowd member gained: both counters rise together.</summary>
    public static void GainMember(GameMaster gm)
    {
        gm.partnersCount++;
        gm.partnersPowerUpCount++;
    }

    /// <summary>One crowd member lost: both counters fall together, only while the runner has any.</summary>
    public static void LoseMember(GameMaster gm)
    {
        if (gm.partnersCount <= 0) return;
        gm.partnersCount--;
        gm.partnersPowerUpCount--;
    }

    private SoundHapticManager Sounds => gm!.gameEssentials!.SHM!;

    private void MeetCrowdMember(Enemy member)
    {
        if (inGame!.powerUpFilled || PlayerManager.SameColor(member.myColor, playerManager!.myColor))
        {
            GainMember(gm!);
            playerManager!.IncreaseTheSize();
        }
        else
        {
            LoseMember(gm!);
            playerManager.DecreaseTheSize();
            Debug.Log(NotSameColorLog);
        }
        member.Deactivate();
        Sounds.PlayCollectingHumanSound();
    }

    private void PassGate(Collider trigger)
    {
        var gate = trigger.GetComponent<ColorPoint>()!;
        if (inGame!.powerUpFilled)
        {
            // The rainbow body stays; the new colour shows when rainbow mode ends.
            playerManager!.myColorName = gate.myColor;
            playerManager.SetMyColor();
        }
        else playerManager!.ChangeTheColor(gate.myColor);
        Sounds.PlayColorChangeSound();
        trigger.enabled = false;
        gate.Passed(transform.position);
    }

    private void TakeDiamond(Collider trigger)
    {
        trigger.GetComponent<Diamond>()!.StartCoroutine(nameof(Diamond.Deactivate));
        // One diamond counts once, though it stays in view for its sparkle.
        trigger.enabled = false;
        gm!.diamondsCount++;
        gm.totalDiamonds++;
        PlayerPrefs.SetInt(SaveKeys.TotalDiamonds, gm.totalDiamonds);
        Sounds.PlayDiamondCollectingSound();
    }

    private void BreakWall(Bricks wall)
    {
        var bricks = wall.brickss;
        for (var i = 0; i < bricks.Length; i++) bricks[i].isKinematic = false;
        playerManager!.DecreaseTheSize();
    }

    private void EnterLava()
    {
        lavaVolumes++;
        onLava = true;
        playerManager!.lavaEffect?.Play();
        PlayerController.instance!.forwardSpeed = LavaSpeed;
    }

    private void HitObstacle(Collider trigger)
    {
        trigger.enabled = false;
        cameraFollow!.StartCoroutine(nameof(CameraFollow.CameraShake));
        playerManager!.myPCS = PlayerManager.PlayerControllerState.None;
        playerManager.myPAS = PlayerManager.PlayerAnimationState.Dead;
        playerManager.crown?.AcivateRigidbody();
        Sounds.Vibrate();
        UIManager!.LevelFailed();
    }

    private static void PressButton(D_Button button)
    {
        button.MoveDown();
        button.obstacle_d!.D_Rotate();
    }

    private void ReachFinish(Collider trigger)
    {
        trigger.enabled = false;
        boss!.myActionState = Boss.ActionState.Fighting;
        boss.currentAnimationState = Boss.AnimationState.ToAttack;
        boss.SettingBossPositionByPlayerPosition();
    }

    private void ReachStopPoint(Collider trigger)
    {
        trigger.enabled = false;
        if (playerManager!.isSpecialLevel) cameraFollow!.cam1!.SetActive(false);
        cameraFollow!.ToStationaryPoint();
        playerManager.myPAS = PlayerManager.PlayerAnimationState.ToAttack;
        playerManager.myPCS = PlayerManager.PlayerControllerState.Stationary;
    }
}
