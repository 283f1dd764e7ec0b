using Brimzel.Platform.Preferences;

namespace Brimzel.Persistence;

/// <summary>Whether the window fills the screen, kept with the other settings; the window opens as it says.</summary>
public static class FullScreenSetting
{
    public const int Off = 0;
    public const int On = 1;

    /// <summary>Any stored value but <see cref="Off"/> counts as on.</summary>
    public static bool IsOn(PreferencesStore prefs) => prefs.GetInt(SaveKeys.FullScreen, Off) != Off;

    public static void Set(PreferencesStore prefs, bool on) => prefs.SetInt(SaveKeys.FullScreen, on ? On : Off);
}
