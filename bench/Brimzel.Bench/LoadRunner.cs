using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Brimzel.Desktop;
using Brimzel.Host;
using Brimzel.Shared;

namespace Brimzel.Bench;

/// <summary>
/// Loads the level scenes one after another, cycling through every level. Headless it
/// reports the load times, the collections per generation and the bytes each load allocates;
/// one frame runs after each load, untimed, so every scene takes its first steps. With
/// "--window" it draws a frame after each load and reports how many textures the GPU holds,
/// which must stay flat however many loads go by; without a display it runs itself again under xvfb-run.
/// </summary>
public static class LoadRunner
{
    public const int DefaultLoads = 1000;
    public const int DefaultWindowLoads = 300;
    public const int Width = 640, Height = 360;
    private const string WindowOption = "--window";

    public static int Run(string[] args)
    {
        var window = Array.IndexOf(args, WindowOption) >= 0;
        var loads = window ? DefaultWindowLoads : DefaultLoads;
        for (var i = 0; i < args.Length; i++)
            if (args[i] != WindowOption) loads = int.Parse(args[i], CultureInfo.InvariantCulture);
        return window ? RunInWindow(args, loads) : RunHeadless(loads);
    }

    private static int RunHeadless(int loads)
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        // One round of every level first, so the JIT and the first-use caches are warm.
        for (var n = 0; n < GameBuild.LevelCount; n++) LoadAndStep(host, n);

        var stats = new LoadStats(loads);
        for (var i = 0; i < loads; i++)
        {
            stats.Load(host, i);
            host.Step();
        }
        var gc = (System.Runtime.GCSettings.IsServerGC ? "server" : "workstation") + " GC";
        Console.WriteLine($"{loads} level loads after a warm-up round of {GameBuild.LevelCount}, levels 0 to {GameBuild.LevelCount - 1} in turn ({gc})");
        stats.Print();
        return 0;
    }

    private static int RunInWindow(string[] args, int loads)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return RunUnderVirtualScreen(args);
        var dataDir = Path.Combine(Path.GetTempPath(), "brimzel-loads-" + Environment.ProcessId);
        try
        {
            using var host = GameHost.Create(1, dataDir, logToStandardError: false);
            using var app = DesktopApp.Open(host, Width, Height, vsync: false);
            if (app == null)
            {
                Console.Error.WriteLine("Cannot open a window on display " + Environment.GetEnvironmentVariable("DISPLAY") + ".");
                return 1;
            }
            for (var n = 0; n < GameBuild.LevelCount; n++) LoadAndStep(host, n);
            var afterWarmUp = app.TextureCount;
            int fewest = int.MaxValue, most = 0;
            var frames = new double[loads];
            var stats = new LoadStats(loads);
            for (var i = 0; i < loads; i++)
            {
                stats.Load(host, i);
                var start = Stopwatch.GetTimestamp();
                app.Frame(GameHost.FrameSeconds);
                frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                fewest = Math.Min(fewest, app.TextureCount);
                most = Math.Max(most, app.TextureCount);
            }
            Console.WriteLine($"{loads} level loads in a {Width}x{Height} window after a warm-up round of {GameBuild.LevelCount}, one frame drawn after each");
            stats.Print();
            Array.Sort(frames);
            Console.WriteLine($"first frame after a load: median {LoadStats.Percentile(frames, 0.5):0.00} ms, max {frames[^1]:0.00} ms");
            Console.WriteLine($"textures on the GPU after a load: fewest {fewest}, most {most}; {afterWarmUp} after the warm-up round, {app.TextureCount} after the last load");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    /// <summary>Loads a level and runs one frame, which draws when a window is open.</summary>
    private static void LoadAndStep(GameHost host, int level)
    {
        host.LoadScene(GameBuild.LevelSceneName(level));
        host.Step();
    }

    /// <summary>The time and bytes of each load, and the collections since the first.</summary>
    private sealed class LoadStats
    {
        private readonly double[] times;
        private readonly int[] collections = new int[GC.MaxGeneration + 1];
        private long allocated, worstBytes;
        private int slowest;
        /// <summary>Whether a collection ran during each load.</summary>
        private readonly bool[] collected;

        public LoadStats(int loads)
        {
            times = new double[loads];
            collected = new bool[loads];
            for (var g = 0; g < collections.Length; g++) collections[g] = GC.CollectionCount(g);
        }

        /// <summary>Load <paramref name="i"/> of the run: the levels in turn.</summary>
        public void Load(GameHost host, int i)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var young = GC.CollectionCount(0);
            var start = Stopwatch.GetTimestamp();
            host.LoadScene(GameBuild.LevelSceneName(i % GameBuild.LevelCount));
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            collected[i] = GC.CollectionCount(0) != young;
            var loadBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allocated += loadBytes;
            worstBytes = Math.Max(worstBytes, loadBytes);
            if (times[i] >= times[slowest]) slowest = i;
        }

        public void Print()
        {
            var slowestLevel = slowest % GameBuild.LevelCount;
            var sorted = (double[])times.Clone();
            Array.Sort(sorted);
            Console.WriteLine($"load time median {Percentile(sorted, 0.5):0.00} ms, p99 {Percentile(sorted, 0.99):0.00} ms, max {sorted[^1]:0.00} ms (level {slowestLevel})");
            var counts = "";
            for (var g = 0; g < collections.Length; g++) counts += (g > 0 ? ", " : "") + $"gen-{g} {GC.CollectionCount(g) - collections[g]}";
            Console.WriteLine($"collections during the loads and their frames: {counts}");
            // Apart, to tell a load's own cost from a collection that fell in it.
            double withWorst = 0, withoutWorst = 0;
            var with = 0;
            for (var i = 0; i < times.Length; i++)
            {
                if (collected[i]) { with++; withWorst = Math.Max(withWorst, times[i]); }
                else withoutWorst = Math.Max(withoutWorst, times[i]);
            }
            Console.WriteLine($"loads with a collection in them: {with}, the slowest {withWorst:0.00} ms; the slowest of the others {withoutWorst:0.00} ms");
            Console.WriteLine($"allocated {allocated / (double)times.Length / 1024:0.0} KB per load (largest {worstBytes / 1024.0:0.0} KB)");
        }

        public static double Percentile(double[] sorted, double p) => FrameClock.Percentile(sorted, p);
    }

    private static int RunUnderVirtualScreen(string[] args) => FrameTimeRunner.RunUnderVirtualScreen("loads", Width, Height, args);
}
