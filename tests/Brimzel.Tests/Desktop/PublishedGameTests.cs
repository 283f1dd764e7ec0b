/*
 * Runs the game from a published folder to show that it carries its content and plays from an
 * unrelated working directory. The PublishedGame fixture publishes once for the class, and the
 * tests start that copy headless with a temporary data folder, then look for expected text in its
 * output.
 */
using System.IO;
using Brimzel.Content;
using Brimzel.Shared;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Desktop;

[Trait("Speed", "Slow")]
public class PublishedGameTests : IClassFixture<PublishedGame>
{
    private readonly PublishedGame game;

    public PublishedGameTests(PublishedGame game) => this.game = game;

    [Fact]
    public void ThePublishedFolderCarriesTheContent()
    {
        // The fixture only records a failed publish, so each test checks the exit code first and
        // shows the publish output as the reason.
        Assert.True(game.publishExitCode == 0, game.publishOutput);
        Assert.True(File.Exists(Path.Combine(game.Folder, ContentFolder.FolderName, ContentFolder.ThemesFile)));
        // Levels are numbered from 0, so this is the last one.
        Assert.True(File.Exists(Path.Combine(game.Folder, ContentFolder.FolderName, ContentFolder.LevelsFolder, ContentFolder.LevelFileName(GameBuild.LevelCount - 1))));
    }

    [Theory]
    // options after --headless -> a line the run prints
    [InlineData(new[] { "--autoplay", "1", "--seed", "1" }, "1 level: 1 won")]
    [InlineData(new[] { "--scene", "12", "--frames", "30" }, "thresholds: toObtainCrown ")]
    // Without a scene it opens on the menu.
    [InlineData(new[] { "--frames", "30" }, "Ran 30 frames of 'MenuManger' headless.")]
    [InlineData(new[] { "--scene", "MainMenu", "--frames", "30" }, "Ran 30 frames of 'MainMenu' headless.")]
    public void TheInstalledGamePlaysFromAnyWorkingDirectory(string[] options, string expected)
    {
        Assert.True(game.publishExitCode == 0, game.publishOutput);
        using var elsewhere = new TempFolder();
        var (code, output) = game.Start(elsewhere.Path, null, Args(elsewhere, options));
        Assert.True(code == 0, output);
        Assert.Contains(expected, output);
        Assert.DoesNotContain("Error", output);
    }

    [Fact]
    public void TheContentVariableStillOverridesTheFolderBesideTheProgram()
    {
        Assert.True(game.publishExitCode == 0, game.publishOutput);
        using var elsewhere = new TempFolder();
        // This folder is never created. The complaint about a missing file under it proves that
        // the program looked there and did not fall back to its own content, so the exit code is
        // ignored.
        var other = elsewhere.File("other-content");
        var (_, output) = game.Start(elsewhere.Path, other, Args(elsewhere, new[] { "--scene", "3", "--frames", "5" }));
        Assert.Contains("got no readable file at " + Path.Combine(other, ContentFolder.ThemesFile), output);
    }

    /// <summary>
    /// Wraps the options for a run: --frames 30 becomes --headless --frames 30 --data-dir followed
    /// by a path in the temporary folder, which keeps saved data out of the user's own.
    /// </summary>
    private static string[] Args(TempFolder data, string[] options)
    {
        var all = new string[options.Length + 3];
        all[0] = "--headless";
        options.CopyTo(all, 1);
        all[^2] = "--data-dir";
        all[^1] = data.File("data");
        return all;
    }
}
