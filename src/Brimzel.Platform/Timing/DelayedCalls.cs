using System;
using System.Collections.Generic;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Timing;

/// <summary>
/// Calls by operation name after a delay of scaled game time. A call that falls due
/// runs at the start of a frame, before that frame's updates; a delay of 0 runs in
/// the next frame. Calls due in the same frame run earliest due first, ties in the
/// order they were scheduled. Calls keep counting while their object is inactive and
/// stop when it is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public Component target;
        public string name;
        public Action<Component> call;
        public double due;
        public float repeat;
        public int scheduledFrame;
        public bool cancelled;
    }

    private readonly List<Entry> entries = new();
    private readonly List<Entry> added = new();
    /// <summary>Indices of the entries due this frame, in the order they run.</summary>
    private readonly List<int> dueOrder = new();
    private bool running;

    internal void Schedule(Component target, string name, float seconds, float repeat)
    {
        var engine = target.gameObject.engine;
        var call = MethodCache.Action(target.GetType(), name);
        if (call == null)
        {
            engine.Log.Error($"Delayed call '{name}' on {target}: the component has no operation with that name and no parameters.");
            return;
        }
        var e = new Entry
        {
            target = target,
            name = name,
            call = call,
            due = engine.Time.time + Math.Max(0f, seconds),
            repeat = repeat,
            scheduledFrame = engine.CurrentFrameIndex,
        };
        if (running) added.Add(e);
        else entries.Add(e);
    }

    internal void Cancel(Component target, string? name)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.target == target && (name == null || e.name == name)) { e.cancelled = true; entries[i] = e; }
        }
        for (var i = added.Count - 1; i >= 0; i--)
            if (added[i].target == target && (name == null || added[i].name == name)) added.RemoveAt(i);
    }

    internal bool IsPending(Component target, string name)
    {
        for (var i = 0; i < entries.Count; i++)
            if (!entries[i].cancelled && entries[i].target == target && entries[i].name == name) return true;
        for (var i = 0; i < added.Count; i++)
            if (added[i].target == target && added[i].name == name) return true;
        return false;
    }

    public int Count => entries.Count + added.Count;

    internal void RunDue(Engine engine)
    {
        running = true;
        var now = engine.Time.time;
        var frame = engine.Time.frameCount;
        // Entries scheduled by the calls below wait for the next frame.
        var count = entries.Count;
        dueOrder.Clear();
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.cancelled || e.target.destroyed) { e.cancelled = true; entries[i] = e; continue; }
            if (e.scheduledFrame >= frame || now + 1e-6 < e.due) continue;
            InsertByDue(i);
        }
        for (var k = 0; k < dueOrder.Count; k++)
        {
            var i = dueOrder[k];
            var e = entries[i];
            // An earlier call this frame may have cancelled it.
            if (e.cancelled || e.target.destroyed) continue;
            if (e.repeat > 0) { e.due += e.repeat; entries[i] = e; }
            else { e.cancelled = true; entries[i] = e; }
            try { e.call(e.target); }
            catch (Exception ex) { engine.ReportException(ex, e.target); }
        }
        dueOrder.Clear();
        var w = 0;
        for (var r = 0; r < entries.Count; r++)
            if (!entries[r].cancelled) entries[w++] = entries[r];
        entries.RemoveRange(w, entries.Count - w);
        entries.AddRange(added);
        added.Clear();
        running = false;
    }

    /// <summary>
    /// Adds entry <paramref name="index"/> to the calls of this frame, earliest due first; entries are
    /// kept in scheduling order, so taking indices in rising order breaks ties by scheduling.
    /// </summary>
    private void InsertByDue(int index)
    {
        var due = entries[index].due;
        var at = dueOrder.Count;
        while (at > 0 && entries[dueOrder[at - 1]].due > due) at--;
        dueOrder.Insert(at, index);
    }
}
