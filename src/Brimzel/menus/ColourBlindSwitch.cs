using System.Numerics;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.UI;

namespace Brimzel.Menus;

/// <summary>
/// The settings switch of colour-blind play: a button that shows whether the colour symbols
/// are on and flips the stored setting when tapped. The next level loaded follows it.
/// </summary>
public sealed class ColourBlindSwitch : Component
{
    public const string ObjectName = "ColourBlindSwitch";
    public const string OnText = "COLOUR-BLIND: ON";
    public const string OffText = "COLOUR-BLIND: OFF";
    public static readonly Vector2 Size = new(640, 110);
    private static readonly Color OnColour = new(0.25f, 0.72f, 0.42f, 1f);
    private static readonly Color OffColour = new(0.45f, 0.46f, 0.55f, 1f);

    public Text? label;
    public Image? face;

    /// <summary>Builds the switch under <paramref name="parent"/> at <paramref name="at"/> (reference pixels from its centre).</summary>
    public static ColourBlindSwitch Add(Transform parent, Vector2 at)
    {
        var button = UiBuilder.Button(parent, ObjectName, "", new Vector2(0.5f, 0.5f), at, Size);
        var s = button.gameObject.AddComponent<ColourBlindSwitch>();
        s.label = button.transform.Find("Label")!.gameObject.GetComponent<Text>();
        s.face = button.gameObject.GetComponent<Image>();
        button.onClick.AddListener(s.Toggle);
        s.Show(ColourBlindSetting.IsOn(button.gameObject.engine.Prefs));
        return s;
    }

    /// <summary>Flips the stored setting.</summary>
    public void Toggle()
    {
        var prefs = gameObject.engine.Prefs;
        var on = !ColourBlindSetting.IsOn(prefs);
        ColourBlindSetting.Set(prefs, on);
        Show(on);
    }

    private void Show(bool on)
    {
        if (label != null) label.text = on ? OnText : OffText;
        if (face != null) face.color = on ? OnColour : OffColour;
    }
}
