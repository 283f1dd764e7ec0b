using System;
using System.Collections.Generic;
using Brimzel.Platform.Diagnostics;

namespace Brimzel.Desktop;

/// <summary>
/// Faults that escaped a frame of the window. The game goes on; each distinct fault is logged
/// once, so a frame that throws every time does not flood the log.
/// </summary>
internal sealed class FrameFaults
{
    /// <summary>Distinct faults logged before the rest are only counted.</summary>
    public const int MaxLogged = 16;

    private readonly DebugLog log;
    private readonly HashSet<string> seen = new();

    public FrameFaults(DebugLog log) => this.log = log;

    public int Count { get; private set; }

    public void Report(Exception e)
    {
        Count++;
        if (seen.Count >= MaxLogged) return;
        // The type, message and throwing method tell faults apart; the same fault each frame is one.
        if (!seen.Add(e.GetType().FullName + "|" + e.Message + "|" + e.TargetSite)) return;
        log.Exception(e, null);
        if (seen.Count == 1) log.Line("A frame failed; the game goes on and logs each fault once.");
        else if (seen.Count == MaxLogged) log.Line($"{MaxLogged} different faults so far; further ones are not logged.");
    }
}
