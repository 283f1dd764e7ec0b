using System;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>
/// The HUD's small pictures, drawn from distance functions: inside a shape is negative,
/// and a dark band along the edge keeps each icon readable over any sky.
/// </summary>
internal static class HudIcons
{
    private const int Size = 128;
    /// <summary>Width of the dark edge, in parts of the icon's size.</summary>
    private const float Edge = 0.05f;
    private static readonly Color Outline = new(0.08f, 0.08f, 0.14f, 1f);

    /// <summary>A crowd member: a head over round shoulders, white so the image colour tints it.</summary>
    public static Texture Partner() => Draw("HudPartner", (x, y) =>
        MathF.Min(Circle(x, y, 0, 0.42f, 0.34f), RoundBox(x, y, 0, -0.5f, 0.62f, 0.42f, 0.36f)), (_, _) => Color.white);

    /// <summary>A cut gem: bright on the upper left facets, deeper on the lower right.</summary>
    public static Texture Diamond() => Draw("HudDiamond", (x, y) =>
        (MathF.Abs(x) / 0.72f + MathF.Abs(y - 0.02f) / 0.86f - 1f) * 0.55f,
        (x, y) => x + y > 0.05f ? new Color(0.80f, 0.98f, 1f) : x < 0 ? Palette.Diamond.main : Palette.Diamond.shadow);

    /// <summary>A hand pointing up: a finger, a palm and a thumb.</summary>
    public static Texture Hand() => Draw("HudHand", (x, y) =>
    {
        var finger = Capsule(x, y, -0.12f, 0.05f, -0.12f, 0.72f, 0.17f);
        var palm = RoundBox(x, y, 0.08f, -0.42f, 0.4f, 0.46f, 0.26f);
        var thumb = Capsule(x, y, -0.3f, -0.3f, -0.6f, -0.02f, 0.15f);
        return MathF.Min(finger, MathF.Min(palm, thumb));
    }, (_, _) => Color.white);

    private static Texture Draw(string name, Func<float, float, float> shape, Func<float, float, Color> paint)
    {
        var t = new Texture(name, Size, Size) { wrapMode = TextureWrapMode.Clamp };
        var pixel = 2f / Size;
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                var x = (px + 0.5f) * pixel - 1;
                var y = (py + 0.5f) * pixel - 1;
                var d = shape(x, y);
                var coverage = Mathx.Clamp01(0.5f - d / pixel);
                var inner = Mathx.Clamp01(0.5f - (d + Edge) / pixel);
                var c = Color.Lerp(Outline, paint(x, y), inner);
                t.SetPixel(px, py, new Color(c.r, c.g, c.b, coverage));
            }
        }
        t.Apply();
        return t;
    }

    private static float Circle(float x, float y, float cx, float cy, float r) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    private static float RoundBox(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        var qx = MathF.Abs(x - cx) - hw + r;
        var qy = MathF.Abs(y - cy) - hh + r;
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    private static float Capsule(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        var h = Mathx.Clamp01((pax * bax + pay * bay) / (bax * bax + bay * bay));
        var dx = pax - bax * h;
        var dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }
}
