using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Content;

/// <summary>
/// A theme's sky: a gradient from the colour at the top to the colour at the horizon.
/// The rainbow mode's sky is marked to cycle its hue.
/// </summary>
public sealed class ThemeSky : Material
{
    public const string NamePrefix = "Sky_";
    public bool cyclesHue;

    public ThemeSky(string themeName, Color top, Color horizon) : base(NamePrefix + themeName)
    {
        SetColor(SkyMaterial.TopColorProperty, top);
        SetColor(SkyMaterial.HorizonColorProperty, horizon);
    }
}

/// <summary>A theme's water picture: ripples in one colour, or rainbow stripes.</summary>
public sealed class ThemeWater : Texture
{
    public const string NamePrefix = "Water_";
    public const int Size = 64;
    public readonly Color color;
    public readonly bool rainbowStripes;

    public ThemeWater(string themeName, Color color, bool rainbowStripes) : base(NamePrefix + themeName, Size, Size)
    {
        this.color = color;
        this.rainbowStripes = rainbowStripes;
        if (rainbowStripes) ProceduralTextures.FillRainbowStripes(this, 4);
        else ProceduralTextures.FillWaterRipples(this, color, Color.Lerp(color, Color.white, 0.6f));
    }
}
