using Brimzel.Persistence;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;

namespace Brimzel.Audio;

/// <summary>
/// Gives the sound service its two sources and its clips. The desktop has no menu that applies
/// the saved sound switch, so the sources start muted or not as "SoundState" says.
/// </summary>
internal static class SoundWiring
{
    public const float EffectsVolume = 0.8f;
    public const float MusicVolume = 0.3f;

    public static void Fill(GameObject go, SoundHapticManager shm)
    {
        var effects = go.AddComponent<AudioSource>();
        effects.volume = EffectsVolume;
        var music = go.AddComponent<AudioSource>();
        music.clip = SoundBank.Music;
        music.loop = true;
        music.volume = MusicVolume;
        music.playOnAwake = true;
        music.playsMusic = true;
        shm.audioSource = effects;
        shm.bgAS = music;

        shm.levelComplete = SoundBank.LevelComplete;
        shm.levelFail = SoundBank.LevelFail;
        shm.confettinBlast = SoundBank.Confetti;
        shm.punching = SoundBank.Punch;
        shm.kicking = SoundBank.Kick;
        shm.diamondCollecting = SoundBank.Sparkle;
        shm.collectingHuman = SoundBank.Pop;
        shm.powerUp = SoundBank.PowerUp;
        shm.powerDown = SoundBank.PowerDown;
        shm.colorChange = SoundBank.Whoosh;
        shm.powerIncrease = SoundBank.PowerIncrease;

        var muted = !SoundOn(PlayerPrefs.GetString(SaveKeys.SoundState, SavedData.DefaultSwitch));
        effects.mute = muted;
        music.mute = muted;
        SoundVolumes.Apply(go.engine.Audio, go.engine.Prefs);
    }

    /// <summary>The game's switches read "On" for on; anything else, the empty text included, is off.</summary>
    public static bool SoundOn(string state) => state == SavedData.DefaultSwitch;
}
