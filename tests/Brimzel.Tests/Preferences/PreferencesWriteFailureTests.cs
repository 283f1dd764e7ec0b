using System;
using System.IO;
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
        CheckFailureAndRecovery(block: () => Directory.CreateDirectory(dir.TempPath), unblock: () => Directory.Delete(dir.TempPath));
    }

    [RequiresFact(Requirement.ReadOnlyFolders)]
    public void AReadOnlyFolderKeepsValuesLogsOnceAndRetries()
    {
        CheckFailureAndRecovery(
            block: () => RequiresFactAttribute.MakeReadOnly(dir.Folder.Path),
            unblock: () => RequiresFactAttribute.MakeWritable(dir.Folder.Path));
    }

    private void CheckFailureAndRecovery(Action block, Action unblock)
    {
        var store = dir.Open();
        store.SetInt("LevelNumber", 1);
        store.Flush(dir.Log);
        block();

        store.SetInt("LevelNumber", 5);
        store.SetString("SoundState", "Off");
        for (var frame = 0; frame < 10; frame++) store.Flush(dir.Log);

        Assert.Equal(5, store.GetInt("LevelNumber"));
        Assert.Equal("Off", store.GetString("SoundState"));
        Assert.True(store.IsDirty);
        var error = Assert.Single(dir.Log.Lines, l => l.StartsWith("Error: ", StringComparison.Ordinal));
        Assert.Contains(dir.PrefsPath, error);
        Assert.DoesNotContain("Off", error);
        Assert.Equal(1, dir.Open().GetInt("LevelNumber"));

        unblock();
        store.Flush(dir.Log);

        Assert.False(store.IsDirty);
        var reopened = dir.Open();
        Assert.Equal(5, reopened.GetInt("LevelNumber"));
        Assert.Equal("Off", reopened.GetString("SoundState"));
        Assert.Equal(1, LogCount.Starting(dir.Log, "Error: "));
        Assert.Contains(dir.Log.Lines, l => l.Contains("saved", StringComparison.Ordinal) && l.Contains("again", StringComparison.Ordinal));

        // A new outage is reported again.
        block();
        store.SetInt("LevelNumber", 6);
        store.Flush(dir.Log);
        store.Flush(dir.Log);
        Assert.Equal(2, LogCount.Starting(dir.Log, "Error: "));
        unblock();
    }
}
