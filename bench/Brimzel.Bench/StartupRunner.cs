using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace Brimzel.Bench;

/// <summary>
/// Times the start as a player has it: from starting the program to its first frame on the
/// screen, for the game and for a bare Raylib-cs window (<see cref="BareWindow"/>) of the same
/// size and flags, by turns in fresh processes, for several rounds after one untimed start of
/// each (so both read their files from the page cache). A start ends when the process writes
/// the line that says its first frame is drawn. The game is the built program beside this one
/// unless --program names another (a published folder or its program); what follows "--" goes
/// to the game. Without a display it runs itself again under xvfb-run.
/// </summary>
public static class StartupRunner
{
    public const int DefaultRounds = 5;
    private const string Usage = "startup [--program PATH] [--rounds N] [-- GAME OPTIONS]";
    private const string BareOption = "--bare";
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        var width = new Desktop.CommandLine().width;
        var height = new Desktop.CommandLine().height;
        if (args.Length == 1 && args[0] == BareOption) return BareWindow.Run(width, height);
        var program = Path.Combine(AppContext.BaseDirectory, ProgramName);
        var rounds = DefaultRounds;
        var gameArgs = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            var more = i + 1 < args.Length;
            switch (args[i])
            {
                case "--program" when more: program = Path.GetFullPath(args[++i]); break;
                case "--rounds" when more && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out rounds) && rounds > 0: i++; break;
                case "--":
                    for (i++; i < args.Length; i++) gameArgs.Add(args[i]);
                    break;
                default:
                    Console.Error.WriteLine("Usage: " + Usage);
                    return 2;
            }
        }
        if (Directory.Exists(program)) program = Path.Combine(program, ProgramName);
        if (!File.Exists(program))
        {
            Console.Error.WriteLine("No game program at " + program + ".");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return FrameTimeRunner.RunUnderVirtualScreen("startup", width, height, args);

        var extra = gameArgs.Count > 0 ? " " + string.Join(' ', gameArgs) : "";
        Console.WriteLine($"program start to first frame, {width}x{height}: {program}{extra} against a bare Raylib-cs window; {rounds} rounds after one untimed start of each");
        if (Game(program, gameArgs) == null || Bare() == null) return 1;
        var game = new double[rounds];
        var bare = new double[rounds];
        Console.WriteLine("round   game ms   bare ms   ratio");
        for (var r = 0; r < rounds; r++)
        {
            if (Game(program, gameArgs) is not { } g || Bare() is not { } b) return 1;
            (game[r], bare[r]) = (g, b);
            Console.WriteLine($"{r + 1,-6} {g,8:0} {b,9:0} {g / b,7:0.00}x");
        }
        var ratios = new double[rounds];
        for (var r = 0; r < rounds; r++) ratios[r] = game[r] / bare[r];
        Console.WriteLine($"median {Median(game),8:0} {Median(bare),9:0} {Median(ratios),7:0.00}x");
        return 0;
    }

    private static string ProgramName => OperatingSystem.IsWindows() ? "Brimzel.Desktop.exe" : "Brimzel.Desktop";

    private static double? Game(string program, List<string> gameArgs)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "brimzel-startup-" + Environment.ProcessId);
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            foreach (var a in new[] { "--frames", "1", "--data-dir", dataDir }) start.ArgumentList.Add(a);
            foreach (var a in gameArgs) start.ArgumentList.Add(a);
            return Time(start, "the game");
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    private static double? Bare()
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(StartupRunner).Assembly.Location);
        start.ArgumentList.Add("startup");
        start.ArgumentList.Add(BareOption);
        return Time(start, "the bare window");
    }

    /// <summary>Milliseconds from starting the process to its line that the first frame is drawn; null when none came.</summary>
    private static double? Time(ProcessStartInfo start, string what)
    {
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        var began = Stopwatch.GetTimestamp();
        using var child = Process.Start(start)!;
        child.OutputDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        double? ms = null;
        var lines = new List<string>();
        while (child.StandardError.ReadLine() is { } line)
        {
            if (ms == null && line.Contains(Desktop.Program.FirstFrameText, StringComparison.Ordinal))
                ms = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            else lines.Add(line);
        }
        if (!child.WaitForExit(StartLimit)) child.Kill(entireProcessTree: true);
        if (ms != null && child.ExitCode == 0) return ms;
        Console.Error.WriteLine($"{what} drew no first frame (exit code {child.ExitCode}):");
        foreach (var l in lines) Console.Error.WriteLine("   " + l);
        return null;
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
