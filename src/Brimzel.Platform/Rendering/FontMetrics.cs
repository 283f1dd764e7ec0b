using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;

namespace Brimzel.Platform.Rendering;

/// <summary>
/// How wide the game's font draws each character, without drawing: the desktop lays its glyphs
/// out by these widths and the game measures its texts by them, headless too, so both agree.
/// Widths are in lines (one line is the font's size). The characters it has are those of
/// <see cref="Ranges"/> that the font holds; any other is drawn as a box <see cref="BoxAdvance"/> wide.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The size glyphs are rasterised at; advances are whole pixels at it, as the rasteriser gives them.</summary>
    public const int RasterSize = 96;

    /// <summary>What a character the font lacks moves the pen, in lines.</summary>
    public const float BoxAdvance = 0.6f;

    /// <summary>
    /// The characters drawn when the font has them: Latin (Basic, Latin-1, Extended-A and -B),
    /// the combining accents, Greek and Cyrillic with its supplement (not its combining signs for
    /// numbers, taller than a line).
    /// </summary>
    public static readonly (int first, int last)[] Ranges =
    {
        (0x20, 0x7E), (0xA0, 0x24F), (0x300, 0x36F), (0x370, 0x3FF), (0x400, 0x482), (0x48A, 0x52F),
    };

    /// <summary>Bold sans fonts tried in turn; the first one that reads is the game's font.</summary>
    public static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    };

    /// <summary>Where the widths come from: the font file's path, or what stands in for one.</summary>
    public readonly string source;

    /// <summary>Height of the font's ascent above the baseline, in lines.</summary>
    public readonly float ascent;

    /// <summary>Per character below its length, the advance in lines; negative for one not drawn.</summary>
    private readonly float[] advances;
    private readonly int[] codepoints;

    private static readonly Lazy<FontMetrics> system = new(LoadSystem, LazyThreadSafetyMode.ExecutionAndPublication);
    private static int preloading;

    /// <summary>Widths of <paramref name="codepoints"/> (each once), <paramref name="advances"/> in lines in the same order.</summary>
    public FontMetrics(string source, float ascent, int[] codepoints, float[] advances)
    {
        this.source = source;
        this.ascent = ascent;
        var sorted = (int[])codepoints.Clone();
        Array.Sort(sorted);
        this.codepoints = sorted;
        var top = sorted.Length > 0 ? sorted[^1] : 0;
        this.advances = new float[top + 1];
        Array.Fill(this.advances, -1f);
        for (var i = 0; i < codepoints.Length; i++)
            if (codepoints[i] >= 0) this.advances[codepoints[i]] = advances[i];
    }

    /// <summary>The system font's widths, read once per run; <see cref="Preload"/> reads them ahead.</summary>
    public static FontMetrics System => system.Value;

    /// <summary>Reads the system font's widths off the calling thread, once per run.</summary>
    public static void Preload()
    {
        // A thread of its own: the pool is not started for this at the game's start.
        if (Interlocked.Exchange(ref preloading, 1) == 0)
            new Thread(() => _ = system.Value) { IsBackground = true, Name = "Font metrics" }.Start();
    }

    private static FontMetrics LoadSystem()
    {
        for (var i = 0; i < Candidates.Length; i++)
        {
            if (!File.Exists(Candidates[i])) continue;
            var file = FontFile.Read(Candidates[i]);
            if (file != null) return FromFile(file, Candidates[i]);
        }
        return Estimated();
    }

    /// <summary>The characters of <see cref="Ranges"/> that <paramref name="file"/> holds, with its widths.</summary>
    internal static FontMetrics FromFile(FontFile file, string source)
    {
        var codepoints = new List<int>();
        var advances = new List<float>();
        var scale = RasterSize / (float)file.lineUnits;
        for (var r = 0; r < Ranges.Length; r++)
            for (var c = Ranges[r].first; c <= Ranges[r].last; c++)
            {
                var glyph = file.GlyphOf(c);
                if (glyph == 0) continue;
                codepoints.Add(c);
                // Whole raster pixels, rounded down, as the rasteriser reports them.
                advances.Add((int)(file.AdvanceOf(glyph) * scale) / (float)RasterSize);
            }
        return new FontMetrics(source, file.ascent / (float)file.lineUnits, codepoints.ToArray(), advances.ToArray());
    }

    /// <summary>Without a font file: printable ASCII at a typical bold width, until the desktop says what it draws.</summary>
    private static FontMetrics Estimated()
    {
        var codepoints = new int[0x7F - 0x20];
        var advances = new float[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++) (codepoints[i], advances[i]) = (0x20 + i, 0.6f);
        return new FontMetrics("no font file; estimated widths", 0.8f, codepoints, advances);
    }

    /// <summary>How many characters are drawn from the font.</summary>
    public int CodepointCount => codepoints.Length;

    /// <summary>The <paramref name="index"/>th character drawn, in ascending order.</summary>
    public int Codepoint(int index) => codepoints[index];

    /// <summary>Whether <paramref name="codepoint"/> is drawn from the font, not as a box.</summary>
    public bool Has(int codepoint) => codepoint >= 0 && codepoint < advances.Length && advances[codepoint] >= 0;

    /// <summary>How far the pen moves after <paramref name="codepoint"/>, in lines, without the spacing.</summary>
    public float Advance(int codepoint) => Has(codepoint) ? advances[codepoint] : BoxAdvance;

    /// <summary>How far the pen moves after <paramref name="codepoint"/> at a font size in pixels, spacing included.</summary>
    public float Advance(int codepoint, float size) => Advance(codepoint) * size + Spacing(size);

    /// <summary>The gap added after every character.</summary>
    public static float Spacing(float size) => size * 0.02f;

    /// <summary>
    /// The character at <paramref name="index"/>, a surrogate pair read as one, and
    /// <paramref name="index"/> moved past it. A lone surrogate is a character of its own (and has no glyph).
    /// </summary>
    public static int Next(string text, ref int index)
    {
        var c = text[index++];
        if (char.IsHighSurrogate(c) && index < text.Length && char.IsLowSurrogate(text[index]))
            return char.ConvertToUtf32(c, text[index++]);
        return c;
    }

    /// <summary>Width of one line of <paramref name="text"/> from <paramref name="start"/> up to a line break or the end.</summary>
    public float LineWidth(string text, int start, float size, out int end)
    {
        var w = 0f;
        end = start;
        while (end < text.Length && text[end] != '\n') w += Advance(Next(text, ref end), size);
        return end > start ? w - Spacing(size) : 0;
    }

    /// <summary>Width of the widest line of <paramref name="text"/> at a font size in pixels.</summary>
    public float Width(string text, float size)
    {
        var widest = 0f;
        for (var start = 0; start <= text.Length; start++)
        {
            widest = MathF.Max(widest, LineWidth(text, start, size, out var end));
            start = end;
        }
        return widest;
    }

    /// <summary>The largest font size up to <paramref name="size"/> at which every line of <paramref name="text"/> fits <paramref name="width"/>; never below <paramref name="smallest"/>.</summary>
    public int FitSize(string text, int size, float width, int smallest = 1)
    {
        // Widths grow in step with the size, so one measure tells the size that fits.
        var one = Width(text, 1f);
        var fits = one > 0 ? (int)MathF.Floor(width / one + 1e-4f) : size;
        return Math.Clamp(fits, Math.Min(smallest, size), size);
    }

    public static int LineCount(string text)
    {
        var n = 1;
        for (var i = 0; i < text.Length; i++)
            if (text[i] == '\n') n++;
        return n;
    }
}
