using Brimzel.Platform;

namespace Brimzel;

/// <summary>
/// A sky: "_Color" is the colour at the top, "_SColor" the colour at the horizon.
/// A sky that cycles its hue (the rainbow mode's) turns both around the hue wheel.
/// </summary>
public sealed class SkyMaterial : Material
{
    public const string NamePrefix = "Sky_";
    public bool cyclesHue;

    public SkyMaterial(string themeName) : base(NamePrefix + themeName) { }
}

/// <summary>A water surface's picture: a ripple pattern in one colour, or rainbow stripes.</summary>
public sealed class WaterTexture : Texture
{
    public const string NamePrefix = "Water_";
    public Color color;
    public bool rainbowStripes;

    public WaterTexture(string themeName) : base(NamePrefix + themeName, 256, 256) { }
}
