using System;
using Brimzel.Level;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Track;

/// <summary>
/// Paints the tiling pictures of the track's materials: hazard stripes, molten lava and a
/// brick's face. Each tiles at its edges; <see cref="LevelLooks"/> keeps one of each per run.
/// </summary>
internal static class MaterialPictures
{
    public const int StripeSize = 64, LavaSize = 64;
    // The picture's first axis runs up a box's front face, so the brick picture stands on its side.
    public const int BrickWidth = 32, BrickHeight = 64, MortarPixels = 3;
    /// <summary>Width of the dark line that edges each red stripe, in pixels.</summary>
    private const float StripeEdge = 2.5f;

    public static readonly Color StripeRed = new(0.90f, 0.10f, 0.10f);
    public static readonly Color StripeWhite = new(1f, 1f, 1f);
    private static readonly Color StripeLine = new(0.45f, 0.04f, 0.06f);
    public static readonly Color LavaCrust = new(0.84f, 0.2f, 0.04f);
    public static readonly Color LavaMolten = new(1f, 0.50f, 0.08f);
    public static readonly Color LavaHot = new(1f, 0.88f, 0.35f);
    private static readonly Color Mortar = new(0.94f, 0.89f, 0.80f);

    /// <summary>Two red and two white diagonal bands, the red edged dark so they keep apart far off.</summary>
    public static Texture HazardStripes(string name)
    {
        var t = new Texture(name, StripeSize, StripeSize);
        var period = StripeSize / 2f;
        for (var y = 0; y < StripeSize; y++)
        {
            for (var x = 0; x < StripeSize; x++)
            {
                var p = (x + y + 0.5f) % period;
                var half = period / 2;
                var c = p < half ? StripeRed : StripeWhite;
                var fromEdge = p < half ? MathF.Min(p, half - p) : float.MaxValue;
                if (fromEdge < StripeEdge) c = StripeLine;
                t.SetPixel(x, y, c);
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>
    /// Lava: dark crust plates parted by bright molten seams, hottest in the middle of each
    /// seam. The material shows these colours as they are, its own colour white.
    /// </summary>
    public static Texture Lava(string name)
    {
        var t = new Texture(name, LavaSize, LavaSize);
        for (var y = 0; y < LavaSize; y++)
        {
            for (var x = 0; x < LavaSize; x++)
            {
                var u = x / (float)LavaSize * MathF.PI * 2;
                var v = y / (float)LavaSize * MathF.PI * 2;
                // Whole-period waves, bent by each other, so the seams wander and still tile.
                var a = MathF.Sin(2 * u + 1.6f * MathF.Sin(v + 0.5f));
                var b = MathF.Sin(2 * v + 1.4f * MathF.Sin(u + v));
                var seam = MathF.Min(MathF.Abs(a), MathF.Abs(b));
                var heat = 1 - Mathx.Clamp01(seam / 0.6f);
                var c = heat > 0.55f ? Color.Lerp(LavaMolten, LavaHot, (heat - 0.55f) / 0.45f) : Color.Lerp(LavaCrust, LavaMolten, heat / 0.55f);
                c.a = 1;
                t.SetPixel(x, y, c);
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>One brick's face: a speckled block inside light mortar lines.</summary>
    public static Texture BrickFace(string name, Color face)
    {
        var t = new Texture(name, BrickWidth, BrickHeight);
        for (var y = 0; y < BrickHeight; y++)
        {
            for (var x = 0; x < BrickWidth; x++)
            {
                var edge = x < MortarPixels || y < MortarPixels || x >= BrickWidth - MortarPixels || y >= BrickHeight - MortarPixels;
                var speckle = ((x * 7 + y * 13) ^ (x * y)) % 11 == 0 ? 0.9f : 1f;
                var c = edge ? Mortar : face * speckle;
                c.a = 1;
                t.SetPixel(x, y, c);
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }
}
