using System;
using System.IO;
using Brimzel.Content;
using Brimzel.Demo;
using Brimzel.Host;
using Brimzel.Platform.Services;
using Brimzel.Replay;

namespace Brimzel.Desktop;

/// <summary>A recorded run played back, headless or in the window, on saves in memory that it never writes.</summary>
internal static class ReplayPlayback
{
    public static int Run(CommandLine options)
    {
        var file = ReplayFile.Read(options.replay!, out var error);
        if (file == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        using var host = GameHost.Create(file.header.seed, null, logToStandardError: true);
        var refusal = file.header.Refusal(Program.Version, ContentDigest.Of(host.Content));
        if (refusal != null)
        {
            host.Engine.Log.Error(refusal);
            return 1;
        }
        host.Engine.Log.Line($"Playing back {options.replay}: {file.frames.Count} frames from scene {file.Scene}, seed {file.header.seed}");
        DemoScene.EnsureIn(host.Engine.Scenes.Build);
        var player = ReplayPlayer.Begin(host, file);
        if (options.headless) Headless(host, player);
        else if (!Window(host, player, options)) return 1;
        if (!player.Done)
        {
            Console.WriteLine($"The playback stopped at frame {player.Played} of {file.frames.Count}.");
            return 1;
        }
        Console.WriteLine(ReplayPlayer.Verdict(file, RunState.Of(host), out var same));
        return same ? 0 : 1;
    }

    private static void Headless(GameHost host, ReplayPlayer player)
    {
        while (!player.Done)
        {
            player.BeforeFrame(host);
            // The step is the recorded one whatever is passed here.
            host.Step();
        }
    }

    /// <summary>Plays in a window of the recorded size; false when none could open.</summary>
    private static bool Window(GameHost host, ReplayPlayer player, CommandLine options)
    {
        var first = player.file.frames.Count > 0 ? player.file.frames[0] : default;
        var width = first.screenWidth > 0 ? first.screenWidth : options.width;
        var height = first.screenHeight > 0 ? first.screenHeight : options.height;
        using var app = DesktopApp.Open(host, width, height, options.vsync);
        if (app == null)
        {
            host.Engine.Log.Error("Cannot open a window: no display was found. Run under a desktop session, under xvfb-run, or with --headless.");
            return false;
        }
        // The recorded input alone plays: the mouse stays out, and no page opens again.
        app.MouseIsFinger = false;
        SystemShell.For(host.Engine).opener = static _ => { };
        SystemShell.For(host.Engine).clipboard = null;
        // Paced by the recorded steps, so the run plays at the speed it was played.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var due = 0.0;
        while (!player.Done && !app.ShouldClose)
        {
            var wait = due - clock.Elapsed.TotalSeconds;
            if (wait > 0) System.Threading.Thread.Sleep(TimeSpan.FromSeconds(wait));
            due += player.file.frames[player.Played].realSeconds;
            player.BeforeFrame(host);
            app.Frame(GameHost.FrameSeconds);
        }
        return true;
    }

    /// <summary>Why a replay cannot be recorded into <paramref name="path"/>, or null when it can.</summary>
    public static string? Problem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"Cannot record the replay into '{path}': {e.Message}";
        }
        if (Directory.Exists(full)) return $"Cannot record the replay into '{path}': that is a folder; name a file in it.";
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) return $"Cannot record the replay into '{path}': the folder {dir} does not exist.";
        return null;
    }
}
