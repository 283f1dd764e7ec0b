using System.Numerics;
using Brimzel.Level;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Rendering;
using Brimzel.Player;

namespace Brimzel.Finale;

/// <summary>
/// The boss waiting at the end of the track: it wakes at the finish line, strikes back on a
/// timer while the runner punches, and once beaten flies along the bonus steps. Its size is
/// its local scale and its health follows that size.
/// </summary>
public sealed class Boss : Component
{
    /// <summary>Seconds from the finish line to the boss's first strike.</summary>
    public const float FirstStrikeDelay = 2f;
    /// <summary>Seconds between two strikes of the boss, at the least.</summary>
    public const float StrikeInterval = 4f;
    /// <summary>A blow of the boss lands this long after it is thrown.</summary>
    public const float BlowLandDelay = 0.7f;
    /// <summary>A runner this wide or narrower counts as small at the finish line.</summary>
    public const float SmallRunnerScale = 1.4f;
    /// <summary>What a small runner loses per blow taken.</summary>
    public const float SmallRunnerDamage = 0.5f;
    /// <summary>A small runner meets the boss this much closer.</summary>
    public const float SmallRunnerStepIn = 1f;
    /// <summary>The fight viewpoint's turn for a small runner, as Euler angles (x, y, z).</summary>
    public static readonly Vector3 SmallRunnerViewAngles = new(15, -73, 0);
    public const int LeftPunchNext = 2;
    public const int RightPunchNext = 3;
    public const int Kicked = 4;
    private const string RunnerBlow = "TakingDamage";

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

    /// <summary>The animator trigger of each animation state, by its value.</summary>
    private static readonly string[] Triggers = { "Idle", "ToAttack", "Hurt", "Attack_Left", "Attack_Right", "Attack_Kick", "Dead", "Win" };

    public static Boss? instance { get => Slot<Boss>.Value; set => Slot<Boss>.Value = value; }

