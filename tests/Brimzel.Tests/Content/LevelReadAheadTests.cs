/*
 * Tests that LevelReadAhead reads a level in the background and hands it to the next Load only
 * while it still matches the files on disk. Each test writes level 7 to a temporary content
 * folder, calls Start and then Load, and tells the copies apart by the level's length, 200 in the
 * first text and 300 in the changed one.
 */
using System;
using System.IO;
using System.Threading;
using Brimzel.Content;

namespace Brimzel.Tests.Content;

public class LevelReadAheadTests
{
    /// <summary>
    /// Both texts have the same number of characters, so swapping them leaves the file's size as it
    /// was.
    /// </summary>
    private const string Long = "\"length\": 200", Longer = "\"length\": 300";

    /// <summary>
    /// Polls Idle because the read runs on its own; the 30 second limit makes a read that hangs
    /// fail the test instead of blocking it.
    /// </summary>
    private static void AwaitRead(LevelReadAhead ahead)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!ahead.Idle && DateTime.UtcNow < until) Thread.Sleep(1);
        Assert.True(ahead.Idle, "the read ahead did not end");
    }

    [Fact]
    public void The_load_takes_the_level_read_ahead_while_its_files_stay_as_they_were()
    {
        using var content = new TempContent().WithLevel(TestLevels.Number, TestLevels.Json);
        var path = content.folder.LevelPath(TestLevels.Number);
        var written = File.GetLastWriteTimeUtc(path);
        var ahead = new LevelReadAhead(content.folder);
        ahead.Start(TestLevels.Number);
        AwaitRead(ahead);
        // Same length, same time: nothing a load can tell apart from the file read ahead.
        File.WriteAllText(path, TestLevels.With(Long, Longer));
        // Writing the file moved its time on, so the old time is put back. A result of 200 then
        // proves that Load used the earlier read.
        File.SetLastWriteTimeUtc(path, written);

        Assert.Equal(200f, ahead.Load(TestLevels.Number).level!.length);
        // Taken once: the next load reads the file as it is.
        Assert.Equal(300f, ahead.Load(TestLevels.Number).level!.length);
    }

    public static TheoryData<string> Changes => new() { "level file", "level file gone", "themes" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_file_changed_after_the_read_ahead_is_read_again(string change)
    {
        using var content = new TempContent().WithLevel(TestLevels.Number, TestLevels.Json);
        var ahead = new LevelReadAhead(content.folder);
        ahead.Start(TestLevels.Number);
        AwaitRead(ahead);
        // A minute ahead is sure to differ from the time seen by the read, however coarse the file
        // system's clock. The size stays the same, so the time alone has to give the change away.
        var later = DateTime.UtcNow.AddMinutes(1);
        var level = content.folder.LevelPath(TestLevels.Number);
        switch (change)
        {
            case "level file":
                File.WriteAllText(level, TestLevels.With(Long, Longer));
                File.SetLastWriteTimeUtc(level, later);
                Assert.Equal(300f, ahead.Load(TestLevels.Number).level!.length);
                break;
            case "level file gone":
                File.Delete(level);
                Assert.Contains(TestLevels.Label + ": expected a level file", ahead.Load(TestLevels.Number).error);
                break;
            default:
                File.WriteAllText(content.folder.ThemesPath, "{ \"themes\": [] }");
                // The level file is untouched here: its themes are checked against the catalogue,
                // so a changed catalogue makes the earlier read stale too.
                Assert.Contains(ContentFolder.ThemesLabel, ahead.Load(TestLevels.Number).error);
                break;
        }
    }

    [Fact]
    public void A_load_of_another_level_reads_that_one_and_drops_the_read_ahead()
    {
        using var content = new TempContent().WithLevel(TestLevels.Number, TestLevels.Json)
            .WithLevel(8, TestLevels.With("\"level\": 7", "\"level\": 8").Replace(Long, Longer, StringComparison.Ordinal));
        var ahead = new LevelReadAhead(content.folder);
        // There is no wait here, so Load(8) may arrive while level 7 is still being read. It must
        // return level 8 and leave nothing pending.
        ahead.Start(TestLevels.Number);

        Assert.Equal(300f, ahead.Load(8).level!.length);
        Assert.True(ahead.Idle);
        Assert.Equal(200f, ahead.Load(TestLevels.Number).level!.length);
    }
}
