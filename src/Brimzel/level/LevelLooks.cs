using System;
using System.Collections.Generic;
using Brimzel.Content;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;
using Brimzel.Track;

namespace Brimzel.Level;

/// <summary>
/// The pictures level scenes share, made once per run instead of at every load: each
/// theme's water, the track's tiles, the hazard stripes, lava, bricks and the HUD's disc. Nothing
/// paints a texture once it is made, so one copy serves every level. The skies stay
/// per scene, as the rainbow sky is repainted while it plays.
/// </summary>
public sealed class LevelLooks
{
    public const int TileSize = 64;
    public const int DiscSize = 64;
    private static readonly Color TileShade = new(0.95f, 0.95f, 0.98f);

    private readonly Dictionary<string, ThemeWater> waters = new();
    private readonly Dictionary<string, Texture> others = new();
    private Texture? trackTiles, finishChecks, hazard, lava, brickFace, canopy, hudDisc, hudPartner, hudDiamond, hudHand, hudFist;

    /// <summary>The track's two-tone tiles; each piece repeats them to its own size.</summary>
    public Texture TrackTiles => trackTiles ??= ProceduralTextures.Checker("TrackTiles", TileSize, 2, Color.white, TileShade);

    /// <summary>The finish's chequer, two squares by two; each piece repeats it to its own size.</summary>
    public Texture FinishChecks => finishChecks ??= ProceduralTextures.Checker("FinishChecks", TileSize, 2, Color.white, Palette.FinishCheck);

    /// <summary>Red and white hazard stripes; each bar repeats them to its own length.</summary>
    public Texture Hazard => hazard ??= MaterialPictures.HazardStripes("Hazard");

    /// <summary>Molten seams between crust plates; each strip repeats it to its own size.</summary>
    public Texture Lava => lava ??= MaterialPictures.Lava("Lava");

    /// <summary>One brick's face; each brick's own shade tints it.</summary>
    public Texture BrickFace => brickFace ??= MaterialPictures.BrickFace("BrickFace", Palette.Brick.main);

    /// <summary>The rafts' pink and white sunshades.</summary>
    public Texture Canopy => canopy ??= ProceduralTextures.Stripes("Canopy", TileSize, 4, Palette.Pink.main, Color.white);

    public Texture HudDisc => hudDisc ??= ProceduralTextures.Disc("HudDisc", DiscSize);
    public Texture HudPartner => hudPartner ??= HudIcons.Partner();
    public Texture HudDiamond => hudDiamond ??= HudIcons.Diamond();
    public Texture HudHand => hudHand ??= HudIcons.Hand();
    public Texture HudFist => hudFist ??= HudIcons.Fist();

    /// <summary>
    /// A picture another part of the level paints the same in every level, such as the runner's
    /// badges: <paramref name="paint"/> paints it the first time <paramref name="name"/> is asked for.
    /// </summary>
    public Texture Shared(string name, Func<string, Texture> paint)
    {
        if (!others.TryGetValue(name, out var t)) others[name] = t = paint(name);
        return t;
    }

    /// <summary>
    /// The water of <paramref name="theme"/>. The catalogue is read again at each load, so
    /// a theme whose water has changed since gets a new picture.
    /// </summary>
    public ThemeWater Water(Theme theme)
    {
        if (waters.TryGetValue(theme.name, out var w) && w.color == theme.water && w.rainbowStripes == theme.rainbow) return w;
        waters[theme.name] = w = theme.CreateWater();
        return w;
    }
}
