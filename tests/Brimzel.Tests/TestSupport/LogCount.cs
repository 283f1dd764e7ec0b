using System;
using Brimzel.Platform.Diagnostics;

namespace Brimzel.Tests.TestSupport;

public static class LogCount
{
    /// <summary>How many lines of the log start with <paramref name="prefix"/>.</summary>
    public static int Starting(DebugLog log, string prefix)
    {
        var n = 0;
        for (var i = 0; i < log.Lines.Count; i++)
            if (log.Lines[i].StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }
}
