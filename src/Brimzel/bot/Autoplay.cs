using System;
using Brimzel.Ads;
using Brimzel.Finale;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Track;

namespace Brimzel.Bot;

/// <summary>
/// Plays levels as a person would: taps the play control, drags the finger to steer the runner
/// towards what <see cref="Steering"/> picks, taps through the fight, watches the scene for
/// the end of the level and waits for its result screen, whose buttons it then taps. It only
/// reads the scene and feeds the host's pointer.
/// </summary>
public sealed class Autoplay
{
    public const double StartTapInterval = 0.5;
    public const double FightTapInterval = 0.3;
    /// <summary>Where the finger drags, in viewport units; it is lifted and put back at the middle near the edges.</summary>
    public const float DragY = 0.35f;
    public const float DragMinX = 0.08f, DragMaxX = 0.92f;
    public const float MaxDragPerFrame = 0.06f;
    public const float FightTapX = 0.5f, FightTapY = 0.6f;
    /// <summary>Closer than this to the target the finger holds still.</summary>
    public const float DeadBand = 0.05f;
    /// <summary>Sideways units per viewport width of drag per frame when the controller gives no sensitivity.</summary>
    public const float FallbackGain = 0.5f;
    public const float GainLearning = 0.3f;
    /// <summary>The world x a sliding obstacle goes to and fro to from where it starts.</summary>
    public const float SliderFarX = 8.5f;
    /// <summary>
    /// How far along the track a thing may have moved from where it started and still be looked
    /// at in time: things whose start is farther out of view than this are passed over without
    /// working out their bounds.
    /// </summary>
    public const float AlongTrackSlack = 20f;
    /// <summary>Game seconds a result screen gets to show after the level is over (the win's comes 3.5 s on).</summary>
    public const double ScreenWait = 6;
    /// <summary>Game seconds a result button gets to arrive and its scene to load.</summary>
    public const double ButtonWait = 5;
    public const string NextControl = nameof(LevelCompleted.Next);
    public const string RetryControl = nameof(LevelFailed.Retry);

    private readonly GameHost host;
    private readonly BotSkill skill;
    private readonly TrackWatch watched = new();
    private TrackThing[] things = new TrackThing[256];

    private int level;
    private AutoplayPhase phase;
    private double startTime, lastTap, fightStart;
    private float stopZ;
    private bool held;
    private float pointerX, lastDrag, lastRunnerX, gainCorrection;
    private double aimedAt, aimWait;
    private float aim;
    /// <summary>The wobble of a bot whose skill has one; null for a steady bot, which draws nothing.</summary>
    private readonly Random? wobble;

    public Autoplay(GameHost host) : this(host, BotSkill.Normal) { }

    public Autoplay(GameHost host, BotSkill skill)
    {
        this.host = host;
        this.skill = skill;
        if (!skill.Wobbles) return;
        using var scope = host.Enter();
        wobble = new Random(host.Engine.Random.Range(0, int.MaxValue));
    }

    /// <summary>How well this bot plays.</summary>
    public BotSkill Skill => skill;

    /// <summary>Where the bot is in the level it plays: starting, running or at the fight.</summary>
    public AutoplayPhase Phase => phase;

    /// <summary>How the last level played ended.</summary>
    public LevelOutcome Outcome { get; private set; }

    /// <summary>
    /// Plays the loaded level to its end. <paramref name="frame"/> runs one frame and returns
    /// false when playing must stop (the window closed); then this returns false.
    /// </summary>
    public bool Play(int levelNumber, Func<bool> frame)
    {
        Begin(levelNumber);
        while (true)
        {
            BeforeFrame();
            var going = frame();
            if (!going || AfterFrame())
            {
                Lift();
                return going && AwaitScreen(frame);
            }
        }
    }

    /// <summary>Frames until a result screen shows, or a while for a level that ends on none; the outcome says which.</summary>
    private bool AwaitScreen(Func<bool> frame)
    {
        var until = Now() + (Outcome.result == LevelResult.ReachedTheEnd ? 0 : ScreenWait);
        while (true)
        {
            DismissInterruption();
            var shown = ShownScreen();
            if (shown != ResultScreen.None || Now() >= until)
            {
                Outcome = Outcome.On(shown);
                return true;
            }
            if (!frame()) return false;
        }
    }

    // Real time: an advert or the rating prompt holds game time, and the waits must still end.
    private double Now()
    {
        using var scope = host.Enter();
        return host.Engine.Time.unscaledTime;
    }

