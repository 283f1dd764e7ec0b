using System;
using System.IO;

namespace Brimzel;

/// <summary>
/// Where the game's data files are: the folder named by BRIMZEL_CONTENT, else the first
/// folder called "content" holding "levels" found walking up from the program's folder.
/// </summary>
public sealed class ContentFolder
{
    public const string EnvironmentVariable = "BRIMZEL_CONTENT";
    public const string FolderName = "content";
    public const string LevelsFolder = "levels";
    public const string ThemesFile = "themes.json";

    /// <summary>Absolute path of the content folder; it may not exist when nothing was found.</summary>
    public readonly string root;

    public ContentFolder(string root) => this.root = Path.GetFullPath(root);

    public static ContentFolder Locate()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return new ContentFolder(fromEnvironment);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(Path.Combine(candidate, LevelsFolder))) return new ContentFolder(candidate);
        }
        return new ContentFolder(Path.Combine(AppContext.BaseDirectory, FolderName));
    }

    public static string LevelFileName(int level) => level.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".json";

    public string LevelPath(int level) => Path.Combine(root, LevelsFolder, LevelFileName(level));
    public string ThemesPath => Path.Combine(root, ThemesFile);

    /// <summary>How messages name a level file: "content/levels/07.json", wherever the folder is.</summary>
    public static string LevelLabel(int level) => FolderName + "/" + LevelsFolder + "/" + LevelFileName(level);
    public static string ThemesLabel => FolderName + "/" + ThemesFile;
}
