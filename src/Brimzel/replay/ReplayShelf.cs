using System;
using System.Globalization;
using System.IO;

namespace Brimzel.Replay;

/// <summary>
/// The replays of the last few runs, kept in the data folder's "replays" so a player can hand
/// one over with a bug report: each run writes a new one, and the oldest beyond
/// <see cref="Keep"/> are removed.
/// </summary>
public sealed class ReplayShelf
{
    public const string FolderName = "replays";
    public const int Keep = 5;
    private const string Prefix = "run-";
    public const string Extension = ".replay";

    public readonly string folder;

    public ReplayShelf(string dataFolder) => folder = System.IO.Path.Combine(dataFolder, FolderName);

    /// <summary>The file of a run starting at <paramref name="utcNow"/>: names sort by the time they were made.</summary>
    public string NewPath(DateTime utcNow) =>
        System.IO.Path.Combine(folder, Prefix + utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + Extension);

    /// <summary>Makes the folder and leaves room for one more replay among the <see cref="Keep"/>; called off the game thread.</summary>
    public void MakeRoom()
    {
        Directory.CreateDirectory(folder);
        var old = Kept();
        for (var i = 0; i <= old.Length - Keep; i++)
        {
            try { File.Delete(old[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The kept replays, oldest first.</summary>
    public string[] Kept()
    {
        if (!Directory.Exists(folder)) return [];
        var files = Directory.GetFiles(folder, Prefix + "*" + Extension);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
