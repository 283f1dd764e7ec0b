using System;
using System.Diagnostics;
using System.Globalization;

namespace Brimzel.Bench;

/// <summary>
/// What one measured run gives: frame times in milliseconds (the worst among them, and how many
/// missed a 60 Hz display's frame), managed bytes, the pages the process faulted in per frame
/// (memory handed back and taken again; -1 where unknown) and its peak memory.
/// </summary>
public readonly record struct FrameFigures(double median, double p99, double max, int slowFrames, double bytesPerFrame, long worstFrameBytes, int collections, double faultsPerFrame, long peakWorkingSet)
{
    private const string Tag = "FIGURES";
    /// <summary>A frame longer than this misses a 60 Hz display's refresh: the player sees a hitch.</summary>
    public const double FrameBudgetMs = 1000.0 / 60.0;

    /// <summary>The figures of <paramref name="times"/> (milliseconds, in the order they ran; sorted here).</summary>
    public static FrameFigures Of(double[] times, long allocated, long worstFrameBytes, int collections, double faultsPerFrame)
    {
        var slow = 0;
        for (var i = 0; i < times.Length; i++)
            if (times[i] > FrameBudgetMs) slow++;
        Array.Sort(times);
        using var self = Process.GetCurrentProcess();
        return new FrameFigures(FrameClock.Percentile(times, 0.5), FrameClock.Percentile(times, 0.99), times[^1], slow,
            allocated / (double)times.Length, worstFrameBytes, collections, faultsPerFrame, self.PeakWorkingSet64);
    }

    /// <summary>One line a parent process reads back from a child run.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Tag} {median} {p99} {max} {slowFrames} {bytesPerFrame} {worstFrameBytes} {collections} {faultsPerFrame} {peakWorkingSet}");

    public static FrameFigures? Parse(string line)
    {
        var f = line.Split(' ');
        if (f.Length != 10 || f[0] != Tag) return null;
        var c = CultureInfo.InvariantCulture;
        return new FrameFigures(double.Parse(f[1], c), double.Parse(f[2], c), double.Parse(f[3], c), int.Parse(f[4], c), double.Parse(f[5], c),
            long.Parse(f[6], c), int.Parse(f[7], c), double.Parse(f[8], c), long.Parse(f[9], c));
    }

    public void Print()
    {
        Console.WriteLine($"frame time median {median:0.00} ms, p99 {p99:0.00} ms, worst {max:0.00} ms; {slowFrames} frames over {FrameBudgetMs:0.0} ms");
        Console.WriteLine($"allocated {bytesPerFrame:0.#} bytes per frame (worst frame {worstFrameBytes}), {collections} gen-0 collections, {faultsPerFrame:0.#} page faults per frame, peak working set {peakWorkingSet / (1024.0 * 1024.0):0.0} MiB");
    }
}

/// <summary>Times frames of a window's loop, after a warm-up, the same way for the game and the floor.</summary>
public static class FrameClock
{
    /// <summary>Two seconds of game time: a level's delayed set-up steps are over by then.</summary>
    public const int WarmUpFrames = 120;
    public const int MeasuredFrames = 600;

    /// <param name="frame">Runs one frame: the game's or the floor's.</param>
    /// <param name="between">Runs after each frame, untimed and uncounted: a level played by the bot starts again here once it is over.</param>
    public static FrameFigures Measure(Action frame, Action? between = null)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
            between?.Invoke();
        }
        var times = new double[MeasuredFrames];
        long allocated = 0, worstFrameBytes = 0;
        var collections = GC.CollectionCount(0);
        var faults = MinorFaults();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allocated += frameBytes;
            worstFrameBytes = Math.Max(worstFrameBytes, frameBytes);
            between?.Invoke();
        }
        collections = GC.CollectionCount(0) - collections;
        var faultsPerFrame = faults < 0 ? -1 : (MinorFaults() - faults) / (double)MeasuredFrames;
        return FrameFigures.Of(times, allocated, worstFrameBytes, collections, faultsPerFrame);
    }

    /// <summary>
    /// Pages the process has faulted in without reading a file, so far (-1 off Linux). A steady
    /// frame that keeps faulting is handing memory back to the system and taking it again.
    /// </summary>
    public static long MinorFaults()
    {
        try
        {
            var stat = System.IO.File.ReadAllText("/proc/self/stat");
            // The command name may hold spaces; the fields after it are plain.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.Parse(fields[7], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException) { return -1; }
    }

    /// <summary>The runtime settings that bear on memory, to see which ones a run had.</summary>
    public static string RuntimeSettings()
    {
        var gc = System.Runtime.GCSettings.IsServerGC ? "server" : "workstation";
        var concurrent = System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.Batch ? "non-concurrent" : "concurrent";
        var pgo = AppContext.TryGetSwitch("System.Runtime.TieredPGO", out var on) && !on ? "off" : "on";
        return $"{gc} {concurrent} GC, tiered PGO {pgo}";
    }

    public static double Percentile(double[] sorted, double p)
    {
        var i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
