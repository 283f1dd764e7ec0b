using System;
using System.Collections.Generic;
using System.IO;
using Brimzel.Platform.Maths;
using StbImageSharp;

namespace Brimzel.Tests.Desktop;

/// <summary>Screenshots read as RGBA, top row first, and colour sums for their checks, in 0..1 per channel.</summary>
internal static class Pixels
{
    public static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>Red, green and blue at (x, y) from the top left.</summary>
    public static (float r, float g, float b) At(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i] / 255f, image.Data[i + 1] / 255f, image.Data[i + 2] / 255f);
    }

    public static (float r, float g, float b) Rgb(Color c) => (c.r, c.g, c.b);

    public static float Distance((float r, float g, float b) a, (float r, float g, float b) b) =>
        MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    /// <summary>The middle value of each channel over a region: robust to a stray flake or figure.</summary>
    public static (float r, float g, float b) Median(ImageResult image, int x0, int y0, int x1, int y1)
    {
        var rs = new List<float>();
        var gs = new List<float>();
        var bs = new List<float>();
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = At(image, x, y);
                rs.Add(r);
                gs.Add(g);
                bs.Add(b);
            }
        }
        rs.Sort();
        gs.Sort();
        bs.Sort();
        return (rs[rs.Count / 2], gs[gs.Count / 2], bs[bs.Count / 2]);
    }

    /// <summary>Where <paramref name="seen"/> lies on the gradient from horizon to top (0 to 1), and how far off it it is.</summary>
    public static (float along, float off) OnGradient((float r, float g, float b) seen, Color top, Color horizon)
    {
        var t = Rgb(top);
        var h = Rgb(horizon);
        // Measured on the channel that changes most, so a shallow channel does not magnify noise.
        var dr = t.r - h.r;
        var dg = t.g - h.g;
        var db = t.b - h.b;
        var along = MathF.Abs(dr) >= MathF.Abs(dg) && MathF.Abs(dr) >= MathF.Abs(db) ? (seen.r - h.r) / dr
            : MathF.Abs(dg) >= MathF.Abs(db) ? (seen.g - h.g) / dg : (seen.b - h.b) / db;
        var expected = (h.r + dr * along, h.g + dg * along, h.b + db * along);
        return (along, Distance(seen, expected));
    }
}
