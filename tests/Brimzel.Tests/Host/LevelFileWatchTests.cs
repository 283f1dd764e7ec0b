/*
 * Checks that saving a level or theme file restarts the level in play, and that a refused save
 * leaves it running with the reason shown. The watch is made with start: false, so the tests call
 * CheckNow for each look at the files and then run frames to let the game act on it. Controller
 * tells a restart from a level still running by object identity: a new GameMaster means the scene
 * was built again.
 */
using System.IO;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Services;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Host;

public class LevelFileWatchTests
{
    private const string Scene = "7";
    private const string BlueCrowd = "content/levels/07.json: track[12].colour: expected \"Pink\", \"Yellow\" or \"Green\", got \"Blue\"";

    [Fact]
    public void ASaveStartsTheLevelAnewAndABrokenOneLeavesItPlayingWithItsRefusalOnScreenUntilFixed()
    {
        using var content = new TempContent().WithLevel(TestLevels.Number, TestLevels.Json);
        using var host = content.Host();
        host.LoadScene(Scene);
        var watch = host.WatchLevel(TestLevels.Number, Scene, start: false);
        host.RunFor(1);
        // Nothing was saved since the watch began, so the look reports no change.
        Assert.False(watch.CheckNow());
        var first = Controller(host);
        Assert.Equal(5, first.toObtainCrown);

        Save(content, TestLevels.With("\"toObtainCrown\": 5", "\"toObtainCrown\": 16"));
        Assert.True(watch.CheckNow());
        // The frame after the look plays the level the watch read, at its start: nothing is read
        // on the game thread, so a save after the look waits for the watch's next look.
        Save(content, TestLevels.With("\"toObtainCrown\": 5", "\"toObtainCrown\": 117"));
        host.Step();
        Assert.NotSame(first, Controller(host));
        Assert.Equal(16, Controller(host).toObtainCrown);
        // The second save was made after the last look, so it's still unseen and this look picks
        // up the 117.
        Assert.True(watch.CheckNow());
        host.Step();
        var second = Controller(host);
        Assert.Equal(117, second.toObtainCrown);
        Assert.Contains("content/levels/07.json was saved: the level starts again", host.LogLines);

        Save(content, TestLevels.With("[1, 0, 130], \"colour\": \"Pink\"", "[1, 0, 130], \"colour\": \"Blue\""));
        // True means that a change was found, even though the file is then refused.
        Assert.True(watch.CheckNow());
        host.RunFor(3);
        Assert.Same(second, Controller(host));
        Assert.Equal(BlueCrowd, host.WatchRefusal);
        // The notice is wrapped by turning spaces into line breaks, so putting the spaces back
        // gives the refusal text again.
        Assert.Equal(BlueCrowd, Shown(host)!.Replace('\n', ' '));

        // Loaded again (a retry, or from the menu), the level still says the save was refused.
        host.LoadScene(Scene);
        host.Step();
        Assert.Equal(BlueCrowd, Shown(host)!.Replace('\n', ' '));

        Save(content, TestLevels.Json);
        Assert.True(watch.CheckNow());
        host.Step();
        Assert.Null(host.WatchRefusal);
        Assert.Null(Shown(host));
        Assert.Equal(5, Controller(host).toObtainCrown);
    }

    [Fact]
    public void ASavedThemeCatalogueStartsTheLevelAnewToo()
    {
        using var content = new TempContent().WithLevel(TestLevels.Number, TestLevels.Json);
        using var host = content.Host();
        host.LoadScene(Scene);
        var watch = host.WatchLevel(TestLevels.Number, Scene, start: false);
        host.Step();
        var first = Controller(host);
        // A trailing line break changes the file but not the catalogue it describes, so the
        // restart comes from the save alone.
        File.WriteAllText(content.folder.ThemesPath, File.ReadAllText(content.folder.ThemesPath) + "\n");
        Assert.True(watch.CheckNow());
        host.Step();
        Assert.NotSame(first, Controller(host));
    }

    /// <summary>
    /// At width 9, "one two" is 7 long and adding " three" makes 13, so a new line starts; "three
    /// four" would be 10. A word longer than the width gets its own line, uncut.
    /// </summary>
    [Theory]
    [InlineData("short", 50, "short")]
    [InlineData("one two three four", 9, "one two\nthree\nfour")]
    [InlineData("averyveryverylongword and more", 10, "averyveryverylongword\nand more")]
    public void ARefusalIsBrokenIntoLinesAtSpaces(string text, int width, string shown) =>
        Assert.Equal(shown, GameHost.Wrap(text, width));

    private static void Save(TempContent content, string json)
    {
        var path = content.folder.LevelPath(TestLevels.Number);
        File.WriteAllText(path, json);
        // Two saves within the file system's clock tick look alike by time; the length tells them apart here.
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(1));
    }

    /// <summary>
    /// The instance has to be read inside the host's scope, which lasts until the method returns.
    /// </summary>
    private static GameMaster Controller(GameHost host)
    {
        using var scope = host.Enter();
        return GameMaster.instance!;
    }

    /// <summary>The notice on screen now, or null.</summary>
    private static string? Shown(GameHost host)
    {
        using var scope = host.Enter();
        var toast = Platform.Core.Component.FindObjectOfType<Toast>();
        return toast == null ? null : toast.GetComponentInChildren<Platform.UI.Text>()!.text;
    }
}
