using Brimzel.Platform.Preferences;

namespace Brimzel.Persistence;

/// <summary>
/// The anti-aliasing choice, kept in the preferences with the other settings; read as the
/// window opens. <see cref="AntiAliasing.Auto"/> until the player chooses.
/// </summary>
public static class AntiAliasingSetting
{
    /// <summary>A stored value that names no choice (a newer or damaged file) counts as <see cref="AntiAliasing.Auto"/>.</summary>
    public static AntiAliasing Get(PreferencesStore prefs)
    {
        var stored = (AntiAliasing)prefs.GetInt(SaveKeys.AntiAliasing, (int)AntiAliasing.Auto);
        return stored is AntiAliasing.Multisample or AntiAliasing.Off ? stored : AntiAliasing.Auto;
    }

    public static void Set(PreferencesStore prefs, AntiAliasing choice) => prefs.SetInt(SaveKeys.AntiAliasing, (int)choice);
}
