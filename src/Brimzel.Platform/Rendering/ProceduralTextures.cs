using System;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.Rendering;

/// <summary>Textures made in code, no image files needed; each is final (no longer readable) once made.</summary>
public static class ProceduralTextures
{
    /// <summary>A board of <paramref name="cells"/> by <paramref name="cells"/> squares.</summary>
    public static Texture Checker(string name, int size, int cells, Color a, Color b)
    {
        var t = new Texture(name, size, size);
        var cell = Math.Max(size / Math.Max(cells, 1), 1);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>Smooth value noise that tiles, blended between two colours.</summary>
    public static Texture Noise(string name, int size, int cells, Color a, Color b, int seed = 1)
    {
        var t = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var n = 0.65f * ValueNoise(x * cells / (float)size, y * cells / (float)size, cells, seed)
                      + 0.35f * ValueNoise(x * cells * 2 / (float)size, y * cells * 2 / (float)size, cells * 2, seed + 7);
                t.SetPixel(x, y, Color.Lerp(a, b, n));
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>Water: rings of ripples over a deep colour, with light crests; tiles.</summary>
    public static Texture WaterRipples(string name, int size, Color deep, Color crest, float phase = 0f)
    {
        var t = new Texture(name, size, size);
        FillWaterRipples(t, deep, crest, phase);
        return t;
    }

    /// <summary>Paints ripples over the whole of <paramref name="t"/>.</summary>
    public static void FillWaterRipples(Texture t, Color deep, Color crest, float phase = 0f)
    {
        for (var y = 0; y < t.height; y++)
        {
            for (var x = 0; x < t.width; x++)
            {
                var u = x / (float)t.width * MathF.PI * 2;
                var v = y / (float)t.height * MathF.PI * 2;
                // Sums of whole-period waves tile at the edges.
                var w = MathF.Sin(2 * u + phase) * MathF.Cos(3 * v - phase)
                      + 0.6f * MathF.Sin(5 * u + 3 * v + 2 * phase)
                      + 0.4f * MathF.Cos(4 * v - 2 * u + phase);
                var k = MathF.Pow(Mathx.Clamp01(w * 0.3f + 0.5f), 3f);
                t.SetPixel(x, y, Color.Lerp(deep, crest, k));
            }
        }
        t.Apply(makeNoLongerReadable: true);
    }

    /// <summary>Diagonal stripes in the hue wheel: the rainbow water.</summary>
    public static Texture RainbowStripes(string name, int size, int stripes, float saturation = 0.55f)
    {
        var t = new Texture(name, size, size);
        FillRainbowStripes(t, stripes, saturation);
        return t;
    }

    /// <summary>Paints rainbow stripes over the whole of <paramref name="t"/>.</summary>
    public static void FillRainbowStripes(Texture t, int stripes, float saturation = 0.55f)
    {
        for (var y = 0; y < t.height; y++)
            for (var x = 0; x < t.width; x++)
                t.SetPixel(x, y, Color.HSVToRGB((x + y) * stripes / (2f * t.width), saturation, 1f));
        t.Apply(makeNoLongerReadable: true);
    }

    /// <summary>A gradient from <paramref name="from"/> to <paramref name="to"/>, bottom to top or left to right.</summary>
    public static Texture Gradient(string name, int width, int height, Color from, Color to, bool vertical = true)
    {
        var t = new Texture(name, width, height) { wrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var k = vertical ? (height > 1 ? y / (float)(height - 1) : 0) : (width > 1 ? x / (float)(width - 1) : 0);
                t.SetPixel(x, y, Color.Lerp(from, to, k));
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>A round gradient: <paramref name="inner"/> in the middle, <paramref name="outer"/> at the edge and beyond.</summary>
    public static Texture RadialGradient(string name, int size, Color inner, Color outer)
    {
        var t = new Texture(name, size, size) { wrapMode = TextureWrapMode.Clamp };
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / Math.Max(c, 1);
                t.SetPixel(x, y, Color.Lerp(inner, outer, d));
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>Diagonal stripes: the red and white hazard bars.</summary>
    public static Texture Stripes(string name, int size, int stripes, Color a, Color b)
    {
        var t = new Texture(name, size, size);
        var period = Math.Max(size / Math.Max(stripes, 1), 2);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, (x + y) % period < period / 2 ? a : b);
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>A white disc with a soft edge on a clear ground, for round sprites and particles.</summary>
    public static Texture Disc(string name, int size)
    {
        var t = new Texture(name, size, size) { wrapMode = TextureWrapMode.Clamp };
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                t.SetPixel(x, y, new Color(1, 1, 1, Mathx.Clamp01(c - d + 0.5f)));
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    private static float ValueNoise(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var a = Hash(x0, y0, period, seed);
        var b = Hash(x0 + 1, y0, period, seed);
        var c = Hash(x0, y0 + 1, period, seed);
        var d = Hash(x0 + 1, y0 + 1, period, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xffffff) / (float)0xffffff;
    }
}
