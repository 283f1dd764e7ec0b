using Brimzel.Platform;

namespace Brimzel;

/// <summary>The sound-effect service of the level; reached through <see cref="GameEssentials.SHM"/>.</summary>
public sealed class SoundHapticManager : Component
{
    public static SoundHapticManager? instance { get => Slot<SoundHapticManager>.Value; set => Slot<SoundHapticManager>.Value = value; }

    /// <summary>How many confetti blasts were asked for; the clip itself comes with the sound set.</summary>
    public int confettiBlasts { get; private set; }

    protected override void Awake() => SlotStyle.Replacing(this);

    public void PlayConfettiBlastSound() => confettiBlasts++;
}
