using System;
using System.Numerics;
using Brimzel.Finale;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Maths;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>
/// Explains the fight while it goes on, changing none of its rules. From the stop point a
/// prompt says to tap, and it comes back when the player has not tapped for a while. A fist
/// shows the runner's readiness: full and bright when a tap will strike, filling while a blow of
/// either side is in the air, and shaking red when a tap comes too soon, so that tap is
/// answered rather than lost.
/// </summary>
public sealed class FightCoach : Component
{
    /// <summary>The prompt comes back after this long in the open fight without a tap; it shows until the first tap there.</summary>
    public const float IdleSeconds = 3f;
    /// <summary>How long a tap that came too soon shakes the fist.</summary>
    public const float RefusedSeconds = 0.25f;
    /// <summary>Reference pixels the refused fist shakes either way, and how fast (radians a second).</summary>
    public const float ShakeWidth = 18f, ShakeRate = 45f;
    /// <summary>Length of one pulse of the prompt's hand and of the ready fist's breathing.</summary>
    public const float PulseSeconds = 0.8f;
    public const float HandPulse = 0.16f;
    public const float ReadyBreath = 0.06f;
    /// <summary>The fist swells this much when a tap strikes, and shrinks back over <see cref="PopSeconds"/>.</summary>
    public const float StrikePop = 0.3f, PopSeconds = 0.2f;
    /// <summary>While a blow is in the air the fill stops short of full: only a landed blow fills it.</summary>
    public const float WaitFillCap = 0.9f;
    public static readonly Color ReadyFill = Palette.Yellow.main;
    public static readonly Color WaitFill = new(0.55f, 0.60f, 0.75f, 1f);
    public static readonly Color WaitFist = new(0.72f, 0.74f, 0.82f, 1f);
    public static readonly Color RefusedFist = Palette.Obstacle.main;

    public PlayerManager? runner;
    public PlayerController? controller;
    public Boss? boss;
    public InGame? hud;
    /// <summary>"TAP TO PUNCH" and its hand.</summary>
    public GameObject? prompt;
    public RectTransform? promptHand;
    /// <summary>The readiness meter: a disc that fills round, the fist on it.</summary>
    public GameObject? meter;
    public Image? meterFill;
    public Image? fist;

    private bool wasOn, wasOpen, wasReady, waiting, waitingOnRunner, lastArmed;
    private float clock, idle, waitStart, waitLength, refusedLeft, popLeft;
    private float lastBossHealth, lastRunnerHealth;

    /// <summary>True while the prompt to tap shows.</summary>
    public bool isPrompting => prompt!.activeSelf;

    /// <summary>True in the frames after a tap that came too soon.</summary>
    public bool isRefusing => refusedLeft > 0;

    // After every Update and the tweens, so the frame's taps, blows and the fight's opening are all in.
    protected override void LateUpdate()
    {
        var pm = runner!;
        var pc = controller!;
        var b = boss!;
        var pas = pm.myPAS;
        var on = pm.myPCS == PlayerManager.PlayerControllerState.Stationary
            && pas != PlayerManager.PlayerAnimationState.Dead && pas != PlayerManager.PlayerAnimationState.Win;
        if (!on)
        {
            wasOn = false;
            Show(prompt!, false);
            Show(meter!, false);
            return;
        }
        var dt = Time.deltaTime;
        clock += dt;
        if (!wasOn) Begin(pm, pc, b);
        var open = hud!.fightingPanel!.activeSelf;
        // The prompt stays from the camera's move into the open fight, until the first tap there.
        if (open && !wasOpen) idle = IdleSeconds;
        wasOpen = open;
        var tapped = Input.GetMouseButtonDown(0);
        var runnerLanded = b.myHealth < lastBossHealth;
        var bossLanded = pm.myHealth < lastRunnerHealth;
        // Only a strike clears the runner's flag; a blow of its that landed this frame may have set it first.
        var struck = tapped && !pc.punchNow && (lastArmed || runnerLanded);
        if (tapped) idle = 0;
        else if (open) idle += dt;
        if (struck) popLeft = PopSeconds;
        else if (tapped) refusedLeft = RefusedSeconds;

        var ready = open && pc.doneMovingToPoint && !pc.StopFighting();
        if (open && !ready)
        {
            var onRunner = !pc.punchNow;
            if (wasReady || !waiting || onRunner != waitingOnRunner || runnerLanded || bossLanded)
                Wait(onRunner, onRunner ? RunnerBlowSeconds(pc) : Boss.BlowLandDelay);
        }
        else if (ready) waiting = false;

        Show(prompt!, !open || idle >= IdleSeconds);
        Show(meter!, true);
        Draw(ready, dt);

        wasReady = ready;
        lastArmed = pc.punchNow;
        lastBossHealth = b.myHealth;
        lastRunnerHealth = pm.myHealth;
    }

    // From the stop point the camera takes its move to open the fight: the fist fills over it.
    private void Begin(PlayerManager pm, PlayerController pc, Boss b)
    {
        wasOn = true;
        wasOpen = false;
        idle = 0;
        refusedLeft = popLeft = 0;
        wasReady = false;
        waitStart = clock;
        waitLength = CameraFollow.MoveSeconds;
        waiting = false;
        lastArmed = pc.punchNow;
        lastBossHealth = b.myHealth;
        lastRunnerHealth = pm.myHealth;
    }

    private void Wait(bool onRunner, float seconds)
    {
        waiting = true;
        waitingOnRunner = onRunner;
        waitStart = clock;
        waitLength = seconds;
    }

    private static float RunnerBlowSeconds(PlayerController pc) =>
        pc.PunchesCount == PlayerController.KickedCount ? PlayerController.KickLandDelay : PlayerController.PunchLandDelay;

    private void Draw(bool ready, float dt)
    {
        var wave = 0.5f + 0.5f * MathF.Sin(clock * MathF.PI * 2 / PulseSeconds);
        promptHand!.transform.localScale = new Vector3(1 - HandPulse * wave);

        var progress = waitLength > 0 ? Mathx.Clamp01((clock - waitStart) / waitLength) : 1;
        meterFill!.fillAmount = ready ? 1 : progress * WaitFillCap;
        meterFill.color = ready ? ReadyFill : WaitFill;

        var f = fist!;
        var scale = ready ? 1 + ReadyBreath * wave : 1;
        if (popLeft > 0)
        {
            scale += StrikePop * popLeft / PopSeconds;
            popLeft -= dt;
        }
        var shake = 0f;
        if (refusedLeft > 0)
        {
            shake = ShakeWidth * MathF.Sin(refusedLeft * ShakeRate) * refusedLeft / RefusedSeconds;
            refusedLeft -= dt;
        }
        f.color = refusedLeft > 0 ? RefusedFist : ready ? Color.white : WaitFist;
        var rt = f.rectTransform;
        rt.anchoredPosition = new Vector2(shake, 0);
        rt.transform.localScale = new Vector3(scale);
    }

    private static void Show(GameObject go, bool shown)
    {
        if (go.activeSelf != shown) go.SetActive(shown);
    }
}
