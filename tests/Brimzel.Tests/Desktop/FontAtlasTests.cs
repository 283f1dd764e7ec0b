using Brimzel.Desktop.Rendering;
using Brimzel.Platform.Rendering;
using Brimzel.Tests.TestSupport;
using Raylib_cs;

namespace Brimzel.Tests.Desktop;

/// <summary>The atlas holds what the metrics say the font draws, laid out by the same widths, and the box for the rest.</summary>
public unsafe class FontAtlasTests
{
    [RequiresFact(Requirement.SystemFont)]
    public void The_metrics_read_from_the_font_file_agree_with_the_glyph_rasteriser_on_every_character_and_width()
    {
        var font = FontMetrics.System;
        var bytes = System.IO.File.ReadAllBytes(font.source);
        var codepoints = new System.Collections.Generic.List<int>();
        foreach (var (first, last) in FontMetrics.Ranges)
            for (var c = first; c <= last; c++) codepoints.Add(c);
        var all = codepoints.ToArray();
        GlyphInfo* info;
        fixed (byte* b = bytes)
        fixed (int* cps = all)
            info = Raylib.LoadFontData(b, bytes.Length, FontMetrics.RasterSize, cps, all.Length, FontType.Default);
        Assert.True(info != null);
        try
        {
            var pictures = 0;
            for (var g = 0; g < all.Length; g++)
            {
                var c = info[g].Value;
                var picture = info[g].Image.Data != null;
                if (picture)
                {
                    // A glyph the rasteriser draws is one the metrics have, as wide.
                    Assert.True(font.Has(c), $"U+{c:X4} is drawn but the metrics lack it");
                    Assert.Equal(info[g].AdvanceX, (int)System.MathF.Round(font.Advance(c) * FontMetrics.RasterSize));
                    pictures++;
                }
                // One the metrics lack, the font lacks: nothing drawn, no advance.
                else if (!font.Has(c)) Assert.Equal(0, info[g].AdvanceX);
            }
            // Only blanks (the spaces) have no picture.
            Assert.InRange(font.CodepointCount - pictures, 1, 20);
        }
        finally { Raylib.UnloadFontData(info, all.Length); }
    }

    [RequiresFact(Requirement.SystemFont)]
    public void The_first_set_holds_ASCII_and_what_the_first_scene_shows_the_full_set_every_character_and_both_the_box_for_what_is_missing()
    {
        var font = FontMetrics.System;
        foreach (var full in new[] { false, true })
        {
            // The first set: printable ASCII and the characters of the first scene's texts.
            var shown = FontAtlas.CharactersOf(new[] { "Hi, Zoë😀!" });
            System.Predicate<int> first = c => c < 0x7F || shown.Contains(c);
            var layout = FontAtlas.LayFromSystemFont(full ? _ => true : first, 2)!;
            try
            {
                var table = FontAtlas.GlyphTable(layout.values, out var box);
                int Glyph(int c) => (uint)c < (uint)table.Length ? table[c] : box;
                Assert.Equal(FontAtlas.BoxValue, layout.values[box]);
                Assert.Same(font, layout.metrics);
                var expected = 1;
                for (var i = 0; i < font.CodepointCount; i++)
                {
                    var c = font.Codepoint(i);
                    if (!full && !first(c)) continue;
                    expected++;
                    Assert.Equal(c, layout.values[Glyph(c)]);
                }
                Assert.Equal(expected, layout.values.Length);
                // What the font lacks is the box, and the box is drawn: a glyph with a body, near as wide as its advance.
                foreach (var c in new[] { 0x1F600, 0x4E2D, 0xD83D })
                    Assert.Equal(box, Glyph(c));
                Assert.NotEqual(box, Glyph('?'));
                Assert.Equal(full, Glyph('Ж') != box);
                Assert.NotEqual(box, Glyph('ë'));
                var q = layout.boxes[box];
                Assert.False(q.Empty);
                Assert.InRange(q.w / layout.baseSize, FontAtlas.BoxWidth - 0.05f, FontAtlas.BoxWidth + 0.05f);
                Assert.InRange(q.x / layout.baseSize + q.w / layout.baseSize, 0.3f, FontMetrics.BoxAdvance);
            }
            finally { layout.Free(); }
        }
    }
}
