using System.Numerics;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>
/// Moves the runner: the forward run and the finger's sideways drag while running, the walk
/// to the fight spot, and taps turned into punches and kicks in the fight.
/// </summary>
public sealed class PlayerController : Component
{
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
    public float forwardSpeed = 25f;
    /// <summary>Steering multiplier.</summary>
    public float speedMul = 1f;
    public GameMaster? gm;
    /// <summary>Pointer position at the previous sample, in viewport coordinates.</summary>
    public Vector3 startPos;
    /// <summary>Pointer position at the current sample, in viewport coordinates.</summary>
    public Vector3 endPos;

    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>Runs the step of the runner's controller mode.</summary>
    protected override void Update() => PlayerControllerStateHandler();

    /// <summary>The per-frame step: run and steer, or walk to the fight spot and fight.</summary>
    public void PlayerControllerStateHandler() { }

    /// <summary>Steering by the finger's drag and the forward run.</summary>
    public void MobileControlls() { }

    /// <summary>The walk to the fight spot in front of the boss.</summary>
    public void MovingToStationaryPoint() { }

    /// <summary>Turns a tap into a punch or a kick when the runner may strike.</summary>
    public void StartFighting() { }

    /// <summary>True when the runner may not strike now.</summary>
    public bool StopFighting() => default;
}
