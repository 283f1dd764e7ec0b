/*
 * Decodes a PNG screenshot into one flat RGBA array so that tests can look up single pixels. Load
 * walks the chunks, joins the IDAT data, inflates it as one zlib stream and undoes the row filters
 * from the top down, because a row may be predicted from the finished row above it. Unfilter and
 * Paeth do that step in place on one row at a time. Pixel then only indexes the finished array.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Brimzel.Tests.Desktop;

/// <summary>Reads 8-bit RGB or RGBA PNG files (what screenshots are) into RGBA bytes, top row first.</summary>
public sealed class PngReader
{
    public readonly int width, height;
    public readonly byte[] rgba;

    private PngReader(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        this.rgba = rgba;
    }

    /// <summary>Red, green and blue at (x, y) from the top left, in 0..1.</summary>
    public (float r, float g, float b) Pixel(int x, int y)
    {
        // Four bytes a pixel, row by row: in a picture 10 wide, (3, 2) starts at byte (2 * 10 + 3)
        // * 4 = 92. Keep x below width, or the index lands in the next row.
        var i = (y * width + x) * 4;
        return (rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f);
    }

    public static PngReader Load(string path)
    {
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNG files are read.");
                // At 8 bits a channel, the channel count is also the bytes per pixel that the
                // filters step back by.
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {data[9]} is not read.") };
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // A chunk is 4 bytes of length, 4 of type, the data and a 4-byte checksum, so a
            // 13-byte IHDR moves on by 25.
            at += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        var stride = width * channels;
        // Each row is led by its filter byte: an RGB picture 2 wide has a stride of 6 and takes 7
        // bytes a row.
        var raw = new byte[(stride + 1) * height];
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.ReadExactly(raw);
        var rgba = new byte[width * height * 4];
        // The row above the first counts as all zeros, so the filters need no special case at the
        // top.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            // The swap at the end of the loop hands this restored row on as the next one's "up";
            // the other buffer is then overwritten.
            Unfilter(filter, row, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = row[x * channels];
                rgba[o + 1] = row[x * channels + 1];
                rgba[o + 2] = row[x * channels + 2];
                rgba[o + 3] = channels == 4 ? row[x * channels + 3] : (byte)255;
            }
            (previous, row) = (row, previous);
        }
        return new PngReader(width, height, rgba);
    }

    private static void Unfilter(byte filter, byte[] row, byte[] up, int bpp)
    {
        // Goes left to right, because the byte to the left must already be restored when it is
        // added.
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0, above = up[i], corner = i >= bpp ? up[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + above),
                3 => (byte)(row[i] + (left + above) / 2),
                4 => (byte)(row[i] + Paeth(left, above, corner)),
                _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The order of the ties matters: left, then above, then corner. For 10, 20 and 12, p is 18
        // and the distances are 8, 2 and 6, so 20 is chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
