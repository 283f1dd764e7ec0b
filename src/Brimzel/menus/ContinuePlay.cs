using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Preferences;

namespace Brimzel.Menus;

/// <summary>Where the menus' PLAY buttons go on: the furthest level open in the level select.</summary>
internal static class ContinuePlay
{
    /// <summary>The level to play, recorded as the level played, as choosing it in the level select does.</summary>
    public static int Level()
    {
        var level = LevelUnlock.Reached();
        PlayerPrefs.SetInt(SaveKeys.Level_Number, level);
        return level;
    }
}
