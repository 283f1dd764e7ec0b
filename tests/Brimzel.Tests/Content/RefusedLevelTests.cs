/*
 * Follows a level that can't be played from the file on disk to what the player sees. Some tests
 * call LevelFile.Load directly and compare its error; the others run a headless host, load the
 * scene and look at LevelErrorScreen, the log and the saved keys. Content comes mostly from a
 * TempContent folder holding one damaged file. A host test loads the scene, runs it for a moment,
 * and reads the scene's static instances inside host.Enter().
 */
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;
using Brimzel.Bot;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Scenes;
using Brimzel.Shared;

namespace Brimzel.Tests.Content;

public class RefusedLevelTests
{
    private const string BlueCrowd = "content/levels/07.json: track[12].colour: expected \"Pink\", \"Yellow\" or \"Green\", got \"Blue\"";

    [Fact]
    public void ARefusedLevelShowsItsMessageAndLeadsBackToTheMenu()
    {
        using var content = new TempContent().WithLevel(TestLevels.Number, TestLevels.With("[1, 0, 130], \"colour\": \"Pink\"", "[1, 0, 130], \"colour\": \"Blue\""));
        // Using variables are disposed in reverse order, so the host is gone before its content
        // folder is deleted.
        using var host = content.Host();
        host.LoadScene("7");
        host.RunFor(0.5);
        using (host.Enter())
        {
            // No GameMaster may exist: the error screen takes the place of the level and does not
            // lie over a running one.
            Assert.Null(GameMaster.instance);
            Assert.Equal(BlueCrowd, LevelErrorScreen.instance!.message!.text);
        }
        Assert.Contains("Error: " + BlueCrowd, host.LogLines);

        // The click only takes effect when the host steps, so the active scene is checked after
        // that.
        Assert.True(host.Click("Menu"));
        host.Step();
        Assert.Equal(GameBuild.MenuScene, host.ActiveSceneName);
    }

    [Fact]
    public void ARefusedLevelWritesNoSavedKey()
    {
        using var content = new TempContent().WithLevel(TestLevels.Number, "{ not json");
        using var host = content.Host();
        // One key is set beforehand, so the loop below can show both that it survives and that no
        // other key appears. The check comes before the click because the menu writes keys of its
        // own.
        host.Prefs.SetInt(SaveKeys.TotalDiamonds, 40);
        host.LoadScene("7");
        host.RunFor(0.5);
        foreach (var key in SaveKeys.All)
            Assert.Equal(key.key == SaveKeys.TotalDiamonds, host.Prefs.HasKey(key.key));
        // The menu it leads back to keeps the diamonds (its shop writes its own keys).
        host.Click("Menu");
        host.Step();
        Assert.Equal(40, host.Prefs.GetInt(SaveKeys.TotalDiamonds));
    }

    /// <summary>
    /// A null catalogue makes TempContent copy the committed one, and no level is written, so the
    /// level file is what's missing. The other rows write a valid level, which leaves the catalogue
    /// as the only possible cause.
    /// </summary>
    [Theory]
    [InlineData(null, "content/levels/07.json: expected a level file, got none readable at ")]
    [InlineData("{ \"themes\": [] }", "content/themes.json: themes: expected at least one theme, got []")]
    [InlineData("{ \"themes\": [ { \"name\": \"Day\", \"skyTop\": [0.3, 0.6, 1], \"skyHorizon\": [0.8, 0.9, 1], \"fog\": [2, 0.9, 1], \"water\": [0.2, 0.5, 0.9] } ] }",
        "content/themes.json: themes[0].fog: expected [r, g, b] or [r, g, b, a] with values 0 to 1, got [2, 0.9, 1]")]
    // A name a level's refusal would list as a choice, breaking its one line.
    [InlineData("{ \"themes\": [ { \"name\": \"Da\\ny\", \"skyTop\": [0.3, 0.6, 1], \"skyHorizon\": [0.8, 0.9, 1], \"fog\": [1, 0.9, 1], \"water\": [0.2, 0.5, 0.9] } ] }",
        "content/themes.json: themes[0].name: expected a name without control characters, got \"Da\\ny\"")]
    public void AMissingLevelOrABrokenCatalogueIsRefused(string? themes, string messageStart)
    {
        using var content = new TempContent(themes);
        if (themes != null) content.WithLevel(TestLevels.Number, TestLevels.Json);
        var load = LevelFile.Load(content.folder, TestLevels.Number);
        Assert.Null(load.level);
        // Only the start is compared, as the message for a missing file goes on with a path in the
        // temp folder that differs on each run.
        Assert.StartsWith(messageStart, load.error);
    }

