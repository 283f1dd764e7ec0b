using System;
using System.Numerics;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;

namespace Brimzel.Player;

/// <summary>
/// A short squash and stretch of the drawn figure, played on each growth step: it squats
/// wide, springs up tall and settles. Only the drawing wobbles; the object's scale, which
/// is the runner's size and the size of what it touches, stays exactly as the rules set it.
/// </summary>
public sealed class BodySquash : Component
{
    public const float Seconds = 0.3f;
    /// <summary>How far the height swings at most, as a fraction of the figure's height.</summary>
    public const float Amount = 0.2f;
    /// <summary>Half-swings in one play: squat, spring, squat a little, settle.</summary>
    private const float HalfSwings = 3f;

    /// <summary>The figure whose drawing squashes; the first on this object or below when left empty.</summary>
    public SkinnedMeshRenderer? body;
    private float elapsed;
    private bool playing;
    /// <summary>The figure's own stretch (a character's build), which the wobble plays around.</summary>
    private Vector3 rest = Vector3.One;

    protected override void Awake() => body ??= GetComponentInChildren<SkinnedMeshRenderer>();

    protected override void Start()
    {
        if (body != null) rest = body.drawScale;
    }

    /// <summary>Starts the wobble again from its beginning.</summary>
    public void Play()
    {
        elapsed = 0;
        playing = true;
    }

    public bool isPlaying => playing;

    protected override void Update()
    {
        if (!playing || body == null) return;
        elapsed += Time.deltaTime;
        body.drawScale = rest * ScaleAt(elapsed);
        if (elapsed >= Seconds) playing = false;
    }

    /// <summary>
    /// The drawn stretch <paramref name="seconds"/> into the wobble: the height swings with a
    /// dying sine, squashing first, and the width gives way so the volume stays about the same.
    /// Exactly one before it starts and once it is over.
    /// </summary>
    public static Vector3 ScaleAt(float seconds)
    {
        if (seconds <= 0 || seconds >= Seconds) return Vector3.One;
        var t = seconds / Seconds;
        var fade = (1 - t) * (1 - t);
        var swing = -MathF.Sin(t * MathF.PI * HalfSwings) * fade * Amount;
        var height = 1 + swing;
        var width = 1 / MathF.Sqrt(height);
        return new Vector3(width, height, width);
    }
}
