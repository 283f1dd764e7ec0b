using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Brimzel.Platform.Rendering;
using Raylib_cs;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// The game's font: DejaVu Sans Bold (or another bold system sans) when one is installed,
/// else Raylib's built-in font. Glyphs cover what <see cref="FontMetrics"/> says the font has
/// (Latin, Greek and Cyrillic), laid out by its widths, so a text measured headless is as wide
/// as drawn; any other character draws as a hollow box. Glyphs are looked up by a table, not a search.
/// One texture holds each glyph's distance field. The text shader cuts it at the glyph's
/// edge for the fill and further out for the outline, so outlined text is two passes of plain
/// quads, sharp at any size and outlined at any width. A small disc texture beside it gives
/// panels their rounded corners.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>The system font's glyphs are rasterised at <see cref="FontMetrics.RasterSize"/>; their fields are this many times smaller.</summary>
    private const int FieldFactor = 2;
    /// <summary>Empty texels between the glyphs' boxes, so the smaller levels keep glyphs apart.</summary>
    private const int Margin = 2;
    /// <summary>The narrowest atlas; a larger set of glyphs makes it wider, near square.</summary>
    private const int MinAtlasWidth = 512;
    /// <summary>The corner disc's radius in texels, near the corners' size on screen so it needs no mipmaps.</summary>
    private const int DiscRadius = 16;
    /// <summary>The built-in font keeps printable ASCII.</summary>
    private const int FirstGlyph = 32, LastGlyph = 126;
    /// <summary>The atlas's height is a multiple of this, so the levels down to a sixteenth halve it exactly.</summary>
    private const int MipAlign = 16;
    /// <summary>Glyphs rasterised and fielded by one worker at a time.</summary>
    private const int GlyphsPerChunk = 32;
    /// <summary>
    /// The characters below this (printable ASCII) and those the first scene's texts hold are laid
    /// out while the window opens; the rest after the first frame, and a text that needs one
    /// sooner waits for them.
    /// </summary>
    private const int FirstSetEnd = 0x7F;
    /// <summary>Frames drawn before the rest of the glyphs are laid out: the start is the busiest time.</summary>
    private const int RestAfterFrames = 30;

    // The box that stands for a missing character, in lines: from its left side bearing, the
    // height of a capital (a fraction of the ascent), the width of its stroke.
    internal const float BoxLeft = 0.08f, BoxWidth = FontMetrics.BoxAdvance - 2 * 0.08f, BoxHeight = 0.78f, BoxStroke = 0.075f;
    /// <summary>The box's place in the glyph tables: no character has it.</summary>
    internal const int BoxValue = -1;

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

    /// <summary>The glyphs' fields; replaced once, when the full set of glyphs is taken.</summary>
    public Texture2D texture;
    /// <summary>Font pixels to the text size's em: one font pixel is one texel of a glyph's field.</summary>
    public readonly int baseSize;
    public readonly string source;
    /// <summary>The widths the glyphs are laid out by; the engine measures texts by the same.</summary>
    public readonly FontMetrics metrics;
    /// <summary>What the atlas holds on the graphics card, every level counted.</summary>
    public nuint bytes;
    public int glyphCount;
    /// <summary>Milliseconds the layout took on its own thread (the glyphs' rasterising of it), and the game thread then waited for it.</summary>
    public double rasterMilliseconds, layMilliseconds, waitMilliseconds;
    /// <summary>A disc filling its square, smooth edged, sampled without mipmaps: cheap on a software renderer.</summary>
    public readonly Texture2D disc;
    /// <summary>Draws text: the fields cut at the edge each quad carries.</summary>
    public readonly Shader shader;
    /// <summary>How far out of a glyph its field reaches, in font pixels; outlines stop a pixel short of it.</summary>
    private readonly int spread;
    /// <summary>Texels of each field round the glyph's own box.</summary>
    private readonly int pad;
    /// <summary>Per character up to the highest drawn, its glyph; every other character has the box's.</summary>
    private int[] glyphOf = [];
    private int boxGlyph;
    /// <summary>Per glyph, its own box (without the field's pad): from the pen in font pixels, and its corners in the texture in texels.</summary>
    private Quad[] boxes = [];
    /// <summary>The rest of the font's glyphs, laid out off the game thread after the first frame; null once taken or when there are none.</summary>
    private Task<Layout?>? rest;
    private bool restBegun;
    private int polls;
    /// <summary>The texture the full set replaced, kept until the frame that may still draw from it is over.</summary>
    private Texture2D retired;

    /// <summary>A glyph's coverage, one byte a texel, outside the managed heap (the rasteriser's own, or ours for the box).</summary>
    private struct Bitmap
    {
        public int value, offsetX, offsetY, width, height;
        public byte* coverage;
    }

    /// <summary>
    /// What the atlas is made of before any GL call: the glyphs' metrics and boxes and the alpha
    /// texels of every level, outside the managed heap until uploaded. Pure data, so it is made
    /// off the game thread while the window opens.
    /// </summary>
    internal sealed class Layout
    {
        public int baseSize, spread, pad, width, height, levels;
        public string source = "";
        public FontMetrics metrics = null!;
        public int[] values = [];
        public Quad[] boxes = [];
        /// <summary>One byte a texel: the field, level after level.</summary>
        public byte* alpha;
        public nuint texels;
        /// <summary>Milliseconds from the start to the glyphs rasterised, and to the whole layout.</summary>
        public double rasterMilliseconds, milliseconds;

        /// <summary>Gives back the texels when they were never uploaded.</summary>
        public void Free()
        {
            NativeMemory.Free(alpha);
            alpha = null;
        }
    }

    private static Layout Lay(Bitmap[] glyphs, int factor, int baseSize, FontMetrics metrics, ParallelOptions parallel)
    {
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        var spread = Math.Max(2, baseSize / 8);
        var pad = spread + 1;
        var n = glyphs.Length;
        var layout = new Layout { baseSize = baseSize, source = metrics.source, metrics = metrics, spread = spread, pad = pad, values = new int[n], boxes = new Quad[n] };

        // Boxes: each glyph's field and the margin, packed in shelves tallest first, on a
        // texture wide enough to be about square.
        var boxW = new int[n];
        var boxH = new int[n];
        long area = 0;
        for (var i = 0; i < n; i++)
        {
            var (fw, fh) = DistanceField.Size(glyphs[i].width, glyphs[i].height, factor, pad);
            boxW[i] = fw + 2 * Margin;
            boxH[i] = fh + 2 * Margin;
            area += (long)boxW[i] * boxH[i];
        }
        var width = MinAtlasWidth;
        while ((long)width * width < area * 5 / 4) width *= 2;
        var order = new int[n];
        for (var i = 0; i < n; i++) order[i] = i;
        Array.Sort(order, (a, b) => boxH[b].CompareTo(boxH[a]));
        var boxX = new int[n];
        var boxY = new int[n];
        int x = 0, y = 0, shelf = 0;
        for (var k = 0; k < n; k++)
        {
            var b = order[k];
            if (x + boxW[b] > width)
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
        var levels = MipLevels(width, height);
        var all = MipTexels(width, height, levels);
        var pixels = (byte*)NativeMemory.AllocZeroed(all);

        for (var i = 0; i < n; i++)
        {
            ref var g = ref glyphs[i];
            layout.values[i] = g.value;
            if (g.width == 0 || g.height == 0) continue;
            int fx = boxX[i] + Margin, fy = boxY[i] + Margin;
            int cw = (g.width + factor - 1) / factor, ch = (g.height + factor - 1) / factor;
            layout.boxes[i] = new Quad((float)g.offsetX / factor, (float)g.offsetY / factor, cw, ch,
                fx + pad, fy + pad, fx + pad + cw, fy + pad + ch);
        }
        // The fields, a chunk of glyphs to a worker: each writes its own boxes only.
        var chunks = (n + GlyphsPerChunk - 1) / GlyphsPerChunk;
        Parallel.For(0, chunks, parallel, () => new DistanceField(), (chunk, _, field) =>
        {
            var last = Math.Min(n, (chunk + 1) * GlyphsPerChunk);
            for (var i = chunk * GlyphsPerChunk; i < last; i++)
            {
                var g = glyphs[i];
                if (g.width == 0 || g.height == 0) continue;
                int fx = boxX[i] + Margin, fy = boxY[i] + Margin;
                var span = new Span<byte>(pixels + fy * width + fx, (boxH[i] - 2 * Margin) * width);
                field.Build(new ReadOnlySpan<byte>(g.coverage, g.width * g.height), g.width, g.height, factor, pad, spread, span, width, 1);
            }
            return field;
        }, _ => { });
        var level = pixels;
        int w = width, h = height;
        for (var l = 1; l < levels; l++)
        {
            var next = level + (nuint)w * (nuint)h;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(new ReadOnlySpan<byte>(level, w * h), w, h, new Span<byte>(next, nw * nh), nw, nh, 1);
            level = next;
            (w, h) = (nw, nh);
        }
        (layout.width, layout.height, layout.levels, layout.texels) = (width, height, levels, all);
        layout.alpha = pixels;
        layout.milliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        return layout;
    }

    /// <summary>
    /// The box drawn for a character the font lacks: a hollow rectangle as tall as a capital,
    /// in a font of <paramref name="line"/> pixels a line whose ascent is <paramref name="ascent"/> lines.
    /// </summary>
    private static Bitmap Box(int line, float ascent)
    {
        int w = Math.Max(3, (int)MathF.Round(BoxWidth * line)), h = Math.Max(3, (int)MathF.Round(BoxHeight * ascent * line));
        var stroke = Math.Max(1, (int)MathF.Round(BoxStroke * line));
        var coverage = (byte*)NativeMemory.AllocZeroed((nuint)(w * h));
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (x < stroke || y < stroke || x >= w - stroke || y >= h - stroke) coverage[y * w + x] = 255;
        var top = (int)MathF.Round(ascent * line) - h;
        return new Bitmap { value = BoxValue, offsetX = (int)MathF.Round(BoxLeft * line), offsetY = top, width = w, height = h, coverage = coverage };
    }

    private FontAtlas(Layout layout, double waited, bool more)
    {
        baseSize = layout.baseSize;
        source = layout.source;
        metrics = layout.metrics;
        spread = layout.spread;
        pad = layout.pad;
        waitMilliseconds = waited;
        Take(layout);
        disc = Disc();
        shader = Raylib.LoadShaderFromMemory(Shaders.TextVertex, Shaders.TextFragment);
        restBegun = !more;
    }

    /// <summary>Uploads <paramref name="layout"/>'s fields and looks its glyphs up from now on.</summary>
    private void Take(Layout layout)
    {
        var values = layout.values;
        var n = values.Length;
        glyphCount = n;
        boxes = layout.boxes;
        (rasterMilliseconds, layMilliseconds) = (layout.rasterMilliseconds, layout.milliseconds);
        // White with the field as alpha: from the one channel where the driver can read it so,
        // else as gray and alpha, twice the memory.
        var pixels = layout.alpha;
        var channels = TextureSwizzle.Available ? 1 : 2;
        if (channels == 2)
        {
            pixels = (byte*)NativeMemory.Alloc(layout.texels * 2);
            for (nuint i = 0; i < layout.texels; i++)
            {
                pixels[2 * i] = 255;
                pixels[2 * i + 1] = layout.alpha[i];
            }
        }
        bytes = layout.texels * (nuint)channels;
        var format = channels == 1 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha;
        texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(pixels, layout.width, layout.height, format, layout.levels),
            Width = layout.width,
            Height = layout.height,
            Mipmaps = layout.levels,
            Format = format,
        };
        if (pixels != layout.alpha) NativeMemory.Free(pixels);
        layout.Free();
        if (channels == 1) TextureSwizzle.WhiteWithRedAlpha(texture.Id);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);

        glyphOf = GlyphTable(values, out boxGlyph);
    }

    /// <summary>Per character up to the highest of <paramref name="values"/>, the glyph that draws it: its own, else the box.</summary>
    internal static int[] GlyphTable(int[] values, out int box)
    {
        var top = 0;
        box = 0;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] == BoxValue) box = i;
            top = Math.Max(top, values[i]);
        }
        var table = new int[top + 1];
        Array.Fill(table, box);
        for (var i = 0; i < values.Length; i++)
            if (values[i] >= 0) table[values[i]] = i;
        return table;
    }

    /// <summary>
    /// Between frames: a little after the start, begins laying out the rest of the font's glyphs
    /// off the game thread, and takes them once they are ready.
    /// </summary>
    public void Poll()
    {
        if (retired.Id != 0)
        {
            Raylib.UnloadTexture(retired);
            retired = default;
        }
        if (!restBegun)
        {
            if (++polls >= RestAfterFrames) BeginRest();
            return;
        }
        if (rest is { IsCompleted: true }) TakeRest();
    }

    /// <summary>
    /// Lays out the rest on a quarter of the cores at most, so that the frames going on meanwhile,
    /// and whatever else the machine runs, keep theirs.
    /// </summary>
    private void BeginRest()
    {
        restBegun = true;
        var workers = Math.Max(1, Environment.ProcessorCount / 4);
        rest = Task.Factory.StartNew(() => LayFromSystemFont(_ => true, workers), TaskCreationOptions.LongRunning);
    }

    /// <summary>Whether every glyph of the font is in the texture.</summary>
    public bool Complete => restBegun && rest == null;

    /// <summary>
    /// Makes sure every character of <paramref name="text"/> that the font has can be drawn from
    /// the texture: a character beyond the first set waits, once, for the rest of the glyphs.
    /// Call before drawing the text; what was drawn before from the old texture still shows.
    /// </summary>
    public void Ready(string text)
    {
        if (Complete) return;
        for (var i = 0; i < text.Length;)
        {
            var c = FontMetrics.Next(text, ref i);
            if (!DrawsBox(c) || !metrics.Has(c)) continue;
            if (!restBegun) BeginRest();
            TakeRest();
            return;
        }
    }

    private void TakeRest()
    {
        var task = rest;
        rest = null;
        if (task == null) return;
        var waitFrom = System.Diagnostics.Stopwatch.GetTimestamp();
        var layout = task.GetAwaiter().GetResult();
        waitMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(waitFrom).TotalMilliseconds;
        if (layout == null) return;
        retired = texture;
        Take(layout);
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
    /// <remarks>
    /// On its one thread alone: the first set is small, and more threads would take cores from the
    /// game thread opening the window and the picture painter, whose work the first frame needs
    /// (the start measured slower so).
    /// </remarks>
    /// <param name="shown">The characters of the texts the first frame shows, to lay out with the first set.</param>
    public static Task<Layout?> Begin(HashSet<int> shown) =>
        Task.Factory.StartNew(() => LayFromSystemFont(c => c < FirstSetEnd || shown.Contains(c), 1), TaskCreationOptions.LongRunning);

    /// <summary>Every character of <paramref name="texts"/>, surrogate pairs read whole.</summary>
    public static HashSet<int> CharactersOf(IEnumerable<string> texts)
    {
        var set = new HashSet<int>();
        foreach (var t in texts)
            for (var i = 0; i < t.Length;) set.Add(FontMetrics.Next(t, ref i));
        return set;
    }

    /// <summary>The atlas <paramref name="begun"/> laid out, uploaded; Raylib's built-in font when no system font was read.</summary>
    public static FontAtlas Finish(Task<Layout?> begun)
    {
        var waitFrom = System.Diagnostics.Stopwatch.GetTimestamp();
        var layout = begun.GetAwaiter().GetResult();
        var waited = System.Diagnostics.Stopwatch.GetElapsedTime(waitFrom).TotalMilliseconds;
        return layout != null ? new FontAtlas(layout, waited, more: layout.values.Length < layout.metrics.CodepointCount + 1) : FromDefault();
    }

    /// <summary>
    /// The glyphs of the characters the system font's metrics list that <paramref name="take"/>
    /// picks, and the box, laid out by up to <paramref name="workers"/> threads.
    /// </summary>
    internal static Layout? LayFromSystemFont(Predicate<int> take, int workers)
    {
        var began = System.Diagnostics.Stopwatch.GetTimestamp();
        var metrics = FontMetrics.System;
        if (!File.Exists(metrics.source)) return null;
        var taken = new List<int>();
        for (var c = 0; c < metrics.CodepointCount; c++)
            if (take(metrics.Codepoint(c))) taken.Add(metrics.Codepoint(c));
        var codepoints = taken.ToArray();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = workers };
        // Read outside the managed heap: it is needed only while its glyphs are drawn, and a
        // large array there would linger until a full collection.
        byte* bytes;
        int size;
        using (var file = File.OpenRead(metrics.source))
        {
            size = (int)file.Length;
            bytes = (byte*)NativeMemory.Alloc((nuint)size);
            file.ReadExactly(new Span<byte>(bytes, size));
        }
        // The rasteriser reads the file on its own for each chunk, so chunks go side by side.
        var chunks = (codepoints.Length + GlyphsPerChunk - 1) / GlyphsPerChunk;
        var infos = new IntPtr[chunks];
        try
        {
            Parallel.For(0, chunks, parallel, chunk =>
            {
                var first = chunk * GlyphsPerChunk;
                var count = Math.Min(GlyphsPerChunk, codepoints.Length - first);
                fixed (int* cps = &codepoints[first])
                    infos[chunk] = (IntPtr)Raylib.LoadFontData(bytes, size, FontMetrics.RasterSize, cps, count, FontType.Default);
            });
            var glyphs = new Bitmap[codepoints.Length + 1];
            for (var chunk = 0; chunk < chunks; chunk++)
            {
                var info = (GlyphInfo*)infos[chunk];
                if (info == null) return null;
                var first = chunk * GlyphsPerChunk;
                var count = Math.Min(GlyphsPerChunk, codepoints.Length - first);
                for (var g = 0; g < count; g++)
                {
                    // A character the rasteriser has no glyph for (the metrics said otherwise) keeps an empty one.
                    var im = info[g].Image;
                    var data = (byte*)im.Data;
                    var ok = data != null && info[g].Value == codepoints[first + g];
                    glyphs[first + g] = new Bitmap
                    {
                        value = codepoints[first + g],
                        offsetX = info[g].OffsetX,
                        offsetY = info[g].OffsetY,
                        width = ok ? im.Width : 0,
                        height = ok ? im.Height : 0,
                        coverage = ok ? data : null,
                    };
                }
            }
            glyphs[^1] = Box(FontMetrics.RasterSize, metrics.ascent);
            var rasterised = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            try
            {
                var layout = Lay(glyphs, FieldFactor, FontMetrics.RasterSize / FieldFactor, metrics, parallel);
                layout.rasterMilliseconds = rasterised;
                layout.milliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalMilliseconds;
                return layout;
            }
            finally { NativeMemory.Free(glyphs[^1].coverage); }
        }
        finally
        {
            NativeMemory.Free(bytes);
            for (var chunk = 0; chunk < chunks; chunk++)
            {
                if (infos[chunk] == IntPtr.Zero) continue;
                var count = Math.Min(GlyphsPerChunk, codepoints.Length - chunk * GlyphsPerChunk);
                Raylib.UnloadFontData((GlyphInfo*)infos[chunk], count);
            }
        }
    }

    /// <summary>Raylib's built-in font, its glyphs read back from its texture; its widths become the metrics.</summary>
    private static FontAtlas FromDefault()
    {
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var data = (byte*)image.Data;
        var kept = 0;
        for (var g = 0; g < font.GlyphCount; g++)
            if (font.Glyphs[g].Value >= FirstGlyph && font.Glyphs[g].Value <= LastGlyph) kept++;
        var glyphs = new Bitmap[kept + 1];
        var codepoints = new int[kept];
        var advances = new float[kept];
        kept = 0;
        for (var g = 0; g < font.GlyphCount; g++)
        {
            if (font.Glyphs[g].Value < FirstGlyph || font.Glyphs[g].Value > LastGlyph) continue;
            var r = font.Recs[g];
            int w = (int)r.Width, h = (int)r.Height, rx = (int)r.X, ry = (int)r.Y;
            var coverage = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, w * h));
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++) coverage[y * w + x] = data[((ry + y) * image.Width + rx + x) * 2 + 1];
            var info = font.Glyphs[g];
            codepoints[kept] = info.Value;
            advances[kept] = (info.AdvanceX != 0 ? info.AdvanceX : w + info.OffsetX) / (float)font.BaseSize;
            glyphs[kept++] = new Bitmap { value = info.Value, offsetX = info.OffsetX, offsetY = info.OffsetY, width = w, height = h, coverage = coverage };
        }
        Raylib.UnloadImage(image);
        var metrics = new FontMetrics("Raylib's built-in font", 0.8f, codepoints, advances);
        glyphs[^1] = Box(font.BaseSize, metrics.ascent);
        try { return new FontAtlas(Lay(glyphs, 1, font.BaseSize, metrics, new ParallelOptions()), 0, more: false); }
        finally
        {
            for (var i = 0; i < glyphs.Length; i++) NativeMemory.Free(glyphs[i].coverage);
        }
    }

    /// <summary>The glyph drawn for <paramref name="codepoint"/>: its own, or the box.</summary>
    public int GlyphIndex(int codepoint) => (uint)codepoint < (uint)glyphOf.Length ? glyphOf[codepoint] : boxGlyph;

    /// <summary>Whether <paramref name="codepoint"/> draws as the box.</summary>
    public bool DrawsBox(int codepoint) => GlyphIndex(codepoint) == boxGlyph;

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
    public Quad GlyphQuad(int codepoint, float reach)
    {
        ref readonly var b = ref boxes[GlyphIndex(codepoint)];
        if (b.Empty) return default;
        var r = MathF.Min(reach, pad);
        float w = texture.Width, h = texture.Height;
        return new Quad(b.x - r, b.y - r, b.w + 2 * r, b.h + 2 * r, (b.u0 - r) / w, (b.v0 - r) / h, (b.u1 + r) / w, (b.v1 + r) / h);
    }

    /// <summary>Horizontal advance of a character at a font size in pixels.</summary>
    public float Advance(int codepoint, float size) => metrics.Advance(codepoint, size);

    /// <summary>Width of one line of <paramref name="text"/> from <paramref name="start"/> up to a line break or the end.</summary>
    public float LineWidth(string text, int start, float size, out int end) => metrics.LineWidth(text, start, size, out end);

    public void Unload()
    {
        rest?.ContinueWith(t => t.Result?.Free(), TaskScheduler.Default);
        if (retired.Id != 0) Raylib.UnloadTexture(retired);
        Raylib.UnloadTexture(texture);
        Raylib.UnloadTexture(disc);
        Raylib.UnloadShader(shader);
    }
}
