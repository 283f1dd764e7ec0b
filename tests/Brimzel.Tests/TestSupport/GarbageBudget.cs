using System;
using Brimzel.Host;

namespace Brimzel.Tests.TestSupport;

/// <summary>
/// What steady frames may leave behind: on the thread running them, fewer than
/// <see cref="BytesPerFrame"/> bytes a frame over the window, and no collection while it runs.
/// The byte budget is below the smallest object .NET makes (24 bytes), so anything made every
/// frame breaks it however small it is, while what is made now and then (a sequence started at a
/// pick-up, a text that changes once a second) fits. The tests that check it run alone (in the
/// <see cref="SteadyFrames"/> collection): the collection count is the process's, and a window
/// with no collection in it is counted exactly (the runtime can miscount a thread by up to one
/// allocation block when a collection runs mid-window).
/// </summary>
public static class GarbageBudget
{
    public const int BytesPerFrame = 16;

    /// <summary>Runs <paramref name="window"/>, counting the frames the host runs in it, and checks the budget.</summary>
    public static void Holds(GameHost host, Action window)
    {
        var first = host.Engine.Time.frameCount;
        Holds(() =>
        {
            window();
            return host.Engine.Time.frameCount - first;
        });
    }

    /// <summary>Runs <paramref name="window"/>, which returns how many frames (or saves, or steps) it ran, and checks the budget.</summary>
    public static void Holds(Func<int> window)
    {
        // The window starts with an empty young generation, so only its own garbage could fill it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var frames = window();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var ran = GC.CollectionCount(0) - collections;
        Assert.True(frames > 0, "the window ran no frames");
        Assert.True(ran == 0, $"{ran} collections ran in a window of {frames} frames");
        Assert.True(bytes < (long)frames * BytesPerFrame, $"{bytes} bytes allocated over {frames} frames, {BytesPerFrame} or more a frame");
    }
}

/// <summary>Tests of the garbage budget, run alone so that no other test's garbage starts a collection in their windows.</summary>
[CollectionDefinition(nameof(SteadyFrames), DisableParallelization = true)]
public sealed class SteadyFrames;
