using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;

namespace Brimzel.Audio;

/// <summary>
/// The sound-effect service of the level: one source for effects, one for the music, and a
/// clip per game event. Reached through <see cref="GameEssentials.SHM"/>.
/// </summary>
public sealed class SoundHapticManager : Component
{
    public static SoundHapticManager? instance { get => Slot<SoundHapticManager>.Value; set => Slot<SoundHapticManager>.Value = value; }

    /// <summary>Plays every effect clip.</summary>
    public AudioSource? audioSource;
    /// <summary>The background music; only muted and unmuted here.</summary>
    public AudioSource? bgAS;
    public AudioClip? levelComplete;
    public AudioClip? levelFail;
    public AudioClip? confettinBlast;
    public AudioClip? punching;
    public AudioClip? kicking;
    public AudioClip? diamondCollecting;
    public AudioClip? collectingHuman;
    public AudioClip? powerUp;
    public AudioClip? powerDown;
    public AudioClip? colorChange;
    public AudioClip? powerIncrease;

    /// <summary>A pad's rumble for one vibration: about a phone's buzz, at a little over half strength.</summary>
    public const float VibrateSeconds = 0.4f, VibrateStrength = 0.6f;

    /// <summary>How many confetti blasts were asked for.</summary>
    public int confettiBlasts { get; private set; }

    protected override void Awake() => SlotStyle.Replacing(this);

    // Every event's clip is made ready as the level starts, not at its first play.
    protected override void Start()
    {
        var audio = gameObject.engine.Audio;
        AudioClip?[] clips = { levelComplete, levelFail, confettinBlast, punching, kicking, diamondCollecting, collectingHuman, powerUp, powerDown, colorChange, powerIncrease };
        for (var i = 0; i < clips.Length; i++) audio.Preload(clips[i]);
    }

    /// <summary>The level is won.</summary>
    public void PlayLevelCompleteSound() => PlaySound(levelComplete);

    /// <summary>The level is lost.</summary>
    public void PlayLevelFailSound() => PlaySound(levelFail);

    /// <summary>A blow lands on the boss.</summary>
    public void PlayPunchingSound() => PlaySound(punching);

    /// <summary>A kick.</summary>
    public void PlayKickingSound() => PlaySound(kicking);

    /// <summary>A crowd member is touched.</summary>
    public void PlayCollectingHumanSound() => PlaySound(collectingHuman);

    /// <summary>A diamond is picked up.</summary>
    public void PlayDiamondCollectingSound() => PlaySound(diamondCollecting);

    /// <summary>Rainbow mode starts.</summary>
    public void PlayPowerUpSound() => PlaySound(powerUp);

    /// <summary>Power down.</summary>
    public void PlayPowerDownSound() => PlaySound(powerDown);

    /// <summary>A colour gate is passed.</summary>
    public void PlayColorChangeSound() => PlaySound(colorChange);

    /// <summary>The win confetti.</summary>
    public void PlayConfettiBlastSound()
    {
        confettiBlasts++;
        PlaySound(confettinBlast);
    }

    /// <summary>An upgrade is bought.</summary>
    public void PlayPowerIncreaseSound() => PlaySound(powerIncrease);

    /// <summary>
    /// Plays any clip once on the effects source, over whatever it is already playing; a muted
    /// source plays it silently, and an empty clip plays nothing.
    /// </summary>
    public void PlaySound(AudioClip? audio)
    {
        if (audio == null || audioSource == null) return;
        audioSource.PlayOneShot(audio);
    }

    /// <summary>Unmutes the effects and the music.</summary>
    public void Audio_On()
    {
        if (audioSource != null) audioSource.mute = false;
        if (bgAS != null) bgAS.mute = false;
    }

    /// <summary>Mutes the effects and the music.</summary>
    public void Audio_Off()
    {
        if (audioSource != null) audioSource.mute = true;
        if (bgAS != null) bgAS.mute = true;
    }

    /// <summary>
    /// The vibration hook of a successful upgrade, a boss's blow on the runner and the fatal
    /// obstacle: a connected gamepad rumbles for about as long as a phone would buzz, while the
    /// vibration switch ("HapticState") is on. Without a pad nothing happens.
    /// </summary>
    public void Vibrate()
    {
        if (PlayerPrefs.GetString(SaveKeys.HapticState, SavedData.DefaultSwitch) != SavedData.DefaultSwitch) return;
        engine.Keys.Pads.Rumble(VibrateSeconds, VibrateStrength);
    }
}
