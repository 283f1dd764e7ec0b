using Brimzel.Platform.Preferences;

namespace Brimzel.Persistence;

/// <summary>
/// Which hints of the first time have been shown, kept in the preferences with the other
/// settings so that each shows once for the player, not once a level.
/// </summary>
public static class HintMarks
{
    public const int NotShown = 0;
    public const int Shown = 1;

    /// <summary>Any stored value but <see cref="NotShown"/> counts as shown.</summary>
    public static bool WasShown(PreferencesStore prefs, string key) => prefs.GetInt(key, NotShown) != NotShown;

    public static void MarkShown(PreferencesStore prefs, string key) => prefs.SetInt(key, Shown);
}
