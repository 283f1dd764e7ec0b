using System.Numerics;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Services;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// What the settings card holds beside the sound and music switches: the two volumes, full
/// screen, anti-aliasing with its note, calmer motion, colour-blind play and the keys. Every
/// control stores its setting and applies it as it is tapped.
/// </summary>
public static class SettingsPageBuilder
{
    public const string MusicVolumeName = "MusicVolume", EffectsVolumeName = "EffectsVolume";
    public const string DownSuffix = "_Down", UpSuffix = "_Up", BarSuffix = "_Bar";
    public const string FullScreenName = "FullScreen", ReducedMotionName = "ReducedMotion", AntiAliasingName = "AntiAliasing";
    public const string FullScreenOn = "FULL SCREEN: ON", FullScreenOff = "FULL SCREEN: OFF";
    public const string ReducedMotionOn = "REDUCED MOTION: ON", ReducedMotionOff = "REDUCED MOTION: OFF";

    /// <summary>The card the page fills, in reference pixels.</summary>
    public static readonly Vector2 CardSize = new(1800, 1000);
    // Two columns about the card's middle, the keys in a row beneath them.
    public const float LeftColumn = -440, RightColumn = 440;
    public static readonly float[] Rows = { 230, 105, -20, -145 };
    private const float CaptionX = -660, CaptionWidth = 400;
    private static readonly Vector2 StepSize = new(90, 90), BarSize = new(220, 90);
    private const float DownX = -390, BarX = -215, UpX = -50;
    private static readonly Vector2 ToggleSize = new(640, 110);
    private static readonly Color FillColour = new(0.25f, 0.78f, 0.35f, 1f);
    private static readonly Color BarColour = new(0.16f, 0.18f, 0.28f, 1f);

    /// <summary>Where each piece of the page goes: captions at <see cref="CaptionX"/>, the sliders' parts, the right column's toggles.</summary>
    public static void Build(Transform card)
    {
        Slider(card, MusicVolumeName, "MUSIC VOLUME", SaveKeys.MusicVolume, Rows[2]);
        Slider(card, EffectsVolumeName, "EFFECTS VOLUME", SaveKeys.EffectsVolume, Rows[3]);

        var prefs = card.gameObject.engine.Prefs;
        var engine = card.gameObject.engine;
        Toggle(card, FullScreenName, FullScreenOn, FullScreenOff, new Vector2(RightColumn, Rows[0]),
            () => WindowMode.For(engine).fullScreen,
            on =>
            {
                FullScreenSetting.Set(prefs, on);
                WindowMode.For(engine).fullScreen = on;
            });
        var aa = UiParts.Button(AntiAliasingName, card, AntiAliasingChoice.AutoText, UiParts.Centre, new Vector2(RightColumn, Rows[1]), ToggleSize, () => { });
        UiParts.Tint(aa, MenuPanelsBuilder.SecondColour);
        var choice = aa.gameObject.AddComponent<AntiAliasingChoice>();
        choice.label = aa.GetComponentInChildren<Text>(true);
        aa.onClick.AddListener(choice.Cycle);
        var note = UiBuilder.Label(card, "AntiAliasing_Note", AntiAliasingChoice.NextStartNote, 32, UiParts.Centre, new Vector2(RightColumn, 25), new Vector2(ToggleSize.X, 44));
        note.gameObject.SetActive(!WindowMode.For(engine).antiAliasingLive);
        Toggle(card, ReducedMotionName, ReducedMotionOn, ReducedMotionOff, new Vector2(RightColumn, -55),
            () => ReducedMotionSetting.IsOn(prefs), on => ReducedMotionSetting.Set(prefs, on));
        ColourBlindSwitch.Add(card, new Vector2(RightColumn, -180));
        KeyListSection.Build(card, new Vector2(0, -350));
    }

    /// <summary>A caption at a row of the left column, placed as the sound and music switches place theirs.</summary>
    public static void Caption(Transform card, string name, string text, float y) =>
        UiBuilder.Label(card, name + "_Caption", text, 44, UiParts.Centre, new Vector2(CaptionX, y), new Vector2(CaptionWidth, 100), TextAnchor.MiddleLeft);

    private static VolumeSlider Slider(Transform card, string name, string caption, string key, float y)
    {
        Caption(card, name, caption, y);
        var bar = UiParts.Button(name + BarSuffix, card, "", UiParts.Centre, new Vector2(BarX, y), BarSize, () => { });
        UiParts.Tint(bar, BarColour);
        // The bar is held and dragged, so it keeps its size under the pointer.
        bar.pressedScale = 1;
        bar.highlightedScale = 1;
        var fill = UiBuilder.Panel(bar.transform, "Fill", FillColour, UiParts.Centre, Vector2.Zero, BarSize, BarSize.Y * 0.3f);
        fill.rectTransform.Stretch(10);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        fill.transform.SetAsFirstSibling();
        var slider = bar.gameObject.AddComponent<VolumeSlider>();
        slider.key = key;
        slider.fill = fill;
        slider.number = bar.GetComponentInChildren<Text>(true);
        slider.number!.fontSize = 44;
        slider.bar = bar.GetComponent<RectTransform>();
        bar.onPress.AddListener(slider.Grab);
        UiParts.Tint(UiParts.Button(name + DownSuffix, card, "-", UiParts.Centre, new Vector2(DownX, y), StepSize, slider.Down), MenuPanelsBuilder.QuietColour);
        UiParts.Tint(UiParts.Button(name + UpSuffix, card, "+", UiParts.Centre, new Vector2(UpX, y), StepSize, slider.Up), MenuPanelsBuilder.QuietColour);
        return slider;
    }

    private static SettingToggle Toggle(Transform card, string name, string onText, string offText, Vector2 at, System.Func<bool> read, System.Action<bool> write)
    {
        var button = UiParts.Button(name, card, offText, UiParts.Centre, at, ToggleSize, () => { });
        var toggle = button.gameObject.AddComponent<SettingToggle>();
        toggle.label = button.GetComponentInChildren<Text>(true);
        toggle.face = button.GetComponent<Image>();
        toggle.onText = onText;
        toggle.offText = offText;
        toggle.read = read;
        toggle.write = write;
        button.onClick.AddListener(toggle.Toggle);
        return toggle;
    }
}
