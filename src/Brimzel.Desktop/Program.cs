using System;
using System.Diagnostics;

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
        var seed = options.seed ?? (Environment.TickCount & 0x7fffffff);
        using var host = GameHost.Create(seed, options.dataDir ?? GameHost.DefaultDataDirectory(), logToStandardError: true);
        var build = host.Engine.Scenes.Build;
        // The renderer's demo stays reachable by name whatever the build holds.
        DemoScene.EnsureIn(build);
        var scene = options.scene ?? (build.Count > 0 ? build.NameAt(0) : DemoScene.Name);
        if (!build.TryGet(scene, out _, out _))
        {
            Console.Error.WriteLine($"There is no scene named '{scene}'.");
            return 2;
        }
        host.Engine.Log.Line("Seed " + seed);
        host.LoadScene(scene);
        return options.headless ? RunHeadless(host, options) : RunWindow(host, options);
    }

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
        using var app = DesktopApp.Open(host, options.width, options.height, options.vsync);
        if (app == null)
        {
            Console.Error.WriteLine("Cannot open a window: no display was found. Run under a desktop session, under xvfb-run, or with --headless.");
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
            if (frames > 0 && n >= frames) break;
        }
        return 0;
    }
}
