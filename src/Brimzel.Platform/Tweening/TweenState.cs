using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.Tweening;

/// <summary>
/// The pooled body of a tween. Once it is killed or completes its version moves on, so the
/// <see cref="Tween"/> handles given out for the earlier run go stale, and it is handed out again.
/// </summary>
internal sealed class TweenState
{
    /// <summary>Loops skipped in one update at most, so a near-zero duration cannot stall a frame.</summary>
    private const int MaxLoopsPerUpdate = 1_000_000;

    internal enum Phase { Pooled, Playing, Dead }

    internal readonly TweenManager manager;
    internal Phase phase;
    /// <summary>Moves on each time the tween retires; a handle holding an older one is stale.</summary>
    internal int version;

    // What is animated.
    internal TweenProperty property;
    internal object? subject;
    internal GameObject? owner;
    internal Component? ownerComponent;
    internal object? target;
    internal string? colorProperty;
    internal Func<float>? floatGetter;
    internal Action<float>? floatSetter;
    internal Func<Color>? colorGetter;
    internal Action<Color>? colorSetter;
    internal int component = -1;
    internal bool snapping;
    internal RotateMode rotateMode;
    internal bool relative;

    // Settings.
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Tween.DefaultEase;
    internal float overshoot = Easing.DefaultOvershoot;
    internal float period = Easing.DefaultPeriod;
    internal bool unscaled;
    internal Action? onComplete;

    // Progress.
    private bool started;
    private float delayElapsed;
    private float loopTime;
    internal int completedLoops;
    private Vector4 startValue, endValue, changeValue;
    /// <summary>Its object sleeps out of reach: the time goes on, the value is written when it wakes.</summary>
    private bool dozing;

    internal TweenState(TweenManager manager) => this.manager = manager;

    /// <summary>A tween of <paramref name="subject"/>, targeted at it, run by its owner's engine (else the current one).</summary>
    internal static TweenState Create(TweenProperty property, object? subject, GameObject? owner, Vector4 endValue, float duration)
    {
        var t = (owner != null ? owner.engine : Engine.Current).Tweens.Spawn();
        t.property = property;
        t.subject = subject;
        t.target = subject;
        t.owner = owner;
        t.endValue = endValue;
        t.duration = duration < 0 ? 0 : duration;
        return t;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its
    /// completion callback, unless it loops without end: such a tween stops where it stands.
    /// </summary>
    internal void Kill(bool complete = false)
    {
        if (phase != Phase.Playing) return;
        manager.BeginPass();
        try
        {
            if (complete && loops >= 0 && OwnerAlive)
            {
                if (!started) Startup();
                Complete();
            }
            else manager.Retire(this);
        }
        finally { manager.EndPass(); }
    }

    /// <summary>False once the animated object (or component) is destroyed.</summary>
    private bool OwnerAlive => (owner == null || owner.IsAlive) && (ownerComponent == null || ownerComponent.IsAlive);

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (phase != Phase.Playing) return;
        if (!OwnerAlive)
        {
            manager.Retire(this);
            return;
        }
        var delta = unscaled ? unscaledDelta : scaledDelta;
        if (delayElapsed < delay)
        {
            delayElapsed += delta;
            if (delayElapsed < delay) return;
            delta = delayElapsed - delay;
        }
        if (!started) Startup();
        loopTime += delta;
        if ((duration <= 0 || loopTime >= duration) && PassLoops())
        {
            Complete();
            return;
        }
        dozing = owner != null && owner.asleep;
        if (!dozing) Apply(Fraction(completedLoops, loopTime));
    }

    /// <summary>Writes the value its time has come to, if it kept time without writing while its object slept and the object woke.</summary>
    internal void WriteIfWoken()
    {
        if (!dozing || phase != Phase.Playing || (owner != null && owner.asleep)) return;
        dozing = false;
        Apply(Fraction(completedLoops, loopTime));
    }

    /// <summary>Moves past the loops that ended; true when the last one did.</summary>
    private bool PassLoops()
    {
        if (duration <= 0) return true;
        var ratio = loopTime / duration;
        var passed = ratio >= MaxLoopsPerUpdate ? MaxLoopsPerUpdate : (int)ratio;
        if (loops >= 0 && completedLoops + passed >= loops) return true;
        completedLoops += passed;
        loopTime -= passed * duration;
        if (loopTime < 0) loopTime = 0;
        return false;
    }

    private void Startup()
    {
        started = true;
        startValue = TweenValues.Read(this);
        if (TweenValues.IsQuaternion(property))
        {
            if (relative)
                endValue = TweenValues.FromQuaternion(TweenValues.AsQuaternion(startValue) * TweenValues.AsQuaternion(endValue));
            return;
        }
        if (component >= 0)
        {
            var given = endValue[component];
            endValue = startValue;
            endValue[component] = relative ? startValue[component] + given : given;
        }
        else if (relative) endValue = startValue + endValue;
        changeValue = TweenValues.Change(this, startValue, endValue);
    }

    /// <summary>How far along start → end the value is in loop <paramref name="loop"/> at <paramref name="time"/>.</summary>
    private float Fraction(int loop, float time)
    {
        var d = duration > 0 ? duration : 1f;
        switch (loopType)
        {
            case LoopType.Yoyo:
                // The way back plays the forward curve backwards in time.
                return Easing.Evaluate(ease, (loop & 1) == 1 ? d - time : time, d, overshoot, period);
            case LoopType.Incremental:
                return loop + Easing.Evaluate(ease, time, d, overshoot, period);
            default:
                return Easing.Evaluate(ease, time, d, overshoot, period);
        }
    }

    private void Apply(float fraction)
    {
        Vector4 v;
        if (TweenValues.IsQuaternion(property))
        {
            var q = Quaternion.Slerp(TweenValues.AsQuaternion(startValue), TweenValues.AsQuaternion(endValue), fraction);
            v = TweenValues.FromQuaternion(q);
        }
        else v = startValue + changeValue * fraction;
        TweenValues.Write(this, v);
    }

    /// <summary>Writes the end of the last loop, retires the tween, then runs its callback.</summary>
    private void Complete()
    {
        var lastLoop = loops < 0 ? 0 : loops - 1;
        completedLoops = lastLoop;
        loopTime = duration;
        Apply(Fraction(lastLoop, duration > 0 ? duration : 1f));
        var callback = onComplete;
        manager.Retire(this);
        if (callback != null) TweenManager.RunCallback(callback);
    }

    /// <summary>A handle to this run of the tween.</summary>
    internal Tween Handle => new(this, version);

    /// <summary>Back to a fresh tween's defaults, holding no references.</summary>
    internal void Reset()
    {
        property = default;
        subject = null;
        owner = null;
        ownerComponent = null;
        target = null;
        colorProperty = null;
        floatGetter = null;
        floatSetter = null;
        colorGetter = null;
        colorSetter = null;
        component = -1;
        snapping = false;
        rotateMode = RotateMode.Fast;
        relative = false;
        duration = 0;
        delay = 0;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Tween.DefaultEase;
        overshoot = Easing.DefaultOvershoot;
        period = Easing.DefaultPeriod;
        unscaled = false;
        onComplete = null;
        started = false;
        dozing = false;
        delayElapsed = 0;
        loopTime = 0;
        completedLoops = 0;
        startValue = endValue = changeValue = default;
    }
}
