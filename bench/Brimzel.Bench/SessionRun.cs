using System;
using System.Collections.Generic;
using System.Diagnostics;
using Brimzel.Bot;
using Brimzel.Desktop;
using Brimzel.Host;
using Brimzel.Shared;

namespace Brimzel.Bench;

/// <summary>
/// A player's session, timed: the bot plays levels one after another in the window as
/// <c>--autoplay</c> does, through their result screens (a loss tried again once, a win on with
/// NEXT), every frame at the fixed step and timed from the window's first, with no warm-up.
/// Each scene change is timed from the frame that takes the tap (and loads the scene at its
/// end) to the end of the new scene's first frame. The frame in which a level's completed screen
/// first shows is timed apart: its pictures should be ready by then.
/// </summary>
public sealed class SessionRun
{
    /// <summary>The first level with diamonds for the bot to collect.</summary>
    public const int DefaultFirstLevel = 3;
    public const int DefaultLevels = 5;

    private readonly GameHost host;
    private readonly DesktopApp app;
    private readonly List<double> times = new(1 << 16);
    /// <summary>Each frame's scene and how many frames into it the frame was, for the slowest frames' report.</summary>
    private readonly List<(string scene, int frame)> places = new(1 << 16);
    private int framesInScene;
    /// <summary>How many of the slowest frames the report names.</summary>
    private const int SlowestShown = 8;
    private readonly List<SceneChange> changes = new();
    private long allocated, worstFrameBytes;
    private SceneChange? tapped;
    private readonly List<double> completedFirstFrames = new();
    private bool completedShown;

    private SessionRun(GameHost host, DesktopApp app)
    {
        this.host = host;
        this.app = app;
    }

    /// <summary>Plays <paramref name="count"/> levels from <paramref name="first"/> on in <paramref name="app"/>'s window and prints what it measured.</summary>
    public static SessionFigures Play(GameHost host, DesktopApp app, int first, int count)
    {
        var run = new SessionRun(host, app);
        var collections = new int[GC.MaxGeneration + 1];
        for (var g = 0; g < collections.Length; g++) collections[g] = GC.CollectionCount(g);
        var start = Stopwatch.GetTimestamp();
        host.LoadScene(GameBuild.LevelSceneName(first));
        var firstLoad = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var outcomes = AutoplayRun.PlayLevels(host, first, count, run.Frame, BotSkill.Normal);
        var counts = "";
        for (var g = 0; g < collections.Length; g++) counts += (g > 0 ? ", " : "") + $"gen-{g} {GC.CollectionCount(g) - collections[g]}";

        var figures = run.Figures(firstLoad, GC.CollectionCount(0) - collections[0]);
        Console.WriteLine($"session of {outcomes.Count} levels from level {first}, {run.times.Count} frames; collections {counts}");
        Console.WriteLine($"the first level: load {firstLoad:0.0} ms, first frame {figures.firstFrame:0.0} ms");
        Console.WriteLine("scene changes: the frame that takes the tap and loads + the new scene's first frame");
        for (var i = 0; i < run.changes.Count; i++) Console.WriteLine("  " + run.changes[i].Line());
        Console.WriteLine("the slowest frames: " + run.Slowest());
        Console.WriteLine(run.CompletedFirstFrames(figures.frames.median));
        return figures;
    }

    private bool Frame()
    {
        var scenes = host.Engine.Scenes;
        var loads = scenes.LoadCount;
        var scene = host.ActiveSceneName;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        app.Frame(GameHost.FrameSeconds);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        times.Add(ms);
        places.Add((scene, framesInScene++));
        allocated += frameBytes;
        worstFrameBytes = Math.Max(worstFrameBytes, frameBytes);
        var completed = CompletedShows();
        if (completed && !completedShown) completedFirstFrames.Add(ms);
        completedShown = completed;
        if (tapped is { } change)
        {
            changes.Add(change with { firstFrameMs = ms });
            tapped = null;
        }
        if (scenes.LoadCount != loads)
        {
            tapped = new SceneChange(scene, host.ActiveSceneName, ms, 0, frameBytes);
            framesInScene = 0;
        }
        return !app.ShouldClose;
    }

    private bool CompletedShows()
    {
        using var scope = host.Enter();
        return Level.Game_Manager_QAVStudio_Games.instance?.Level_Complete_Scrn?.activeSelf == true;
    }

    private string CompletedFirstFrames(double medianFrame)
    {
        if (completedFirstFrames.Count == 0) return "the completed screen never showed";
        var sorted = completedFirstFrames.ToArray();
        Array.Sort(sorted);
        var median = FrameClock.Percentile(sorted, 0.5);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"the completed screen's first frame, {sorted.Length} times: first {completedFirstFrames[0]:0.00} ms ({completedFirstFrames[0] / medianFrame:0.0}x the median frame), median {median:0.00} ms ({median / medianFrame:0.0}x), worst {sorted[^1]:0.00} ms");
    }

    /// <summary>The slowest frames, each with its scene and its place in it (0 is the scene's first frame).</summary>
    private string Slowest()
    {
        var order = new int[times.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => times[b].CompareTo(times[a]));
        var line = "";
        for (var i = 0; i < Math.Min(SlowestShown, order.Length); i++)
        {
            var (scene, frame) = places[order[i]];
            line += (i > 0 ? ", " : "") + string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{times[order[i]]:0.0} ms (level {scene} frame {frame})");
        }
        return line;
    }

    private SessionFigures Figures(double firstLoad, int youngCollections)
    {
        var frames = FrameFigures.Of(times.ToArray(), allocated, worstFrameBytes, youngCollections, -1);
        double worst = 0, median = 0;
        if (changes.Count > 0)
        {
            var totals = new double[changes.Count];
            for (var i = 0; i < totals.Length; i++) totals[i] = changes[i].Total;
            Array.Sort(totals);
            worst = totals[^1];
            median = FrameClock.Percentile(totals, 0.5);
        }
        return new SessionFigures(frames, firstLoad, times.Count > 0 ? times[0] : 0, changes.Count, median, worst);
    }
}
