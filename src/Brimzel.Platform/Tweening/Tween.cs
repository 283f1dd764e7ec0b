using System;
using System.Numerics;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.Tweening;

/// <summary>
/// A handle to one value animated over time. Tween bodies are pooled and handed out again
/// once killed or completed; a handle kept from an earlier run is then stale: it reports
/// <see cref="IsActive"/> false and every call on it does nothing. The default handle is stale.
/// </summary>
public readonly struct Tween
{
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly TweenState? state;
    private readonly int version;

    internal Tween(TweenState state, int version)
    {
        this.state = state;
        this.version = version;
    }

    /// <summary>The body while this handle's run still plays, else null.</summary>
    internal TweenState? Live => state != null && state.version == version && state.phase == TweenState.Phase.Playing ? state : null;

    /// <summary>A float tween through a getter and a setter, on the current engine.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var t = TweenState.Create(TweenProperty.Float, null, null, new Vector4(endValue, 0, 0, 0), duration);
        t.floatGetter = getter;
        t.floatSetter = setter;
        return t.Handle;
    }

    /// <summary>A colour tween through a getter and a setter, on the current engine.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        var t = TweenState.Create(TweenProperty.Color, null, null, TweenValues.FromColor(endValue), duration);
        t.colorGetter = getter;
        t.colorSetter = setter;
        return t.Handle;
    }

    public object? Target => Live?.target;
    public float Duration => Live?.duration ?? 0;
    public int Loops => Live?.loops ?? 0;
    public int CompletedLoops => Live?.completedLoops ?? 0;

    /// <summary>True until the tween is killed or completes.</summary>
    public bool IsActive() => Live != null;

    public Tween SetEase(Ease value)
    {
        var s = Live;
        if (s != null) s.ease = value;
        return this;
    }

    public Tween SetEase(Ease value, float overshootOrAmplitude)
    {
        var s = Live;
        if (s == null) return this;
        s.ease = value;
        s.overshoot = overshootOrAmplitude;
        return this;
    }

    public Tween SetEase(Ease value, float amplitude, float periodValue)
    {
        var s = Live;
        if (s == null) return this;
        s.ease = value;
        s.overshoot = amplitude;
        s.period = periodValue;
        return this;
    }

    /// <summary>-1 loops without end; 0 and 1 both play once.</summary>
    public Tween SetLoops(int count)
    {
        var s = Live;
        if (s != null) s.loops = count < 0 ? -1 : Math.Max(count, 1);
        return this;
    }

    public Tween SetLoops(int count, LoopType type)
    {
        var s = Live;
        if (s != null) s.loopType = type;
        return SetLoops(count);
    }

    /// <summary>Seconds to wait before the first loop; the start value is read when it ends.</summary>
    public Tween SetDelay(float seconds)
    {
        var s = Live;
        if (s != null) s.delay = seconds < 0 ? 0 : seconds;
        return this;
    }

    /// <summary>With true the tween counts real time and ignores the time scale.</summary>
    public Tween SetUpdate(bool isIndependentUpdate)
    {
        var s = Live;
        if (s != null) s.unscaled = isIndependentUpdate;
        return this;
    }

    /// <summary>The end value is taken as an offset from the start value.</summary>
    public Tween SetRelative(bool isRelative = true)
    {
        var s = Live;
        if (s != null) s.relative = isRelative;
        return this;
    }

    /// <summary>What <see cref="DOTween.Kill"/> matches; the animated object unless set.</summary>
    public Tween SetTarget(object? value)
    {
        var s = Live;
        if (s != null) s.target = value;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        var s = Live;
        if (s != null) s.onComplete = action;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its
    /// completion callback, unless it loops without end: such a tween stops where it stands.
    /// </summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);
}
