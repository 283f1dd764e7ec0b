using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Brimzel.Demo;
using Brimzel.Desktop;
using Brimzel.Host;
using Brimzel.Persistence;

namespace Brimzel.Bench;

/// <summary>
/// Draws a scene (the demo unless told) in a 1280x720 window without vsync and reports the
/// frame times, the managed bytes allocated per frame and the peak working set. With
/// --paired it runs the game and the floor (<see cref="FloorRunner"/>) by turns, each in a
/// fresh process, and gives the game's figures as ratios to the floor's: the machine's speed
/// drifts, the ratio much less. With --autoplay the bot plays the level while it is measured,
/// and the level starts again, untimed, whenever it is over. With --long the level is the one the
/// generator makes on a track five times as long (<see cref="LongLevel"/>). With --levels the bot
/// plays a session of levels in a row (<see cref="SessionRun"/>), timed from the first frame with
/// the scene changes. Without a display it runs itself again under xvfb-run.
/// </summary>
public static class FrameTimeRunner
{
    public const int Width = 1280, Height = 720;
    public const int DefaultRounds = 3;

    private const string Usage = "frametime [--scene NAME] [--long] [--crowd | --autoplay | --levels N] [--aa auto|msaa|off] [--floor [--screenshot FILE] | --paired [--rounds N]]";

    private sealed class Options
    {
        public string scene = DemoScene.Name;
        public bool crowd, autoplay, floor, paired, longTrack;
        public int rounds = DefaultRounds;
        /// <summary>The window's anti-aliasing, the game's and the floor's alike.</summary>
        public AntiAliasing antiAliasing = AntiAliasing.Auto;
        /// <summary>How many levels the bot plays in a session; 0 for none.</summary>
        public int levels;
        /// <summary>Set in a floor child: the draw list to draw.</summary>
        public string? drawList;
        /// <summary>A PNG of the last frame, to see that the game and the floor draw the same.</summary>
        public string? screenshot;
    }

