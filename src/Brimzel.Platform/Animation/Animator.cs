using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
namespace Brimzel.Platform.Animation;

/// <summary>
/// Plays the clips of its controller on the humanoid figure. Named triggers switch clips:
/// a trigger set during a frame is taken after that frame's updates, with a short cross-fade;
/// a trigger the controller does not know changes nothing. Clips that do not loop go on to
/// their next clip when they end. Advances with scaled game time. Clip time, triggers and
/// clip changes run every frame; the pose itself is worked out at the rate of
/// <see cref="AnimationRate"/>, and brought up to date when read after being skipped.
/// </summary>
public class Animator : Component
{
    public const float CrossFadeSeconds = 0.15f;
    private const int MaxPendingTriggers = 4;

    /// <summary>The clips and triggers to play, given by the game; without one the figure keeps its rest pose.</summary>
    public AnimatorController? runtimeAnimatorController;
    public float speed = 1f;
    /// <summary>Start offset of looping clips, as a fraction of their length, so a crowd does not move in step.</summary>
    public float cycleOffset;

    /// <summary>The pose of this frame, read by the renderer.</summary>
    public HumanoidPose pose
    {
        get
        {
            if (stale) Sample();
            return posed;
        }
    }

    private HumanoidPose posed = new();
    // Set while nobody can see the figure and its pose was left behind the clip time.
    private bool stale;
    private int phase = -1;
    private HumanoidPose fromPose = new();
    private HumanoidPose sampled = new();
    private string[] pending = new string[MaxPendingTriggers];
    private int pendingCount;
    private AnimationClip? current;
    private float clipSeconds;
    private float fade = 1f;
    // The rate last judged, kept while neither the figure nor the view moved since.
    private int judgedInterval;
    private int judgedView = -1;
    private long judgedAt;

    public AnimationClip? currentClip
    {
        get
        {
            EnsureClip();
            return current;
        }
    }

    public string currentClipName => currentClip?.name ?? "";

    /// <summary>
    /// Raised once when a clip that does not loop reaches its end, before any next clip takes
    /// over: the place for what a figure does when a move is over. Copies start without listeners.
    /// </summary>
    public event System.Action<AnimationClip>? clipEnded;

    /// <summary>Seconds since the current clip started.</summary>
    public float clipTime => clipSeconds;

    protected override void Awake() => EnsureClip();

    // A copy plays from its default clip, on poses of its own.
    internal override void ResetCopiedState()
    {
        posed = new HumanoidPose();
        stale = false;
        phase = -1;
        fromPose = new HumanoidPose();
        sampled = new HumanoidPose();
        pending = new string[MaxPendingTriggers];
        pendingCount = 0;
        current = null;
        clipSeconds = 0;
        fade = 1f;
        clipEnded = null;
        judgedView = -1;
    }

    /// <summary>Asks for the clip of a named trigger; ignored when the controller has no such trigger.</summary>
    public void SetTrigger(string triggerName)
    {
        var controller = runtimeAnimatorController;
        if (controller == null || !controller.HasTrigger(triggerName)) return;
        for (var i = 0; i < pendingCount; i++)
            if (pending[i] == triggerName) return;
        if (pendingCount == MaxPendingTriggers) return;
        pending[pendingCount++] = triggerName;
    }

    public void ResetTrigger(string triggerName)
    {
        for (var i = 0; i < pendingCount; i++)
        {
            if (pending[i] != triggerName) continue;
            for (var j = i + 1; j < pendingCount; j++) pending[j - 1] = pending[j];
            pending[--pendingCount] = null!;
            return;
        }
    }

    /// <summary>Starts a clip by name at once, without a cross-fade.</summary>
    public void Play(string clipName)
    {
        var clip = runtimeAnimatorController?.GetClip(clipName);
        if (clip == null) return;
        current = clip;
        clipSeconds = clip.loop ? cycleOffset * clip.length : 0;
        fade = 1f;
        Sample();
    }

    protected override void LateUpdate() => Advance(Time.deltaTime);

    /// <summary>Takes one waiting trigger, moves the clip on by <paramref name="deltaTime"/> and writes the pose.</summary>
    public void Advance(float deltaTime)
    {
        EnsureClip();
        if (current == null) return;
        if (pendingCount > 0)
        {
            var trigger = pending[0];
            ResetTrigger(trigger);
            var clip = runtimeAnimatorController?.ClipForTrigger(trigger);
            if (clip != null) CrossFade(clip);
        }
        var step = deltaTime * speed;
        var before = clipSeconds;
        clipSeconds += step;
        if (fade < 1f) fade = System.MathF.Min(1f, fade + step / CrossFadeSeconds);
        if (!current.loop && before < current.length && clipSeconds >= current.length) clipEnded?.Invoke(current);
        if (!current.loop && clipSeconds >= current.length && current.next != null)
        {
            var next = runtimeAnimatorController?.GetClip(current.next);
            if (next != null) CrossFade(next);
        }
        var interval = PoseInterval();
        if (interval == AnimationRate.Never) stale = true;
        else if (interval == AnimationRate.EveryFrame || (gameObject.engine.Time.frameCount + phase) % interval == 0) Sample();
    }

    // Judged by the animator's own place: the figure's body hangs on it.
    private int PoseInterval()
    {
        var view = gameObject.engine.Render.animationView;
        if (phase < 0) phase = view.NextPhase();
        var engine = gameObject.engine;
        var t = transform;
        var viewVersion = view.Version(engine);
        if (viewVersion == judgedView && !t.ChangedSince(judgedAt)) return judgedInterval;
        judgedView = viewVersion;
        judgedAt = engine.Physics.epoch;
        var size = t.lossyScale.Y;
        var centre = t.position + new System.Numerics.Vector3(0, HumanoidRig.BoundsCentreHeight * size, 0);
        judgedInterval = view.RateFor(engine, centre, HumanoidRig.BoundsRadius * System.MathF.Abs(size));
        return judgedInterval;
    }

    private void CrossFade(AnimationClip clip)
    {
        // Read through the property, so a skipped pose is brought up to date before the fade starts from it.
        fromPose.CopyFrom(pose);
        current = clip;
        clipSeconds = clip.loop ? cycleOffset * clip.length : 0;
        fade = 0f;
    }

    private void Sample()
    {
        stale = false;
        if (current == null) return;
        if (fade >= 1f)
        {
            current.Sample(posed, clipSeconds);
            return;
        }
        current.Sample(sampled, clipSeconds);
        posed.CopyFrom(fromPose);
        posed.BlendTowards(sampled, fade);
    }

    private void EnsureClip()
    {
        if (current != null || runtimeAnimatorController == null) return;
        var clip = runtimeAnimatorController.GetClip(runtimeAnimatorController.defaultClip);
        if (clip == null) return;
        current = clip;
        clipSeconds = clip.loop ? cycleOffset * clip.length : 0;
        clip.Sample(posed, clipSeconds);
        stale = false;
    }
}
