using Brimzel.Platform.Preferences;

namespace Brimzel.Persistence;

/// <summary>
/// Calmer motion for players who feel unwell with it: no camera shake, no full-screen flash,
/// calmer particles. Kept with the other settings; read where each of these happens.
/// </summary>
public static class ReducedMotionSetting
{
    public const int Off = 0;
    public const int On = 1;

    /// <summary>Any stored value but <see cref="Off"/> counts as on.</summary>
    public static bool IsOn(PreferencesStore prefs) => prefs.GetInt(SaveKeys.ReducedMotion, Off) != Off;

    public static void Set(PreferencesStore prefs, bool on) => prefs.SetInt(SaveKeys.ReducedMotion, on ? On : Off);
}
