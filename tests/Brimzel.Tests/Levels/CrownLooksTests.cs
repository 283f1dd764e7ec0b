/*
 * Loads level 12 in a headless host and checks how a crown looks, once on the runner and once on
 * the boss. The test sorts the crown's child meshes by name, counts points and tips, then compares
 * the colours of band, rim and gem through two helpers: Luma for lightness, Distance for how far
 * apart two colours lie.
 */
using System;
using System.Collections.Generic;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;

namespace Brimzel.Tests.Levels;

public class CrownLooksTests
{
    /// <summary>How far the crown's rim must stay from any shade of a yellow body, in RGB.</summary>
    private const float ApartFromYellow = 0.3f;

    [Theory]
    [InlineData("runner", 5)]
    [InlineData("boss", 6)]
    public void A_crown_has_points_a_dark_rim_and_a_gem_and_stands_out_on_a_yellow_body(string wearer, int points)
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene("12");
        host.Step();
        using var scope = host.Enter();
        var gm = GameMaster.instance!;
        var crown = wearer == "runner" ? gm.playerManager!.crown!.transform : gm.boss!.transform.Find("BossModel")!.Find("Crown")!;

        // Several children share one name, so a name maps to a list of materials. A child with no
        // mesh renderer or material is skipped, and a part missing altogether fails at its lookup
        // below.
        var parts = new Dictionary<string, List<Material>>();
        for (var i = 0; i < crown.childCount; i++)
        {
            var child = crown.GetChild(i);
            var m = child.gameObject.GetComponent<MeshRenderer>()?.sharedMaterial;
            if (m == null) continue;
            if (!parts.TryGetValue(child.name, out var list)) parts[child.name] = list = new List<Material>();
            list.Add(m);
        }
        Assert.Equal(points, parts["Point"].Count);
        Assert.Equal(points, parts["Tip"].Count);
        var gold = parts["Band"][0].color;
        var rim = parts["Rim_Bottom"][0].color;
        var gem = parts["Gem"][0].color;
        Assert.True(Luma(rim) < Luma(gold) - 0.15f, $"rim {rim} is not darker than the gold {gold}");
        Assert.True(Distance(gem, gold) > 0.4f, $"gem {gem} is lost in the gold {gold}");
        foreach (var yellow in new[] { Palette.Yellow.main, Palette.Yellow.shadow })
            Assert.True(Distance(rim, yellow) > ApartFromYellow, $"rim {rim} is close to the yellow body's {yellow}");
    }

    /// <summary>
    /// The weights add up to 1, so a grey of 0.5 gives 0.5 and white gives 1; the margin of 0.15 is
    /// on that scale.
    /// </summary>
    private static float Luma(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
