using System;
using System.IO;
using Raylib_cs;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// The game's font: DejaVu Sans Bold (or another bold system sans) when one is installed,
/// else Raylib's built-in font. Glyphs cover Latin-1 and are looked up by a table, not a search.
/// </summary>
internal sealed unsafe class FontAtlas
{
    public const int AtlasSize = 96;

    private static readonly string[] candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    };

    public readonly Font font;
    public readonly string source;
    private readonly int[] glyphOf = new int[256];
    private readonly bool owned;

    private FontAtlas(Font font, string source, bool owned)
    {
        this.font = font;
        this.source = source;
        this.owned = owned;
        var fallback = 0;
        for (var i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value == '?') fallback = i;
        Array.Fill(glyphOf, fallback);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < glyphOf.Length) glyphOf[cp] = i;
        }
    }

    public static FontAtlas Load()
    {
        for (var i = 0; i < candidates.Length; i++)
        {
            if (!File.Exists(candidates[i])) continue;
            var codepoints = new int[224];
            for (var c = 0; c < codepoints.Length; c++) codepoints[c] = 32 + c;
            var f = Raylib.LoadFontEx(candidates[i], AtlasSize, codepoints, codepoints.Length);
            if (f.GlyphCount <= 0 || f.Texture.Id == 0) continue;
            Raylib.GenTextureMipmaps(ref f.Texture);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            return new FontAtlas(f, candidates[i], owned: true);
        }
        return new FontAtlas(Raylib.GetFontDefault(), "Raylib's built-in font", owned: false);
    }

    public int GlyphIndex(char c) => c < glyphOf.Length ? glyphOf[c] : glyphOf['?'];

    /// <summary>Horizontal advance of a character at a font size in pixels.</summary>
    public float Advance(char c, float size)
    {
        var i = GlyphIndex(c);
        var g = font.Glyphs[i];
        var adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
        return adv * size / font.BaseSize + Spacing(size);
    }

    public static float Spacing(float size) => size * 0.02f;

    /// <summary>Width of one line of <paramref name="text"/> from <paramref name="start"/> up to a line break or the end.</summary>
    public float LineWidth(string text, int start, float size, out int end)
    {
        var w = 0f;
        end = start;
        while (end < text.Length && text[end] != '\n')
        {
            w += Advance(text[end], size);
            end++;
        }
        return end > start ? w - Spacing(size) : 0;
    }

    public static int LineCount(string text)
    {
        var n = 1;
        for (var i = 0; i < text.Length; i++)
            if (text[i] == '\n') n++;
        return n;
    }

    public void Unload()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
