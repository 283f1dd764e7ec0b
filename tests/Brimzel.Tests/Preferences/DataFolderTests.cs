using System;
using System.IO;
using Brimzel.Host;
using Brimzel.Platform.Preferences;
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
        var file = temp.File("saves");
        File.WriteAllText(file, "not a folder");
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
        host.Step(120);
        host.Prefs.SetInt("LevelNumber", 5);
        host.Step(120);

        Assert.Null(host.DataDirectory);
        Assert.Equal(5, host.Prefs.GetInt("LevelNumber"));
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

        Assert.True(File.Exists(Path.Combine(path, DataFolder.PrefsFileName)));
        Assert.True(File.Exists(Path.Combine(path, DataFolder.LogFileName)));
        Assert.True(File.Exists(Path.Combine(path, DataFolder.LockFileName)));
        using var again = GameHost.CreateHeadless(0, path);
        Assert.Equal(3, again.Prefs.GetInt("LevelNumber"));
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderSaysSoAndKeepsItsSavesInMemory()
    {
        var path = temp.File("brimzel");
        using (var first = GameHost.CreateHeadless(0, path))
        {
            first.Prefs.SetInt("LevelNumber", 2);
            first.Step();

            using (var second = GameHost.CreateHeadless(0, path))
            {
                var warning = Assert.Single(second.LogLines, l => l.StartsWith("Warning: ", StringComparison.Ordinal));
                Assert.Contains("Another copy", warning);
                Assert.Contains("memory", warning);
                Assert.Null(second.DataDirectory);
                // It starts from defaults: the first copy may change the file at any moment.
                Assert.Equal(0, second.Prefs.GetInt("LevelNumber"));
                second.Prefs.SetInt("LevelNumber", 9);
                second.Step();
            }

            first.Prefs.SetInt("TotalDiamonds", 50);
            first.Step();
        }

        // Once the first copy has stopped, the folder is free again and holds only its saves.
        using var third = GameHost.CreateHeadless(0, path);
        Assert.Equal(path, third.DataDirectory);
        Assert.Equal(2, third.Prefs.GetInt("LevelNumber"));
        Assert.Equal(50, third.Prefs.GetInt("TotalDiamonds"));
        Assert.DoesNotContain(third.LogLines, l => l.StartsWith("Warning: ", StringComparison.Ordinal));
    }
}
