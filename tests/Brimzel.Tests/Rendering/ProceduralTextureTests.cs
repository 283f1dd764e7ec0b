/*
 * Checks three texture generators by reading pixels back. The checker and gradient tests compare
 * chosen pixels with values worked out by hand, while the tiling test measures colour steps across
 * the borders against those inside. The gradient test also pins how the texture's version moves on
 * Apply.
 */
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Tests.Rendering;

public class ProceduralTextureTests
{
    [Fact]
    public void The_checker_alternates_cell_by_cell()
    {
        // Eight pixels over four cells makes each cell two pixels wide: x = 2 is the first pixel
        // of the second cell, and (3, 3) lies one cell along both axes, so it is white again.
        var t = ProceduralTextures.Checker("c", 8, 4, Color.white, Color.black);
        Assert.Equal(Color.white, t.GetPixel(0, 0));
        Assert.Equal(Color.black, t.GetPixel(2, 0));
        Assert.Equal(Color.black, t.GetPixel(0, 2));
        Assert.Equal(Color.white, t.GetPixel(3, 3));
    }

    public static TheoryData<Texture> Tiling() => new()
    {
        ProceduralTextures.Noise("noise", 64, 4, Color.black, Color.white),
        ProceduralTextures.WaterRipples("water", 64, new Color(0.2f, 0.5f, 0.9f), Color.white),
    };

    [Theory]
    [MemberData(nameof(Tiling))]
    public void Repeating_textures_meet_themselves_at_the_edges(Texture t)
    {
        // The last column must lead into the first, and the top row into the bottom, no harder than neighbours inside do.
        float edge = 0, inside = 0;
        for (var y = 0; y < t.height; y++)
        {
            edge = System.MathF.Max(edge, Color.SquaredDistance(t.GetPixel(t.width - 1, y), t.GetPixel(0, y)));
            // Here y runs along the columns, which is only valid because the textures in Tiling
            // are square.
            edge = System.MathF.Max(edge, Color.SquaredDistance(t.GetPixel(y, t.height - 1), t.GetPixel(y, 0)));
            for (var x = 0; x + 1 < t.width; x++)
                inside = System.MathF.Max(inside, Color.SquaredDistance(t.GetPixel(x, y), t.GetPixel(x + 1, y)));
        }
        // The factor applies to squared distances; the small constant leaves room for rounding
        // when the inside steps are close to zero.
        Assert.True(edge <= inside * 1.5f + 1e-4f, $"edge {edge} against inside {inside}");
    }

    [Fact]
    public void A_gradient_runs_from_its_first_colour_at_the_bottom_to_its_second_at_the_top_and_apply_counts_changes()
    {
        var t = ProceduralTextures.Gradient("g", 2, 11, Color.black, Color.white);
        Assert.Equal(Color.black, t.GetPixel(0, 0));
        Assert.Equal(Color.white, t.GetPixel(1, 10));
        // Row 5 of rows 0 to 10 is 5 / 10 of the way up.
        Assert.Equal(0.5f, t.GetPixel(0, 5).r, 2);
        var v = t.version;
        t.SetPixel(0, 0, Color.red);
        t.Apply();
        Assert.Equal(v + 1, t.version);
    }
}
