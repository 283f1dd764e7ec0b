using Brimzel.Platform.Preferences;

namespace Brimzel.Persistence;

/// <summary>
/// The colour-blind switch, kept in the preferences with the other settings: when on, each
/// crowd colour also shows its own symbol. Off until the player turns it on; levels read it
/// as they load.
/// </summary>
public static class ColourBlindSetting
{
    public const int Off = 0;
    public const int On = 1;

    /// <summary>Any stored value but <see cref="Off"/> counts as on.</summary>
    public static bool IsOn(PreferencesStore prefs) => prefs.GetInt(SaveKeys.ColourBlind, Off) != Off;

    public static void Set(PreferencesStore prefs, bool on) => prefs.SetInt(SaveKeys.ColourBlind, on ? On : Off);
}
