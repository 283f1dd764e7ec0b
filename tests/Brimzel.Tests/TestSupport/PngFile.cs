/*
 * Builds a small PNG wholly in memory and returns its bytes. Make lays out the raw rows,
 * compresses them, then writes the signature and the header, data and end chunks in that order.
 * Chunk frames its data with a length and a checksum, and BigEndian stores the numbers for both.
 * No state is kept between calls.
 */
using System.IO;
using System.IO.Compression;
using System.Text;

namespace Brimzel.Tests.TestSupport;

/// <summary>Writes small RGBA PNG files for tests: a picture of one colour with its top-left pixel marked.</summary>
public static class PngFile
{
    /// <summary>A <paramref name="width"/> × <paramref name="height"/> picture of <paramref name="rgba"/>, its top-left pixel <paramref name="corner"/>.</summary>
    public static byte[] Make(int width, int height, uint rgba, uint corner)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // A row opens with its filter type; 0 means the pixels follow unfiltered.
            raw.WriteByte(0);
            for (var x = 0; x < width; x++)
            {
                var c = x == 0 && y == 0 ? corner : rgba;
                // Colours are read as 0xRRGGBBAA: 0xFF000080 gives FF 00 00 80, red at half alpha.
                raw.WriteByte((byte)(c >> 24));
                raw.WriteByte((byte)(c >> 16));
                raw.WriteByte((byte)(c >> 8));
                raw.WriteByte((byte)c);
            }
        }
        var packed = new MemoryStream();
        // Disposing the compressor writes its tail, so this must finish before packed is read.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(z);

        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        // Eight bits a channel and colour type 6, RGBA, which the four bytes written per pixel
        // must match.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BigEndian(length, 0, (uint)data.Length);
        png.Write(length);
        // The checksum covers the type and the data but not the length, so those two are joined
        // first.
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        png.Write(typed);
        var crc = new byte[4];
        BigEndian(crc, 0, Crc(typed));
        png.Write(crc);
    }

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    private static void BigEndian(byte[] into, int at, uint v)
    {
        into[at] = (byte)(v >> 24);
        into[at + 1] = (byte)(v >> 16);
        into[at + 2] = (byte)(v >> 8);
        into[at + 3] = (byte)v;
    }
}
