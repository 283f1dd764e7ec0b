using Brimzel.Persistence;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Preferences;

namespace Brimzel.Audio;

/// <summary>The player's music and effects volumes, from the settings into the engine's audio, where every source follows them.</summary>
public static class SoundVolumes
{
    public static void Apply(AudioState audio, PreferencesStore prefs)
    {
        audio.musicVolume = VolumeSetting.Fraction(VolumeSetting.Get(prefs, SaveKeys.MusicVolume));
        audio.effectsVolume = VolumeSetting.Fraction(VolumeSetting.Get(prefs, SaveKeys.EffectsVolume));
    }
}
