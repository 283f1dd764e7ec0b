/*
 * Makes the materials of one level scene and turns the theme names of a LevelTheme into skies, fog
 * colours and waters through the catalogue. The field initialisers create the coloured materials
 * first; the constructor then puts pictures on some of them and fills the theme arrays. Waters
 * come from the cache in LevelLooks, which outlives the scene, while skies are cached in this
 * object alone. Crowd and Gate then pick a material by colour name.
 */
using System.Collections.Generic;
using Brimzel.Content;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>
/// The shared materials and theme looks of one level scene. Crowd members and the runner
/// have separate materials of the same colour values, named after the colour ("Crowd_Pink",
/// "Runner_Pink"), because a member's colour name is read from its material's name.
/// The pictures come from the run's <see cref="LevelLooks"/>.
/// </summary>
internal sealed class LevelMaterials
{
    public readonly Material track = SceneParts.Toon("Track", Palette.Track);
    public readonly Material diamond = SceneParts.Toon("Diamond", Palette.Diamond);
    /// <summary>White, as its picture holds the colours; the glow keeps it bright in every light.</summary>
    public readonly Material lava = SceneParts.Toon("Lava", LavaLook);
    public readonly Material brick = SceneParts.Toon("Brick", Palette.Brick);
    /// <summary>
    /// Has the same colours as frame but stays a separate material, because the constructor puts
    /// the hazard stripes on it; sharing one would stripe the frames too.
    /// </summary>
    public readonly Material obstacle = SceneParts.Toon("Obstacle", Palette.Frame);
    public readonly Material door = SceneParts.Toon("Door", Palette.Door);
    public readonly Material buttonBase = SceneParts.Toon("ButtonBase", Palette.ButtonBase);
    public readonly Material buttonCap = SceneParts.Toon("ButtonCap", Palette.ButtonCap);
    public readonly Material frame = SceneParts.Toon("Frame", Palette.Frame);
    public readonly Material finishLine = SceneParts.Toon("FinishLine", Palette.FinishLine);
    public readonly Material boss = SceneParts.Toon("Boss", Palette.Boss);
    public readonly Material prop = SceneParts.Toon("Prop", Palette.Prop);
    public readonly Material scenery = SceneParts.Toon("Scenery", Palette.Scenery);
    public readonly Material water = new("Water");

    public readonly Material crowdPink = SceneParts.Toon("Crowd_" + ColorNames.Pink, Palette.Pink);
    public readonly Material crowdYellow = SceneParts.Toon("Crowd_" + ColorNames.Yellow, Palette.Yellow);
    public readonly Material crowdGreen = SceneParts.Toon("Crowd_" + ColorNames.Green, Palette.Green);
    public readonly Material runnerPink = SceneParts.Toon("Runner_" + ColorNames.Pink, Palette.Pink);
    public readonly Material runnerYellow = SceneParts.Toon("Runner_" + ColorNames.Yellow, Palette.Yellow);
    public readonly Material runnerGreen = SceneParts.Toon("Runner_" + ColorNames.Green, Palette.Green);
    public readonly Material gatePink = SceneParts.Toon("Gate_" + ColorNames.Pink, Palette.Pink, Palette.GateAlpha);
    public readonly Material gateYellow = SceneParts.Toon("Gate_" + ColorNames.Yellow, Palette.Yellow, Palette.GateAlpha);
    public readonly Material gateGreen = SceneParts.Toon("Gate_" + ColorNames.Green, Palette.Green, Palette.GateAlpha);

    public readonly Material[] skyboxs;
    public readonly Color[] fogColors;
    public readonly Texture[] waterTextures;
    public readonly ThemeSky rainbowSky;
    public readonly Color rainbowFog;
    public readonly ThemeWater rainbowWater;

    public readonly LevelLooks looks;

    /// <summary>
    /// Static, so it is set before the instance initialiser of lava reads it, although it stands
    /// lower in the class.
    /// </summary>
    private static readonly ToonColor LavaLook = new(Color.white, new Color(0.9f, 0.82f, 0.8f), default);
    private static readonly Color LavaGlow = new(0.5f, 0.12f, 0f);

    private readonly Dictionary<string, ThemeSky> skies = new();

    public LevelMaterials(LevelTheme theme, ThemeCatalogue catalogue, LevelLooks looks)
    {
        this.looks = looks;
        track.mainTexture = looks.TrackTiles;
        lava.mainTexture = looks.Lava;
        lava.SetColor(Material.EmissionColorProperty, LavaGlow);
        obstacle.mainTexture = looks.Hazard;
        finishLine.mainTexture = looks.FinishChecks;
        // Each array follows its own list in the theme, entry for entry, so the three lengths may
        // differ. Every name must be in the catalogue, as the result of Find is used without a
        // null check.
        skyboxs = new Material[theme.skyboxs.Count];
        for (var i = 0; i < skyboxs.Length; i++) skyboxs[i] = Sky(catalogue, theme.skyboxs[i]);
        fogColors = new Color[theme.fogColors.Count];
        for (var i = 0; i < fogColors.Length; i++) fogColors[i] = catalogue.Find(theme.fogColors[i])!.fog;
        waterTextures = new Texture[theme.waterTextures.Count];
        for (var i = 0; i < waterTextures.Length; i++) waterTextures[i] = looks.Water(catalogue.Find(theme.waterTextures[i])!);
        rainbowSky = Sky(catalogue, theme.rainbowSky);
        rainbowFog = catalogue.Find(theme.rainbowFog)!.fog;
        rainbowWater = looks.Water(catalogue.Find(theme.rainbowWater)!);
        // Needs at least one water in the theme, since index 0 of an empty array throws.
        water.mainTexture = waterTextures[0];
    }

    /// <summary>
    /// Pink is the default arm, so an unknown colour name gives pink and not an error.
    /// </summary>
    public Material Crowd(string colour) => colour switch
    {
        ColorNames.Yellow => crowdYellow,
        ColorNames.Green => crowdGreen,
        _ => crowdPink,
    };

    /// <summary>
    /// Falls back to pink as Crowd does, but from the set made with GateAlpha.
    /// </summary>
    public Material Gate(string colour) => colour switch
    {
        ColorNames.Yellow => gateYellow,
        ColorNames.Green => gateGreen,
        _ => gatePink,
    };

    /// <summary>
    /// Makes a theme's sky on the first request and returns the same object afterwards, so a theme
    /// listed twice, or listed and also named as the rainbow sky, has one sky in the scene. The
    /// cache goes with this object, so the next level's materials start with new skies.
    /// </summary>
    private ThemeSky Sky(ThemeCatalogue catalogue, string name)
    {
        if (!skies.TryGetValue(name, out var sky)) skies[name] = sky = catalogue.Find(name)!.CreateSky();
        return sky;
    }
}
