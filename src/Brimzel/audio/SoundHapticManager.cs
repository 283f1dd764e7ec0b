using Brimzel.Platform;

namespace Brimzel;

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

    /// <summary>How many confetti blasts were asked for.</summary>
    public int confettiBlasts { get; private set; }

    protected override void Awake() => SlotStyle.Replacing(this);

    /// <summary>The level is won.</summary>
    public void PlayLevelCompleteSound() { }

    /// <summary>The level is lost.</summary>
    public void PlayLevelFailSound() { }

    /// <summary>A blow lands on the boss.</summary>
    public void PlayPunchingSound() { }

    /// <summary>A kick.</summary>
    public void PlayKickingSound() { }

    /// <summary>A crowd member is touched.</summary>
    public void PlayCollectingHumanSound() { }

    /// <summary>A diamond is picked up.</summary>
    public void PlayDiamondCollectingSound() { }

    /// <summary>Rainbow mode starts.</summary>
    public void PlayPowerUpSound() { }

    /// <summary>Power down.</summary>
    public void PlayPowerDownSound() { }

    /// <summary>A colour gate is passed.</summary>
    public void PlayColorChangeSound() { }

    /// <summary>The win confetti.</summary>
    public void PlayConfettiBlastSound() => confettiBlasts++;

    /// <summary>An upgrade is bought.</summary>
    public void PlayPowerIncreaseSound() { }

    /// <summary>Plays any clip once on the effects source.</summary>
    public void PlaySound(AudioClip audio) { }

    /// <summary>Unmutes the effects and the music.</summary>
    public void Audio_On() { }

    /// <summary>Mutes the effects and the music.</summary>
    public void Audio_Off() { }

    /// <summary>The vibration hook; the game makes the device vibrate nowhere.</summary>
    public void Vibrate() { }
}