    /// <summary>
    /// Bytes that are not UTF-8 inside a string are refused at their offset in the file they stand
    /// in, not read as a replacement character.
    /// </summary>
    [Theory]
    [InlineData("level", new byte[] { 0xFF }, "the byte 0xFF")]
    // An overlong '/', a surrogate half, a sequence cut short.
    [InlineData("level", new byte[] { 0xC0, 0xAF }, "the byte 0xC0")]
    [InlineData("level", new byte[] { 0xED, 0xA0, 0x80 }, "the byte 0xED")]
    [InlineData("level", new byte[] { 0xE2, 0x82 }, "the bytes 0xE2 0x82")]
    [InlineData("themes", new byte[] { 0xFF }, "the byte 0xFF")]
    [InlineData("themes", new byte[] { 0xE2, 0x82 }, "the bytes 0xE2 0x82")]
    public void BytesThatAreNotUtf8AreRefusedAtTheirOffset(string file, byte[] bad, string got)
    {
        var level = file == "level";
        var text = level ? TestLevels.Json : File.ReadAllText(TestLevels.Content.ThemesPath);
        // Two characters past the match is inside a quoted string in both files: after "Cu" in
        // Cube_1, and after the quote and the D of "Day". The bad bytes thus can't be taken for
        // broken JSON syntax.
        var at = text.IndexOf(level ? "Cube_1" : "\"Day\"", System.StringComparison.Ordinal) + 2;
        // The reported offset counts bytes and not characters, so the length of this encoded
        // prefix is the exact offset of the first bad byte.
        var before = Encoding.UTF8.GetBytes(text[..at]);
        var bytes = new List<byte>(before);
        bytes.AddRange(bad);
        bytes.AddRange(Encoding.UTF8.GetBytes(text[at..]));
        using var content = new TempContent();
        if (level) content.WithLevelBytes(TestLevels.Number, bytes.ToArray());
        else content.WithLevel(TestLevels.Number, TestLevels.Json).WithThemesBytes(bytes.ToArray());
        var load = LevelFile.Load(content.folder, TestLevels.Number);
        Assert.Null(load.level);
        var label = level ? TestLevels.Label : ContentFolder.ThemesLabel;
        // How many bytes are named depends on the sequence. 0xC0 can't start any character and is
        // named alone, while 0xE2 0x82 is a good start with its third byte missing, so both are
        // named.
        Assert.Equal($"{label}: byte {before.Length}: expected UTF-8 text, got {got}", load.error);
    }

    [Fact]
    public void AFileMayBeginWithTheUtf8ByteOrderMark()
    {
        using var content = new TempContent();
        // These three bytes are the mark itself. They are not part of the JSON, so the reader has
        // to step over them before it parses.
        var bytes = new List<byte> { 0xEF, 0xBB, 0xBF };
        bytes.AddRange(Encoding.UTF8.GetBytes(TestLevels.Json));
        content.WithLevelBytes(TestLevels.Number, bytes.ToArray());
        Assert.Null(LevelFile.Load(content.folder, TestLevels.Number).error);
    }

