/*
 * Checks the preferences store against its file: values are set on one store, flushed, and read
 * back through a second store opened on the same folder, so that memory cannot stand in for the
 * disk. Flush without a time has written the file when it returns. Flush with a time, as used for
 * frames, leaves the save running, and WaitForSaves must come before the file is read. The last
 * test follows the same path through a whole host, from the end of a frame to exit.
 */
using System.Collections.Generic;
using System.IO;
using Brimzel.Host;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Preferences;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not run beside others in
/// the same collection.
/// </summary>
[Collection(nameof(SteadyFrames))]
public sealed class FilePreferencesStoreTests : System.IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's file.
    /// </summary>
    private readonly PrefsFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Texts that a JSON writer has to escape or could confuse with its own syntax, along with an
    /// empty one and a long one. One case looks like the preferences file itself.
    /// </summary>
    public static IEnumerable<object[]> AwkwardTexts() => new[]
    {
        new object[] { "" },
        new object[] { "plain" },
        new object[] { "quote \" and backslash \\ and slash /" },
        new object[] { "line\nbreak\r\nand\ttab" },
        new object[] { "nul \0 and bell \a" },
        new object[] { "é ü ß 日本語 Ελληνικά" },
        new object[] { "emoji 😀 and separators \u2028 \u2029" },
        new object[] { "<script>&amp;'+</script>" },
        new object[] { "{\"version\":1,\"ints\":{}}" },
        new object[] { new string('x', 10000) },
    };

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void TextsRoundTripAsKeysAndValues(string text)
    {
        var store = dir.Open();
        // The text serves as a key, as a value and as part of an integer's key, since names and
        // values both have to be escaped.
        store.SetString(text, text);
        store.SetString("value", text);
        store.SetInt("k:" + text, 5);
        store.Flush(dir.Log);

        var reopened = dir.Open();
        // The fallbacks differ from what was stored, so a lost key cannot pass for a kept one.
        Assert.Equal(text, reopened.GetString(text, "missing"));
        Assert.Equal(text, reopened.GetString("value", "missing"));
        Assert.Equal(5, reopened.GetInt("k:" + text, -1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntegersRoundTrip(int value)
    {
        var store = dir.Open();
        store.SetInt("TotalDiamonds", value);
        store.Flush(dir.Log);

        // With the usual fallback of 0, a lost value would go unnoticed in the case that stores 0.
        Assert.Equal(value, dir.Open().GetInt("TotalDiamonds", 12345));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        var store = dir.Open();
        store.SetInt("Level", 1);
        store.SetInt("level", 2);
        store.SetString("LEVEL", "three");
        store.Flush(dir.Log);

        var reopened = dir.Open();
        Assert.Equal(1, reopened.GetInt("Level"));
        Assert.Equal(2, reopened.GetInt("level"));
        Assert.Equal("three", reopened.GetString("LEVEL"));
        Assert.False(reopened.HasKey("leVel"));
    }

    [Fact]
    public void WritesAreSeenAtOnceAndReachTheDiskOnlyAtFlush()
    {
        var store = dir.Open();
        store.SetInt("LevelNumber", 2);
        store.SetString("SoundState", "Off");
        Assert.Equal(2, store.GetInt("LevelNumber", 1));
        Assert.Equal("Off", store.GetString("SoundState", "On"));
        Assert.False(File.Exists(dir.PrefsPath));

        // A key written as the other kind reads back as the last kind written.
        store.SetString("LevelNumber", "2");
        // The text "2" is not converted to a number, and the earlier integer 2 is gone, so the
        // fallback 7 comes back. The same holds after reopening, so the file does not keep the old
        // kind either.
        Assert.Equal(7, store.GetInt("LevelNumber", 7));
        store.Flush(dir.Log);

        var reopened = dir.Open();
        Assert.Equal("2", reopened.GetString("LevelNumber"));
        Assert.Equal(7, reopened.GetInt("LevelNumber", 7));
        Assert.Equal("Off", reopened.GetString("SoundState"));
    }

    /// <summary>The game saves in the middle of play, at each diamond: a frame's save leaves no garbage on the game thread.</summary>
    [Fact]
    public void SavesAtTheEndOfFramesKeepToTheFrameBudget()
    {
        var store = dir.Open();
        var total = 0;
        int Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // A new value each frame gives each Flush something to save; an unchanged one
                // would write nothing and measure nothing.
                total++;
                store.SetInt("TotalDiamonds", total);
                store.Flush(dir.Log, total / 60.0);
            }
            return count;
        }
        // The first saves size their buffers and warm up; the ones after are counted.
        Frames(3);
        // Lets the warm-up saves finish, so their work does not fall into the counted frames.
        store.WaitForSaves(dir.Log);
        GarbageBudget.Holds(() => Frames(600));
        store.WaitForSaves(dir.Log);
        // Saves may still be under way when the frames end; after the wait, the file must hold the
        // last total.
        Assert.Equal(total, dir.Open().GetInt("TotalDiamonds"));
        Assert.Empty(dir.Log.Lines);
    }

    [Fact]
    public void NothingIsWrittenWhenNothingChanged()
    {
        var store = dir.Open();
        store.Flush(dir.Log);
        Assert.False(File.Exists(dir.PrefsPath));

        store.SetInt("KickPower", 3);
        store.Flush(dir.Log);
        // With the file gone, any further write would bring it back. Setting 3 over 3 must not
        // count as a change.
        File.Delete(dir.PrefsPath);

        store.SetInt("KickPower", 3);
        store.Flush(dir.Log);
        Assert.False(File.Exists(dir.PrefsPath));
    }

    [Fact]
    public void DeletedKeysStayDeleted()
    {
        var store = dir.Open();
        store.SetInt("A", 1);
        store.SetString("B", "b");
        store.Flush(dir.Log);
        // A deletion alone has to count as a change, or this Flush would skip the write and A
        // would return on reopening.
        store.DeleteKey("A");
        store.Flush(dir.Log);
        Assert.False(dir.Open().HasKey("A"));

        store.DeleteAll();
        store.Flush(dir.Log);
        Assert.False(dir.Open().HasKey("B"));
    }

    [Fact]
    public void TheFileIsVersionedReadableJson()
    {
        var store = dir.Open();
        store.SetInt("LevelNumber", 3);
        store.SetString("SoundState", "On");
        store.Flush(dir.Log);

        var text = File.ReadAllText(dir.PrefsPath);
        // The space after the colon is part of the check, so a switch to compact JSON fails here.
        Assert.Contains("\"version\": 1", text);
        Assert.Contains("\"LevelNumber\": 3", text);
        Assert.Contains("\"SoundState\": \"On\"", text);
    }

    [Fact]
    public void EachSaveSyncsTheFolderSoThatTheRenameOutlastsAPowerCut()
    {
        // On other systems the test passes without checking anything.
        if (!System.OperatingSystem.IsLinux()) return;
        var store = dir.Open();
        store.SetInt("LevelNumber", 3);
        store.Flush(dir.Log);
        store.SetInt("LevelNumber", 4);
        store.Flush(dir.Log);

        // Two flushes with a changed value each make two syncs. A rename is sure to survive a
        // power cut only once the folder holding the name is synced.
        Assert.Equal(2, store.folderSyncs);
    }

    [Fact]
    public void AHostStartsTheSaveAtTheEndOfTheFrameAndFinishesItOnExit()
    {
        using (var host = GameHost.CreateHeadless(0, dir.Folder.Path))
        {
            host.Prefs.SetInt("LevelNumber", 4);
            Assert.False(File.Exists(dir.PrefsPath));
            host.Step();
            // The step only starts the save, so the file is read after waiting for it, with the
            // host still running.
            HostWaits.SavesWritten(host);
            Assert.Equal(4, dir.Open().GetInt("LevelNumber"));
            // One save on its way at exit, one not yet started.
            host.Prefs.SetString("SavedScene", "4");
            host.Step();
            host.Prefs.SetInt("KickPower", 3);
        }
        // Leaving the block disposed the host, which has to finish the started save and also write
        // KickPower, set after the last frame.
        var reopened = dir.Open();
        Assert.Equal("4", reopened.GetString("SavedScene"));
        Assert.Equal(3, reopened.GetInt("KickPower"));
    }
}
