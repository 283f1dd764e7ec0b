using System;
using System.Collections.Generic;

namespace Brimzel.Platform;

/// <summary>
/// The live components of an engine, with the per-frame lists kept apart so a frame
/// only visits components that have a step. Removal marks a hole; holes are closed
/// at the end of the frame so the lists never shift while they are walked.
/// </summary>
internal sealed class ComponentSet
{
    public readonly List<Component> all = new();
    private readonly List<Component?> update = new();
    private readonly List<Component?> lateUpdate = new();
    private readonly List<Component?> fixedUpdate = new();
    private bool holes;

    public void Add(Component c)
    {
        all.Add(c);
        if (c.hooks.Update) update.Add(c);
        if (c.hooks.LateUpdate) lateUpdate.Add(c);
        if (c.hooks.FixedUpdate) fixedUpdate.Add(c);
    }

    public void Remove(Component c)
    {
        // The lists are compacted at the end of the frame; a destroyed component is skipped until then.
        _ = c;
        holes = true;
    }

    public void RunUpdate() => Run(update, 0);
    public void RunLateUpdate() => Run(lateUpdate, 1);
    public void RunFixedUpdate() => Run(fixedUpdate, 2);

    private static void Run(List<Component?> list, int step)
    {
        // Components added during the pass wait for the next one (their Start has not run).
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // Enabled, active and not destroyed is exactly "OnEnable ran and OnDisable has not".
            if (c == null || !c.enableCalled || !c.started) continue;
            try
            {
                switch (step)
                {
                    case 0: c.InvokeUpdate(); break;
                    case 1: c.InvokeLateUpdate(); break;
                    default: c.InvokeFixedUpdate(); break;
                }
            }
            catch (Exception e) { Engine.Current.ReportException(e, c); }
        }
    }

    public void Compact()
    {
        if (!holes) return;
        holes = false;
        CompactAll(all);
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
            if (c != null && !c.destroyed) list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
    }
}
