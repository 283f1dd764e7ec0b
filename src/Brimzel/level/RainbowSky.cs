using Brimzel.Content;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Level;

/// <summary>
/// Turns the rainbow sky around the hue wheel while it is the scene's sky; any other
/// sky is left as it is.
/// </summary>
public sealed class RainbowSky : Component
{
    /// <summary>Full turns of the hue wheel per second.</summary>
    public const float TurnsPerSecond = 0.25f;
    /// <summary>How far round the wheel the horizon runs ahead of the top.</summary>
    public const float HorizonHueOffset = 0.15f;
    public const float TopSaturation = 0.55f;
    public const float HorizonSaturation = 0.25f;

    private float hue;

    protected override void Update()
    {
        if (RenderSettings.skybox is not ThemeSky { cyclesHue: true } sky) return;
        hue = Hue(hue, Time.deltaTime);
        Paint(sky, hue);
    }

    /// <summary>The hue after <paramref name="seconds"/>, kept in 0..1.</summary>
    public static float Hue(float hue, float seconds)
    {
        var next = hue + seconds * TurnsPerSecond;
        return next - (int)next;
    }

    public static void Paint(ThemeSky sky, float hue)
    {
        sky.SetColor(SkyMaterial.TopColorProperty, Color.HSVToRGB(hue, TopSaturation, 1f));
        sky.SetColor(SkyMaterial.HorizonColorProperty, Color.HSVToRGB(hue + HorizonHueOffset, HorizonSaturation, 1f));
    }
}
