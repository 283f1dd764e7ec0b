using System;
using Brimzel.Desktop.Rendering;

namespace Brimzel.Tests.Desktop;

/// <summary>The glyphs' distance fields: 128 on the edge, a step of 128 / spread for each texel in or out.</summary>
public class DistanceFieldTests
{
    private const int Spread = 6, Pad = Spread + 1;

    /// <summary>Coverage of a disc of <paramref name="radius"/> centred in a square <paramref name="size"/> texels wide, each texel sampled 4×4 times.</summary>
    private static byte[] Disc(int size, float radius)
    {
        var c = new byte[size * size];
        float mid = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < 4; sy++)
                    for (var sx = 0; sx < 4; sx++)
                    {
                        float px = x + (sx + 0.5f) / 4 - mid, py = y + (sy + 0.5f) / 4 - mid;
                        if (px * px + py * py <= radius * radius) hits++;
                    }
                c[y * size + x] = (byte)(hits * 255 / 16);
            }
        return c;
    }

    private static byte[] Field(byte[] coverage, int w, int h, int factor, out int fw, out int fh)
    {
        (fw, fh) = DistanceField.Size(w, h, factor, Pad);
        var dst = new byte[fw * fh];
        new DistanceField().Build(coverage, w, h, factor, Pad, Spread, dst, fw);
        return dst;
    }

    /// <summary>The value a texel should hold <paramref name="outside"/> texels out of the edge (negative: inside).</summary>
    private static double Expected(double outside) => Math.Clamp((0.5 - outside / (2.0 * Spread)) * 255, 0, 255);

    /// <summary>
    /// A disc of radius 10 in a 24-texel square, read along the row through its centre: each
    /// texel's value says how far it is from the rim, to within a fifth of a texel.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]   // drawn twice as large, the field is the same size as at 1
    public void Values_follow_the_distance_to_the_rim(int factor)
    {
        var size = 24 * factor;
        var field = Field(Disc(size, 10 * factor), size, size, factor, out var fw, out var fh);
        Assert.Equal((24 + 2 * Pad, 24 + 2 * Pad), (fw, fh));
        var row = fh / 2;
        double centre = fw / 2.0;
        for (var x = 0; x < fw; x++)
        {
            // The row's texel centres lie half a texel off the disc's middle line.
            var outside = Math.Sqrt((x + 0.5 - centre) * (x + 0.5 - centre) + 0.25) - 10;
            Assert.InRange(field[row * fw + x], Expected(outside) - 128 / (5.0 * Spread) - 1, Expected(outside) + 128 / (5.0 * Spread) + 1);
        }
    }

    [Fact]
    public void Nothing_covered_is_all_outside_and_everything_covered_reaches_full_inside()
    {
        var empty = Field(new byte[8 * 8], 8, 8, 1, out _, out _);
        Assert.All(empty, v => Assert.Equal(0, v));

        var full = new byte[20 * 20];
        Array.Fill(full, (byte)255);
        var field = Field(full, 20, 20, 1, out var fw, out _);
        // The middle of the square is further in than the field reaches; its first texel in is half a texel from the edge.
        Assert.Equal(255, field[(Pad + 10) * fw + Pad + 10]);
        Assert.InRange(field[(Pad + 10) * fw + Pad], Expected(-0.5) - 1, Expected(-0.5) + 1);
        Assert.InRange(field[(Pad + 10) * fw + Pad - 1], Expected(0.5) - 1, Expected(0.5) + 1);
        Assert.Equal(0, field[(Pad + 10) * fw]);
    }

    /// <summary>The field goes where it is told, with the texture's own stride and bytes per texel, and touches nothing else.</summary>
    [Fact]
    public void It_writes_into_its_own_box_of_a_larger_texture()
    {
        var full = new byte[4 * 4];
        Array.Fill(full, (byte)255);
        var (fw, fh) = DistanceField.Size(4, 4, 1, Pad);
        const int stride = 64, step = 2;
        var texture = new byte[stride * (fh + 1)];
        Array.Fill(texture, (byte)7);
        new DistanceField().Build(full, 4, 4, 1, Pad, Spread, texture.AsSpan(stride + 1), stride, step);
        for (var y = 0; y < fh + 1; y++)
            for (var x = 0; x < stride; x++)
            {
                var i = y * stride + x;
                var inBox = y >= 1 && x >= 1 && (x - 1) % step == 0 && (x - 1) / step < fw;
                if (!inBox) Assert.Equal(7, texture[i]);
            }
        Assert.True(texture[(1 + Pad + 2) * stride + 1 + (Pad + 2) * step] > 128);
    }

    /// <summary>One builder serves every glyph of the atlas; what a larger glyph left in it must not show in the next.</summary>
    [Fact]
    public void A_builder_used_before_gives_what_a_fresh_one_gives()
    {
        var builder = new DistanceField();
        var big = Disc(40, 18);
        var (bw, bh) = DistanceField.Size(40, 40, 1, Pad);
        builder.Build(big, 40, 40, 1, Pad, Spread, new byte[bw * bh], bw);

        var small = Disc(10, 3);
        var (sw, sh) = DistanceField.Size(10, 10, 2, Pad);
        var again = new byte[sw * sh];
        builder.Build(small, 10, 10, 2, Pad, Spread, again, sw);
        Assert.Equal(Field(small, 10, 10, 2, out _, out _), again);
    }
}
