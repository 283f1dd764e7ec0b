/*
 * Command-line entry point that generates levels, checks them and saves them. Main parses the
 * options, finds the content folder and loads the themes, then takes each level number in turn:
 * ReasonToKeep may spare the existing file, otherwise LevelGenerator builds the level, LevelWriter
 * turns it into text and LevelFile reads that text back before it is saved. The exit code is 0 on
 * success, 1 if a generated level was refused and 2 for a bad option.
 */
using System;
using System.Globalization;
using System.IO;
using Brimzel.Content;
using Brimzel.Shared;

namespace Brimzel.LevelGen;

/// <summary>
/// Writes content/levels/00.json to 59.json from a seed. A file marked "handEdited" is
/// kept unless --force is given.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Brimzel.LevelGen [--seed N] [--out DIR] [--level N] [--length L] [--force]";

    public static int Main(string[] args)
    {
        var seed = LevelGenerator.DefaultSeed;
        string? outDir = null;
        int? only = null;
        float? length = null;
        var force = false;
        for (var i = 0; i < args.Length; i++)
        {
            // The guards need a value after the option, so a trailing --seed falls to default and
            // prints the usage. A value that is present but not a number makes Parse throw
            // instead.
            switch (args[i])
            {
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--level" when i + 1 < args.Length: only = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--length" when i + 1 < args.Length: length = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--force": force = true; break;
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        // Needed even when --out is given, because the themes are loaded from here.
        var content = ContentFolder.Locate();
        outDir ??= Path.Combine(content.root, ContentFolder.LevelsFolder);
        Directory.CreateDirectory(outDir);
        var themes = ThemeCatalogue.Load(content);
        var failures = 0;
        for (var n = 0; n < GameBuild.LevelCount; n++)
        {
            if (only != null && n != only) continue;
            var path = Path.Combine(outDir, ContentFolder.LevelFileName(n));
            // With --force the existing file is not even read.
            var keep = force ? null : ReasonToKeep(path, n, themes);
            if (keep != null)
            {
                Console.WriteLine($"{path}: kept ({keep})");
                continue;
            }
            var text = LevelWriter.Write(length is { } l ? LevelGenerator.Generate(n, seed, l) : LevelGenerator.Generate(n, seed));
            // The check comes before the write, so a refused level leaves any file on disk as it
            // was; the loop goes on and the failure shows in the exit code.
            var check = LevelFile.Read(ContentFolder.LevelLabel(n), text, n, themes);
            if (check.error != null)
            {
                Console.Error.WriteLine("generated level refused: " + check.error);
                failures++;
                continue;
            }
            File.WriteAllText(path, text);
            Console.WriteLine($"{path}: {check.level!.track.Count} objects, length {check.level.length}");
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Why an existing file must not be overwritten: edited by hand, or refused (so perhaps mid-edit).</summary>
    private static string? ReasonToKeep(string path, int level, ThemeCatalogue themes)
    {
        if (!File.Exists(path)) return null;
        var load = LevelFile.Read(ContentFolder.LevelLabel(level), File.ReadAllText(path), level, themes);
        if (load.error != null) return "refused: " + load.error;
        return load.level!.handEdited ? "hand-edited" : null;
    }
}
