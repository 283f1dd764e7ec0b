using Brimzel.Platform;

namespace Brimzel;

/// <summary>One look of a level: sky gradient, fog colour and water colour.</summary>
public sealed class Theme
{
    public string name = "";
    public Color skyTop, skyHorizon, fog, water;
    /// <summary>The rainbow mode's look: the sky cycles its hue and the water shows rainbow stripes.</summary>
    public bool rainbow;

    public SkyMaterial CreateSky()
    {
        var sky = new SkyMaterial(name) { cyclesHue = rainbow };
        sky.SetColor(Material.ColorProperty, skyTop);
        sky.SetColor(Material.ShadowColorProperty, skyHorizon);
        return sky;
    }

    public WaterTexture CreateWater() => new(name) { color = water, rainbowStripes = rainbow };
}
