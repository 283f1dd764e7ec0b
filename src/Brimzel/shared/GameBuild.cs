using System.Globalization;

namespace Brimzel.Shared;

/// <summary>
/// The names of the game's scenes in build order: the menu "MenuManger" at index 0, then the
/// levels "0" to "59" (level n at build index n + 1).
/// </summary>
public static class GameBuild
{
    public const string MenuScene = "MenuManger";
    /// <summary>The runner's own title menu with the name panel; loaded by name only.</summary>
    public const string TitleScene = "MainMenu";
    public const int LevelCount = 60;

    public static string LevelSceneName(int level) => level.ToString(CultureInfo.InvariantCulture);
}
