using System;
using System.Collections.Generic;
using System.Runtime.ExceptionServices;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Tweening;

/// <summary>
/// The running tweens of one engine, advanced in the frame step after the timed sequences.
/// A tween made while a pass is running (an update, or a kill that runs callbacks) joins
/// when the pass ends, so it first moves in the next update. Finished tweens are pooled.
/// </summary>
public sealed class TweenManager
{
    private readonly List<TweenState> active = new();
    private readonly List<TweenState> joining = new();
    private readonly List<TweenState> pool = new();
    private int passDepth;
    private int liveCount;
    private bool anyRetired;

    /// <summary>Tweens not yet killed or completed.</summary>
    public int Count => liveCount;

    /// <summary>Tween instances waiting in the pool.</summary>
    public int PooledCount => pool.Count;

    /// <summary>
    /// Makes room for <paramref name="tweens"/> running at once, pooled and listed, so that the
    /// first tweens of a busy moment in play take from the pool instead of allocating.
    /// </summary>
    public void Reserve(int tweens)
    {
        for (var n = pool.Count + liveCount; n < tweens; n++) pool.Add(new TweenState(this) { phase = TweenState.Phase.Pooled });
        if (active.Capacity < tweens) active.Capacity = tweens;
        if (joining.Capacity < tweens) joining.Capacity = tweens;
        if (pool.Capacity < tweens) pool.Capacity = tweens;
    }

    internal TweenState Spawn()
    {
        TweenState t;
        if (pool.Count > 0)
        {
            t = pool[pool.Count - 1];
            pool.RemoveAt(pool.Count - 1);
        }
        else t = new TweenState(this);
        t.phase = TweenState.Phase.Playing;
        liveCount++;
        if (passDepth > 0) joining.Add(t);
        else active.Add(t);
        return t;
    }

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        BeginPass();
        try
        {
            for (var i = 0; i < active.Count; i++)
            {
                var t = active[i];
                try { t.Advance(scaledDelta, unscaledDelta); }
                catch (Exception e)
                {
                    // A tween whose getter or setter throws is dropped, so it cannot fail every frame.
                    if (t.phase == TweenState.Phase.Playing) Retire(t);
                    Report(e);
                }
            }
        }
        finally { EndPass(); }
    }

    /// <summary>
    /// Writes the tweens of objects that woke from sleeping out of reach where their time has come
    /// to, as if they had written every update, before the frame's steps read them.
    /// </summary>
    internal void WriteWoken()
    {
        BeginPass();
        try
        {
            for (var i = 0; i < active.Count; i++)
            {
                var t = active[i];
                try { t.WriteIfWoken(); }
                catch (Exception e)
                {
                    if (t.phase == TweenState.Phase.Playing) Retire(t);
                    Report(e);
                }
            }
        }
        finally { EndPass(); }
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>; returns how many. A component
    /// also takes its transform's tweens with it, since the shortcuts on <c>transform</c> target
    /// the transform, not the component that started them.
    /// </summary>
    public int Kill(object target, bool complete = false) => target == null ? 0 : KillMatching(target, complete);

    /// <summary>Kills every tween; returns how many.</summary>
    public int KillAll(bool complete = false) => KillMatching(null, complete);

    /// <summary>Kills the tweens on <paramref name="target"/>, or all of them when it is null.</summary>
    private int KillMatching(object? target, bool complete)
    {
        var alsoTransform = target is Component c ? c.transform : null;
        // Only the tweens there now: callbacks run by the kills may start more.
        var activeCount = active.Count;
        var joiningCount = joining.Count;
        var killed = 0;
        BeginPass();
        try
        {
            killed += KillIn(active, activeCount, target, alsoTransform, complete);
            killed += KillIn(joining, joiningCount, target, alsoTransform, complete);
        }
        finally { EndPass(); }
        return killed;
    }

    private static int KillIn(List<TweenState> list, int count, object? target, Transform? alsoTransform, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (t.phase != TweenState.Phase.Playing) continue;
            if (target != null && !ReferenceEquals(t.target, target) && (alsoTransform == null || !ReferenceEquals(t.target, alsoTransform))) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal void Retire(TweenState t)
    {
        t.phase = TweenState.Phase.Dead;
        // Handles given out for this run go stale now, before the body is handed out again.
        t.version++;
        liveCount--;
        anyRetired = true;
    }

    internal static void RunCallback(Action callback)
    {
        try { callback(); }
        catch (Exception e) { Report(e); }
    }

    private static void Report(Exception e)
    {
        var engine = Engine.CurrentOrNull;
        if (engine == null) ExceptionDispatchInfo.Capture(e).Throw();
        else engine.ReportException(e, null);
    }

    internal void BeginPass() => passDepth++;

    internal void EndPass()
    {
        if (--passDepth > 0) return;
        if (anyRetired)
        {
            anyRetired = false;
            var w = 0;
            for (var r = 0; r < active.Count; r++)
            {
                var t = active[r];
                if (t.phase == TweenState.Phase.Dead) Recycle(t);
                else active[w++] = t;
            }
            active.RemoveRange(w, active.Count - w);
        }
        for (var i = 0; i < joining.Count; i++)
        {
            var t = joining[i];
            if (t.phase == TweenState.Phase.Dead) Recycle(t);
            else active.Add(t);
        }
        joining.Clear();
    }

    private void Recycle(TweenState t)
    {
        t.Reset();
        t.phase = TweenState.Phase.Pooled;
        pool.Add(t);
    }
}
