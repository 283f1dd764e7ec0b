using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;

namespace Brimzel.Tests.Bot;

/// <summary>
/// The result the bot gets on each committed level, one line a level ("00 won", "14 lost on the
/// track"), kept in a file so that a level edit that changes a result shows in review.
/// </summary>
internal static class LevelResults
{
    /// <summary>Set to 1 to write the file from the results the bot gets now instead of comparing.</summary>
    public const string WriteVariable = "BRIMZEL_WRITE_LEVEL_RESULTS";

    public static string Line(int level, string result) => level.ToString("00", CultureInfo.InvariantCulture) + " " + result;

    /// <summary>The results by level; an absent file reads as no results, so the comparison names every level.</summary>
    public static SortedDictionary<int, string> Read(string path)
    {
        var results = new SortedDictionary<int, string>();
        if (!File.Exists(path)) return results;
        foreach (var line in File.ReadAllLines(path))
        {
            var space = line.IndexOf(' ');
            if (space > 0 && int.TryParse(line.AsSpan(0, space), NumberStyles.None, CultureInfo.InvariantCulture, out var level))
                results[level] = line[(space + 1)..].Trim();
        }
        return results;
    }

    public static void Write(string path, SortedDictionary<int, string> results)
    {
        var text = new StringBuilder();
        foreach (var (level, result) in results) text.Append(Line(level, result)).Append('\n');
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>One line for each level whose result is not the recorded one, or that only one side has.</summary>
    public static List<string> Changes(SortedDictionary<int, string> recorded, SortedDictionary<int, string> played)
    {
        var changes = new List<string>();
        foreach (var (level, result) in played)
        {
            if (!recorded.TryGetValue(level, out var was)) changes.Add($"level {level:00}: {result}, not recorded");
            else if (was != result) changes.Add($"level {level:00}: {result}, recorded {was}");
        }
        foreach (var (level, was) in recorded)
            if (!played.ContainsKey(level)) changes.Add($"level {level:00}: recorded {was}, but there is no such level");
        return changes;
    }
}
