using System;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.UI;

namespace Brimzel.Menus;

/// <summary>
/// An on-and-off control of the settings: it shows its caption with ON or OFF and, tapped,
/// flips the setting through <see cref="write"/>. It also follows a change made elsewhere
/// (F11 flips the full screen), reading <see cref="read"/> each frame.
/// </summary>
public sealed class SettingToggle : Component
{
    public static readonly Color OnColour = new(0.25f, 0.72f, 0.42f, 1f);
    public static readonly Color OffColour = new(0.45f, 0.46f, 0.55f, 1f);

    public Text? label;
    public Image? face;
    public string onText = "ON";
    public string offText = "OFF";
    public Func<bool> read = static () => false;
    public Action<bool> write = static _ => { };
    private bool shown;

    protected override void OnEnable() => Show(read());

    public void Toggle()
    {
        var on = !read();
        write(on);
        Show(on);
    }

    protected override void Update()
    {
        var on = read();
        if (on != shown) Show(on);
    }

    private void Show(bool on)
    {
        shown = on;
        if (label != null) label.text = on ? onText : offText;
        if (face != null) face.color = on ? OnColour : OffColour;
    }
}
