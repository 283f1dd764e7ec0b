using System;
using System.Collections.Generic;

namespace Brimzel.Platform.Core;

/// <summary>
/// The live components of an engine, with the per-frame lists kept apart so a frame
/// only visits components that have a step. Removal marks a hole; holes are closed
/// at the end of the frame so the lists never shift while they are walked. A component
/// whose object sleeps out of reach leaves the lists the same way, and goes back to its own
/// place in them when it wakes, so the order of the steps is as if it had never slept.
/// </summary>
internal sealed class ComponentSet
{
    public readonly List<Component> all = new();
    private readonly List<Component?> update = new();
    private readonly List<Component?> lateUpdate = new();
    private readonly List<Component?> fixedUpdate = new();
    private bool holes;
    /// <summary>A component was destroyed, so the list of all of them has a hole too; sleep leaves only the per-frame lists.</summary>
    private bool destroyedSince;
    private long added;

    public void Add(Component c)
    {
        all.Add(c);
        c.order = ++added;
        c.listed = true;
        if (c.hooks.Update) update.Add(c);
        if (c.hooks.LateUpdate) lateUpdate.Add(c);
        if (c.hooks.FixedUpdate) fixedUpdate.Add(c);
        if (c.gameObject.asleep) SetDormant(c, true);
    }

    /// <summary>Holds back or lets go the frame steps of a component whose object fell asleep or woke; outside the passes only.</summary>
    public void SetDormant(Component c, bool dormant)
    {
        if (c.dormant == dormant) return;
        c.dormant = dormant;
        if (dormant)
        {
            holes = true;
            return;
        }
        if (c.listed || c.destroyed) return;
        c.listed = true;
        if (c.hooks.Update) InsertInOrder(update, c);
        if (c.hooks.LateUpdate) InsertInOrder(lateUpdate, c);
        if (c.hooks.FixedUpdate) InsertInOrder(fixedUpdate, c);
    }

    /// <summary>Puts <paramref name="c"/> back where it joined: the lists keep the order components joined in.</summary>
    private static void InsertInOrder(List<Component?> list, Component c)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (list[mid]!.order < c.order) lo = mid + 1;
            else hi = mid;
        }
        list.Insert(lo, c);
    }

    public void Remove(Component c)
    {
        // The lists are compacted at the end of the frame; a destroyed component is skipped until then.
        _ = c;
        holes = true;
        destroyedSince = true;
    }

    public void RunUpdate() => Run(update, Step.Update);
    public void RunLateUpdate() => Run(lateUpdate, Step.LateUpdate);
    public void RunFixedUpdate() => Run(fixedUpdate, Step.FixedUpdate);

    private enum Step { Update, LateUpdate, FixedUpdate }

    private static void Run(List<Component?> list, Step step)
    {
        // Components added during the pass wait for the next one (their Start has not run).
        var count = list.Count;
        var i = 0;
        while (i < count)
        {
            // The guard sits outside the loop so the common path stays a tight loop;
            // a failing component is reported and the pass goes on with the next one.
            try
            {
                switch (step)
                {
                    case Step.Update: for (; i < count; i++) { var c = list[i]; if (Runs(c)) c!.InvokeUpdate(); } break;
                    case Step.LateUpdate: for (; i < count; i++) { var c = list[i]; if (Runs(c)) c!.InvokeLateUpdate(); } break;
                    default: for (; i < count; i++) { var c = list[i]; if (Runs(c)) c!.InvokeFixedUpdate(); } break;
                }
            }
            catch (Exception e)
            {
                Engine.Current.ReportException(e, list[i]);
                i++;
            }
        }
    }

    // Enabled, active and not destroyed is exactly "OnEnable ran and OnDisable has not".
    private static bool Runs(Component? c) => c != null && c.enableCalled && c.started && !c.dormant;

    public void Compact()
    {
        if (!holes) return;
        holes = false;
        if (destroyedSince) CompactAll(all);
        destroyedSince = false;
        Compact(update);
        Compact(lateUpdate);
        Compact(fixedUpdate);
    }

    private static void CompactAll(List<Component> list)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (!c.destroyed) list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
    }

    private static void Compact(List<Component?> list)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null || c.destroyed) continue;
            if (c.dormant) c.listed = false;
            else list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
    }
}
