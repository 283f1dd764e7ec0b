using System;
using System.Collections.Generic;

namespace Brimzel.Platform.Core;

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
    private static bool Runs(Component? c) => c != null && c.enableCalled && c.started;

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
