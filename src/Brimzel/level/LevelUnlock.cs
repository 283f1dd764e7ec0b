using System.Globalization;
using Brimzel.Persistence;
using Brimzel.Platform.Preferences;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>
/// The level select's unlock mark after a win: "Level Completed" is 1 + the open levels, counted
/// from level 0, and the level after the one won is open whichever button goes on. The furthest
/// open level is where the menus' PLAY buttons go on.
/// </summary>
public static class LevelUnlock
{
    /// <summary>The mark that opens the level after <paramref name="wonLevel"/>; never lowered, and no higher than all levels open.</summary>
    public static int MarkAfterWin(int wonLevel, int levelCompleted)
    {
        var opens = System.Math.Min(wonLevel + 3, GameBuild.LevelCount + 1);
        return levelCompleted > opens ? levelCompleted : opens;
    }

    /// <summary>
    /// The furthest level the mark <paramref name="levelCompleted"/> opens, where PLAY goes on:
    /// level 0 for a fresh install (mark 0, never written, or 2), at most the last level.
    /// </summary>
    public static int Reached(int levelCompleted)
    {
        var level = levelCompleted - 2;
        if (level < 0) return 0;
        return level < GameBuild.LevelCount ? level : GameBuild.LevelCount - 1;
    }

    /// <summary>The furthest level open now, from the saved mark.</summary>
    public static int Reached() => Reached(PlayerPrefs.GetInt(SaveKeys.Level_Completed));

    /// <summary>Opens the level after the level scene <paramref name="sceneName"/>; a scene not named by a level number opens nothing.</summary>
    public static void OpenAfter(string sceneName)
    {
        if (!int.TryParse(sceneName, NumberStyles.None, CultureInfo.InvariantCulture, out var won)) return;
        var mark = PlayerPrefs.GetInt(SaveKeys.Level_Completed);
        var after = MarkAfterWin(won, mark);
        if (after != mark) PlayerPrefs.SetInt(SaveKeys.Level_Completed, after);
    }
}
