using System.Globalization;
using Brimzel.Persistence;
using Brimzel.Platform.Preferences;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>
/// The level select's unlock mark after a win: "Level Completed" is 1 + the open levels, counted
/// from level 0, and the level after the one won is open whichever button goes on.
/// </summary>
public static class LevelUnlock
{
    /// <summary>The mark that opens the level after <paramref name="wonLevel"/>; never lowered, and no higher than all levels open.</summary>
    public static int MarkAfterWin(int wonLevel, int levelCompleted)
    {
        var opens = System.Math.Min(wonLevel + 3, GameBuild.LevelCount + 1);
        return levelCompleted > opens ? levelCompleted : opens;
    }

    /// <summary>Opens the level after the level scene <paramref name="sceneName"/>; a scene not named by a level number opens nothing.</summary>
    public static void OpenAfter(string sceneName)
    {
        if (!int.TryParse(sceneName, NumberStyles.None, CultureInfo.InvariantCulture, out var won)) return;
        var mark = PlayerPrefs.GetInt(SaveKeys.Level_Completed);
        var after = MarkAfterWin(won, mark);
        if (after != mark) PlayerPrefs.SetInt(SaveKeys.Level_Completed, after);
    }
}
