using Brimzel.Platform.Preferences;

namespace Brimzel.Persistence;

/// <summary>
/// The music's and the effects' volumes, kept in the preferences with the other settings as
/// whole numbers from <see cref="Silent"/> to <see cref="Full"/>; full until the player turns them down.
/// </summary>
public static class VolumeSetting
{
    public const int Silent = 0;
    public const int Full = 100;

    /// <summary>A stored value out of range (a damaged or hand-edited file) reads as the nearest end.</summary>
    public static int Get(PreferencesStore prefs, string key) => Clamp(prefs.GetInt(key, Full));

    public static void Set(PreferencesStore prefs, string key, int volume) => prefs.SetInt(key, Clamp(volume));

    /// <summary>The volume as the audio takes it, 0 to 1.</summary>
    public static float Fraction(int volume) => Clamp(volume) / (float)Full;

    public static int Clamp(int volume) => volume < Silent ? Silent : volume > Full ? Full : volume;
}
