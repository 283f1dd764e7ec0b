/*
 * Checks that what a level is drawn with is reused between scene loads where it can be, and that
 * burst effects reserve a sensible number of particles. The sharing test loads levels one after
 * another in a single host and compares object references, while the water test calls LevelLooks
 * directly with small hand-made themes. The burst test reads the particle systems of a loaded
 * level and compares their capacity with their bursts.
 */
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Tests.Levels;

public class LevelLooksTests
{
    private sealed record Pictures(Texture[] waters, Texture rainbowWater, Texture tiles, Texture hudHand, Material sky);

    /// <summary>
    /// Loads the level into the host it is given, so that successive calls share whatever the host
    /// keeps between scenes. The references are gathered while the host is entered and only
    /// compared after that scope has ended.
    /// </summary>
    private static Pictures Load(GameHost host, string level)
    {
        host.LoadScene(level);
        host.Step();
        using var scope = host.Enter();
        var gm = GameMaster.instance!;
        var floor = GameObject.Find("Floor")!.GetComponent<MeshRenderer>()!;
        var hand = gm.uiManager!.inGame!.handImg!.sprite!.texture!;
        return new Pictures(gm.waterTextures, gm.waterTex!, floor.sharedMaterial!.mainTexture!, hand, gm.skyboxs[0]);
    }

    [Fact]
    public void Loads_share_each_themes_pictures_and_each_theme_has_its_own()
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        var day = Load(host, "0");      // Day
        var two = Load(host, "57");     // Candy, Day
        var dayAgain = Load(host, "0");

        Assert.Same(day.waters[0], dayAgain.waters[0]);
        // Level 57 lists Candy before Day, so its Day water is at index 1, while level 0 has it at
        // index 0. Sharing must therefore go by theme and not by position.
        Assert.Same(day.waters[0], two.waters[1]);
        Assert.Same(day.rainbowWater, two.rainbowWater);
        Assert.Same(day.tiles, dayAgain.tiles);
        Assert.Same(day.hudHand, two.hudHand);
        Assert.Equal(["Water_Candy", "Water_Day"], System.Array.ConvertAll(two.waters, w => w.name));
        // Candy water, Day water and rainbow water must be three separate textures, or the set
        // would hold fewer than 3.
        Assert.Equal(3, new System.Collections.Generic.HashSet<Texture>([.. two.waters, two.rainbowWater]).Count);
        // The rainbow sky is repainted as it plays, so each scene has its own skies.
        Assert.NotSame(day.sky, dayAgain.sky);
    }

    private static Theme Theme(string name, float blue, bool rainbow) =>
        new() { name = name, water = new Color(0.2f, 0.5f, blue), rainbow = rainbow };

    /// <summary>
    /// The first request is fixed at Day, blue 0.9, no rainbow. A row changes at most one of those
    /// three values, so a failure points at the value that was missed.
    /// </summary>
    [Theory]
    [InlineData("Day", 0.9f, false, true)]
    [InlineData("Mint", 0.9f, false, false)]   // another theme
    [InlineData("Day", 0.6f, false, false)]    // the catalogue changed the water between loads
    [InlineData("Day", 0.9f, true, false)]
    public void A_theme_keeps_its_water_until_its_water_changes(string name, float blue, bool rainbow, bool same)
    {
        var looks = new LevelLooks();
        var first = looks.Water(Theme("Day", 0.9f, false));
        var second = looks.Water(Theme(name, blue, rainbow));
        Assert.Equal(same, ReferenceEquals(first, second));
        Assert.Equal(new Color(0.2f, 0.5f, blue), second.color);
        Assert.Equal(rainbow, second.rainbowStripes);
        // The Theme is built anew here, so the same water must be found from equal values and not
        // from the identity of the Theme passed in.
        Assert.Same(second, looks.Water(Theme(name, blue, rainbow)));
    }

    // Each effect keeps room for maxParticles and the renderer sets as much aside for drawing it,
    // so a burst's room should hold the burst (none cut off) and a few overlapping ones at most.
    [Theory]
    [InlineData("0")]
    [InlineData("25")]
    [InlineData("57")]
    public void Burst_effects_have_room_for_their_bursts_and_little_more(string level)
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene(level);
        host.Step();
        using var scope = host.Enter();
        var effects = GameObject.FindObjectsOfType<ParticleSystem>(includeInactive: true);
        var checkedCount = 0;
        foreach (var e in effects)
        {
            // Looping or continuously emitting systems need room for more than their bursts, so
            // the limit below would not fit them.
            if (e.looping || e.rateOverTime > 0 || e.bursts.Length == 0) continue;
            var burst = 0;
            foreach (var b in e.bursts) burst += b.count;
            // The bursts of one effect are summed, so two bursts of 10 allow a maxParticles from
            // 20 to 60.
            Assert.True(e.maxParticles >= burst && e.maxParticles <= 3 * burst, $"{e.gameObject.name}: room for {e.maxParticles}, bursts of {burst}");
            checkedCount++;
        }
        // Without this the test would pass on a level where the loop skipped every effect.
        Assert.True(checkedCount > 0);
    }
}