    public static int Run(string[] args)
    {
        var o = Parse(args);
        if (o == null)
        {
            Console.Error.WriteLine("Usage: " + Usage);
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return RunUnderVirtualScreen(args);
        if (o.drawList != null) return FloorRunner.Run(o.drawList, o.antiAliasing, o.screenshot);
        if (o.paired) return RunPaired(o);
        if (o.floor)
        {
            var path = CaptureFloor(o);
            try { return FloorRunner.Run(path, o.antiAliasing, o.screenshot); }
            finally { File.Delete(path); }
        }
        return RunGame(o);
    }

    private static Options? Parse(string[] args)
    {
        var o = new Options();
        string? scene = null;
        for (var i = 0; i < args.Length; i++)
        {
            var more = i + 1 < args.Length;
            switch (args[i])
            {
                case "--scene" when more: scene = args[++i]; break;
                case "--levels" when more && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out o.levels) && o.levels > 0: i++; break;
                case "--crowd": o.crowd = true; break;
                case "--autoplay": o.autoplay = true; break;
                case "--long": o.longTrack = true; break;
                case "--floor": o.floor = true; break;
                case "--paired": o.paired = true; break;
                case "--rounds" when more && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out o.rounds) && o.rounds > 0: i++; break;
                case "--draw-list" when more: o.drawList = args[++i]; break;
                case "--aa" when more && Desktop.CommandLine.AntiAliasingNamed(args[i + 1], out o.antiAliasing): i++; break;
                case "--screenshot" when more: o.screenshot = Path.GetFullPath(args[++i]); break;
                default: return null;
            }
        }
        o.scene = scene ?? (o.levels > 0 ? SessionRun.DefaultFirstLevel.ToString(CultureInfo.InvariantCulture) : DemoScene.Name);
        if (o.autoplay && (o.crowd || !Desktop.CommandLine.LevelNumber(o.scene, out _))) return null;
        if (o.longTrack && !Desktop.CommandLine.LevelNumber(o.scene, out _)) return null;
        if (o.levels > 0 && (o.crowd || o.autoplay || o.floor || o.longTrack || !Desktop.CommandLine.LevelNumber(o.scene, out _))) return null;
        return o.floor && o.paired ? null : o;
    }

    private static string Describe(Options o)
    {
        var scene = o.longTrack ? o.scene + " five times as long" : o.scene;
        return o.crowd ? scene + " with the crowd run"
            : o.autoplay ? scene + " played by the bot"
            : o.levels > 0 ? $"a session of {o.levels} levels from {o.scene} played by the bot"
            : scene;
    }

    /// <summary>The long track's content folder when asked for, else none (the game's own).</summary>
    private static LongLevel? LongTrack(Options o)
    {
        if (!o.longTrack) return null;
        Desktop.CommandLine.LevelNumber(o.scene, out var level);
        return new LongLevel(level);
    }

    private static int RunGame(Options o)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "brimzel-bench-" + Environment.ProcessId);
        using var longTrack = LongTrack(o);
        try
        {
            using var host = GameHost.Create(1, dataDir, logToStandardError: false, longTrack?.Content);
            AntiAliasingSetting.Set(host.Prefs, o.antiAliasing);
            // A session loads its first level once the window is open, as the game's own bot run does.
            if (o.levels == 0) BenchScene.Load(host, o.scene, o.crowd);
            using var app = DesktopApp.Open(host, Width, Height, vsync: false);
            if (app == null)
            {
                Console.Error.WriteLine("Cannot open a window on display " + Environment.GetEnvironmentVariable("DISPLAY") + ".");
                return 1;
            }
            FrameFigures figures;
            SessionFigures? session = null;
            if (o.levels > 0)
            {
                app.MouseIsFinger = false;
                Desktop.CommandLine.LevelNumber(o.scene, out var first);
                session = SessionRun.Play(host, app, first, o.levels);
                figures = session.Value.frames;
            }
            else if (o.autoplay)
            {
                // The bot is the finger; the mouse would drag against it.
                app.MouseIsFinger = false;
                var level = new BotLevel(host, o.scene, () => app.Frame(GameHost.FrameSeconds));
                level.Restart();
                figures = FrameClock.Measure(level.Frame, () =>
                {
                    if (level.Over) level.Restart();
                });
                Console.WriteLine($"the bot started the level {level.Starts} {(level.Starts == 1 ? "time" : "times")}");
            }
            else figures = FrameClock.Measure(() => app.Frame(GameHost.FrameSeconds));
            if (o.screenshot != null)
            {
                app.RequestScreenshot(o.screenshot);
                app.Frame(GameHost.FrameSeconds);
            }
            var frames = o.levels > 0 ? "every frame from the first" : $"{FrameClock.MeasuredFrames} frames after {FrameClock.WarmUpFrames} warm-up";
            Console.WriteLine($"{Describe(o)}, {Width}x{Height}, {frames}; {app.Window.Describe(o.antiAliasing)}; {app.LastInstanceCount} instances, {app.LastTriangleCount} triangles in {app.LastDrawCalls} instanced draws; {FrameClock.RuntimeSettings()}");
            figures.Print();
            ResidentMemory.Print();
            if (session != null) Console.WriteLine(session.Value.ToLine());
            Console.WriteLine(figures.ToLine());
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    /// <summary>The scene's draw list after the same warm-up the game's run has, headless, in a temporary file.</summary>
    private static string CaptureFloor(Options o)
    {
        using var longTrack = LongTrack(o);
        using var host = GameHost.CreateHeadless(seed: 1, content: longTrack?.Content);
        host.Resize(Width, Height);
        if (o.autoplay || o.levels > 0)
        {
            // Where the bot has taken the runner by the end of the game's warm-up.
            var level = new BotLevel(host, o.scene, () => host.Step());
            level.Restart();
            for (var i = 0; i < FrameClock.WarmUpFrames && !level.Over; i++) level.Frame();
        }
        else
        {
            BenchScene.Load(host, o.scene, o.crowd);
            host.Step(FrameClock.WarmUpFrames);
        }
        var list = DrawListCapture.Take(host, Describe(o), Width, Height);
        var path = Path.Combine(Path.GetTempPath(), "brimzel-floor-" + Environment.ProcessId + ".bin");
        list.Write(path);
        return path;
    }

    private static int RunPaired(Options o)
    {
        var path = CaptureFloor(o);
        var game = new List<FrameFigures>();
        var floor = new List<FrameFigures>();
        var sessions = new List<SessionFigures>();
        try
        {
            var aa = Desktop.CommandLine.AntiAliasingName(o.antiAliasing);
            var gameArgs = new List<string> { "--scene", o.scene, "--aa", aa };
            if (o.crowd) gameArgs.Add("--crowd");
            if (o.autoplay) gameArgs.Add("--autoplay");
            if (o.longTrack) gameArgs.Add("--long");
            if (o.levels > 0) gameArgs.AddRange(["--levels", o.levels.ToString(CultureInfo.InvariantCulture)]);
            for (var r = 1; r <= o.rounds; r++)
            {
                Console.WriteLine($"-- round {r} of {o.rounds}: game");
                if (RunChild(gameArgs, out var s, GameRuntimeConfig()) is not { } g) return 1;
                game.Add(g);
                if (s != null) sessions.Add(s.Value);
                Console.WriteLine($"-- round {r} of {o.rounds}: floor");
                if (RunChild(["--draw-list", path, "--aa", aa], out _) is not { } f) return 1;
                floor.Add(f);
            }
        }
        finally { File.Delete(path); }

        Console.WriteLine();
        Console.WriteLine($"{Describe(o)}, {o.rounds} rounds, game / floor:");
        Console.WriteLine($"round  median ms (game floor ratio)  p99 ms (game floor ratio)  worst ms (game floor ratio)  over {FrameFigures.FrameBudgetMs:0.0} ms  bytes/frame  faults/frame  peak MiB (game floor ratio)");
        for (var r = 0; r < o.rounds; r++) Row((r + 1).ToString(CultureInfo.InvariantCulture), game[r], floor[r]);
        Row("median", MedianOf(game), MedianOf(floor));
        if (sessions.Count == 0) return 0;
        Console.WriteLine();
        Console.WriteLine("round  first level: load ms, first frame ms (/ floor median)  scene changes: count, median ms, worst ms (/ floor median)");
        for (var r = 0; r < sessions.Count; r++) SessionRow((r + 1).ToString(CultureInfo.InvariantCulture), sessions[r], floor[r]);
        return 0;
    }

    private static void Row(string label, FrameFigures g, FrameFigures f)
    {
        const double MiB = 1024.0 * 1024.0;
        Console.WriteLine($"{label,-6} {g.median,7:0.00} {f.median,6:0.00} {g.median / f.median,5:0.00}x    {g.p99,7:0.00} {f.p99,6:0.00} {g.p99 / f.p99,5:0.00}x    {g.max,7:0.00} {f.max,6:0.00} {g.max / f.max,5:0.00}x    {g.slowFrames,4} {f.slowFrames,4}    {g.bytesPerFrame,6:0.#}      {g.faultsPerFrame,6:0.#}        {g.peakWorkingSet / MiB,6:0} {f.peakWorkingSet / MiB,5:0} {(double)g.peakWorkingSet / f.peakWorkingSet,5:0.00}x");
    }

    private static void SessionRow(string label, SessionFigures s, FrameFigures f) =>
        Console.WriteLine($"{label,-6} {s.firstLoad,7:0.0} {s.firstFrame,7:0.0} ({s.firstFrame / f.median,5:0.0}x)    {s.changes,4} {s.medianChange,7:0.0} {s.worstChange,7:0.0} ({s.worstChange / f.median,5:0.0}x)");

    /// <summary>Each figure's median over the rounds.</summary>
    private static FrameFigures MedianOf(List<FrameFigures> runs)
    {
        double M(Func<FrameFigures, double> pick)
        {
            var v = new double[runs.Count];
            for (var i = 0; i < v.Length; i++) v[i] = pick(runs[i]);
            Array.Sort(v);
            return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
        }
        return new FrameFigures(M(r => r.median), M(r => r.p99), M(r => r.max), (int)M(r => r.slowFrames), M(r => r.bytesPerFrame),
            (long)M(r => r.worstFrameBytes), (int)M(r => r.collections), M(r => r.faultsPerFrame), (long)M(r => r.peakWorkingSet));
    }

    /// <summary>
    /// The game program's runtime settings (its GC and JIT choices), beside this program's
    /// assembly, so the game's run is measured as the game ships; null when it is not there.
    /// </summary>
    private static string? GameRuntimeConfig()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Brimzel.Desktop.runtimeconfig.json");
        return File.Exists(path) ? path : null;
    }

    /// <summary>
    /// Runs this program's frame-time mode in a fresh process, passing its report through, and
    /// reads its figures. With <paramref name="runtimeConfig"/> the process starts under those
    /// runtime settings instead of this program's own.
    /// </summary>
    private static FrameFigures? RunChild(IReadOnlyList<string> args, out SessionFigures? session, string? runtimeConfig = null)
    {
        session = null;
        string? sessionLine = null;
        var start = runtimeConfig == null ? SelfStart() : SelfStartWith(runtimeConfig);
        start.RedirectStandardOutput = true;
        start.ArgumentList.Add("frametime");
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        FrameFigures? figures = null;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (FrameFigures.Parse(line) is { } f) figures = f;
            else if (line.StartsWith(SessionFigures.Tag + " ", StringComparison.Ordinal)) sessionLine = line;
            else Console.WriteLine("   " + line);
        }
        if (figures != null && sessionLine != null) session = SessionFigures.Parse(sessionLine, figures.Value);
        child.WaitForExit();
        if (child.ExitCode != 0 || figures == null) Console.Error.WriteLine($"The run {string.Join(' ', args)} failed (exit code {child.ExitCode}).");
        return child.ExitCode == 0 ? figures : null;
    }

    /// <summary>This program again: its app host, or dotnet with its assembly.</summary>
    private static ProcessStartInfo SelfStart(string? wrapper = null, params string[] wrapperArgs)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(wrapper ?? self) { UseShellExecute = false };
        foreach (var a in wrapperArgs) start.ArgumentList.Add(a);
        if (wrapper != null) start.ArgumentList.Add(self);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(FrameTimeRunner).Assembly.Location);
        return start;
    }

    /// <summary>This program's assembly through dotnet, under the runtime settings in <paramref name="runtimeConfig"/>.</summary>
    private static ProcessStartInfo SelfStartWith(string runtimeConfig)
    {
        var assembly = typeof(FrameTimeRunner).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add("--runtimeconfig");
        start.ArgumentList.Add(runtimeConfig);
        start.ArgumentList.Add("--depsfile");
        start.ArgumentList.Add(Path.ChangeExtension(assembly, ".deps.json"));
        start.ArgumentList.Add(assembly);
        return start;
    }

    private static int RunUnderVirtualScreen(string[] args) => RunUnderVirtualScreen("frametime", Width, Height, args);

    /// <summary>Runs this program's <paramref name="mode"/> again under a virtual screen of the given size.</summary>
    internal static int RunUnderVirtualScreen(string mode, int width, int height, string[] args)
    {
        var start = SelfStart("xvfb-run", "-a", "-s", $"-screen 0 {width}x{height}x24");
        start.ArgumentList.Add(mode);
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var child = Process.Start(start)!;
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("No display and no xvfb-run: install the Debian packages xvfb xauth libgl1-mesa-dri, or run with a display.");
            return 1;
        }
    }
}
