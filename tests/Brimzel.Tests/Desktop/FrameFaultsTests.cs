/*
 * Checks that FrameFaults counts each reported exception but logs a repeated one once, and stops
 * logging different ones at a limit. The test reports thrown exceptions, then counts the DebugLog
 * lines that contain a given text.
 */
using System;
using Brimzel.Desktop;
using Brimzel.Platform.Diagnostics;

namespace Brimzel.Tests.Desktop;

public class FrameFaultsTests
{
    private static Exception Thrown(string message)
    {
        // Thrown and caught rather than just created, since an exception gets its stack trace from
        // being thrown.
        try { throw new InvalidOperationException(message); }
        catch (Exception e) { return e; }
    }

    private static int LinesWith(DebugLog log, string text)
    {
        var n = 0;
        foreach (var line in log.Lines) if (line.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    [Fact]
    public void A_fault_in_every_frame_is_logged_once_and_different_faults_each_once_up_to_a_limit()
    {
        var log = new DebugLog();
        var faults = new FrameFaults(log);
        for (var i = 0; i < 1000; i++) faults.Report(Thrown("the mesh has no vertices"));
        Assert.Equal(1000, faults.Count);
        Assert.Equal(1, LinesWith(log, "InvalidOperationException: the mesh has no vertices"));
        Assert.Equal(1, LinesWith(log, "the game goes on"));

        for (var i = 0; i < FrameFaults.MaxLogged * 3; i++) faults.Report(Thrown("fault " + i));
        Assert.Equal(1, LinesWith(log, "fault 0"));
        // The mesh fault took the first of the MaxLogged places, so the numbered faults fill the
        // rest, 0 to MaxLogged - 2.
        Assert.Equal(1, LinesWith(log, "fault " + (FrameFaults.MaxLogged - 2)));
        Assert.Equal(0, LinesWith(log, "fault " + (FrameFaults.MaxLogged - 1)));
        Assert.Equal(1, LinesWith(log, "further ones are not logged"));
        Assert.True(log.Lines.Count < FrameFaults.MaxLogged + 4);
    }
}
