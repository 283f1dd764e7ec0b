/*
 * Starts headless hosts on data folders in different states and checks where the saves end up,
 * what is logged and what the screen says. An unusable path leaves the values in memory, while a
 * fresh one gets its files and gives the values back to the next host. Tests on folders that hold
 * saves but cannot be locked or written follow one path: store progress with Save, take a
 * Snapshot, run a host through PlaysOnTheSavesAndSaysWhy, dispose it and compare a second
 * Snapshot. The first Snapshot must follow the test's own changes to the folder, or they would
 * count as the host's writes.
 */
using System;
using System.IO;
using Brimzel.Host;
using Brimzel.Menus;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Services;
using Brimzel.Platform.UI;
using Brimzel.Shared;
using Brimzel.Tests.Menus;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Preferences;

/// <summary>The folder that holds the saves: made on first use, held by one copy of the game at a time.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public enum BadFolder
    {
        AFile,
        AnEmptyName,
        ABlankName,
        UnderProc,
        ProcItself,
    }

    [Theory]
    [InlineData(BadFolder.AFile)]
    [InlineData(BadFolder.AnEmptyName)]
    [InlineData(BadFolder.ABlankName)]
    [InlineData(BadFolder.UnderProc)]
    [InlineData(BadFolder.ProcItself)]
    public void AFolderThatCannotBeUsedKeepsTheSavesInMemoryAndSaysSoOnce(BadFolder bad)
    {
        // Made in every case, though only AFile passes it as the data folder; the last assertion
        // then shows that the host did not overwrite it.
        var file = temp.File("saves");
        File.WriteAllText(file, "not a folder");
        // On Linux, /proc is the kernel's own file system, where not even root can create a folder
        // or a file.
        var path = bad switch
        {
            BadFolder.AFile => file,
            BadFolder.AnEmptyName => "",
            BadFolder.ABlankName => "  ",
            BadFolder.UnderProc => "/proc/brimzel-" + Guid.NewGuid().ToString("N"),
            _ => "/proc",
        };

        using var host = GameHost.CreateHeadless(0, path);
        host.Prefs.SetInt("LevelNumber", 4);
        // Two changed values and 240 frames give a warning repeated per save or per frame the
        // chance to show up more than once.
        host.Step(120);
        host.Prefs.SetInt("LevelNumber", 5);
        host.Step(120);

        Assert.Null(host.DataDirectory);
        Assert.Equal(5, host.Prefs.GetInt("LevelNumber"));
        // Errors are matched too, so the single match also proves that no error was logged beside
        // the warning.
        var warning = Assert.Single(host.LogLines, l => l.StartsWith("Warning: ", StringComparison.Ordinal) || l.StartsWith("Error: ", StringComparison.Ordinal));
        Assert.StartsWith("Warning: ", warning);
        Assert.Contains("memory", warning);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void AFreshFolderIsMadeWithTheSavesTheLogAndTheLock()
    {
        var path = temp.File("a/b/brimzel");

        using (var host = GameHost.CreateHeadless(0, path))
        {
            host.Prefs.SetInt("LevelNumber", 3);
            host.Step();
            Assert.Equal(path, host.DataDirectory);
            Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Warning: ", StringComparison.Ordinal));
        }

        // Checked after the host is disposed: the lock file stays on disk, so it is holding the
        // file, not its presence, that keeps a second copy out. The next host opens the same
        // folder and reads 3.
        Assert.True(File.Exists(Path.Combine(path, DataFolder.PrefsFileName)));
        Assert.True(File.Exists(Path.Combine(path, DataFolder.LogFileName)));
        Assert.True(File.Exists(Path.Combine(path, DataFolder.LockFileName)));
        using var again = GameHost.CreateHeadless(0, path);
        Assert.Equal(3, again.Prefs.GetInt("LevelNumber"));
    }

    [Fact]
    public void ASecondCopyPlaysOnTheFirstCopysSavesInMemoryWritesNothingAndSaysWhy()
    {
        var path = temp.File("brimzel");
        using (var first = GameHost.CreateHeadless(0, path))
        {
            Save(first);
            first.Step();
            // The frame's save finishes in the background, so without this wait it could land
            // between the two snapshots and look like a write by the second copy.
            HostWaits.SavesWritten(first);
            var before = Snapshot(path);

            // The second copy is disposed before the folder is compared, so anything it wrote on
            // exit would be caught as well.
            using (var second = MenuPlay.Start(path)) PlaysOnTheSavesAndSaysWhy(second, "Another copy", DataFolder.AnotherCopyNotice);

            Assert.Equal(before, Snapshot(path));
            // The first copy must still be able to save after another has come and gone.
            first.Prefs.SetInt("TotalDiamonds", 50);
            first.Step();
        }

        // Once the first copy has stopped, the folder is free again and holds only its saves.
        using var third = GameHost.CreateHeadless(0, path);
        Assert.Equal(path, third.DataDirectory);
        Assert.Equal(SavedLevel, third.Prefs.GetInt("LevelNumber"));
        Assert.Equal(50, third.Prefs.GetInt("TotalDiamonds"));
        // The second copy set TotalCash to 500 and the level to 7 in memory only; 0 and 6 here
        // show that neither reached the file.
        Assert.Equal(0, third.Prefs.GetInt("TotalCash"));
        Assert.DoesNotContain(third.LogLines, l => l.StartsWith("Warning: ", StringComparison.Ordinal));
        Assert.Null(third.SavesNotice);
    }

    [Fact]
    public void AFolderWhereTheLockCannotBeMadePlaysOnItsSavesInMemoryWritesNothingAndSaysWhy()
    {
        var path = SavedFolder();
        var lockFile = Path.Combine(path, DataFolder.LockFileName);
        // Even root cannot open a folder as a file.
        File.Delete(lockFile);
        Directory.CreateDirectory(lockFile);
        // Taken after the lock file is swapped for a folder, which itself changes the entries.
        var before = Snapshot(path);

        using (var host = MenuPlay.Start(path)) PlaysOnTheSavesAndSaysWhy(host, "Cannot write in the data folder", DataFolder.CannotWriteNotice);

        Assert.Equal(before, Snapshot(path));
    }

    [RequiresFact(Requirement.ReadOnlyFolders)]
    public void AReadOnlyFolderPlaysOnItsSavesInMemoryWritesNothingAndSaysWhy()
    {
        // With the lock file of an earlier run, and without: only a new file shows the folder is read-only.
        foreach (var lockLeft in new[] { true, false })
        {
            var path = SavedFolder();
            if (!lockLeft) File.Delete(Path.Combine(path, DataFolder.LockFileName));
            // Only now, since SavedFolder and the delete above both need to write in the folder.
            RequiresFactAttribute.MakeReadOnly(path);
            try
            {
                var before = Snapshot(path);

                using (var host = MenuPlay.Start(path)) PlaysOnTheSavesAndSaysWhy(host, "Cannot write in the data folder", DataFolder.CannotWriteNotice);

                Assert.Equal(before, Snapshot(path));
            }
            // The temporary folder can then be removed.
            finally { RequiresFactAttribute.MakeWritable(path); }
        }
    }

    /// <summary>
    /// Differs from the 0 that an absent number reads as, so finding it proves that the saves were
    /// read.
    /// </summary>
    private const int SavedLevel = 6;

    /// <summary>Progress past the first start: consent given, a few levels played.</summary>
    private static void Save(GameHost host)
    {
        host.Prefs.SetInt("PP", 10);
        host.Prefs.SetInt("LevelNumber", SavedLevel);
    }

    /// <summary>A data folder that a copy of the game has saved progress in and closed.</summary>
    private string SavedFolder()
    {
        // A new name for each call gives both passes of the read-only loop their own folder.
        var path = temp.File("brimzel-" + Guid.NewGuid().ToString("N"));
        // Disposed as the method returns, so the save is finished and the lock released before the
        // caller uses the path.
        using var host = GameHost.CreateHeadless(0, path);
        Save(host);
        host.Step();
        return path;
    }

    /// <summary>Every entry under <paramref name="folder"/> with its time and content.</summary>
    private static string Snapshot(string folder)
    {
        var entries = Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories);
        // The file system promises no order of entries, and the snapshots are compared as plain
        // text.
        Array.Sort(entries, StringComparer.Ordinal);
        var text = new System.Text.StringBuilder();
        foreach (var entry in entries)
        {
            // The time gives away a file rewritten with the same bytes. A folder gets only its
            // name and time, a file its content too, and the lock file its length instead.
            text.Append(entry).Append(' ').Append(File.GetLastWriteTimeUtc(entry).Ticks);
            // The held lock file cannot be opened to read, and holds nothing.
            if (File.Exists(entry) && Path.GetFileName(entry) != DataFolder.LockFileName) text.Append(' ').Append(Convert.ToHexString(File.ReadAllBytes(entry)));
            else if (File.Exists(entry)) text.Append(' ').Append(new FileInfo(entry).Length);
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The saves are read as they are, play goes on in memory, and the log and the screen say why it is not kept.</summary>
    private static void PlaysOnTheSavesAndSaysWhy(GameHost host, string why, string notice)
    {
        var warning = Assert.Single(host.LogLines, l => l.StartsWith("Warning: ", StringComparison.Ordinal));
        Assert.Contains(why, warning);
        Assert.Contains("memory", warning);
        Assert.Null(host.DataDirectory);
        Assert.Equal(SavedLevel, host.Prefs.GetInt("LevelNumber"));
        // The main menu without the privacy panel shows that the start itself acted on the stored
        // progress, not just that the values can be read.
        Assert.True(MenuPlay.Shown(host, nameof(Menu_Script_Manager.Main_Menu_Pannel_QAV)));
        Assert.False(MenuPlay.Shown(host, nameof(Menu_Script_Manager.Privacy_Pan_QAV)));
        Assert.Equal(notice, host.SavesNotice);
        Assert.Equal(new[] { notice }, SystemShell.For(host.Engine).Notices);
        // GameObject.Find is static and takes no host, so each lookup runs inside the scope that
        // Enter opens on this one.
        using (host.Enter()) Assert.Equal(notice, GameObject.Find(Toast.ObjectName)!.GetComponentInChildren<Text>()!.text);

        host.Prefs.SetInt("TotalCash", 500);
        host.Prefs.SetInt("LevelNumber", SavedLevel + 1);
        // Looks half a second before the notice is due to go, then one second later, which is half
        // a second past it. The changed values must also survive in memory meanwhile.
        host.RunFor(GameHost.SavesNoticeSeconds - 0.5);
        using (host.Enter()) Assert.NotNull(GameObject.Find(Toast.ObjectName));
        host.RunFor(1);
        using (host.Enter()) Assert.Null(GameObject.Find(Toast.ObjectName));
        Assert.Equal(SavedLevel + 1, host.Prefs.GetInt("LevelNumber"));

        // Shown again at each return to the menu, not in the levels.
        host.LoadScene(GameBuild.LevelSceneName(0));
        host.Step();
        // Still the one notice from the start: entering a level added none. The return to the menu
        // below makes it two.
        Assert.Single(SystemShell.For(host.Engine).Notices);
        host.LoadScene(GameBuild.MenuScene);
        host.Step();
        Assert.Equal(new[] { notice, notice }, SystemShell.For(host.Engine).Notices);
    }
}
