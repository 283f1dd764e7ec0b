using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.UI;

namespace Brimzel.Menus;

/// <summary>The settings' ON and OFF controls, lit for the stored state of the sound and the music.</summary>
public sealed class SwitchShades : Component
{
    public const int SwitchOff = 1;

    public static readonly Color Lit = new(0.25f, 0.78f, 0.35f, 1f);
    public static readonly Color Unlit = new(0.45f, 0.47f, 0.56f, 1f);

    public Image? soundOn;
    public Image? soundOff;
    public Image? musicOn;
    public Image? musicOff;

    protected override void Update()
    {
        Shade(soundOn!, soundOff!, IsOn(PlayerPrefs.GetInt(SaveKeys.SoundOn)));
        Shade(musicOn!, musicOff!, IsOn(PlayerPrefs.GetInt(SaveKeys.MusicOn)));
    }

    /// <summary>A menu switch is on unless it holds 1 (never set counts as on).</summary>
    public static bool IsOn(int stored) => stored != SwitchOff;

    private static void Shade(Image on, Image off, bool isOn)
    {
        on.color = isOn ? Lit : Unlit;
        off.color = isOn ? Unlit : Lit;
    }
}
