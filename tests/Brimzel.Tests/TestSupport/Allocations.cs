using System;

namespace Brimzel.Tests.TestSupport;

/// <summary>
/// What the current thread allocates. The runtime's count for a thread now and then comes out
/// a few kilobytes high (less than one of its allocation blocks) while other tests' threads
/// allocate, so a window is measured up to three times and the fewest bytes count: garbage that
/// the code under test makes shows in every run.
/// </summary>
public static class Allocations
{
    private const int Tries = 3;

    /// <summary>Bytes allocated while <paramref name="window"/> runs, the fewest of its runs; it must be fit to run again.</summary>
    public static long Fewest(Action window) => FewestCounted(() =>
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        window();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    /// <summary>The fewest bytes that <paramref name="run"/> counts itself, for a run that sets up afresh and counts only its steady part.</summary>
    public static long FewestCounted(Func<long> run)
    {
        var fewest = long.MaxValue;
        for (var i = 0; i < Tries && fewest > 0; i++) fewest = Math.Min(fewest, run());
        return fewest;
    }
}
