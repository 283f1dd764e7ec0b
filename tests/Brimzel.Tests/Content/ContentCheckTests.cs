/*
 * Checks ContentCheck on the committed content and on damaged copies of it, both by direct call
 * and through the program's --check-levels option. The damage is done in a temporary folder filled
 * by CopyOfContent, so the committed files are just read. Each damaged case changes one file and
 * expects one fault, which shows that a bad file does not set off faults about others.
 */
using System;
using System.IO;
using Brimzel.Content;
using Brimzel.Shared;
using Brimzel.Tests.Desktop;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Content;

public class ContentCheckTests
{
    [Fact]
    public void TheCommittedContentHasNoFault()
    {
        var check = ContentCheck.Run(TestLevels.Content, GameBuild.LevelCount);
        Assert.Empty(check.faults);
        // The themes, the settings and every level.
        Assert.Equal(GameBuild.LevelCount + 2, check.files);
    }

    public static TheoryData<string, string?, string> Damages => new()
    {
        // file, text written there (null deletes it), what the one fault line says
        { "levels/12.json", "{ \"level\": 12 ", "content/levels/12.json: " },
        { "levels/30.json", null, "content/levels/30.json: expected a level file, got none readable at " },
        { "levels/03.json", "@level-swap", "content/levels/03.json: level: expected 3 (the number in the file's name), got 4" },
        { "themes.json", "{ \"themes\": [] }", "content/themes.json: themes: expected at least one theme, got []" },
        { "settings.json", "{}", "content/settings.json: " },
        { "levels/60.json", "{}", "content/levels/60.json: expected a level file named 00.json to 59.json, got a file the game never reads" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void OneDamagedFileGivesOneFaultNamingIt(string file, string? text, string fault)
    {
        using var copy = CopyOfContent();
        var path = Path.Combine(copy.Path, file);
        if (text == null) File.Delete(path);
        else File.WriteAllText(path, text == "@level-swap" ? File.ReadAllText(Path.Combine(copy.Path, "levels/04.json")) : text);

        var check = ContentCheck.Run(new ContentFolder(copy.Path), GameBuild.LevelCount);

        var line = Assert.Single(check.faults);
        // Rows give just the start of the line, since what follows, such as a path in the
        // temporary folder, can differ from run to run.
        Assert.StartsWith(fault, line);
        Assert.EndsWith(": 1 fault.", check.Summary(new ContentFolder(copy.Path)));
    }

    [Fact]
    public void TheProgramExitsWithOneOnAFaultAndZeroOnGoodContent()
    {
        using var copy = CopyOfContent();
        var (good, goodOutput) = VirtualScreen.RunHeadless("--check-levels", copy.Path);
        Assert.Equal(0, good);
        Assert.Contains($"Checked {GameBuild.LevelCount + 2} files in {Path.GetFullPath(copy.Path)}: no faults.", goodOutput);

        // An empty array is well-formed JSON, so this fault is about the kind of value at the top
        // level, not about syntax.
        File.WriteAllText(Path.Combine(copy.Path, "levels", "07.json"), "[]");
        var (bad, badOutput) = VirtualScreen.RunHeadless("--check-levels", copy.Path);
        Assert.Equal(1, bad);
        Assert.Contains("content/levels/07.json: (top level): expected an object", badOutput);
        Assert.Contains(": 1 fault.", badOutput);
    }

    [Fact]
    public void AFolderThatIsNotThereIsAFault()
    {
        // The folder is never created, and the fresh Guid keeps its name from matching one that
        // exists.
        var check = ContentCheck.Run(new ContentFolder(Path.Combine(Path.GetTempPath(), "brimzel-none-" + Guid.NewGuid().ToString("N"))), GameBuild.LevelCount);
        Assert.Contains("expected a content folder, got none there", Assert.Single(check.faults));
    }

    /// <summary>
    /// Copies the whole content tree with its relative paths, which the faults are named by. The
    /// caller owns the folder and disposes of it.
    /// </summary>
    private static TempFolder CopyOfContent()
    {
        var copy = new TempFolder();
        var from = TestLevels.Content.root;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(copy.Path, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return copy;
    }
}