    public ActionState myActionState = ActionState.None;
    public AnimationState currentAnimationState = AnimationState.Idle;
    /// <summary>The animation last triggered.</summary>
    public AnimationState PreviousAnimationState = AnimationState.Idle;
    public Animator? myAnimator;
    public Crown? myCrown;
    /// <summary>Moved during the flight.</summary>
    public Rigidbody? rb;
    /// <summary>Root body of the rag-doll model.</summary>
    public Rigidbody? ragDollRB;
    public SkinnedMeshRenderer? skmr;
    public ParticleSystem? punchEffect_Left;
    public ParticleSystem? punchEffect_Right;
    public ParticleSystem? punchEffect_Middle;
    /// <summary>Health left.</summary>
    public float myHealth;
    /// <summary>Health per unit of scale length.</summary>
    public float mulRate;
    /// <summary>Health lost per blow taken.</summary>
    public float damageRate;
    public Vector3 mySize;
    /// <summary>The boss may strike; false from its strike until its blow has landed.</summary>
    public bool punchNow;
    /// <summary>The rag-doll version of the boss, shown by <see cref="RagDoll_On"/>.</summary>
    public GameObject? ragDoll;
    /// <summary>The animated model, hidden by <see cref="RagDoll_On"/>.</summary>
    public GameObject? boss;
    public Color[] allColors = { new(0, 0, 1), new(1, 1, 1), new(0, 1, 1), new(1, 0, 0) };
    public Color[] allDarkColors = { new(0, 0, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f, 0.5f), new(0, 0.5f, 0.5f, 0.5f), new(0.5f, 0, 0, 0.5f) };
    public GameMaster? gm;
    /// <summary>Side of the next strike: 2 left punch, 3 right punch, 4 the boss has kicked (a left punch comes next).</summary>
    public int count = LeftPunchNext;
    /// <summary>Countdown to the next strike, in seconds.</summary>
    public float timeLimit = FirstStrikeDelay;
    /// <summary>The boss has been beaten and flies to its step.</summary>
    public bool activateRagDoll;
    /// <summary>Where the beaten boss flies to.</summary>
    public Vector3 endPos;
    /// <summary>The hold and glow of a landed blow, and the banner of the win.</summary>
    public FightFeel? fightFeel;

    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        mySize = transform.localScale;
        myHealth = mulRate * mySize.Length();
        rb = GetComponent<Rigidbody>();
        myCrown = GetComponentInChildren<Crown>();
        myAnimator = GetComponentInChildren<Animator>();
        // The animated model's renderer, not the rag-doll's that lies hidden beside it.
        skmr = boss != null ? boss.GetComponent<SkinnedMeshRenderer>() : GetComponentInChildren<SkinnedMeshRenderer>();
        if (myAnimator != null) myAnimator.clipEnded += DeadClipEnded;
    }

    /// <summary>The fall of the beaten boss is over: from here it flies limp, as the rag-doll.</summary>
    private void DeadClipEnded(AnimationClip clip)
    {
        if (myActionState != ActionState.Fighting || currentAnimationState != AnimationState.Dead) return;
        if (clip != myAnimator!.runtimeAnimatorController?.ClipForTrigger(Triggers[(int)AnimationState.Dead])) return;
        RagDoll_On();
    }

    protected override void Start()
    {
        gm = GameMaster.instance;
        myActionState = ActionState.None;
        SettingRandomColor();
    }

    protected override void Update() => MyActionStateController();

    /// <summary>The beaten boss covers a fraction of the way left to its step every physics step, on an arc, slowing as it nears.</summary>
    protected override void FixedUpdate()
    {
        if (!activateRagDoll) return;
        var body = rb!;
        body.MovePosition(Mathx.Slerp(body.position, endPos, Time.fixedDeltaTime));
    }

    /// <summary>The animator trigger of <paramref name="state"/>; null for a value without one.</summary>
    public static string? TriggerOf(AnimationState state)
    {
        var i = (int)state;
        return i >= 0 && i < Triggers.Length ? Triggers[i] : null;
    }

    /// <summary>A runner of this width counts as small: it meets the boss closer and takes the fixed damage.</summary>
    public static bool IsSmallRunner(float scaleX) => scaleX <= SmallRunnerScale;

    private void SettingRandomColor()
    {
        var index = Rng.Range(0, allColors.Length);
        var material = skmr!.material!;
        material.color = allColors[index];
        var dark = allDarkColors[index];
        material.SetColor(Material.ShadowColorProperty, new Color(dark.r, dark.g, dark.b, 1));
        // The rag-doll that takes the model's place wears the same colour.
        var doll = ragDoll != null ? ragDoll.GetComponent<SkinnedMeshRenderer>() : null;
        if (doll != null) doll.sharedMaterial = material;
    }

    private void MyActionStateController()
    {
        if (myActionState != ActionState.Fighting) return;
        FightingStage();
        MyAnimationStateController();
    }

    /// <summary>The boss's strike: once the countdown has run out and both fighters are ready.</summary>
    private void FightingStage()
    {
        timeLimit -= Time.deltaTime;
        if (StopFighting() || timeLimit > 0) return;
        timeLimit = StrikeInterval;
        var runner = gm!.playerManager!;
        if (runner.myHealth <= runner.damageRate)
        {
            // The next blow finishes the runner: it is a kick.
            punchNow = false;
            count = Kicked;
            currentAnimationState = AnimationState.Attack_Kick;
            runner.Invoke(RunnerBlow, BlowLandDelay);
            return;
        }
        switch (count)
        {
            // A runner still standing after the kick (its health renewed by a size step while the
            // kick was in the air) is punched again, or the fight could never end.
            case LeftPunchNext:
            case Kicked:
                punchNow = false;
                currentAnimationState = AnimationState.Attack_Left;
                runner.Invoke(RunnerBlow, BlowLandDelay);
                count = RightPunchNext;
                break;
            case RightPunchNext:
                punchNow = false;
                currentAnimationState = AnimationState.Attack_right;
                runner.Invoke(RunnerBlow, BlowLandDelay);
                count = LeftPunchNext;
                break;
        }
    }

    /// <summary>True when the boss may not strike now.</summary>
    public bool StopFighting()
    {
        var runner = gm!.playerManager!;
        var pas = runner.myPAS;
        var ready = pas != PlayerManager.PlayerAnimationState.Win && pas != PlayerManager.PlayerAnimationState.Dead
            && punchNow && runner.playerController!.punchNow;
        return !ready;
    }

    /// <summary>Fires the trigger of a new animation state, once per change.</summary>
    private void MyAnimationStateController()
    {
        if (currentAnimationState == PreviousAnimationState) return;
        var trigger = TriggerOf(currentAnimationState);
        if (trigger != null) myAnimator!.SetTrigger(trigger);
        PreviousAnimationState = currentAnimationState;
    }

    /// <summary>A blow of the runner lands. Called by name after a delay.</summary>
    public void TakingDamage()
    {
        var master = gm!;
        var controller = master.playerManager!.playerController!;
        var effect = controller.PunchesCount switch
        {
            1 => punchEffect_Left,
            0 => punchEffect_Right,
            _ => punchEffect_Middle,
        };
        effect!.Play();
        master.gameEssentials?.SHM?.PlayPunchingSound();
        master.cameraFollow?.StartCoroutine(nameof(CameraFollow.CameraShake));
        myHealth -= damageRate;
        var hud = master.uiManager!.inGame!;
        hud.BossHealthHandler();
        fightFeel?.BossHit(myHealth <= 0);
        if (myHealth > 0)
        {
            currentAnimationState = AnimationState.Hurt;
        }
        else
        {
            myCrown!.AcivateRigidbody();
            currentAnimationState = AnimationState.Dead;
            hud.ReachedTheEnd();
        }
        controller.punchNow = true;
    }

    /// <summary>At the finish line: a small runner meets the boss a step closer, seen from a turned viewpoint, and takes the fixed damage.</summary>
    public void SettingBossPositionByPlayerPosition()
    {
        var master = gm!;
        var runner = master.playerManager!;
        if (!IsSmallRunner(runner.transform.localScale.X)) return;
        transform.position -= new Vector3(0, 0, SmallRunnerStepIn);
        master.cameraFollow!.stationaryObj!.rotation = Euler.ToQuaternion(SmallRunnerViewAngles);
        runner.damageRate = SmallRunnerDamage;
    }

    /// <summary>
    /// Starts the flight to the step the kick power picks. With no step built the boss stays
    /// where it fell; a kick power beyond the row lands it on the last step.
    /// </summary>
    public void ActivateRagDoll()
    {
        activateRagDoll = true;
        var grade = gm!.pointsGrade!;
        var landing = grade.LandingCube(gm.kickPower);
        endPos = landing != null ? landing.transform.position : transform.position;
    }

    /// <summary>Shows the rag-doll in place of the animated model.</summary>
    public void RagDoll_On()
    {
        ragDoll!.SetActive(true);
        boss!.SetActive(false);
        ragDollRB!.isKinematic = true;
        myActionState = ActionState.RagDoll;
    }
}
