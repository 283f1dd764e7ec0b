using System;
using System.IO;
using Brimzel.Platform;

namespace Brimzel.Tests.Preferences;

/// <summary>The game stopping in the middle of a save leaves the old or the new values, whole.</summary>
public sealed class TornSaveTests : IDisposable
{
    public enum StopAt
    {
        Never,
        HalfwayThroughTheNewFile,
        BeforeTheNewFileReplacesTheOld,
    }

    private sealed class SimulatedCrash : Exception { }

    private readonly PrefsFolder dir = new();

    public void Dispose() => dir.Dispose();

    private static void Fill(PreferencesStore store, int n, string text)
    {
        store.SetInt("LevelNumber", n);
        store.SetInt("TotalDiamonds", n * 100);
        store.SetString("SavedScene", text);
    }

    [Theory]
    [InlineData(StopAt.Never, true)]
    [InlineData(StopAt.HalfwayThroughTheNewFile, false)]
    [InlineData(StopAt.BeforeTheNewFileReplacesTheOld, false)]
    public void AStopInTheMiddleOfASaveLeavesOneWholeVersion(StopAt stop, bool expectNew)
    {
        var old = dir.Open();
        Fill(old, 1, "one");
        old.Flush(dir.Log);

        var store = dir.Open();
        Fill(store, 2, "two");
        store.SetString("OnlyInNew", "x");
        store.beforeReplace = temp =>
        {
            if (stop == StopAt.HalfwayThroughTheNewFile)
            {
                var whole = File.ReadAllBytes(temp);
                File.WriteAllBytes(temp, whole.AsSpan(0, whole.Length / 2).ToArray());
            }
            if (stop != StopAt.Never) throw new SimulatedCrash();
        };
        if (stop == StopAt.Never) store.Flush(dir.Log);
        else Assert.Throws<SimulatedCrash>(() => store.Flush(dir.Log));

        var next = dir.Open();
        var n = expectNew ? 2 : 1;
        Assert.Equal(n, next.GetInt("LevelNumber"));
        Assert.Equal(n * 100, next.GetInt("TotalDiamonds"));
        Assert.Equal(expectNew ? "two" : "one", next.GetString("SavedScene"));
        Assert.Equal(expectNew, next.HasKey("OnlyInNew"));
        Assert.False(File.Exists(dir.TempPath));
        Assert.Empty(dir.DamagedFiles());
    }

    [Fact]
    public void ALeftoverTemporaryFileIsIgnoredAndRemoved()
    {
        var old = dir.Open();
        Fill(old, 1, "one");
        old.Flush(dir.Log);
        File.WriteAllText(dir.TempPath, "{\"version\":1,\"ints\":{\"LevelNumber\":9");

        var store = dir.Open();

        Assert.Equal(1, store.GetInt("LevelNumber"));
        Assert.False(File.Exists(dir.TempPath));
        Assert.Empty(dir.DamagedFiles());
    }
}
