using Brimzel.Platform.Maths;

namespace Brimzel.Content;

/// <summary>One look of a level: sky gradient, fog colour and water colour.</summary>
public sealed class Theme
{
    public string name = "";
    public Color skyTop, skyHorizon, fog, water;
    /// <summary>The rainbow mode's look: the sky cycles its hue and the water shows rainbow stripes.</summary>
    public bool rainbow;

    public ThemeSky CreateSky() => new(name, skyTop, skyHorizon) { cyclesHue = rainbow };

    public ThemeWater CreateWater() => new(name, water, rainbow);
}