    /// <summary>
    /// Closes what holds the game as a player would: a full-window advert by its close button, the
    /// rating prompt by a star and then "later". True when it tapped something this frame. Both hold
    /// game time, so while it runs nothing is looked for.
    /// </summary>
    private bool DismissInterruption()
    {
        if (!GameHeld()) return false;
        return TapControl(AdLooks.CloseName)
            || TapControl(nameof(Game_Manager_QAVStudio_Games.Later_QAV_STUDIO))
            || TapControl(RatingScreenBuilder.StarControls[3]);
    }

    private bool GameHeld()
    {
        using var scope = host.Enter();
        return host.Engine.Time.timeScale == 0;
    }

    /// <summary>The result screen the level's flow shows now.</summary>
    public ResultScreen ShownScreen()
    {
        using var scope = host.Enter();
        var flow = Game_Manager_QAVStudio_Games.instance;
        if (flow == null || !flow.IsAlive) return ResultScreen.None;
        if (flow.Level_Complete_Scrn is { activeInHierarchy: true }) return ResultScreen.Completed;
        if (flow.Level_Fail_Scrn is { activeInHierarchy: true }) return ResultScreen.Failed;
        return ResultScreen.None;
    }

    /// <summary>
    /// Taps the shown control named <paramref name="controlName"/> once it has come to rest on the
    /// screen, then frames until the scene it asks for has loaded. False when there was none to
    /// tap, or the window closed.
    /// </summary>
    public bool Press(string controlName, Func<bool> frame)
    {
        var loads = host.Engine.Scenes.LoadCount;
        var until = Now() + ButtonWait;
        var tapped = false;
        while (Now() < until)
        {
            if (!DismissInterruption() && !tapped && TapControl(controlName)) tapped = true;
            if (!frame()) return false;
            if (tapped && host.Engine.Scenes.LoadCount != loads) return true;
        }
        return false;
    }

