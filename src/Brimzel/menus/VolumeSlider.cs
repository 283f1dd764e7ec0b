using Brimzel.Audio;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// A volume of the settings, 0 to 100: its minus and plus controls step it, a press on its bar
/// sets it where the pointer is and a drag follows. Each change is stored and heard at once.
/// </summary>
public sealed class VolumeSlider : Component
{
    public static readonly SliderModel Model = new(VolumeSetting.Silent, VolumeSetting.Full, 10);

    /// <summary>The saved key of this volume ("MusicVolume" or "EffectsVolume").</summary>
    public string key = SaveKeys.EffectsVolume;
    public Image? fill;
    public Text? number;
    /// <summary>The bar a press and a drag set the volume along.</summary>
    public RectTransform? bar;
    private bool dragging;

    public int value => VolumeSetting.Get(engine.Prefs, key);

    protected override void OnEnable() => Show(value);

    public void Down() => Set(Model.Stepped(value, -1));

    public void Up() => Set(Model.Stepped(value, 1));

    /// <summary>Stores <paramref name="volume"/> (kept in range) and hands it to the audio.</summary>
    public void Set(int volume)
    {
        var v = Model.Clamp(volume);
        VolumeSetting.Set(engine.Prefs, key, v);
        SoundVolumes.Apply(engine.Audio, engine.Prefs);
        Show(v);
    }

    /// <summary>The bar was pressed: the volume goes to the pointer and follows it until the release.</summary>
    public void Grab()
    {
        dragging = true;
        Follow();
    }

    protected override void Update()
    {
        if (!dragging) return;
        if (!engine.Pointer.held) dragging = false;
        else Follow();
    }

    private void Follow()
    {
        var r = bar!.GetScreenRect();
        if (r.width <= 0) return;
        var wanted = Model.At((engine.Pointer.position.X - r.xMin) / r.width);
        if (wanted != value) Set(wanted);
    }

    private void Show(int v)
    {
        if (fill != null) fill.fillAmount = Model.Fill(v);
        if (number != null) number.text = NumberTexts.Of(v);
    }
}
