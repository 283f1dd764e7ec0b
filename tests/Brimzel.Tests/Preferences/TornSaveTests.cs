/*
 * Checks that a save which breaks off partway leaves the older or the newer preferences whole, and
 * that leftover temporary files are ignored or removed as they should be. The tests work on a real
 * folder through PrefsFolder: one store writes a known state, another is disturbed through its
 * beforeReplace hook, and a newly opened store shows what the disk holds. The hook is called when
 * the new file is written but has not yet replaced the old one, so it can cut that file short,
 * throw, or let another store save in between.
 */
using System;
using System.Diagnostics;
using System.IO;
using Brimzel.Platform.Preferences;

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

    /// <summary>
    /// Ties the three values to one version, so a mix of two saves would show: n = 2 gives level 2
    /// and 200 diamonds, against 1 and 100 for the old save. It changes the store in memory, and
    /// the caller must flush.
    /// </summary>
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
        // A key the old version lacks tells whether the new file was taken up at all, not just
        // whether shared keys changed.
        store.SetString("OnlyInNew", "x");
        store.beforeReplace = temp =>
        {
            if (stop == StopAt.HalfwayThroughTheNewFile)
            {
                // The hook is handed a complete file, so halving it here imitates a write that
                // broke off.
                var whole = File.ReadAllBytes(temp);
                File.WriteAllBytes(temp, whole.AsSpan(0, whole.Length / 2).ToArray());
            }
            if (stop != StopAt.Never) throw new SimulatedCrash();
        };
        // The exception from the hook must come out of Flush. If the store swallowed it, the
        // simulated stop would pass for an ordinary save.
        if (stop == StopAt.Never) store.Flush(dir.Log);
        else Assert.Throws<SimulatedCrash>(() => store.Flush(dir.Log));

        var next = dir.Open();
        var n = expectNew ? 2 : 1;
        Assert.Equal(n, next.GetInt("LevelNumber"));
        Assert.Equal(n * 100, next.GetInt("TotalDiamonds"));
        Assert.Equal(expectNew ? "two" : "one", next.GetString("SavedScene"));
        Assert.Equal(expectNew, next.HasKey("OnlyInNew"));
        // The broken save may leave no temporary file behind once the folder has been opened
        // again, and the old file must not be set aside as damaged.
        Assert.Empty(dir.TempFiles());
        Assert.Empty(dir.DamagedFiles());
    }

    public enum Leftover
    {
        OldSingleName,
        ThisProcessesEarlierSave,
        AStoppedCopysSave,
        ARunningCopysSave,
    }

    [Theory]
    [InlineData(Leftover.OldSingleName, true)]
    [InlineData(Leftover.ThisProcessesEarlierSave, true)]
    [InlineData(Leftover.AStoppedCopysSave, true)]
    [InlineData(Leftover.ARunningCopysSave, false)]
    public void ALeftoverTemporaryFileIsIgnoredAndOnlyAStoppedCopysIsRemoved(Leftover leftover, bool removed)
    {
        var old = dir.Open();
        Fill(old, 1, "one");
        old.Flush(dir.Log);
        var name = leftover switch
        {
            Leftover.OldSingleName => dir.LegacyTempPath,
            Leftover.ThisProcessesEarlierSave => FilePreferencesStore.TempPathFor(dir.PrefsPath, Environment.ProcessId, 7),
            Leftover.AStoppedCopysSave => FilePreferencesStore.TempPathFor(dir.PrefsPath, StoppedProcessId(), 7),
            // The first process of the system runs as long as the system does.
            _ => FilePreferencesStore.TempPathFor(dir.PrefsPath, 1, 7),
        };
        // Level 9 is written by neither Fill, so it would show up if a store ever read the
        // leftover.
        const string halfWritten = "{\"version\":1,\"ints\":{\"LevelNumber\":9";
        File.WriteAllText(name, halfWritten);

        var store = dir.Open();
        Fill(store, 2, "two");
        store.Flush(dir.Log);

        Assert.Equal(2, dir.Open().GetInt("LevelNumber"));
        // A file named for a running process may belong to a save still under way, so it must
        // survive with its text untouched.
        Assert.Equal(!removed, File.Exists(name));
        if (!removed) Assert.Equal(halfWritten, File.ReadAllText(name));
        Assert.Empty(dir.DamagedFiles());
    }

    /// <summary>
    /// Gets the id of an ended process by running a command that exits at once. The Process object
    /// still gives the id after the exit.
    /// </summary>
    private static int StoppedProcessId()
    {
        using var process = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        process.WaitForExit();
        return process.Id;
    }

    [Fact]
    public void TwoCopiesSavingAtOnceDoNotShareATemporaryFile()
    {
        var first = dir.Open();
        var second = dir.Open();
        Fill(first, 1, "one");
        Fill(second, 2, "two");
        // The second saves while the first's new file waits to replace the old one.
        first.beforeReplace = _ => second.Flush(dir.Log);

        // The second store replaces the file inside this call and the first does so afterwards, so
        // the first's values are the ones that last. With a shared temporary name, the second's
        // rename would take away the file the first is about to move.
        first.Flush(dir.Log);

        Assert.False(first.IsDirty);
        Assert.False(second.IsDirty);
        Assert.Empty(dir.Log.Lines);
        var next = dir.Open();
        Assert.Equal(1, next.GetInt("LevelNumber"));
        Assert.Equal("one", next.GetString("SavedScene"));
        Assert.Empty(dir.TempFiles());
    }
}
