using System;
using System.Globalization;
using System.IO;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Scenes;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Diagnostics;

/// <summary>A fault that comes back every frame is written whole once, then counted every few seconds.</summary>
public sealed class RepeatedFaultTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>Throws every frame while the real time is within one of its bursts.</summary>
    private sealed class Thrower : Component
    {
        public double[] bursts = Array.Empty<double>();

        protected override void Update()
        {
            var now = Time.unscaledTime;
            for (var i = 0; i < bursts.Length; i += 2)
                if (now >= bursts[i] && now < bursts[i + 1]) throw new InvalidOperationException("the boss fell over");
        }
    }

    public static TheoryData<double[], double, int, int, int> Runs => new()
    {
        // bursts (from, to, ...), seconds run, reports, stacks written, most count lines
        { new[] { 0.0, 99 }, 10, 600, 1, 3 },
        // Quiet for longer than two counting spells: the fault is new again.
        { new[] { 0.0, 1.008, 12.008, 13.008 }, 14, 120, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void AFaultInEveryFrameIsWrittenWholeOnceAndThenCounted(double[] bursts, double seconds, int reports, int stacks, int mostCounts)
    {
        var folder = temp.File("data");
        using (var host = GameHost.CreateHeadless(0, folder))
        {
            host.ExpectReports();
            host.Engine.Scenes.Build = new BuildList().Add("test", _ => new GameObject("boss").AddComponent<Thrower>().bursts = bursts);
            host.LoadScene("test");
            host.RunFor(seconds);
            Assert.Equal(reports, host.Engine.ReportCount);
        }

        var lines = File.ReadAllLines(Path.Combine(folder, DataFolder.LogFileName));
        int written = 0, counted = 0, countLines = 0;
        foreach (var line in lines)
        {
            if (line.Contains(nameof(Thrower) + "." + "Update", StringComparison.Ordinal)) written++;
            var at = line.IndexOf("thrown again ", StringComparison.Ordinal);
            if (at < 0) continue;
            countLines++;
            Assert.Contains("InvalidOperationException in boss (Thrower): the boss fell over", line);
            Assert.Matches(@"times in the last \d+(\.\d)? s$", line);
            counted += int.Parse(line.Substring(at + 13).Split(' ')[0], CultureInfo.InvariantCulture);
        }
        Assert.Equal(stacks, written);
        Assert.InRange(countLines, 1, mostCounts);
        // Every report is in the file: written whole or counted.
        Assert.Equal(reports, written + counted);
    }
}
