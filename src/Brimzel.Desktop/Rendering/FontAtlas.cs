using System;
using System.IO;
using Raylib_cs;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// The game's font: DejaVu Sans Bold (or another bold system sans) when one is installed,
/// else Raylib's built-in font. Glyphs cover printable ASCII, all the game writes (others show
/// as '?'), and are looked up by a table, not a search.
/// One texture holds each glyph plain and with its outline baked round it (the glyph dilated by
/// a disc), so outlined text is two passes of plain quads. A small disc texture beside it gives
/// panels their rounded corners.
/// </summary>
internal sealed unsafe class FontAtlas
{
    public const int AtlasSize = 96;
    /// <summary>Outline widths baked, as fractions of the size: 3D texts' (4%) and labels' (a sixteenth).</summary>
    private static readonly float[] outlineFractions = { 0.04f, 1f / 16f };
    /// <summary>Empty texels round each drawn box, so filtering at small sizes neither clips a glyph nor reaches its neighbour.</summary>
    private const int Margin = 3;
    private const int AtlasWidth = 2048;
    /// <summary>The corner disc's radius in texels, near the corners' size on screen so it needs no mipmaps.</summary>
    private const int DiscRadius = 16;
    private const int FirstGlyph = 32, LastGlyph = 126;
    /// <summary>The atlas's height is a multiple of this, so the levels down to a sixteenth (text of 6 pixels) halve it exactly.</summary>
    private const int MipAlign = 16;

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

    /// <summary>Where a glyph's box sits from the pen (top-left, in font pixels, y down) and where it lies in the texture.</summary>
    public readonly struct Quad
    {
        public readonly float x, y, w, h, u0, v0, u1, v1;

        public Quad(float x, float y, float w, float h, float u0, float v0, float u1, float v1)
        {
            (this.x, this.y, this.w, this.h) = (x, y, w, h);
            (this.u0, this.v0, this.u1, this.v1) = (u0, v0, u1, v1);
        }

        public bool Empty => w <= 0 || h <= 0;
    }

    public readonly Texture2D texture;
    public readonly int baseSize;
    public readonly string source;
    /// <summary>A disc filling its square, smooth edged, sampled without mipmaps: cheap on a software renderer.</summary>
    public readonly Texture2D disc;
    private readonly int[] glyphOf = new int[256];
    private readonly int[] values;
    private readonly float[] advances;
    private readonly int[] radii;
    /// <summary>Per glyph, layer 0 plain then one layer per baked outline.</summary>
    private readonly Quad[] quads;

    private struct Bitmap
    {
        public int value, offsetX, offsetY, advance, width, height;
        public byte[] coverage;
    }

    private FontAtlas(Bitmap[] glyphs, int baseSize, string source)
    {
        this.baseSize = baseSize;
        this.source = source;
        var n = glyphs.Length;
        values = new int[n];
        advances = new float[n];
        radii = new int[outlineFractions.Length];
        for (var i = 0; i < radii.Length; i++) radii[i] = Math.Max(1, (int)MathF.Round(outlineFractions[i] * baseSize));
        var layers = radii.Length + 1;
        quads = new Quad[n * layers];

        // Boxes: each glyph's bitmap grown by its outline and the margin, packed in shelves tallest first.
        var count = n * layers;
        var boxW = new int[count];
        var boxH = new int[count];
        for (var i = 0; i < n; i++)
            for (var l = 0; l < layers; l++)
            {
                var grow = 2 * (Grow(l) + Margin);
                boxW[i * layers + l] = glyphs[i].width + grow;
                boxH[i * layers + l] = glyphs[i].height + grow;
            }
        var order = new int[count];
        for (var i = 0; i < count; i++) order[i] = i;
        Array.Sort(order, (a, b) => boxH[b].CompareTo(boxH[a]));
        var boxX = new int[count];
        var boxY = new int[count];
        int x = 0, y = 0, shelf = 0;
        for (var k = 0; k < count; k++)
        {
            var b = order[k];
            if (x + boxW[b] > AtlasWidth)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            (boxX[b], boxY[b]) = (x, y);
            x += boxW[b];
            shelf = Math.Max(shelf, boxH[b]);
        }
        var height = (y + shelf + MipAlign - 1) / MipAlign * MipAlign;
        // Alpha texels (gray and alpha where the driver cannot read alpha from one channel), then
        // each smaller level in turn after them, built outside the managed heap and given back
        // once uploaded. The levels are made here, not by the driver: its pass holds more memory
        // on the software renderer.
        var channels = TextureSwizzle.Available ? 1 : 2;
        var levels = MipLevels(AtlasWidth, height);
        var texels = (nuint)AtlasWidth * (nuint)height;
        var all = MipTexels(AtlasWidth, height, levels);
        var pixels = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed(all * (nuint)channels);
        if (channels == 2)
            for (nuint i = 0; i < texels; i++) pixels[2 * i] = 255;

        for (var i = 0; i < n; i++)
        {
            ref var g = ref glyphs[i];
            values[i] = g.value;
            advances[i] = g.advance != 0 ? g.advance : g.width + g.offsetX;
            for (var l = 0; l < layers; l++)
            {
                var b = i * layers + l;
                var grow = Grow(l) + Margin;
                quads[b] = g.width == 0 || g.height == 0 ? default : new Quad(g.offsetX - grow, g.offsetY - grow, boxW[b], boxH[b],
                    (float)boxX[b] / AtlasWidth, (float)boxY[b] / height, (float)(boxX[b] + boxW[b]) / AtlasWidth, (float)(boxY[b] + boxH[b]) / height);
            }
        }
        // One thread: the pool's workers would stay on for the rest of the game, holding memory, to save a few milliseconds once.
        for (var b = 0; b < n * layers; b++)
        {
            var g = glyphs[b / layers];
            if (g.width > 0 && g.height > 0)
                Dilate(g.coverage, g.width, g.height, Grow(b % layers), pixels, channels, boxX[b] + Margin, boxY[b] + Margin);
        }
        var level = pixels;
        int w = AtlasWidth, h = height;
        for (var l = 1; l < levels; l++)
        {
            var next = level + (nuint)w * (nuint)h * (nuint)channels;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(new ReadOnlySpan<byte>(level, w * h * channels), w, h, new Span<byte>(next, nw * nh * channels), nw, nh, channels);
            level = next;
            (w, h) = (nw, nh);
        }
        var format = channels == 1 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
        texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(pixels, AtlasWidth, height, format, levels),
            Width = AtlasWidth,
            Height = height,
            Mipmaps = levels,
            Format = format,
        };
        System.Runtime.InteropServices.NativeMemory.Free(pixels);
        // Half the memory of gray and alpha, and it samples the same: white with the coverage as alpha.
        if (channels == 1) TextureSwizzle.WhiteWithRedAlpha(texture.Id);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        disc = Disc();

