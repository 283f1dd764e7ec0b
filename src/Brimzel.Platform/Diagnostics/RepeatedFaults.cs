using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Diagnostics;

/// <summary>
/// Keeps a fault that comes back every frame from flooding the log: its first report is
/// written whole, then only how many times it came again, once every <see cref="CountSeconds"/>.
/// A fault quiet for that long is forgotten, so its next report is written whole again.
/// </summary>
public sealed class RepeatedFaults
{
    public const double CountSeconds = 5;

    private sealed class Fault
    {
        public Component? where;
        public Type type = null!;
        public string message = "";
        public MethodBase? site;
        public string headline = "";
        public double since;
        public int again;
    }

    private readonly List<Fault> faults = new();

    /// <summary>Writes <paramref name="e"/> to the log whole when it is new, else counts it.</summary>
    public void Report(Exception e, Component? where, double now, DebugLog log)
    {
        var type = e.GetType();
        var message = e.Message;
        var site = e.TargetSite;
        for (var i = 0; i < faults.Count; i++)
        {
            var f = faults[i];
            if (f.where != where || f.type != type || f.site != site || f.message != message) continue;
            f.again++;
            return;
        }
        faults.Add(new Fault { where = where, type = type, message = message, site = site, headline = DebugLog.Headline(e, where), since = now });
        log.Exception(e, where);
    }

    /// <summary>Writes the counts that fell due by <paramref name="now"/> and forgets the faults that stayed quiet.</summary>
    public void Tick(double now, DebugLog log)
    {
        for (var i = faults.Count - 1; i >= 0; i--)
        {
            var f = faults[i];
            if (now - f.since < CountSeconds) continue;
            if (f.again == 0) faults.RemoveAt(i);
            else WriteCount(f, now, log);
        }
    }

    /// <summary>Writes every count not yet written, as the log closes.</summary>
    public void WriteCounts(double now, DebugLog log)
    {
        for (var i = 0; i < faults.Count; i++)
            if (faults[i].again > 0) WriteCount(faults[i], now, log);
    }

    private static void WriteCount(Fault f, double now, DebugLog log)
    {
        var seconds = (now - f.since).ToString("0.#", CultureInfo.InvariantCulture);
        log.Error($"{f.headline}; thrown again {f.again} times in the last {seconds} s");
        f.again = 0;
        f.since = now;
    }
}
