using System;
using System.Collections.Generic;
using System.IO;
using Brimzel.Host;
using Brimzel.Platform.Preferences;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Preferences;

/// <summary>A save that cannot reach the disk keeps the values, says so once and retries.</summary>
public sealed class PreferencesWriteFailureTests : IDisposable
{
    private readonly PrefsFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void ABlockedSaveKeepsValuesLogsOnceAndRetries()
    {
        // A folder where the temporary file should go blocks the save, even for root.
        CheckFailureAndRecovery(block: s => Directory.CreateDirectory(s.TempPath), unblock: s => Directory.Delete(s.TempPath));
    }

    [RequiresFact(Requirement.ReadOnlyFolders)]
    public void AReadOnlyFolderKeepsValuesLogsOnceAndRetries()
    {
        CheckFailureAndRecovery(
            block: _ => RequiresFactAttribute.MakeReadOnly(dir.Folder.Path),
            unblock: _ => RequiresFactAttribute.MakeWritable(dir.Folder.Path));
    }

    /// <summary>
    /// Runs one outage from start to end and then begins a second. The actions receive the store
    /// because the path to block may be known only to it.
    /// </summary>
    private void CheckFailureAndRecovery(Action<FilePreferencesStore> block, Action<FilePreferencesStore> unblock)
    {
        var store = dir.Open();
        store.SetInt("LevelNumber", 1);
        store.Flush(dir.Log);
        block(store);

        store.SetInt("LevelNumber", 5);
        store.SetString("SoundState", "Off");
        // Flush without a time tries on each of these ten calls, yet only the first failure may be
        // logged.
        for (var frame = 0; frame < 10; frame++) store.Flush(dir.Log);

        Assert.Equal(5, store.GetInt("LevelNumber"));
        Assert.Equal("Off", store.GetString("SoundState"));
        Assert.True(store.IsDirty);
        var error = Assert.Single(dir.Log.Lines, l => l.StartsWith("Error: ", StringComparison.Ordinal));
        Assert.Contains(dir.PrefsPath, error);
        // The error names the file but not the values in it.
        Assert.DoesNotContain("Off", error);
        // The failed saves have left the earlier version, with its 1, untouched on the disk.
        Assert.Equal(1, dir.Open().GetInt("LevelNumber"));

        unblock(store);
        store.Flush(dir.Log);

        Assert.False(store.IsDirty);
        var reopened = dir.Open();
        Assert.Equal(5, reopened.GetInt("LevelNumber"));
        Assert.Equal("Off", reopened.GetString("SoundState"));
        Assert.Equal(1, LogCount.Starting(dir.Log, "Error: "));
        Assert.Contains(dir.Log.Lines, l => l.Contains("saved", StringComparison.Ordinal) && l.Contains("again", StringComparison.Ordinal));

        // A new outage is reported again.
        block(store);
        store.SetInt("LevelNumber", 6);
        store.Flush(dir.Log);
        store.Flush(dir.Log);
        Assert.Equal(2, LogCount.Starting(dir.Log, "Error: "));
        // Lifting the block again lets Dispose remove the folder.
        unblock(store);
    }

    /// <summary>A folder in place of the file makes every save fail at the rename, once its new file is written.</summary>
    private void BlockTheRename()
    {
        // The file has to go first, as a folder cannot be created where a file stands.
        File.Delete(dir.PrefsPath);
        Directory.CreateDirectory(dir.PrefsPath);
    }

    [Fact]
    public void AFailingSaveRetriesAfterAPauseThatDoublesUpToAMinute()
    {
        var store = dir.Open();
        var attempts = new List<double>();
        var now = 0.0;
        store.beforeReplace = _ => attempts.Add(now);
        BlockTheRename();
        store.SetInt("LevelNumber", 5);

        // Four minutes of frames at 60 a second, counted on the store's clock; each frame's save
        // is waited for, so each try is seen at the time it was made.
        for (var frame = 0; frame < 240 * 60; frame++)
        {
            now = frame / 60.0;
            if (frame == 150 * 60) Directory.Delete(dir.PrefsPath);
            store.Flush(dir.Log, now);
            store.WaitForSaves(dir.Log);
        }

        Assert.Equal(new[] { 0.0, 1, 3, 7, 15, 31, 63, 123, 183 }, attempts.ToArray());
        Assert.False(store.IsDirty);
        Assert.Equal(5, dir.Open().GetInt("LevelNumber"));
        Assert.Equal(1, LogCount.Starting(dir.Log, "Error: "));

        // A new outage starts again from the shortest pause.
        attempts.Clear();
        BlockTheRename();
        store.SetInt("LevelNumber", 6);
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            now = 240 + frame / 60.0;
            store.Flush(dir.Log, now);
            store.WaitForSaves(dir.Log);
        }
        Assert.Equal(new[] { 240.0, 241, 243 }, attempts.ToArray());
    }

    [Fact]
    public void AnExplicitSaveTriesAtOnceDuringThePause()
    {
        var store = dir.Open();
        var attempts = 0;
        store.beforeReplace = _ => attempts++;
        BlockTheRename();
        store.SetInt("LevelNumber", 5);
        store.Flush(dir.Log, 10);
        store.WaitForSaves(dir.Log);
        store.Flush(dir.Log, 10.5);
        store.WaitForSaves(dir.Log);
        Assert.Equal(1, attempts);

        Directory.Delete(dir.PrefsPath);
        store.Flush(dir.Log);

        Assert.Equal(2, attempts);
        Assert.Equal(5, dir.Open().GetInt("LevelNumber"));
    }

    [Fact]
    public void TheHostRetriesOnTheGameClockNotEveryFrame()
    {
        using var host = GameHost.CreateHeadless(0, dir.Folder.Path);
        var store = Assert.IsType<FilePreferencesStore>(host.Prefs);
        var attempts = 0;
        store.beforeReplace = _ => attempts++;
        BlockTheRename();
        host.Prefs.SetInt("LevelNumber", 5);

        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
            HostWaits.SavesWritten(host);
        }

        // Ten seconds: tries at the first frame and 1, 3 and 7 seconds later.
        Assert.Equal(4, attempts);
        Assert.True(host.Prefs.IsDirty);
        Directory.Delete(dir.PrefsPath);
    }
}