        var fallback = 0;
        for (var i = 0; i < n; i++)
            if (values[i] == '?') fallback = i;
        Array.Fill(glyphOf, fallback);
        for (var i = 0; i < n; i++)
            if (values[i] >= 0 && values[i] < glyphOf.Length) glyphOf[values[i]] = i;
    }

    /// <summary>How many levels a full mipmap chain of a <paramref name="width"/> by <paramref name="height"/> texture has, down to one texel.</summary>
    public static int MipLevels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Texels in the first <paramref name="levels"/> levels of the chain, each half the last (rounded down, at least one).</summary>
    public static nuint MipTexels(int width, int height, int levels)
    {
        nuint total = 0;
        for (var l = 0; l < levels; l++)
        {
            total += (nuint)width * (nuint)height;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>
    /// One level from the one above it, of <paramref name="channels"/> bytes a texel (gray and
    /// alpha unless told): each texel the mean of the up to four it covers. A row or column an
    /// odd size leaves over is dropped, as the halved size is rounded down.
    /// </summary>
    public static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int dw, int dh, int channels = 2)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(2 * y, h - 1) * w;
            var y1 = Math.Min(2 * y + 1, h - 1) * w;
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(2 * x, w - 1);
                var x1 = Math.Min(2 * x + 1, w - 1);
                for (var c = 0; c < channels; c++)
                {
                    var sum = src[(y0 + x0) * channels + c] + src[(y0 + x1) * channels + c] + src[(y1 + x0) * channels + c] + src[(y1 + x1) * channels + c];
                    dst[(y * dw + x) * channels + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }

    private static Texture2D Disc()
    {
        const int size = 2 * DiscRadius;
        var pixels = new byte[size * size * 2];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - DiscRadius) * (x + 0.5f - DiscRadius) + (y + 0.5f - DiscRadius) * (y + 0.5f - DiscRadius));
                pixels[(y * size + x) * 2] = 255;
                pixels[(y * size + x) * 2 + 1] = (byte)(Math.Clamp(DiscRadius + 0.5f - d, 0f, 1f) * 255f);
            }
        Texture2D t;
        fixed (byte* p = pixels)
            t = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    /// <summary>How far layer <paramref name="l"/> reaches past the glyph, in atlas pixels.</summary>
    private int Grow(int l) => l == 0 ? 0 : radii[l - 1];

    /// <summary>
    /// Writes the coverage grown by a disc of radius <paramref name="r"/> (0: as it is) into the
    /// alpha of the atlas's texels of <paramref name="channels"/> bytes (alpha last) at (ox, oy), the glyph's own corner: each texel
    /// takes the strongest coverage within the disc, the disc's rim counting in part so the
    /// outline's edge stays smooth.
    /// </summary>
    private static void Dilate(byte[] src, int w, int h, int r, byte* atlas, int channels, int ox, int oy)
    {
        var reach = r;
        var size = 2 * reach + 1;
        var weight = new int[size * size];
        for (var dy = -reach; dy <= reach; dy++)
            for (var dx = -reach; dx <= reach; dx++)
                weight[(dy + reach) * size + dx + reach] = (int)(Math.Clamp(r + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f) * 256f);
        weight[reach * size + reach] = 256;
        for (var y = -r; y < h + r; y++)
            for (var x = -r; x < w + r; x++)
            {
                var best = 0;
                var y0 = Math.Max(0, y - reach);
                var y1 = Math.Min(h - 1, y + reach);
                var x0 = Math.Max(0, x - reach);
                var x1 = Math.Min(w - 1, x + reach);
                for (var sy = y0; sy <= y1; sy++)
                {
                    var row = sy * w;
                    var wrow = (sy - y + reach) * size + reach - x;
                    for (var sx = x0; sx <= x1; sx++)
                    {
                        var v = src[row + sx] * weight[wrow + sx];
                        if (v > best) best = v;
                    }
                }
                atlas[((oy + r + y) * AtlasWidth + ox + r + x) * channels + channels - 1] = (byte)(best >> 8);
            }
    }

    public static FontAtlas Load()
    {
        var codepoints = new int[LastGlyph - FirstGlyph + 1];
        for (var c = 0; c < codepoints.Length; c++) codepoints[c] = FirstGlyph + c;
        for (var i = 0; i < candidates.Length; i++)
        {
            if (!File.Exists(candidates[i])) continue;
            // Read outside the managed heap: it is needed only while its glyphs are drawn, and a
            // large array there would linger until a full collection.
            GlyphInfo* info;
            using (var file = File.OpenRead(candidates[i]))
            {
                var size = (int)file.Length;
                var bytes = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)size);
                try
                {
                    file.ReadExactly(new Span<byte>(bytes, size));
                    fixed (int* cps = codepoints)
                        info = Raylib.LoadFontData(bytes, size, AtlasSize, cps, codepoints.Length, FontType.Default);
                }
                finally { System.Runtime.InteropServices.NativeMemory.Free(bytes); }
            }
            if (info == null) continue;
            var glyphs = new Bitmap[codepoints.Length];
            for (var g = 0; g < glyphs.Length; g++)
            {
                var im = info[g].Image;
                var data = (byte*)im.Data;
                var w = data == null ? 0 : im.Width;
                var h = data == null ? 0 : im.Height;
                var coverage = new byte[w * h];
                for (var p = 0; p < coverage.Length; p++) coverage[p] = data[p];
                glyphs[g] = new Bitmap { value = info[g].Value, offsetX = info[g].OffsetX, offsetY = info[g].OffsetY, advance = info[g].AdvanceX, width = w, height = h, coverage = coverage };
            }
            Raylib.UnloadFontData(info, codepoints.Length);
            return new FontAtlas(glyphs, AtlasSize, candidates[i]);
        }
        return FromDefault();
    }

    /// <summary>Raylib's built-in font, its glyphs read back from its texture.</summary>
    private static FontAtlas FromDefault()
    {
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var data = (byte*)image.Data;
        var kept = 0;
        for (var g = 0; g < font.GlyphCount; g++)
            if (font.Glyphs[g].Value >= FirstGlyph && font.Glyphs[g].Value <= LastGlyph) kept++;
        var glyphs = new Bitmap[kept];
        kept = 0;
        for (var g = 0; g < font.GlyphCount; g++)
        {
            if (font.Glyphs[g].Value < FirstGlyph || font.Glyphs[g].Value > LastGlyph) continue;
            var r = font.Recs[g];
            int w = (int)r.Width, h = (int)r.Height, rx = (int)r.X, ry = (int)r.Y;
            var coverage = new byte[w * h];
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++) coverage[y * w + x] = data[((ry + y) * image.Width + rx + x) * 2 + 1];
            var info = font.Glyphs[g];
            glyphs[kept++] = new Bitmap { value = info.Value, offsetX = info.OffsetX, offsetY = info.OffsetY, advance = info.AdvanceX, width = w, height = h, coverage = coverage };
        }
        Raylib.UnloadImage(image);
        return new FontAtlas(glyphs, font.BaseSize, "Raylib's built-in font");
    }

    public int GlyphIndex(char c) => c < glyphOf.Length ? glyphOf[c] : glyphOf['?'];

    /// <summary>The layer whose baked outline comes nearest <paramref name="width"/> font pixels.</summary>
    public int OutlineLayer(float width)
    {
        var best = 0;
        for (var i = 1; i < radii.Length; i++)
            if (MathF.Abs(radii[i] - width) < MathF.Abs(radii[best] - width)) best = i;
        return best + 1;
    }

    /// <summary>
    /// How opaque one outline layer is drawn: as opaque as two overlapping copies of the outline
    /// colour, which is what the outline shows where its nudged copies used to overlap.
    /// </summary>
    public static float OutlineAlpha(float a) => 1f - (1f - a) * (1f - a);

    public ref readonly Quad GlyphQuad(char c, int layer) => ref quads[GlyphIndex(c) * (radii.Length + 1) + layer];

    /// <summary>Horizontal advance of a character at a font size in pixels.</summary>
    public float Advance(char c, float size) => advances[GlyphIndex(c)] * size / baseSize + Spacing(size);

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
        Raylib.UnloadTexture(texture);
        Raylib.UnloadTexture(disc);
    }
}
