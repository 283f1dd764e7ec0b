using System;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// Turns a glyph's coverage into a signed distance field, so one small texture draws the glyph
/// sharp at any size and its outline at any width: the shader only moves the edge it cuts at.
/// </summary>
internal sealed class DistanceField
{
    /// <summary>Squared distance standing for "nothing of that kind in reach".</summary>
    private const double Far = 1e20;

    // Room for the largest glyph so far, reused: fresh arrays per glyph would pile up in the
    // large object heap until a full collection.
    private double[] toInside = Array.Empty<double>(), toOutside = Array.Empty<double>();
    private double[] line = Array.Empty<double>(), result = Array.Empty<double>(), bounds = Array.Empty<double>();
    private int[] hull = Array.Empty<int>();

    /// <summary>The field's size for a glyph of <paramref name="w"/> by <paramref name="h"/> coverage texels.</summary>
    public static (int width, int height) Size(int w, int h, int factor, int pad) =>
        ((w + factor - 1) / factor + 2 * pad, (h + factor - 1) / factor + 2 * pad);

    /// <summary>
    /// Writes the field of a <paramref name="w"/> by <paramref name="h"/> coverage bitmap,
    /// <paramref name="factor"/> times smaller, with <paramref name="pad"/> texels round it, into
    /// <paramref name="dst"/> (one byte a texel, rows <paramref name="stride"/> bytes apart, then
    /// <paramref name="step"/> bytes between texels). A texel holds 128 on the edge, more inside,
    /// less outside, <paramref name="spread"/> of its texels reaching 255 or 0.
    /// </summary>
    public void Build(ReadOnlySpan<byte> coverage, int w, int h, int factor, int pad, int spread, Span<byte> dst, int stride, int step = 1)
    {
        var (ow, oh) = Size(w, h, factor, pad);
        int sw = ow * factor, sh = oh * factor, at = pad * factor;
        var n = sw * sh;
        if (toInside.Length < n) (toInside, toOutside) = (new double[n], new double[n]);
        var longest = Math.Max(sw, sh);
        if (line.Length < longest) (line, result, hull, bounds) = (new double[longest], new double[longest], new int[longest], new double[longest + 1]);
        for (var y = 0; y < sh; y++)
            for (var x = 0; x < sw; x++)
            {
                var inside = Coverage(coverage, w, h, x - at, y - at) >= 128;
                toInside[y * sw + x] = inside ? 0 : Far;
                toOutside[y * sw + x] = inside ? Far : 0;
            }
        Transform(toInside, sw, sh);
        Transform(toOutside, sw, sh);

        // Each texel of the field is the mean signed distance over the block of coverage texels it covers.
        var scale = 1.0 / (factor * factor * factor * 2.0 * spread);
        for (var oy = 0; oy < oh; oy++)
            for (var ox = 0; ox < ow; ox++)
            {
                var sum = 0.0;
                for (var by = 0; by < factor; by++)
                    for (var bx = 0; bx < factor; bx++)
                    {
                        int x = ox * factor + bx, y = oy * factor + by;
                        sum += Signed(Coverage(coverage, w, h, x - at, y - at), toInside[y * sw + x], toOutside[y * sw + x]);
                    }
                var v = 0.5 - sum * scale;
                dst[oy * stride + ox * step] = (byte)Math.Clamp((int)Math.Round(v * 255.0), 0, 255);
            }
    }

    /// <summary>
    /// Distance from a texel's centre to the glyph's edge, in coverage texels, positive outside.
    /// A texel the edge crosses knows best from its own coverage; the others are half a texel
    /// nearer the edge than the nearest centre of the other kind.
    /// </summary>
    private static double Signed(byte coverage, double toInside, double toOutside)
    {
        if (coverage > 0 && coverage < 255) return 0.5 - coverage / 255.0;
        return coverage >= 128 ? 0.5 - Math.Sqrt(toOutside) : Math.Sqrt(toInside) - 0.5;
    }

    private static byte Coverage(ReadOnlySpan<byte> coverage, int w, int h, int x, int y) =>
        x < 0 || y < 0 || x >= w || y >= h ? (byte)0 : coverage[y * w + x];

    /// <summary>Squared distances to the nearest zero of <paramref name="grid"/>, in place: columns, then rows.</summary>
    private void Transform(double[] grid, int w, int h)
    {
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++) line[y] = grid[y * w + x];
            Lower(line, h, result, hull, bounds);
            for (var y = 0; y < h; y++) grid[y * w + x] = result[y];
        }
        for (var y = 0; y < h; y++)
        {
            Array.Copy(grid, y * w, line, 0, w);
            Lower(line, w, result, hull, bounds);
            Array.Copy(result, 0, grid, y * w, w);
        }
    }

    /// <summary>Where the parabolas from <paramref name="q"/> and <paramref name="p"/> cross.</summary>
    private static double Meet(double[] f, int q, int p) => (f[q] + (double)q * q - (f[p] + (double)p * p)) / (2.0 * (q - p));

    /// <summary>
    /// One line's lower envelope of the parabolas (q - p)² + f(p): the least squared distance at
    /// every q, in time linear in the line's length.
    /// </summary>
    private static void Lower(double[] f, int n, double[] d, int[] v, double[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = double.NegativeInfinity;
        z[1] = double.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            var s = Meet(f, q, v[k]);
            // The first bound is minus infinity, so this stops at the first parabola at the latest.
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var dq = q - v[k];
            d[q] = (double)dq * dq + f[v[k]];
        }
    }
}
