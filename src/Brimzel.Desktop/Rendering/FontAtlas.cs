using System;
using System.IO;
using System.Threading.Tasks;
using Raylib_cs;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// The game's font: DejaVu Sans Bold (or another bold system sans) when one is installed,
/// else Raylib's built-in font. Glyphs cover printable ASCII, all the game writes (others show
/// as '?'), and are looked up by a table, not a search.
/// One small texture holds each glyph's distance field. The text shader cuts it at the glyph's
/// edge for the fill and further out for the outline, so outlined text is two passes of plain
/// quads, sharp at any size and outlined at any width. A small disc texture beside it gives
/// panels their rounded corners.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Size the system font's glyphs are rasterised at; their fields are <see cref="FieldFactor"/> times smaller.</summary>
    private const int RasterSize = 96;
    private const int FieldFactor = 2;
    /// <summary>Empty texels between the glyphs' boxes, so the smaller levels keep glyphs apart.</summary>
    private const int Margin = 2;
    private const int AtlasWidth = 512;
    /// <summary>The corner disc's radius in texels, near the corners' size on screen so it needs no mipmaps.</summary>
    private const int DiscRadius = 16;
    private const int FirstGlyph = 32, LastGlyph = 126;
    /// <summary>The atlas's height is a multiple of this, so the levels down to a sixteenth halve it exactly.</summary>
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
    /// <summary>Font pixels to the text size's em: one font pixel is one texel of a glyph's field.</summary>
    public readonly int baseSize;
    public readonly string source;
    /// <summary>A disc filling its square, smooth edged, sampled without mipmaps: cheap on a software renderer.</summary>
    public readonly Texture2D disc;
    /// <summary>Draws text: the fields cut at the edge each quad carries.</summary>
    public readonly Shader shader;
    /// <summary>How far out of a glyph its field reaches, in font pixels; outlines stop a pixel short of it.</summary>
    private readonly int spread;
    /// <summary>Texels of each field round the glyph's own box.</summary>
    private readonly int pad;
    private readonly int[] glyphOf = new int[256];
    private readonly int[] values;
    private readonly float[] advances;
    /// <summary>Per glyph, its own box (without the field's pad): from the pen in font pixels, and its corners in the texture in texels.</summary>
    private readonly Quad[] boxes;

    private struct Bitmap
    {
        public int value, offsetX, offsetY, advance, width, height;
        public byte[] coverage;
    }

    /// <summary>
    /// What the atlas is made of before any GL call: the glyphs' metrics and boxes and the alpha
    /// texels of every level, outside the managed heap until uploaded. Pure data, so it is made
    /// off the game thread while the window opens.
    /// </summary>
    internal sealed class Layout
    {
        public int baseSize, spread, pad, height, levels;
        public string source = "";
        public int[] values = [];
        public float[] advances = [];
        public Quad[] boxes = [];
        /// <summary>One byte a texel: the field, level after level.</summary>
        public byte* alpha;
        public nuint texels;
    }

    private static Layout Lay(Bitmap[] glyphs, int factor, int baseSize, string source)
    {
        var spread = Math.Max(2, baseSize / 8);
        var pad = spread + 1;
        var n = glyphs.Length;
        var layout = new Layout { baseSize = baseSize, source = source, spread = spread, pad = pad, values = new int[n], advances = new float[n], boxes = new Quad[n] };

        // Boxes: each glyph's field and the margin, packed in shelves tallest first.
        var boxW = new int[n];
        var boxH = new int[n];
        for (var i = 0; i < n; i++)
        {
            var (fw, fh) = DistanceField.Size(glyphs[i].width, glyphs[i].height, factor, pad);
            boxW[i] = fw + 2 * Margin;
            boxH[i] = fh + 2 * Margin;
        }
        var order = new int[n];
        for (var i = 0; i < n; i++) order[i] = i;
        Array.Sort(order, (a, b) => boxH[b].CompareTo(boxH[a]));
        var boxX = new int[n];
        var boxY = new int[n];
        int x = 0, y = 0, shelf = 0;
        for (var k = 0; k < n; k++)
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
        // Alpha texels, then each smaller level in turn after them, built outside the managed
        // heap and given back once uploaded. The levels are made here, not by the driver: its
        // pass holds more memory on the software renderer.
        var levels = MipLevels(AtlasWidth, height);
        var all = MipTexels(AtlasWidth, height, levels);
        var pixels = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed(all);

        var field = new DistanceField();
        for (var i = 0; i < n; i++)
        {
            ref var g = ref glyphs[i];
            layout.values[i] = g.value;
            layout.advances[i] = (g.advance != 0 ? g.advance : g.width + g.offsetX) / (float)factor;
            if (g.width == 0 || g.height == 0) continue;
            int fx = boxX[i] + Margin, fy = boxY[i] + Margin;
            int cw = (g.width + factor - 1) / factor, ch = (g.height + factor - 1) / factor;
            layout.boxes[i] = new Quad((float)g.offsetX / factor, (float)g.offsetY / factor, cw, ch,
                fx + pad, fy + pad, fx + pad + cw, fy + pad + ch);
            var span = new Span<byte>(pixels + fy * AtlasWidth + fx, (boxH[i] - 2 * Margin) * AtlasWidth);
            field.Build(g.coverage, g.width, g.height, factor, pad, spread, span, AtlasWidth, 1);
        }
        var level = pixels;
        int w = AtlasWidth, h = height;
        for (var l = 1; l < levels; l++)
        {
            var next = level + (nuint)w * (nuint)h;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(new ReadOnlySpan<byte>(level, w * h), w, h, new Span<byte>(next, nw * nh), nw, nh, 1);
            level = next;
            (w, h) = (nw, nh);
        }
        (layout.height, layout.levels, layout.texels) = (height, levels, all);
        layout.alpha = pixels;
        return layout;
    }

    private FontAtlas(Layout layout)
    {
        baseSize = layout.baseSize;
        source = layout.source;
        spread = layout.spread;
        pad = layout.pad;
        values = layout.values;
        advances = layout.advances;
        boxes = layout.boxes;
        var n = values.Length;
        var height = layout.height;
        var levels = layout.levels;
        // White with the field as alpha: from the one channel where the driver can read it so,
        // else as gray and alpha, twice the memory.
        var pixels = layout.alpha;
        var channels = TextureSwizzle.Available ? 1 : 2;
        if (channels == 2)
        {
            pixels = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(layout.texels * 2);
            for (nuint i = 0; i < layout.texels; i++)
            {
                pixels[2 * i] = 255;
                pixels[2 * i + 1] = layout.alpha[i];
            }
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
        if (pixels != layout.alpha) System.Runtime.InteropServices.NativeMemory.Free(pixels);
        System.Runtime.InteropServices.NativeMemory.Free(layout.alpha);
        layout.alpha = null;
        if (channels == 1) TextureSwizzle.WhiteWithRedAlpha(texture.Id);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        disc = Disc();
        shader = Raylib.LoadShaderFromMemory(Shaders.TextVertex, Shaders.TextFragment);

        var fallback = 0;
        for (var i = 0; i < n; i++)
            if (values[i] == '?') fallback = i;
        Array.Fill(glyphOf, fallback);
        for (var i = 0; i < n; i++)
            if (values[i] >= 0 && values[i] < glyphOf.Length) glyphOf[values[i]] = i;
    }

    /// <summary>Whether the text shader compiled: Raylib hands back its own shader when one does not.</summary>
    public bool ShaderReady => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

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

    /// <summary>
    /// Starts laying the atlas out from a system font, on a thread of its own; <see cref="Finish"/>
    /// takes it on the game thread once the window is open.
    /// </summary>
    public static Task<Layout?> Begin() => Task.Factory.StartNew(LayFromSystemFont, TaskCreationOptions.LongRunning);

    /// <summary>The atlas <paramref name="begun"/> laid out, uploaded; Raylib's built-in font when no system font was read.</summary>
    public static FontAtlas Finish(Task<Layout?> begun) =>
        begun.GetAwaiter().GetResult() is { } layout ? new FontAtlas(layout) : FromDefault();

    private static Layout? LayFromSystemFont()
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
                        info = Raylib.LoadFontData(bytes, size, RasterSize, cps, codepoints.Length, FontType.Default);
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
            return Lay(glyphs, FieldFactor, RasterSize / FieldFactor, candidates[i]);
        }
        return null;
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
        return new FontAtlas(Lay(glyphs, 1, font.BaseSize, "Raylib's built-in font"));
    }

    public int GlyphIndex(char c) => c < glyphOf.Length ? glyphOf[c] : glyphOf['?'];

    /// <summary>
    /// Where the text shader cuts the field for an outline <paramref name="width"/> font pixels
    /// wide round the glyph (0: the glyph itself). Outlines wider than the field reaches are cut
    /// at its reach.
    /// </summary>
    public float Edge(float width) => 0.5f - Math.Clamp(width, 0f, spread - 1) / (2f * spread);

    /// <summary>
    /// How far past the glyph's box a pass at <paramref name="width"/> draws, in font pixels: the
    /// outline, and a screen pixel for its smooth edge at text <paramref name="size"/> pixels high.
    /// </summary>
    public float Reach(float width, float size) => MathF.Min(pad, Math.Clamp(width, 0f, spread - 1) + MathF.Max(1f, baseSize / size));

    /// <summary>Tells the text shader to cut the field at <paramref name="edge"/> for the vertices that follow.</summary>
    public static void CutAt(float edge) =>
        // Carried as the normal's depth, which survives the batch's normalising and turns about
        // the screen's axis, so an outline and its fill share one batch.
        Rlgl.Normal3f(0f, MathF.Sqrt(1f - edge * edge), -edge);

    /// <summary>
    /// How opaque one outline pass is drawn: as opaque as two overlapping copies of the outline
    /// colour, which is what the outline shows where its nudged copies used to overlap.
    /// </summary>
    public static float OutlineAlpha(float a) => 1f - (1f - a) * (1f - a);

    /// <summary>The glyph's box grown by <paramref name="reach"/> font pixels into its field.</summary>
    public Quad GlyphQuad(char c, float reach)
    {
        ref readonly var b = ref boxes[GlyphIndex(c)];
        if (b.Empty) return default;
        var r = MathF.Min(reach, pad);
        float w = texture.Width, h = texture.Height;
        return new Quad(b.x - r, b.y - r, b.w + 2 * r, b.h + 2 * r, (b.u0 - r) / w, (b.v0 - r) / h, (b.u1 + r) / w, (b.v1 + r) / h);
    }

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
        Raylib.UnloadShader(shader);
    }
}
