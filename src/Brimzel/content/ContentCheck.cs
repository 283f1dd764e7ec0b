using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Brimzel.Content;

/// <summary>
/// Every data file of a content folder checked as the game would read it: the theme catalogue,
/// the build settings and each level file, with one line for each fault. A level author runs it
/// after an edit instead of playing every level.
/// </summary>
public sealed class ContentCheck
{
    /// <summary>One line for each file the game would refuse, naming it.</summary>
    public readonly List<string> faults = new();
    /// <summary>How many files were checked.</summary>
    public int files;

    /// <summary>Checks <paramref name="content"/> for a build of <paramref name="levelCount"/> levels (00 on).</summary>
    public static ContentCheck Run(ContentFolder content, int levelCount)
    {
        var check = new ContentCheck();
        if (!Directory.Exists(content.root))
        {
            check.faults.Add(content.root + ": expected a content folder, got none there");
            return check;
        }
        check.files++;
        ThemeCatalogue? themes = null;
        try { themes = ThemeCatalogue.Load(content); }
        catch (ContentLoadException e) { check.faults.Add(e.Message); }

        check.files++;
        var settings = BuildSettings.Load(content);
        if (settings.error != null) check.faults.Add(settings.error);

        for (var n = 0; n < levelCount; n++)
        {
            check.files++;
            check.Level(content, n, themes);
        }
        check.Strays(content, levelCount);
        return check;
    }

    private void Level(ContentFolder content, int n, ThemeCatalogue? themes)
    {
        var label = ContentFolder.LevelLabel(n);
        string text;
        try { text = ContentFolder.ReadText(content.LevelPath(n), label, "a level file"); }
        catch (ContentLoadException e) { faults.Add(e.Message); return; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.Add(label + ": expected a level file, got none readable at " + content.LevelPath(n));
            return;
        }
        // Without the catalogue a level's theme names cannot be checked; its fault is said once, above.
        if (themes == null) return;
        var load = LevelFile.Read(label, text, n, themes);
        if (load.error != null) faults.Add(load.error);
    }

    /// <summary>A level file the game never reads is most likely a misnamed one.</summary>
    private void Strays(ContentFolder content, int levelCount)
    {
        var folder = Path.Combine(content.root, ContentFolder.LevelsFolder);
        if (!Directory.Exists(folder)) return;
        var names = Directory.GetFiles(folder, "*.json");
        Array.Sort(names, StringComparer.Ordinal);
        for (var i = 0; i < names.Length; i++)
        {
            var name = Path.GetFileName(names[i]);
            if (IsLevelName(name, levelCount)) continue;
            faults.Add($"{ContentFolder.FolderName}/{ContentFolder.LevelsFolder}/{name}: expected a level file named 00.json to {ContentFolder.LevelFileName(levelCount - 1)}, got a file the game never reads");
        }
    }

    private static bool IsLevelName(string name, int levelCount)
    {
        for (var n = 0; n < levelCount; n++)
            if (name == ContentFolder.LevelFileName(n)) return true;
        return false;
    }

    /// <summary>"Checked 62 files in /x/content: no faults." or "...: 2 faults."</summary>
    public string Summary(ContentFolder content) =>
        $"Checked {files.ToString(CultureInfo.InvariantCulture)} files in {content.root}: "
        + (faults.Count == 0 ? "no faults." : faults.Count == 1 ? "1 fault." : faults.Count.ToString(CultureInfo.InvariantCulture) + " faults.");
}
