using System;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Shared;

/// <summary>
/// Paints the game's small pictures from distance functions, where inside a shape is negative,
/// with a dark band along the edge that keeps each picture readable over any background.
/// </summary>
internal static class ShapePainter
{
    /// <summary>
    /// A square picture of <paramref name="size"/> pixels over the shape's −1 … 1 square, painted
    /// when it is first shown: pictures for places a run never reaches cost nothing.
    /// </summary>
    public static Texture Paint(string name, int size, float edge, Color outline, Func<float, float, float> shape, Func<float, float, Color> paint)
    {
        var t = Texture.PaintedOnUse(name, size, size, painted => PaintInto(painted, edge, outline, shape, paint));
        t.wrapMode = TextureWrapMode.Clamp;
        return t;
    }

    private static void PaintInto(Texture t, float edge, Color outline, Func<float, float, float> shape, Func<float, float, Color> paint)
    {
        var size = t.width;
        var pixel = 2f / size;
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var x = (px + 0.5f) * pixel - 1;
                var y = (py + 0.5f) * pixel - 1;
                var d = shape(x, y);
                var coverage = Mathx.Clamp01(0.5f - d / pixel);
                var inner = Mathx.Clamp01(0.5f - (d + edge) / pixel);
                var c = Color.Lerp(outline, paint(x, y), inner);
                t.SetPixel(px, py, new Color(c.r, c.g, c.b, coverage));
            }
        }
        t.Apply(makeNoLongerReadable: true);
    }

    public static float Circle(float x, float y, float cx, float cy, float r) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static float RoundBox(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        var qx = MathF.Abs(x - cx) - hw + r;
        var qy = MathF.Abs(y - cy) - hh + r;
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    public static float Capsule(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        var h = Mathx.Clamp01((pax * bax + pay * bay) / (bax * bax + bay * bay));
        var dx = pax - bax * h;
        var dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }
}
