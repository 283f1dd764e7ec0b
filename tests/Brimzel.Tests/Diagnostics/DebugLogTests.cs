/*
 * Checks DebugLog's two outputs: the lines kept in memory, and a file that gets the same lines
 * with a UTC time in front. Tests write through Line, Warning, Error or Exception, then compare
 * Lines with the file's text. A fixed clock makes the times exact. The remaining tests cover
 * rolling over at the size cap and files that cannot be opened or written, where logging must go
 * on in memory after one warning.
 */
using System;
using System.IO;
using System.Linq;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Diagnostics;

public sealed class DebugLogTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each has its own folder, removed through
    /// Dispose.
    /// </summary>
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private string LogPath => dir.File("brimzel.log");

    /// <summary>A clock that stands still at a known moment.</summary>
    private sealed class FixedClock : TimeProvider
    {
        /// <summary>
        /// Not readonly, because a test moves the time forward by assigning it.
        /// </summary>
        public DateTimeOffset now = new(2026, 12, 24, 9, 5, 3, 42, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => now;
    }

    private readonly FixedClock clock = new();

    [Fact]
    public void LinesGoToMemoryAndAreAppendedToTheFileWithTheirTime()
    {
        using (var first = new DebugLog(filePath: LogPath, clock: clock))
        {
            first.Line("started");
            first.Warning("careful");
            // 61 seconds carries into the minute: 09:05:03.042 becomes 09:06:04.042.
            clock.now = clock.now.AddSeconds(61);
            first.Error("broken");
            Assert.Equal(new[] { "started", "Warning: careful", "Error: broken" }, first.Lines);
        }
        // Opening the same path a second time must append, so the first log is closed before this
        // and its three lines have to survive.
        using (var second = new DebugLog(filePath: LogPath, clock: clock)) second.Line("again");

        Assert.Equal(new[]
        {
            "2026-12-24 09:05:03.042Z started",
            "2026-12-24 09:05:03.042Z Warning: careful",
            "2026-12-24 09:06:04.042Z Error: broken",
            "2026-12-24 09:06:04.042Z again",
        }, File.ReadAllLines(LogPath));
    }

    [Fact]
    public void ALogPastItsCapRollsOverToOneOlderCopy()
    {
        const int Cap = 4096;
        var older = LogPath + DebugLog.OlderCopySuffix;
        // Left past its cap by an earlier run: it becomes the older copy as the log opens.
        File.WriteAllText(LogPath, new string('a', Cap + 10) + "\n");
        // This copy must be replaced, since one older file is kept at most.
        File.WriteAllText(older, "the copy before");

        using (var log = new DebugLog(filePath: LogPath, clock: clock, fileCap: Cap))
        {
            Assert.StartsWith("aaaa", File.ReadAllText(older));
            Assert.Equal(0, new FileInfo(LogPath).Length);
            // A line takes 32 to 34 bytes with a one-byte line end, so 500 of them come to nearly
            // 17,000 bytes and roll the 4096-byte file over several times.
            for (var i = 0; i < 500; i++) log.Line("line " + i);
        }

        Assert.InRange(new FileInfo(LogPath).Length, 1, Cap);
        // The file rolls before a line would take it past the cap, so the older copy ends less
        // than one line short of it; 100 bytes leaves room for that.
        Assert.InRange(new FileInfo(older).Length, Cap - 100, Cap);
        // LogPath is a prefix of the older copy's path, so ordinal order puts it first.
        Assert.Equal(new[] { LogPath, older }, Directory.GetFiles(dir.Path).Order(StringComparer.Ordinal));
        // Nothing is lost between the two files: the older ends just before the newer starts.
        var last = File.ReadAllLines(LogPath);
        Assert.EndsWith(" line 499", last[^1]);
        // The last word of the older file's last line is its number, and the newer file must start
        // with the next one.
        var before = int.Parse(File.ReadAllLines(older)[^1].Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.EndsWith(" line " + (before + 1), last[0]);
    }

    private sealed class Gate : Component { }

    [Fact]
    public void AnExceptionIsWrittenWholeButKeptAsOneLineInMemory()
    {
        var engine = new Engine();
        using var log = new DebugLog(filePath: LogPath, clock: clock);
        Component gate;
        // Game objects are created with the engine entered; the log call below runs outside that
        // scope.
        using (engine.Enter()) gate = new GameObject("gate").AddComponent<Gate>();

        log.Exception(Thrown(), gate);

        // Memory gets the outer exception's type, the object's name, the component's type and the
        // message. The inner exception and the stacks go to the file.
        Assert.Equal(new[] { "Error: InvalidOperationException in gate (Gate): the gate broke" }, log.Lines);
        var text = File.ReadAllText(LogPath);
        Assert.StartsWith("2026-12-24 09:05:03.042Z Error: InvalidOperationException in gate (Gate): the gate broke", text);
        Assert.Contains("System.InvalidOperationException: the gate broke", text);
        Assert.Contains("---> System.FormatException: bad colour", text);
        Assert.Contains(nameof(ReadColour), text);
        Assert.Contains(nameof(Thrown), text);
        // Every line after the first is indented under it.
        var lines = File.ReadAllLines(LogPath);
        Assert.True(lines.Length > 3);
        for (var i = 1; i < lines.Length; i++) Assert.StartsWith("    ", lines[i]);
    }

    /// <summary>
    /// Really throws and catches, because an exception that was merely constructed would have no
    /// stack trace to look for in the file.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            try { ReadColour(); }
            catch (FormatException e) { throw new InvalidOperationException("the gate broke", e); }
        }
        catch (InvalidOperationException e) { return e; }
        // ReadColour throws on each call, but the language cannot tell, so the method needs an
        // ending that does not fall through.
        throw new InvalidOperationException("unreachable");
    }

    private static void ReadColour() => throw new FormatException("bad colour");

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
            // The parent of this path is an ordinary file, so the folder can neither be created
            // nor opened.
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

    /// <summary>
    /// Expects a single warning that names the path, and a line written afterwards still arriving
    /// as the last one in memory.
    /// </summary>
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
        // On Linux this device can be opened, but writes to it fail as if the disk were full, so
        // the fault shows at the first write and not at opening.
        using var log = new DebugLog(filePath: "/dev/full");
        log.Line("one");
        log.Line("two");

        Assert.Equal("one", log.Lines[0]);
        // Two lines are written but the warning appears once, after "one" and before "two".
        Assert.Equal(1, LogCount.Starting(log, "Warning: Cannot write the log file /dev/full"));
        Assert.Equal("two", log.Lines[^1]);
    }
}
