using Brimzel.Platform.Rendering;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Rendering;

/// <summary>Texts measured as the font draws them: one advance a character, a box for any the font lacks.</summary>
public class FontMetricsTests
{
    /// <summary>A font of three characters: 'A' half a line wide, 'B' a quarter, 'Ж' three quarters.</summary>
    private static readonly FontMetrics Small = new("test", 0.8f, new int[] { 'Ж', 'A', 'B' }, new[] { 0.75f, 0.5f, 0.25f });

    private const float S = 0.02f;

    [Theory]
    // text -> width at a size of 1, the gap after every character but the last included
    [InlineData("", 0f)]
    [InlineData("A", 0.5f)]
    [InlineData("AB", 0.75f + S)]
    [InlineData("ЖA", 1.25f + S)]
    [InlineData("😀", FontMetrics.BoxAdvance)]                         // a surrogate pair is one character, drawn as one box
    [InlineData("A😀B", 0.75f + FontMetrics.BoxAdvance + 2 * S)]
    [InlineData("?", FontMetrics.BoxAdvance)]                          // a character it lacks is the box, never another glyph
    [InlineData("A\nBBB", 0.75f + 2 * S)]                              // the widest line
    public void A_text_is_as_wide_as_its_characters_with_the_box_for_each_one_the_font_lacks(string text, float width)
    {
        Assert.Equal(width, Small.Width(text, 1f), 4);
        Assert.Equal(width * 30f, Small.Width(text, 30f), 3);
    }

    [Fact]
    public void A_lone_surrogate_is_a_box_of_its_own() =>
        Assert.Equal(0.75f + FontMetrics.BoxAdvance + 2 * S, Small.Width("A\uD83DB", 1f), 4);

    [Theory]
    // text, the size asked, the width to fit, the least size -> the size given
    [InlineData("AB", 40, 100f, 1, 40)]
    [InlineData("AAAA", 40, 40f, 1, 19)]              // 2.06 lines wide: 19 fits, 20 does not
    [InlineData("AAAA", 40, 40f, 25, 25)]             // never below the least
    [InlineData("", 40, 1f, 1, 40)]
    public void A_text_fits_a_width_at_the_largest_size_that_holds_it(string text, int size, float width, int least, int fitted)
    {
        Assert.Equal(fitted, Small.FitSize(text, size, width, least));
        if (fitted > least) Assert.True(Small.Width(text, fitted) <= width);
    }

    [RequiresFact(Requirement.SystemFont)]
    public void The_system_font_draws_Latin_Greek_and_Cyrillic_and_a_box_for_the_rest()
    {
        var font = FontMetrics.System;
        foreach (var c in "AZaz09?!ëÖßŁłŒœŠžǍΨψΩЖжЯяЁҐ")
        {
            Assert.True(font.Has(c), $"no glyph for '{c}'");
            Assert.True(font.Advance(c) > 0, $"'{c}' does not move the pen");
        }
        // Emoji, CJK, a lone surrogate, Armenian (in the font, not in the ranges drawn), beyond Unicode.
        foreach (var c in new[] { 0x1F600, 0x4E2D, 0xD83D, 0x0531, 0x110000, -1 })
        {
            Assert.False(font.Has(c), $"U+{c:X} has a glyph");
            Assert.Equal(FontMetrics.BoxAdvance, font.Advance(c));
        }
    }
}