    /// <summary>Only a small regular file is read: a pipe would wait for a writer and a device or a huge file would fill the memory.</summary>
    [Theory]
    [InlineData("folder", "content/levels/07.json: expected a level file, got a folder at ")]
    [InlineData("pipe", "content/levels/07.json: expected a level file, got nothing to read (an empty file, a pipe or a device) at ")]
    [InlineData("device", "content/levels/07.json: expected a level file, got nothing to read (an empty file, a pipe or a device) at ")]
    [InlineData("empty", "content/levels/07.json: expected a level file, got nothing to read (an empty file, a pipe or a device) at ")]
    [InlineData("huge", "content/levels/07.json: expected a level file of at most 4 MB, got 50 MB at ")]
    public void ALevelPathThatIsNoSmallRegularFileIsRefused(string kind, string messageStart)
    {
        using var content = new TempContent();
        var path = content.folder.LevelPath(TestLevels.Number);
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            // Waits for mkfifo to end, so the pipe exists before the level is loaded. Nothing ever
            // writes to it, and a reader that simply opened it would hang the test.
            case "pipe": Process.Start("mkfifo", path).WaitForExit(); break;
            // /dev/zero never ends, so reading until the end of the file would not finish.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "empty": File.WriteAllText(path, ""); break;
            case "huge":
                // Setting the length gives the file its size without writing 50 MB of data; the
                // size alone must be enough to refuse it.
                using (var file = File.Create(path)) file.SetLength(50L * 1024 * 1024);
                break;
        }
        using var host = content.Host();
        host.LoadScene("7");
        host.RunFor(0.2);
        // Compares reason, the message as one line; message.text may be broken into several lines
        // to fit the screen.
        using (host.Enter()) Assert.StartsWith(messageStart, LevelErrorScreen.instance!.reason);
    }

    [Fact]
    public void ALevelWhoseSceneCannotBeBuiltShowsTheErrorScreenInstead()
    {
        // A level without a boss passes no check; the build then finds no boss for the fight view.
        var level = LevelFile.Parse(TestLevels.Json, TestLevels.Number, TestLevels.Themes);
        // Taken out after parsing, so the file's own checks have already passed and the failure
        // can only come while the scene is built.
        level.track.RemoveAll(o => o.kind == TrackKind.Boss);
        using var host = GameHost.CreateHeadless(3);
        var build = BuildListBuilder.Create(TestLevels.Content);
        // The builder runs when the scene is loaded and not here, so its exception is raised
        // inside the host, which has to turn it into the error screen.
        build.AddUnnumbered(TestLevels.FixtureScene, _ => LevelSceneBuilder.Build(level, TestLevels.Themes));
        host.Engine.Scenes.Build = build;
        host.LoadScene(TestLevels.FixtureScene);
        host.RunFor(0.5);

        const string reason = "content/levels/07.json: the level's scene could not be built: NullReferenceException: Object reference not set to an instance of an object.";
        using (host.Enter())
        {
            Assert.Equal(reason, LevelErrorScreen.instance!.reason);
            // Objects made before the exception must not stay behind the error screen, so the
            // half-built track and player have to be gone.
            Assert.Null(GameObject.Find("Track"));
            Assert.Null(GameObject.Find("Player"));
            Assert.Null(GameMaster.instance);
        }
        Assert.Contains("Error: " + reason, host.LogLines);
        // The log has to tell a failed build from a finished one: only the "failed to build" line
        // may appear for this scene.
        Assert.DoesNotContain("Scene 'Fixture' loaded", host.LogLines);
        Assert.Contains("Scene 'Fixture' failed to build", host.LogLines);

        Assert.True(host.Click("Menu"));
        host.Step();
        Assert.Equal(GameBuild.MenuScene, host.ActiveSceneName);
    }

    [Fact]
    public void ALongRefusalIsShownOnSeveralLinesAndReportedAsOne()
    {
        // An unknown field in values makes a long message, since it lists the names allowed there.
        using var content = new TempContent().WithLevel(TestLevels.Number, TestLevels.With("\"toObtainCrown\": 5", "\"toObtainCrown\": 5, \"speed\": 1"));
        using var host = content.Host();
        host.LoadScene("7");
        host.RunFor(0.2);
        const string line = "content/levels/07.json: values.speed: unknown field; expected \"toObtainCrown\", \"totalCollectablePartner\", \"toObtainPowerUp\", \"isSpecialLevel\", \"shouldHelp\", \"cameraFollowSpeed\", \"runner\", \"boss\" or \"counters\"";
        using (host.Enter())
        {
            var screen = LevelErrorScreen.instance!;
            Assert.Equal(line, screen.reason);
            var shown = screen.message!;
            var lines = shown.text.Split('\n');
            Assert.True(lines.Length > 1);
            // Lines break only at spaces, and each break replaces one space, so joining them with
            // spaces gives back the exact message.
            Assert.Equal(line, string.Join(" ", lines));
            // Each line fits the message box at about half a font size a character.
            Assert.All(lines, l => Assert.True(l.Length * shown.fontSize / 2 <= shown.rectTransform.sizeDelta.X, l));
            // Height is counted as one font size per line: 4 lines at size 30 need a box at least
            // 120 high.
            Assert.True(lines.Length * shown.fontSize <= shown.rectTransform.sizeDelta.Y);
        }
        // The report uses the unbroken reason, so the refusal stays on one line there.
        Assert.Contains("level refused: " + line, LevelReport.Describe(host));
    }
}
