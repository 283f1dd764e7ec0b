using System;
using System.Buffers.Binary;
using System.IO;

namespace Brimzel.Platform.Rendering;

/// <summary>
/// What a TrueType or OpenType font file says about its characters' widths: which character
/// maps to which glyph, each glyph's advance and the line's ascent and descent. Only those
/// few tables are read, not the outlines, so it is quick enough to read as the game starts.
/// </summary>
internal sealed class FontFile
{
    /// <summary>Units of the font's own grid in one line, from the lowest descent to the highest ascent.</summary>
    public readonly int lineUnits;
    public readonly int ascent;
    private readonly ushort[] advances;
    private readonly byte[] cmap;
    private readonly int subtable;

    private FontFile(int ascent, int descent, ushort[] advances, byte[] cmap, int subtable)
    {
        this.ascent = ascent;
        lineUnits = ascent - descent;
        this.advances = advances;
        this.cmap = cmap;
        this.subtable = subtable;
    }

    /// <summary>The font at <paramref name="path"/>; null when it cannot be read as one.</summary>
    public static FontFile? Read(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            return Read(file);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>The font in <paramref name="file"/>; null when it is not one this reads (a collection, a broken table).</summary>
    public static FontFile? Read(Stream file)
    {
        try
        {
            var head = Bytes(file, 0, 12);
            var version = U32(head, 0);
            // TrueType outlines (0x00010000 or "true") or OpenType's CFF ("OTTO"): both keep these tables.
            if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F) return null;
            int tables = U16(head, 4);
            var directory = Bytes(file, 12, tables * 16);
            byte[]? hhea = null, hmtx = null, cmap = null;
            for (var t = 0; t < tables; t++)
            {
                var tag = U32(directory, t * 16);
                var offset = U32(directory, t * 16 + 8);
                var length = U32(directory, t * 16 + 12);
                if (tag == Tag("hhea")) hhea = Bytes(file, offset, (int)length);
                else if (tag == Tag("hmtx")) hmtx = Bytes(file, offset, (int)length);
                else if (tag == Tag("cmap")) cmap = Bytes(file, offset, (int)length);
            }
            if (hhea == null || hmtx == null || cmap == null || hhea.Length < 36) return null;
            int ascent = (short)U16(hhea, 4), descent = (short)U16(hhea, 6);
            int metrics = U16(hhea, 34);
            if (ascent - descent <= 0 || metrics == 0 || hmtx.Length < metrics * 4) return null;
            var advances = new ushort[metrics];
            for (var g = 0; g < metrics; g++) advances[g] = U16(hmtx, g * 4);
            var subtable = ChooseSubtable(cmap);
            return subtable < 0 ? null : new FontFile(ascent, descent, advances, cmap, subtable);
        }
        catch (EndOfStreamException) { return null; }
        catch (ArgumentOutOfRangeException) { return null; }
        catch (IndexOutOfRangeException) { return null; }
    }

    /// <summary>
    /// The Unicode map the glyph rasteriser reads too: the last of Windows' full or basic-plane
    /// Unicode maps and the Unicode platform's ones, of format 4 or 12. −1 when there is none.
    /// </summary>
    private static int ChooseSubtable(byte[] cmap)
    {
        int count = U16(cmap, 2);
        var chosen = -1;
        for (var i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + i * 8), encoding = U16(cmap, 6 + i * 8);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            var at = (int)U32(cmap, 8 + i * 8);
            var format = U16(cmap, at);
            if (format == 4 || format == 12) chosen = at;
        }
        return chosen;
    }

    /// <summary>The glyph drawn for <paramref name="codepoint"/>; 0 when the font has none.</summary>
    public int GlyphOf(int codepoint)
    {
        var t = subtable;
        if (U16(cmap, t) == 12)
        {
            var groups = U32(cmap, t + 12);
            for (var g = 0; g < groups; g++)
            {
                var at = t + 16 + (int)g * 12;
                uint first = U32(cmap, at), last = U32(cmap, at + 4);
                if (codepoint >= first && codepoint <= last) return (int)(U32(cmap, at + 8) + (codepoint - first));
            }
            return 0;
        }
        if (codepoint > 0xFFFF) return 0;
        var segments = U16(cmap, t + 6) / 2;
        var ends = t + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        // The segments run in order of their ends: the first that ends at or past the character.
        int lo = 0, hi = segments - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (U16(cmap, ends + 2 * mid) < codepoint) lo = mid + 1;
            else hi = mid;
        }
        if (segments == 0 || codepoint > U16(cmap, ends + 2 * lo)) return 0;
        int start = U16(cmap, starts + 2 * lo);
        if (codepoint < start) return 0;
        int delta = U16(cmap, deltas + 2 * lo);
        int range = U16(cmap, ranges + 2 * lo);
        if (range == 0) return (codepoint + delta) & 0xFFFF;
        var glyph = U16(cmap, ranges + 2 * lo + range + 2 * (codepoint - start));
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    /// <summary>How far the pen moves after <paramref name="glyph"/>, in the font's units.</summary>
    public int AdvanceOf(int glyph) => advances[Math.Min(glyph, advances.Length - 1)];

    private static byte[] Bytes(Stream file, long offset, int length)
    {
        var bytes = new byte[length];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
    private static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
}
