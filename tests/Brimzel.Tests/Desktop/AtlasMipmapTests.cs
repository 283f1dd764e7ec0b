using Brimzel.Desktop.Rendering;

namespace Brimzel.Tests.Desktop;

/// <summary>The font atlas's smaller levels, made on the CPU and handed to the driver in one buffer.</summary>
public class AtlasMipmapTests
{
    /// <summary>The chain the driver reads: each level half the last, rounded down, at least one texel.</summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(4, 4, 3, 16 + 4 + 1)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]                          // odd sizes round down
    [InlineData(8, 1, 4, 8 + 4 + 2 + 1)]                       // a thin one goes on until its long side is one
    [InlineData(2048, 672, 12, 1376256 + 344064 + 86016 + 21504 + 5376 + 1344 + 320 + 80 + 16 + 4 + 2 + 1)]
    public void The_chain_goes_down_to_one_texel_and_the_buffer_holds_every_level(int w, int h, int levels, int texels)
    {
        Assert.Equal(levels, FontAtlas.MipLevels(w, h));
        Assert.Equal((nuint)texels, FontAtlas.MipTexels(w, h, levels));
    }

    /// <summary>Alphas in, alphas out; the gray of every texel is white and must stay white.</summary>
    [Theory]
    [InlineData(2, 2, new byte[] { 0, 255, 255, 255 }, 1, 1, new byte[] { 191 })]
    [InlineData(4, 2, new byte[] { 0, 0, 255, 255, 0, 0, 255, 255 }, 2, 1, new byte[] { 0, 255 })] // blocks do not bleed into each other
    [InlineData(4, 4, new byte[] { 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9 }, 2, 2, new byte[] { 9, 9, 9, 9 })]
    [InlineData(3, 1, new byte[] { 10, 30, 200 }, 1, 1, new byte[] { 20 })]                          // the odd column left over is dropped
    [InlineData(1, 3, new byte[] { 10, 30, 200 }, 1, 1, new byte[] { 20 })]                          // a one texel wide level keeps its column
    [InlineData(2, 4, new byte[] { 0, 0, 0, 0, 100, 100, 100, 100 }, 1, 2, new byte[] { 0, 100 })]   // rows go with their own block
    public void Each_texel_of_a_level_is_the_mean_of_the_ones_it_covers(int w, int h, byte[] alpha, int dw, int dh, byte[] expected)
    {
        var src = new byte[w * h * 2];
        for (var i = 0; i < alpha.Length; i++) (src[2 * i], src[2 * i + 1]) = (255, alpha[i]);
        var dst = new byte[dw * dh * 2];
        FontAtlas.Halve(src, w, h, dst, dw, dh);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(255, dst[2 * i]);
            Assert.Equal(expected[i], dst[2 * i + 1]);
        }
    }

    /// <summary>An atlas of alpha alone halves to the same alphas as one of gray and alpha.</summary>
    [Theory]
    [InlineData(2, 2, new byte[] { 0, 255, 255, 255 }, 1, 1)]
    [InlineData(5, 3, new byte[] { 1, 2, 3, 4, 5, 60, 70, 80, 90, 100, 250, 240, 230, 220, 210 }, 2, 1)]
    [InlineData(1, 3, new byte[] { 10, 30, 200 }, 1, 1)]
    [InlineData(4, 2, new byte[] { 0, 0, 255, 255, 7, 9, 11, 13 }, 2, 1)]
    public void One_channel_levels_match_the_alpha_of_two_channel_ones(int w, int h, byte[] alpha, int dw, int dh)
    {
        var two = new byte[w * h * 2];
        for (var i = 0; i < alpha.Length; i++) (two[2 * i], two[2 * i + 1]) = (255, alpha[i]);
        var twoOut = new byte[dw * dh * 2];
        FontAtlas.Halve(two, w, h, twoOut, dw, dh);
        var oneOut = new byte[dw * dh];
        FontAtlas.Halve(alpha, w, h, oneOut, dw, dh, channels: 1);
        for (var i = 0; i < oneOut.Length; i++) Assert.Equal(twoOut[2 * i + 1], oneOut[i]);
    }
}
