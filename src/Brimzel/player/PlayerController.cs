using System;
using System.Numerics;
using Brimzel.Finale;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Player;

/// <summary>
/// Moves the runner: the forward run and the finger's sideways drag while running, the walk
/// to the fight spot, and taps turned into punches and kicks in the fight.
/// </summary>
public sealed class PlayerController : Component
{
    /// <summary>The runner stays within this distance of the track's middle while steered.</summary>
    public const float SideLimit = 7.5f;
    public const float RunSpeed = 25f;
    /// <summary>
    /// Steering on the desktop. At a steady 60 frames a second a drag of dx viewport widths
    /// moves the runner dx × speedMul × speed / 60 in all; a third of the window (dx = 1/3)
    /// should take it from the middle to the edge (7.5), so speed = 7.5 × 3 × 60 / speedMul(1) = 1350.
    /// </summary>
    public const float DesktopSteeringSpeed = 1350f;
    /// <summary>The walk to the fight spot ends this close to it.</summary>
    public const float FightSpotReach = 3.3f;
    public const float WalkSpeed = 10f;
    /// <summary>Below this health the boss is kicked instead of punched.</summary>
    public const float KickHealth = 0.25f;
    public const float PunchLandDelay = 0.8f;
    public const float KickLandDelay = 0.7f;
    public const int KickedCount = 3;

    public static PlayerController? instance { get => Slot<PlayerController>.Value; set => Slot<PlayerController>.Value = value; }

    /// <summary>Steering sensitivity: sideways units per viewport width of drag, per second of smoothed frame time.</summary>
    public float speed;
    /// <summary>The runner may strike; cleared by each strike, set again when the boss's answer has landed.</summary>
    public bool punchNow;
    /// <summary>Direction of the forward run in ordinary levels.</summary>
    public Vector3 forwardForce;
    /// <summary>Which blow comes next: 0 right punch, 1 left punch, 3 after a kick.</summary>
    public int PunchesCount;
    /// <summary>The runner stands at the fight spot.</summary>
    public bool doneMovingToPoint;
    /// <summary>Forward speed in units per second; lava and rainbow mode change it.</summary>
    public float forwardSpeed = RunSpeed;
    /// <summary>Steering multiplier; this build never runs inside an editor, so it stays 1.</summary>
    public float speedMul = 1f;
    public GameMaster? gm;
    /// <summary>Pointer position at the previous sample, in viewport coordinates.</summary>
    public Vector3 startPos;
    /// <summary>Pointer position at the current sample, in viewport coordinates.</summary>
    public Vector3 endPos;
    /// <summary>The steering keys' ramp, beside the finger's drag.</summary>
    private readonly KeySteer keySteer = new();

    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        forwardForce = Vector3.UnitZ;
    }

    protected override void Start() => gm = GameMaster.instance;

    /// <summary>Runs the step of the runner's controller mode.</summary>
    protected override void Update() => PlayerControllerStateHandler();

    /// <summary>The per-frame step: run and steer, or walk to the fight spot and fight.</summary>
    public void PlayerControllerStateHandler()
    {
        switch (gm!.playerManager!.myPCS)
        {
            case PlayerManager.PlayerControllerState.Movement:
                MobileControlls();
                break;
            case PlayerManager.PlayerControllerState.Stationary:
                MovingToStationaryPoint();
                StartFighting();
                break;
        }
    }

    /// <summary>Steering by the finger's drag (and the keys' ramp) and the forward run.</summary>
    public void MobileControlls()
    {
        var t = transform;
        if (Input.GetMouseButtonDown(0)) startPos = PointerInViewport();
        var held = Input.GetMouseButton(0);
        var keys = Input.GetAxisRaw("Horizontal");
        var keyStep = keySteer.Step(keys, Time.deltaTime);
        if (held || keys != 0)
        {
            var drag = 0f;
            if (held)
            {
                endPos = PointerInViewport();
                drag = endPos.X - startPos.X;
                startPos = endPos;
            }
            var p = t.position;
            p.X = Math.Clamp(p.X + SideStep(drag, speedMul, speed, Time.smoothDeltaTime) + keyStep, -SideLimit, SideLimit);
            t.position = p;
        }
        if (!gm!.playerManager!.isSpecialLevel) t.position += forwardForce * Time.deltaTime * forwardSpeed;
    }

    /// <summary>Sideways move of one frame for a drag of <paramref name="dragX"/> viewport widths since the last frame.</summary>
    public static float SideStep(float dragX, float speedMul, float speed, float smoothDeltaTime) =>
        dragX * speedMul * speed * smoothDeltaTime;

    private static Vector3 PointerInViewport() => Camera.main!.ScreenToViewportPoint(Input.mousePosition);

    /// <summary>The walk to the fight spot in front of the boss.</summary>
    public void MovingToStationaryPoint()
    {
        if (doneMovingToPoint) return;
        var t = transform;
        var target = gm!.finish!.lastEndPoint!.transform.position;
        var p = t.position;
        if (Vector3.Distance(p, target) >= FightSpotReach)
            t.position = Mathx.MoveTowards(p, new Vector3(target.X, p.Y, target.Z), WalkSpeed * Time.deltaTime);
        else
            doneMovingToPoint = true;
    }

    /// <summary>Turns a tap into a punch or a kick when the runner may strike.</summary>
    public void StartFighting()
    {
        if (!doneMovingToPoint || StopFighting() || !Input.GetMouseButtonDown(0)) return;
        var runner = gm!.playerManager!;
        var boss = gm.boss!;
        if (boss.myHealth < KickHealth)
        {
            punchNow = false;
            PunchesCount = KickedCount;
            runner.myPAS = PlayerManager.PlayerAnimationState.Attack_Kick;
            boss.Invoke("TakingDamage", KickLandDelay);
            return;
        }
        switch (PunchesCount)
        {
            case 0:
                punchNow = false;
                runner.myPAS = PlayerManager.PlayerAnimationState.Attack_right;
                boss.Invoke("TakingDamage", PunchLandDelay);
                PunchesCount = 1;
                break;
            case 1:
                punchNow = false;
                runner.myPAS = PlayerManager.PlayerAnimationState.Attack_Left;
                boss.Invoke("TakingDamage", PunchLandDelay);
                PunchesCount = 0;
                break;
        }
    }

    /// <summary>True when the runner may not strike now.</summary>
    public bool StopFighting()
    {
        var pas = gm!.playerManager!.myPAS;
        var ready = pas != PlayerManager.PlayerAnimationState.Dead && pas != PlayerManager.PlayerAnimationState.Win
            && punchNow && Boss.instance!.punchNow;
        return !ready;
    }
}
