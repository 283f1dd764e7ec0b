using System;
using System.Diagnostics;
using System.IO;
using Brimzel.Desktop;

namespace Brimzel.Bench;

/// <summary>
/// Draws the demo scene in a 1280x720 window without vsync and reports the frame times and the
/// managed bytes allocated per frame. Without a display it runs itself again under xvfb-run.
/// </summary>
public static class FrameTimeRunner
{
    public const int WarmUpFrames = 120;
    public const int MeasuredFrames = 600;
    public const int Width = 1280, Height = 720;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return RunUnderVirtualScreen(args);

        var dataDir = Path.Combine(Path.GetTempPath(), "brimzel-bench-" + Environment.ProcessId);
        using var host = GameHost.Create(1, dataDir, logToStandardError: false);
        DemoScene.EnsureIn(host.Engine.Scenes.Build);
        host.LoadScene(DemoScene.Name);
        using var app = DesktopApp.Open(host, Width, Height, vsync: false);
        if (app == null)
        {
            Console.Error.WriteLine("Cannot open a window on display " + Environment.GetEnvironmentVariable("DISPLAY") + ".");
            return 1;
        }

        for (var i = 0; i < WarmUpFrames; i++) app.Frame(GameHost.FrameSeconds);
        var times = new double[MeasuredFrames];
        long allocated = 0, worstFrameBytes = 0;
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            app.Frame(GameHost.FrameSeconds);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allocated += frameBytes;
            worstFrameBytes = Math.Max(worstFrameBytes, frameBytes);
        }
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(times);
        var renderer = Environment.GetEnvironmentVariable("GALLIUM_DRIVER") ?? "default GL driver";
        Console.WriteLine($"Demo scene, {Width}x{Height}, {MeasuredFrames} frames after {WarmUpFrames} warm-up ({renderer}); {app.LastInstanceCount} instances, {app.LastTriangleCount} triangles in {app.LastDrawCalls} instanced draws");
        Console.WriteLine($"frame time median {Percentile(times, 0.5):0.00} ms, p99 {Percentile(times, 0.99):0.00} ms, max {times[^1]:0.00} ms");
        Console.WriteLine($"allocated {allocated / (double)MeasuredFrames:0.#} bytes per frame (worst frame {worstFrameBytes}), {collections} gen-0 collections");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }

    private static double Percentile(double[] sorted, double p)
    {
        var i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    private static int RunUnderVirtualScreen(string[] args)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {Width}x{Height}x24" }) start.ArgumentList.Add(a);
        start.ArgumentList.Add(self);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(FrameTimeRunner).Assembly.Location);
        start.ArgumentList.Add("frametime");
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
