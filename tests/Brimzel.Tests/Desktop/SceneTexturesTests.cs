/*
 * Checks which textures SceneTextures.Collect reports for a loaded scene. Each test starts a
 * headless host, loads a scene, steps it once and collects, then compares that set with one taken
 * after another load or after a result screen opens. Comparisons are made on the Texture objects
 * where sharing matters and on their names where a readable failure is enough. Static instances
 * such as GameMaster.instance are read inside host.Enter().
 */
using System.Collections.Generic;
using Brimzel.Desktop.Rendering;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Tests.Desktop;

public class SceneTexturesTests
{
    /// <summary>
    /// Collect adds to the set it is given, so a fresh set per call keeps two snapshots of the same
    /// host independent.
    /// </summary>
    private static HashSet<Texture> InUse(GameHost host)
    {
        var set = new HashSet<Texture>();
        using var scope = host.Enter();
        SceneTextures.Collect(host.Engine, set);
        return set;
    }

    /// <summary>
    /// Textures with the same name collapse into one entry, so a match on names does not tell how
    /// many textures were collected.
    /// </summary>
    private static HashSet<string> Names(HashSet<Texture> set)
    {
        var names = new HashSet<string>();
        foreach (var t in set) names.Add(t.name);
        return names;
    }

    [Fact]
    public void A_level_uses_its_tiles_stripes_water_and_hud_and_the_menu_after_it_shares_only_the_chosen_characters_picture()
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene("57");
        host.Step();
        var level = InUse(host);
        Texture shownWater;
        using (host.Enter()) shownWater = GameMaster.instance!.waterHandler[0].water!.material!.mainTexture!;

        Assert.Contains(shownWater, level);
        Assert.Superset(new HashSet<string> { "TrackTiles", "Hazard", "HudDisc" }, Names(level));

        host.LoadScene(GameBuild.MenuScene);
        host.Step();
        var menu = InUse(host);
        // The stage's water under the first level's theme, and the pictures on the menu's tiles.
        Assert.Superset(new HashSet<string> { "Water_Day", "IconGear", "IconStar" }, Names(menu));
        // The board by the start and the shop both show the chosen character.
        var both = new HashSet<Texture>(menu);
        // IntersectWith changes the set it is called on, hence the copy. It matches textures
        // rather than names, so Character_0 has to be the same texture in both scenes, not one
        // painted again under that name.
        both.IntersectWith(level);
        Assert.Equal(new HashSet<string> { "Character_0" }, Names(both));
    }

    [Fact]
    public void Pictures_the_same_in_every_level_are_made_once_and_shared_by_later_loads()
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene("57");
        host.Step();
        var first = ByName(InUse(host));
        var firstRainbow = RunnerRainbow(host);
        host.LoadScene("56");
        host.Step();
        var second = ByName(InUse(host));
        // The track's materials, the loading screen's backdrop and the result screens' faces.
        foreach (var name in new[] { "Hazard", "Lava", "BrickFace", "Canopy", "TrackTiles", "Backdrop", "FaceSmile", "FaceGrin", "FaceWink", "FaceSad", "FaceCry" })
        {
            Assert.True(first.ContainsKey(name) && second.ContainsKey(name), $"{name} is not shown in both levels");
            Assert.Same(first[name], second[name]);
        }
        Assert.Same(firstRainbow, RunnerRainbow(host));
    }

    /// <summary>
    /// Reads the picture straight from the runner's material, so the check on it does not depend on
    /// what Collect finds.
    /// </summary>
    private static Texture RunnerRainbow(GameHost host)
    {
        using var scope = host.Enter();
        return PlayerManager.instance!.raindowMat!.mainTexture!;
    }

    // A renderer paints and uploads what a load collects; a picture first met when a screen
    // opens would be painted in that frame of play.
    [Theory]
    [InlineData(LevelScreensBuilder.CompleteName)]
    [InlineData(LevelScreensBuilder.FailName)]
    public void A_result_screen_shows_only_pictures_its_load_collected(string screen)
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene("3");
        host.Step();
        var atLoad = InUse(host);
        using (host.Enter())
        {
            var root = GameObject.Find(UiParts.CanvasName)!.transform;
            Find(root, screen)!.gameObject.SetActive(true);
        }
        // The opened screen gets one frame to run before the second collection.
        host.Step();
        var shown = InUse(host);
        // What remains was first met after the load. Names are compared so that a failure lists
        // the late pictures.
        shown.ExceptWith(atLoad);
        Assert.Empty(Names(shown));
    }

    /// <summary>
    /// Depth first, the object itself before its children. Active state is not looked at, so a
    /// screen that is still hidden can be found and then switched on.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (var i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// The indexer lets a later texture replace an earlier one of the same name, where Add would
    /// throw.
    /// </summary>
    private static Dictionary<string, Texture> ByName(HashSet<Texture> set)
    {
        var byName = new Dictionary<string, Texture>();
        foreach (var t in set) byName[t.name] = t;
        return byName;
    }
}
