/*
 * Checks what the preferences store does with a file it cannot use. Content that is readable but
 * wrong is moved aside and the game starts from defaults; an entry that is no regular file, or
 * that cannot be read, is left alone and the values live in memory only. Each test puts something
 * at the preferences path, opens a store on it, and then looks at the values, the folder and the
 * logged warnings. The folder helper and its log are created anew for each test case and disposed
 * after it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Threading.Tasks;
using Brimzel.Platform.Preferences;

namespace Brimzel.Tests.Preferences;

public sealed class DamagedPreferencesTests : IDisposable
{
    private readonly PrefsFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Each row breaks one rule of the file's shape, from no content at all down to a single wrong
    /// value. 4294967296 is 2 to the power 32, past the largest int of 2147483647, and must count
    /// as damage and not wrap round to 0. One bad value condemns the whole file.
    /// </summary>
    public static IEnumerable<object[]> DamagedContents() => new[]
    {
        new object[] { "empty file", Array.Empty<byte>() },
        new object[] { "garbage", Encoding.UTF8.GetBytes("LevelNumber=3") },
        new object[] { "binary noise", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x80 } },
        new object[] { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"LevelNumber\":3,\"Kick") },
        new object[] { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        new object[] { "no version", Encoding.UTF8.GetBytes("{\"ints\":{\"LevelNumber\":3}}") },
        new object[] { "version is text", Encoding.UTF8.GetBytes("{\"version\":\"1\",\"ints\":{}}") },
        new object[] { "unknown version", Encoding.UTF8.GetBytes("{\"version\":2,\"ints\":{\"LevelNumber\":3}}") },
        new object[] { "ints is a list", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":[3]}") },
        new object[] { "int is text", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"LevelNumber\":\"3\"}}") },
        new object[] { "int has a fraction", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"LevelNumber\":3.5}}") },
        new object[] { "int out of range", Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"LevelNumber\":4294967296}}") },
        new object[] { "text is a number", Encoding.UTF8.GetBytes("{\"version\":1,\"strings\":{\"SoundState\":1}}") },
        new object[] { "text is not UTF-8", Join("{\"version\":1,\"strings\":{\"S\":\"", new byte[] { 0xFF, 0xFE }, "\"}}") },
    };

    /// <summary>
    /// Splices raw bytes between two pieces of text. The bytes 0xFF and 0xFE never occur in valid
    /// UTF-8, so encoding a string could not produce them.
    /// </summary>
    private static byte[] Join(string before, byte[] middle, string after)
    {
        var b = Encoding.UTF8.GetBytes(before);
        var a = Encoding.UTF8.GetBytes(after);
        var all = new byte[b.Length + middle.Length + a.Length];
        b.CopyTo(all, 0);
        middle.CopyTo(all, b.Length);
        a.CopyTo(all, b.Length + middle.Length);
        return all;
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void ADamagedFileIsMovedAsideAndTheGameStartsFromDefaults(string what, byte[] content)
    {
        // The label is there only to name the case in the test results.
        _ = what;
        File.WriteAllBytes(dir.PrefsPath, content);

        var store = dir.Open();

        Assert.Equal(1, store.GetInt("LevelNumber", 1));
        Assert.Equal("On", store.GetString("SoundState", "On"));
        Assert.False(File.Exists(dir.PrefsPath));
        var aside = Assert.Single(dir.DamagedFiles());
        Assert.Equal(dir.Folder.File(PrefsFolder.DamagedName), aside);
        // The file set aside must hold the same bytes as before, so the player's data can still be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var warning = Assert.Single(dir.Log.Lines, l => l.StartsWith("Warning: ", StringComparison.Ordinal));
        // The space after the path makes sure the whole name is in the message: a longer name that
        // merely begins the same, such as one with a counter, would not match.
        Assert.Contains(dir.PrefsPath + " ", warning);
        Assert.Contains(aside + " ", warning);
        Assert.DoesNotContain('\n', warning);

        // The game goes on saving normally.
        store.SetInt("LevelNumber", 2);
        // Moving the file away leaves the path free, so a save can create a new file there.
        store.Flush(dir.Log);
        Assert.Equal(2, dir.Open().GetInt("LevelNumber"));
    }

    /// <summary>
    /// A read-only store accepts changes and returns them, but its flush writes nothing. It also
    /// skips the clearing up, so both the bad file and the left-over temporary one keep their text.
    /// </summary>
    [Fact]
    public void AStoreThatOnlyReadsLeavesADamagedFileAndAnUnfinishedSaveAsTheyAre()
    {
        File.WriteAllText(dir.PrefsPath, "garbage");
        File.WriteAllText(dir.LegacyTempPath, "unfinished");

        var store = FilePreferencesStore.ReadOnly(dir.PrefsPath, dir.Log);
        store.SetInt("LevelNumber", 2);
        store.Flush(dir.Log);

        Assert.Equal(2, store.GetInt("LevelNumber"));
        Assert.Equal("garbage", File.ReadAllText(dir.PrefsPath));
        Assert.Equal("unfinished", File.ReadAllText(dir.LegacyTempPath));
        Assert.Empty(dir.DamagedFiles());
        var warning = Assert.Single(dir.Log.Lines);
        Assert.Contains("left it as it is", warning);
    }

    /// <summary>
    /// The three damaged files ask for the same name. The first gets it plain and the next ones get
    /// -1 and -2, so no earlier copy is overwritten. Each write works on a free path, because the
    /// open before it moved the previous file away.
    /// </summary>
    [Fact]
    public void ASecondDamagedFileInTheSameSecondGetsACounter()
    {
        File.WriteAllText(dir.PrefsPath, "first");
        dir.Open();
        File.WriteAllText(dir.PrefsPath, "second");
        dir.Open();
        File.WriteAllText(dir.PrefsPath, "third");
        dir.Open();

        Assert.Equal("first", File.ReadAllText(dir.Folder.File(PrefsFolder.DamagedName)));
        Assert.Equal("second", File.ReadAllText(dir.Folder.File(PrefsFolder.DamagedName + "-1")));
        Assert.Equal("third", File.ReadAllText(dir.Folder.File(PrefsFolder.DamagedName + "-2")));
    }

    /// <summary>
    /// Only the version and the types of the known parts are strict. A missing part counts as
    /// empty, an unknown one is passed over, and neither leads to a warning.
    /// </summary>
    [Theory]
    [InlineData("a byte order mark", "\uFEFF{\"version\":1,\"ints\":{\"LevelNumber\":3}}")]
    [InlineData("no strings part", "{\"version\":1,\"ints\":{\"LevelNumber\":3}}")]
    [InlineData("an unknown extra part", "{\"version\":1,\"ints\":{\"LevelNumber\":3},\"notes\":[1]}")]
    [InlineData("written by hand, compact", "{\"version\":1,\"ints\":{\"LevelNumber\":3},\"strings\":{}}")]
    public void AHandEditedFileThatKeepsTheShapeIsRead(string what, string content)
    {
        _ = what;
        // The encoding adds no byte order mark of its own, so only the first case has one, from
        // its text.
        File.WriteAllText(dir.PrefsPath, content, new UTF8Encoding(false));

        Assert.Equal(3, dir.Open().GetInt("LevelNumber"));
        Assert.Empty(dir.DamagedFiles());
        Assert.Empty(dir.Log.Lines);
    }

    /// <summary>
    /// The kinds of entry that can stand at the preferences path without being a regular file.
    /// </summary>
    public enum NotAFile
    {
        Folder,
        Fifo,
        LinkToADevice,
    }

    [Theory]
    [InlineData(NotAFile.Folder)]
    [InlineData(NotAFile.Fifo)]
    [InlineData(NotAFile.LinkToADevice)]
    public void AnEntryThatIsNotAFileIsReportedAndLeftAlone(NotAFile what)
    {
        switch (what)
        {
            case NotAFile.Folder:
                Directory.CreateDirectory(dir.PrefsPath);
                // With something inside, the test can also tell whether the folder was emptied or
                // replaced.
                File.WriteAllText(Path.Combine(dir.PrefsPath, "keep"), "x");
                break;
            case NotAFile.Fifo: PrefsFolder.MakeFifo(dir.PrefsPath); break;
            case NotAFile.LinkToADevice: File.CreateSymbolicLink(dir.PrefsPath, "/dev/null"); break;
        }
        // Noted before the store opens, to show afterwards that the entry has not been swapped for
        // a regular file.
        var kind = UnixFiles.KindOf(dir.PrefsPath);

        var store = OpenWithoutBlocking();
        store.SetInt("LevelNumber", 2);
        store.Flush(dir.Log);
        // A second flush 100 seconds on, when a store that retried would have had its chance. The
        // single warning expected below shows that it neither tries nor complains again.
        store.Flush(dir.Log, 100);

        Assert.Equal(2, store.GetInt("LevelNumber"));
        Assert.False(store.SavesToDisk);
        Assert.Equal(kind, UnixFiles.KindOf(dir.PrefsPath));
        if (what == NotAFile.Folder) Assert.Equal("x", File.ReadAllText(Path.Combine(dir.PrefsPath, "keep")));
        if (what == NotAFile.LinkToADevice) Assert.Equal("/dev/null", new FileInfo(dir.PrefsPath).LinkTarget);
        Assert.Empty(dir.DamagedFiles());
        // Not even a temporary file may appear, since there is nothing it could properly replace.
        Assert.Empty(dir.TempFiles());
        var warning = Assert.Single(dir.Log.Lines);
        Assert.StartsWith("Warning: ", warning);
        Assert.Contains(dir.PrefsPath + " ", warning);
        Assert.Contains("memory", warning);
    }

    /// <summary>Opens the store on another thread, so that a store that reads a FIFO fails the test instead of hanging it.</summary>
    private FilePreferencesStore OpenWithoutBlocking()
    {
        // Opening a FIFO to read blocks until a writer comes, so the open gets its own thread and
        // 20 seconds.
        var opening = Task.Run(dir.Open);
        if (opening.Wait(TimeSpan.FromSeconds(20))) return opening.Result;
        // A writer that comes and goes lets the blocked read finish.
        using (new FileStream(dir.PrefsPath, FileMode.Open, FileAccess.Write)) { }
        // The released thread has to finish before the test fails, or it could still be using the
        // folder while that is being disposed.
        opening.Wait();
        Assert.Fail("Opening the store blocked on reading the preferences file.");
        return null!;
    }

    /// <summary>
    /// A read error says nothing about the content, so the store must not treat the file as
    /// damaged. It keeps the new value in memory and gives up saving, which leaves what is on disk
    /// untouched.
    /// </summary>
    [Fact]
    public void AFileThatCannotBeReadIsNotCalledDamagedNorWrittenOver()
    {
        // Reading this file fails with an input/output error, whoever reads it.
        const string unreadable = "/proc/self/mem";
        // Where the system has no such file, the test passes without checking anything.
        if (!File.Exists(unreadable)) return;

        var store = new FilePreferencesStore(unreadable, dir.Log, () => PrefsFolder.FixedNow);
        store.SetInt("LevelNumber", 2);
        store.Flush(dir.Log);

        Assert.Equal(2, store.GetInt("LevelNumber"));
        Assert.False(store.SavesToDisk);
        var warning = Assert.Single(dir.Log.Lines);
        Assert.StartsWith("Warning: Cannot read the preferences file " + unreadable + " ", warning);
        Assert.DoesNotContain("damaged", warning);
    }

    /// <summary>
    /// A first start is no fault: nothing is logged, and opening alone creates no file in the
    /// folder.
    /// </summary>
    [Fact]
    public void AMissingFileStartsEmptySilently()
    {
        var store = dir.Open();

        Assert.False(store.HasKey("LevelNumber"));
        Assert.Empty(dir.Log.Lines);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Folder.Path));
    }
}
