/*
 * Checks which textures SceneTextures.Collect reports for a running scene. The test loads a level,
 * collects its set, then loads the menu in the same host and collects again, so the overlap shows
 * what the two scenes share.
 */
using System.Collections.Generic;
using Brimzel.Platform;

namespace Brimzel.Tests.Rendering;

public class SceneTexturesTests
{
    private static HashSet<Texture> InUse(GameHost host)
    {
        var set = new HashSet<Texture>();
        using var scope = host.Enter();
        SceneTextures.Collect(host.Engine, set);
        return set;
    }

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
        // Read inside the engine scope, like the collection in InUse; the texture itself is
        // compared after the scope has closed.
        using (host.Enter()) shownWater = GameMaster.instance!.waterHandler[0].water!.material!.mainTexture!;

        Assert.Contains(shownWater, level);
        Assert.Superset(new HashSet<string> { "TrackTiles", "Hazard", "HudDisc" }, Names(level));

        host.LoadScene(GameBuild.MenuScene);
        host.Step();
        var menu = InUse(host);
        Assert.Contains("Backdrop", Names(menu));
        // The board by the start and the shop both show the chosen character.
        var both = new HashSet<Texture>(menu);
        // IntersectWith changes the set it is called on, hence the copy that leaves the menu's own
        // set whole.
        both.IntersectWith(level);
        Assert.Equal(new HashSet<string> { "Character_0" }, Names(both));
    }
}
