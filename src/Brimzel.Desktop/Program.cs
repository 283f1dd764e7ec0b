using System;
using System.Diagnostics;
using System.IO;
using System.Reflection;
using Brimzel.Bot;
using Brimzel.Content;
using Brimzel.Demo;
using Brimzel.Host;
using Brimzel.Persistence;
using Brimzel.Replay;
using Brimzel.Shared;

namespace Brimzel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(CommandLine.HelpText);
            return 0;
        }
        if (options.checkLevels) return CheckLevels(options.checkLevelsDir);
        if (options.saveIcon != null) return WindowIcon.Save(options.saveIcon) ? 0 : 1;
        if (options.replay != null) return ReplayPlayback.Run(options);
        var seed = options.seed ?? (Environment.TickCount & 0x7fffffff);
        using var host = GameHost.Create(seed, options.dataDir ?? GameHost.DefaultDataDirectory(), logToStandardError: true);
        host.Engine.Log.Line($"Brimzel {Version}, seed {seed}, " + (host.DataDirectory != null ? "data folder " + host.DataDirectory : "saves in memory"));
        ApplySettings(host, options);
        var build = host.Engine.Scenes.Build;
        // The renderer's demo stays reachable by name whatever the build holds.
        DemoScene.EnsureIn(build);
        var problem = options.record == null ? null : ReplayPlayback.Problem(options.record);
        if (problem != null)
        {
            host.Engine.Log.Error(problem);
            return 2;
        }
        var recorder = StartRecording(host, options, seed);
        try
        {
            if (options.autoplay != null) return AutoplayRun.Run(host, options);
            var scene = options.scene ?? (build.Count > 0 ? build.NameAt(0) : DemoScene.Name);
            if (!build.TryGet(scene, out _, out _))
            {
                host.Engine.Log.Error($"There is no scene named '{scene}'. The scenes are: {string.Join(", ", build.AllNames())}.");
                return 2;
            }
            host.LoadScene(scene);
            if (options.watch && CommandLine.LevelNumber(scene, out var level))
            {
                host.WatchLevel(level, scene);
                host.Engine.Log.Line($"Watching {ContentFolder.LevelLabel(level)} and {ContentFolder.ThemesLabel}: a save starts the level again");
            }
            return options.headless ? RunHeadless(host, options) : RunWindow(host, options);
        }
        finally { recorder?.Finish(); }
    }

    /// <summary>
    /// Records the run into the file <c>--record</c> names, else among the data folder's kept
    /// replays; none when the data folder is not this copy's to write.
    /// </summary>
    private static ReplayRecorder? StartRecording(GameHost host, CommandLine options, int seed)
    {
        if (options.record != null) return ReplayRecorder.Start(host, Path.GetFullPath(options.record), Version, seed);
        // A level that changes under the run would not play back.
        if (options.watch || host.DataDirectory == null || host.SavesNotice != null) return null;
        var shelf = new ReplayShelf(host.DataDirectory);
        return ReplayRecorder.Start(host, shelf.NewPath(DateTime.UtcNow), Version, seed, shelf);
    }

    /// <summary>Checks a content folder's files, one line per fault and a summary; 1 when any is faulty.</summary>
    public static int CheckLevels(string? dir)
    {
        var content = dir != null ? new ContentFolder(dir) : ContentFolder.Locate();
        var check = ContentCheck.Run(content, GameBuild.LevelCount);
        for (var i = 0; i < check.faults.Count; i++) Console.WriteLine(check.faults[i]);
        Console.WriteLine(check.Summary(content));
        return check.faults.Count == 0 ? 0 : 1;
    }

    /// <summary>Settings the options turn on, stored as if switched on in the game, before any scene loads.</summary>
    public static void ApplySettings(GameHost host, CommandLine options)
    {
        if (options.colourBlind) ColourBlindSetting.Set(host.Prefs, true);
        if (options.antiAliasing is { } choice) AntiAliasingSetting.Set(host.Prefs, choice);
    }

    /// <summary>How the log begins the line it writes once the first frame is on the screen.</summary>
    public const string FirstFrameText = "First frame drawn";

    /// <summary>"First frame drawn 0.41 s after the start": the process's start, as the system took it, to now.</summary>
    private static string FirstFrameLine()
    {
        using var self = Process.GetCurrentProcess();
        var seconds = (DateTime.Now - self.StartTime).TotalSeconds;
        return FirstFrameText + " " + seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s after the start";
    }

    /// <summary>The program's version as the build stamped it.</summary>
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The platform loop alone: fixed frames, nothing native loaded.</summary>
    private static int RunHeadless(GameHost host, CommandLine options)
    {
        var frames = options.frames ?? CommandLine.DefaultHeadlessFrames;
        host.Step(frames);
        Console.WriteLine($"Ran {frames} frames of '{host.ActiveSceneName}' headless.");
        var report = LevelReport.Describe(host);
        for (var i = 0; i < report.Count; i++) Console.WriteLine(report[i]);
        return 0;
    }

    private static int RunWindow(GameHost host, CommandLine options)
    {
        var frames = options.frames ?? (options.screenshot != null ? CommandLine.DefaultScreenshotFrames : 0);
        // Found out before the window opens, not after the frames have run.
        var problem = options.screenshot == null ? null : Screenshot.Problem(options.screenshot);
        if (problem != null)
        {
            host.Engine.Log.Error(problem);
            return 2;
        }
        using var app = DesktopApp.Open(host, options.width, options.height, options.vsync);
        if (app == null)
        {
            host.Engine.Log.Error("Cannot open a window: no display was found. Run under a desktop session, under xvfb-run, or with --headless.");
            return 1;
        }
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        for (var n = 1; !app.ShouldClose; n++)
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = n == 1 || options.fixedStep ? GameHost.FrameSeconds : now - last;
            last = now;
            if (frames > 0 && n == frames && options.screenshot != null) app.RequestScreenshot(options.screenshot);
            app.Frame(dt);
            if (n == 1) host.Engine.Log.Line(FirstFrameLine());
            if (frames > 0 && n >= frames) break;
        }
        if (options.screenshot == null) return 0;
        if (app.ScreenshotSaved == null) host.Engine.Log.Error("The screenshot was not taken: the window closed or its frame failed first.");
        if (app.ScreenshotSaved != true) return 1;
        return 0;
    }
}
