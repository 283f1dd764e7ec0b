using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using Brimzel.Host;
using Brimzel.Platform.Preferences;

namespace Brimzel.Bench;

/// <summary>
/// Ten seconds of the busiest level (or of the level named) as a player has them: the bot plays
/// it headless at 60 frames a second of real time, from two seconds into its run, its saves
/// going to a data folder of their own (a diamond's save is written off the game thread). No
/// garbage collection may run in them. The level is loaded and collected first, as the desktop
/// collects after every scene load. Prints, for each round, the collections of each generation,
/// the bytes the process and the game thread allocated and the saves written; exits with 1 when
/// a collection ran.
/// </summary>
public static class CollectionsRunner
{
    public const int DefaultRounds = 3;
    public const double MeasuredSeconds = 10;

    private const string Usage = "collections [--scene LEVEL] [--rounds N]";

    public static int Run(string[] args)
    {
        var scene = BenchScene.BusiestLevel;
        var rounds = DefaultRounds;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--scene" && i + 1 < args.Length) scene = args[++i];
            else if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else
            {
                Console.Error.WriteLine("Usage: " + Usage);
                return 2;
            }
        }
        var gc = (System.Runtime.GCSettings.IsServerGC ? "server" : "workstation") + " GC, " + System.Runtime.GCSettings.LatencyMode;
        Console.WriteLine($"level {scene}: {MeasuredSeconds:0} s of the bot's play in real time from {BenchScene.SettleSeconds:0} s into its run, saves on the disk ({gc})");
        var collected = false;
        for (var round = 1; round <= rounds; round++) collected |= Round(scene, round);
        Console.WriteLine(collected ? "A collection ran while the level was played." : "No collection ran while the level was played.");
        return collected ? 1 : 0;
    }

    private static bool Round(string scene, int round)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "brimzel-collections-" + Environment.ProcessId + "-" + round);
        try
        {
            using var host = GameHost.Create(1, dataDir, logToStandardError: false);
            var store = (FilePreferencesStore)host.Prefs;
            var clock = Stopwatch.StartNew();
            var next = 0.0;
            // One frame each sixtieth of a second, as the window's vsync gives them.
            void Paced()
            {
                next += GameHost.FrameSeconds;
                var wait = next - clock.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
                host.Step();
            }
            var level = new BotLevel(host, scene, Paced);
            level.Restart();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            for (var f = 0; f < BenchScene.SettleSeconds / GameHost.FrameSeconds; f++) level.Frame();

            store.WaitForSaves(host.Engine.Log);
            var counts = Collections();
            var processBytes = GC.GetTotalAllocatedBytes(precise: true);
            var threadBytes = GC.GetAllocatedBytesForCurrentThread();
            var saves = store.folderSyncs;
            var frames = (int)(MeasuredSeconds / GameHost.FrameSeconds);
            for (var f = 0; f < frames; f++) level.Frame();
            store.WaitForSaves(host.Engine.Log);
            threadBytes = GC.GetAllocatedBytesForCurrentThread() - threadBytes;
            processBytes = GC.GetTotalAllocatedBytes(precise: true) - processBytes;
            var after = Collections();
            if (level.Over) throw new InvalidOperationException("The level was over within the measured frames.");

            var ran = after[0] - counts[0] + after[1] - counts[1] + after[2] - counts[2];
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "round {0}: collections gen0 {1}, gen1 {2}, gen2 {3}; allocated {4:0.0} KB in the process, {5} B on the game thread ({6:0.0} a frame); {7} saves written",
                round, after[0] - counts[0], after[1] - counts[1], after[2] - counts[2], processBytes / 1024.0, threadBytes, (double)threadBytes / frames, store.folderSyncs - saves));
            return ran > 0;
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>Collections of each generation alone: the runtime counts a gen1 collection under gen0 too.</summary>
    private static int[] Collections()
    {
        var gen2 = GC.CollectionCount(2);
        var gen1 = GC.CollectionCount(1) - gen2;
        return new[] { GC.CollectionCount(0) - gen1 - gen2, gen1, gen2 };
    }
}
