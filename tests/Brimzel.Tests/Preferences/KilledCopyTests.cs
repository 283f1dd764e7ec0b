using System;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using System.Threading;
using System.Threading.Tasks;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Preferences;
using Brimzel.Tests.TestSupport;
using Xunit.Abstractions;

namespace Brimzel.Tests.Preferences;

/// <summary>
/// The game killed at a random moment of the bot's play, saves on their way or not: the next
/// start finds one whole save holding at least what every level reported before the kill
/// saved. <c>BRIMZEL_KILLS=1000</c> kills a thousand copies instead of a few.
/// </summary>
public sealed partial class KilledCopyTests(ITestOutputHelper output)
{
    public const string KillsVariable = "BRIMZEL_KILLS";
    private const int DefaultKills = 6;
    private const int Levels = 60;

    [Fact]
    public void ACopyKilledInPlayLeavesAWholeSaveWithEveryReportedLevelInIt()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var asked) ? asked : DefaultKills;
        var faults = new ConcurrentQueue<string>();
        var caughtSaving = 0;
        Parallel.For(0, kills, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 3) }, i =>
        {
            var kill = KillOne(Random.Shared.Next(1, Levels / 2), Random.Shared.Next(0, 60));
            if (kill.fault != null) faults.Enqueue($"kill {i}: {kill.fault}");
            if (kill.saving) Interlocked.Increment(ref caughtSaving);
        });
        output.WriteLine($"{kills} kills: {caughtSaving} with a save on its way, {faults.Count} faults");
        Assert.True(faults.IsEmpty, string.Join("\n", faults));
    }

    /// <summary>
    /// Starts the game's bot, kills it <paramref name="pause"/> ms after its <paramref name="lines"/>th
    /// report and looks at its data folder: what is wrong there, if anything, and whether a save was on its way.
    /// </summary>
    private static (string? fault, bool saving) KillOne(int lines, int pause)
    {
        using var folder = new TempFolder();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("DISPLAY");
        foreach (var a in new[] { typeof(Brimzel.Desktop.Program).Assembly.Location, "--headless", "--autoplay", Levels.ToString(CultureInfo.InvariantCulture), "--seed", "7", "--data-dir", folder.Path })
            start.ArgumentList.Add(a);

        var reported = 0;
        using (var child = Process.Start(start)!)
        {
            _ = child.StandardError.ReadToEndAsync();
            for (var n = 0; n < lines; n++)
            {
                var line = child.StandardOutput.ReadLine();
                if (line == null) return ($"the game stopped after {n} reports", false);
                var report = LevelReport().Match(line);
                if (!report.Success) return ($"not a level that ended on its screen: {line}", false);
                reported += int.Parse(report.Groups[1].Value, CultureInfo.InvariantCulture);
            }
            Thread.Sleep(pause);
            child.Kill();
            child.WaitForExit();
        }

        var prefs = Path.Combine(folder.Path, DataFolder.PrefsFileName);
        var saving = Directory.GetFiles(folder.Path, DataFolder.PrefsFileName + ".*" + FilePreferencesStore.TempSuffix).Length > 0;
        // Every level's end saves the in-level flow's counters.
        if (!File.Exists(prefs)) return ("no save after a level's end", saving);
        var log = new DebugLog();
        var store = new FilePreferencesStore(prefs, log);
        foreach (var line in log.Lines)
            if (line.StartsWith("Warning: ", StringComparison.Ordinal) || line.StartsWith("Error: ", StringComparison.Ordinal)) return (line, saving);
        if (Directory.GetFiles(folder.Path, DataFolder.PrefsFileName + "*" + FilePreferencesStore.TempSuffix).Length > 0) return ("an unfinished save was left behind", saving);
        var diamonds = store.GetInt("TotalDiamonds");
        if (diamonds < reported) return ($"{diamonds} diamonds saved, fewer than the {reported} of the levels reported", saving);
        return (null, saving);
    }

    /// <summary>A level that ended on its result screen, whose saves were waited for: "level 12: won, crowd 14, diamonds 9, ..., completed screen".</summary>
    [GeneratedRegex(@"^level \d+: .*, diamonds (\d+), .*, (completed|failed) screen$")]
    private static partial Regex LevelReport();
}
