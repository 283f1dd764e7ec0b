using System;
using System.IO;
using Brimzel.Platform;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Diagnostics;

public sealed class DebugLogTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private string LogPath => dir.File("brimzel.log");

    [Fact]
    public void LinesGoToMemoryAndAreAppendedToTheFile()
    {
        using (var first = new DebugLog(filePath: LogPath))
        {
            first.Line("started");
            first.Warning("careful");
            first.Error("broken");
            Assert.Equal(new[] { "started", "Warning: careful", "Error: broken" }, first.Lines);
        }
        using (var second = new DebugLog(filePath: LogPath)) second.Line("again");

        Assert.Equal(new[] { "started", "Warning: careful", "Error: broken", "again" }, File.ReadAllLines(LogPath));
    }

    public enum Blocker
    {
        LogPathIsAFolder,
        FolderIsAFile,
    }

    [Theory]
    [InlineData(Blocker.LogPathIsAFolder)]
    [InlineData(Blocker.FolderIsAFile)]
    public void AFileThatCannotBeOpenedLeavesTheLogInMemory(Blocker blocker)
    {
        var path = LogPath;
        if (blocker == Blocker.LogPathIsAFolder) Directory.CreateDirectory(path);
        else
        {
            File.WriteAllText(dir.File("data"), "");
            path = Path.Combine(dir.File("data"), "brimzel.log");
        }
        CheckLogsToMemoryOnly(path);
    }

    [RequiresFact(Requirement.ReadOnlyFolders)]
    public void AReadOnlyFolderLeavesTheLogInMemory()
    {
        RequiresFactAttribute.MakeReadOnly(dir.Path);
        CheckLogsToMemoryOnly(LogPath);
    }

    private static void CheckLogsToMemoryOnly(string path)
    {
        using var log = new DebugLog(filePath: path);
        log.Line("still here");

        var warning = Assert.Single(log.Lines, l => l.StartsWith("Warning: ", StringComparison.Ordinal));
        Assert.Contains(path, warning);
        Assert.Equal("still here", log.Lines[^1]);
    }

    [RequiresFact(Requirement.FullDevice)]
    public void AFullDiskStopsTheFileButNotTheGame()
    {
        using var log = new DebugLog(filePath: "/dev/full");
        log.Line("one");
        log.Line("two");

        Assert.Equal("one", log.Lines[0]);
        Assert.Equal(1, LogCount.Starting(log, "Warning: Cannot write the log file /dev/full"));
        Assert.Equal("two", log.Lines[^1]);
    }
}
