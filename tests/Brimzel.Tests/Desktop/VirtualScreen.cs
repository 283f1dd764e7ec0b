using System;
using System.Diagnostics;
using System.IO;

namespace Brimzel.Tests.Desktop;

/// <summary>
/// Runs the desktop program in a child process: on the display if there is one, else under a
/// virtual screen started with xvfb-run.
/// </summary>
internal static class VirtualScreen
{
    public const string InstallHint = "No display and no Xvfb: install the Debian packages xvfb xauth libgl1 libgl1-mesa-dri fonts-dejavu-core (apt-get install -y xvfb xauth libgl1 libgl1-mesa-dri fonts-dejavu-core), or run with a display.";

    // xvfb-run -a picks the first free display number without holding it, so two started at once
    // can take the same one and one of them dies; start one virtual screen at a time.
    private static readonly object OneScreenAtATime = new();

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool CanDraw => HasDisplay || OnPath("xvfb-run");

    /// <summary>Runs the program in a window with <paramref name="args"/>; returns its exit code and everything it wrote.</summary>
    public static (int exitCode, string output) RunDesktop(params string[] args) => Run(window: true, args);

    /// <summary>Runs the program with no display at all, so that opening a window would fail.</summary>
    public static (int exitCode, string output) RunHeadless(params string[] args) => Run(window: false, args);

    private static (int exitCode, string output) Run(bool window, string[] args)
    {
        if (!window || HasDisplay) return Start(window, args);
        lock (OneScreenAtATime) return Start(window, args);
    }

    private static (int exitCode, string output) Start(bool window, string[] args)
    {
        var program = typeof(Brimzel.Desktop.Program).Assembly.Location;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var virtualScreen = window && !HasDisplay;
        var start = new ProcessStartInfo(virtualScreen ? "xvfb-run" : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (!window) start.Environment.Remove("DISPLAY");
        if (virtualScreen)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x720x24");
            start.ArgumentList.Add(dotnet);
        }
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            child.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (child.ExitCode, stdout.Result + stderr.Result);
    }

    private static bool OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }
}

/// <summary>A test that needs a window: skipped, saying what to install, when there is no way to draw.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualScreen.CanDraw) Skip = VirtualScreen.InstallHint;
    }
}

/// <summary>A table of window tests: skipped, saying what to install, when there is no way to draw.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualScreen.CanDraw) Skip = VirtualScreen.InstallHint;
    }
}