    // A tap at the control's centre, when the control is the one there (its entrance is over).
    private bool TapControl(string controlName)
    {
        using var scope = host.Enter();
        var screen = host.Engine.Screen;
        var buttons = GameObject.FindObjectsOfType<Button>();
        host.Engine.Ui.Collect(screen);
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b.name != controlName || !b.isActiveAndEnabled || !b.interactable) continue;
            var rt = b.GetComponent<RectTransform>();
            if (rt == null) continue;
            var centre = UiLayout.FrameOf(rt.transform, screen).center;
            if (host.Engine.Ui.ControlAt(centre) != b) continue;
            host.PointerDown(centre.X / screen.width, centre.Y / screen.height);
            host.PointerUp();
            return true;
        }
        return false;
    }

    /// <summary>Looks the freshly loaded level over.</summary>
    public void Begin(int levelNumber)
    {
        using var scope = host.Enter();
        level = levelNumber;
        phase = AutoplayPhase.Start;
        startTime = host.Engine.Time.time;
        lastTap = double.NegativeInfinity;
        held = false;
        lastDrag = 0;
        gainCorrection = 1;
        aimedAt = double.NegativeInfinity;
        stopZ = float.PositiveInfinity;
        watched.Clear();
        var colliders = GameObject.FindObjectsOfType<Collider>();
        for (var i = 0; i < colliders.Length; i++)
        {
            var c = colliders[i];
            if (c.gameObject.CompareTag(Tags.StopPoint)) stopZ = MathF.Min(stopZ, c.bounds.min.Z);
            if (!KindOf(c.gameObject.tag, out var kind)) continue;
            var b = c.bounds;
            watched.all.Add(new TrackWatch.Watched
            {
                collider = c,
                kind = kind,
                enemy = c.GetComponent<Enemy>(),
                gate = c.GetComponent<ColorPoint>(),
                mover = c.GetComponent<Obstacles>(),
                swings = c.GetComponentInParent<Obstacle_D>() is { otherCollider: true },
                startX = b.center.X,
                startMinX = b.min.X,
                startMaxX = b.max.X,
                startZ = c.transform.position.Z,
                startMinZ = b.min.Z,
                startMaxZ = b.max.Z,
            });
        }
        if (float.IsPositiveInfinity(stopZ) && Finish.instance?.lastEndPoint is { } end) stopZ = end.transform.position.Z;
        watched.Seal();
        if (watched.Count > things.Length) things = new TrackThing[watched.Count];
    }

    public static bool KindOf(string tag, out TrackThingKind kind)
    {
        switch (tag)
        {
            case Tags.Enemy: kind = TrackThingKind.Crowd; return true;
            case Tags.ColorPoint: kind = TrackThingKind.Gate; return true;
            case Tags.Diamond: kind = TrackThingKind.Diamond; return true;
            case Tags.brick: kind = TrackThingKind.Brick; return true;
            case Tags.Lava: kind = TrackThingKind.Lava; return true;
            case Tags.Obstacles: kind = TrackThingKind.Obstacle; return true;
            case Tags.Button: kind = TrackThingKind.Button; return true;
            default: kind = default; return false;
        }
    }

    /// <summary>Feeds the pointer for the coming frame.</summary>
    public void BeforeFrame()
    {
        if (DismissInterruption()) return;
        using var scope = host.Enter();
        var now = host.Engine.Time.time;
        switch (phase)
        {
            case AutoplayPhase.Start:
                if (now - lastTap < StartTapInterval) return;
                lastTap = now;
                TapPlay();
                return;
            case AutoplayPhase.Run:
                Steer();
                return;
            default:
                Lift();
                if (now - lastTap < skill.fightTapInterval) return;
                lastTap = now;
                host.PointerDown(FightTapX, FightTapY);
                host.PointerUp();
                return;
        }
    }

    /// <summary>Reads the scene after a frame; true when the level is over (see <see cref="Outcome"/>).</summary>
    public bool AfterFrame()
    {
        using var scope = host.Enter();
        var elapsed = host.Engine.Time.time - startTime;
        var pm = PlayerManager.instance;
        if (pm == null || !pm.IsAlive || GameMaster.instance is not { IsAlive: true }) return End(LevelResult.Lost, false, elapsed);
        var runnerZ = pm.transform.position.Z;
        var verdict = LevelWatch.Judge(phase, pm.myPCS, pm.myPAS, elapsed, elapsed - fightStart, runnerZ >= stopZ);
        if (verdict.over) return End(verdict.result, verdict.timedOut, elapsed);
        if (verdict.phase == AutoplayPhase.Run && phase != AutoplayPhase.Run) lastRunnerX = pm.transform.position.X;
        if (verdict.phase == AutoplayPhase.Fight && phase != AutoplayPhase.Fight) fightStart = elapsed;
        phase = verdict.phase;
        return false;
    }

    private bool End(LevelResult result, bool timedOut, double elapsed)
    {
        var gm = GameMaster.instance;
        var pm = PlayerManager.instance;
        var alive = gm != null && gm.IsAlive;
        var size = pm != null && pm.IsAlive ? pm.transform.localScale.X : 0f;
        Outcome = new LevelOutcome(level, result, timedOut, alive ? gm!.partnersCount : 0, alive ? gm!.diamondsCount : 0, size, elapsed,
            atFight: phase == AutoplayPhase.Fight);
        return true;
    }

    // A tap on the play control when one is shown, else on the middle of the screen.
    private void TapPlay()
    {
        var x = 0.5f;
        var y = 0.5f;
        var screen = host.Engine.Screen;
        var buttons = GameObject.FindObjectsOfType<Button>();
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (!b.isActiveAndEnabled || !b.interactable || !IsPlayControl(b.name)) continue;
            var rt = b.GetComponent<RectTransform>();
            if (rt == null) continue;
            var centre = UiLayout.FrameOf(rt.transform, screen).center;
            x = centre.X / screen.width;
            y = centre.Y / screen.height;
            break;
        }
        host.PointerDown(x, y);
        host.PointerUp();
    }

    public static bool IsPlayControl(string name) =>
        name.Contains("Play", StringComparison.OrdinalIgnoreCase) || name.Contains("Tap", StringComparison.OrdinalIgnoreCase);

    private void Steer()
    {
        var pm = PlayerManager.instance!;
        var pc = PlayerController.instance;
        var runner = pm.transform.position;
        var modelGain = pc != null && pc.speed > 0 ? pc.speed * pc.speedMul * Time.smoothDeltaTime : FallbackGain;
        if (modelGain <= 1e-6f) modelGain = FallbackGain;

        // Learn how far the runner really went for the last drag, so any sensitivity steers true.
        var moved = runner.X - lastRunnerX;
        lastRunnerX = runner.X;
        if (held && MathF.Abs(lastDrag) > 1e-4f && MathF.Abs(runner.X) < Steering.TrackHalfWidth - 0.01f)
        {
            var ratio = moved / (lastDrag * modelGain * gainCorrection);
            if (ratio > 0) gainCorrection = Math.Clamp(gainCorrection * (1 + GainLearning * (ratio - 1)), 0.05f, 20f);
        }
        lastDrag = 0;

        if (!held)
        {
            pointerX = 0.5f;
            host.PointerDown(pointerX, DragY);
            held = true;
            return;
        }
        var body = pm.GetComponent<Collider>();
        var halfWidth = Steering.RunnerHalfWidth;
        float front = runner.Z, back = runner.Z;
        if (body != null)
        {
            var bb = body.bounds;
            halfWidth = bb.extents.X;
            front = bb.max.Z;
            back = bb.min.Z;
        }
        var target = Aim(runner.X, runner.Z, pm, front, back, halfWidth);
        var dt = MathF.Max(Time.deltaTime, 1e-3f);
        var forward = pc != null ? pc.forwardSpeed : 25f;
        var maxSide = skill.sideToForward * forward * dt;
        var want = target - runner.X;
        if (MathF.Abs(want) < DeadBand) want = 0;
        want = Math.Clamp(want, -maxSide, maxSide);
        var drag = Math.Clamp(want / (modelGain * gainCorrection), -MaxDragPerFrame, MaxDragPerFrame);
        if (pointerX + drag < DragMinX || pointerX + drag > DragMaxX)
        {
            Lift();
            return;
        }
        pointerX += drag;
        lastDrag = drag;
        host.PointerMove(pointerX, DragY);
    }

    // Where to go: chosen afresh every frame, or only now and then by a slower player, who keeps
    // going where it last chose in between.
    private float Aim(float runnerX, float runnerZ, PlayerManager pm, float front, float back, float halfWidth)
    {
        var now = host.Engine.Time.time;
        if (skill.aimEvery > 0 && now - aimedAt < aimWait) return aim;
        aimedAt = now;
        aim = Steering.TargetX(runnerX, pm.myColorName, WantedColour(pm, runnerZ), Ahead(front, back), skill, halfWidth);
        aimWait = skill.aimEvery;
        if (wobble != null)
        {
            aimWait += skill.aimJitter * (2 * wobble.NextDouble() - 1);
            aim += skill.aimError * (2 * (float)wobble.NextDouble() - 1);
        }
        return aim;
    }

    private void Lift()
    {
        if (!held) return;
        host.PointerUp();
        held = false;
        lastDrag = 0;
    }

    // Measured from the runner's front; a thing stays in view until it has passed the runner's back.
    private ReadOnlySpan<TrackThing> Ahead(float front, float back)
    {
        var n = 0;
        var candidates = watched.Near(front, back, skill.sight, AlongTrackSlack);
        for (var k = 0; k < candidates.Count; k++)
        {
            var w = watched.all[candidates[k]];
            if (w.startMinZ - AlongTrackSlack - front > skill.sight || w.startMaxZ + AlongTrackSlack < back) continue;
            var c = w.collider;
            if (!c.IsAlive || !c.isActiveAndEnabled) continue;
            var b = c.bounds;
            var x = b.center.X;
            var halfWidth = b.extents.X;
            var minZ = b.min.Z;
            var maxZ = b.max.Z;
            if (w.mover != null) Sweep(w, b, ref x, ref halfWidth, ref minZ, ref maxZ);
            else if (w.swings)
            {
                // A swinging arm sweeps from where it started to where it is now and back.
                var left = MathF.Min(w.startMinX, b.min.X);
                var right = MathF.Max(w.startMaxX, b.max.X);
                x = (left + right) / 2;
                halfWidth = (right - left) / 2;
            }
            var near = minZ - front;
            if (near > skill.sight || maxZ < back) continue;
            var colour = w.enemy != null ? w.enemy.myColorName : w.gate != null ? w.gate.myColor : "";
            things[n++] = new TrackThing(w.kind, x, halfWidth, near, maxZ - minZ + (front - back), colour);
        }
        return new ReadOnlySpan<TrackThing>(things, 0, n);
    }

    /// <summary>
    /// A moving obstacle counts for all the room it sweeps: a spinner its whole circle, a slider
    /// the stretch between where it started and the far point it slides to.
    /// </summary>
    private static void Sweep(in TrackWatch.Watched w, Bounds b, ref float x, ref float halfWidth, ref float minZ, ref float maxZ)
    {
        var m = w.mover!;
        if (m.rotateNow && m.dir == Obstacles.Spin)
        {
            var radius = MathF.Sqrt(b.extents.X * b.extents.X + b.extents.Z * b.extents.Z);
            halfWidth = radius;
            minZ = b.center.Z - radius;
            maxZ = b.center.Z + radius;
        }
        else if (!m.rotateNow && m.dir == Obstacles.Slide)
        {
            var left = MathF.Min(w.startX, SliderFarX) - b.extents.X;
            var right = MathF.Max(w.startX, SliderFarX) + b.extents.X;
            x = (left + right) / 2;
            halfWidth = (right - left) / 2;
        }
    }

    // Crowd members stand where the level put them until they go.
    private string WantedColour(PlayerManager pm, float runnerZ)
    {
        watched.CrowdAhead(host.Engine, runnerZ, out var yellow, out var green, out var pink);
        return Steering.WantedColour(pm.myColorName, yellow, green, pink);
    }
}
