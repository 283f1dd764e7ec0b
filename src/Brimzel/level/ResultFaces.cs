using System;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;
using static Brimzel.Shared.ShapePainter;

namespace Brimzel.Level;

/// <summary>
/// The result screens' pictures, painted once per run: smiling faces for the win, sad ones for
/// the loss, the coin of the cash read-outs and the restart arrow. A face is a disc with eyes and
/// a mouth drawn in the dark outline colour.
/// </summary>
internal static class ResultFaces
{
    private const int Size = 192;
    private const float Edge = 0.06f;
    private static readonly Color Ink = new(0.16f, 0.10f, 0.12f, 1f);
    private static readonly Color FaceWin = new(1f, 0.84f, 0.18f, 1f);
    private static readonly Color FaceLoss = new(0.55f, 0.72f, 1f, 1f);
    private static readonly Color Tear = new(0.35f, 0.75f, 1f, 1f);

    private static readonly Lazy<Texture[]> happy = new(() =>
    [
        Face("FaceSmile", FaceWin, (x, y) => MathF.Min(Eyes(x, y), Arc(x, y, 0, 0.05f, 0.5f, 0.07f, below: true))),
        Face("FaceGrin", FaceWin, (x, y) => MathF.Min(Eyes(x, y), HalfDisc(x, y, 0, -0.12f, 0.42f, below: true))),
        Face("FaceWink", FaceWin, (x, y) => MathF.Min(MathF.Min(Circle(x, y, -0.3f, 0.25f, 0.11f), Capsule(x, y, 0.18f, 0.25f, 0.42f, 0.25f, 0.055f)),
            Arc(x, y, 0, 0.05f, 0.5f, 0.07f, below: true))),
    ]);

    private static readonly Lazy<Texture[]> sad = new(() =>
    [
        Face("FaceSad", FaceLoss, (x, y) => MathF.Min(Eyes(x, y), Arc(x, y, 0, -0.62f, 0.4f, 0.07f, below: false))),
        Face("FaceCry", FaceLoss, (x, y) => MathF.Min(Eyes(x, y), Arc(x, y, 0, -0.55f, 0.32f, 0.07f, below: false)),
            (x, y) => Circle(x, y, 0.34f, -0.02f, 0.09f)),
    ]);

    private static readonly Lazy<Texture> coin = new(() => Paint("Coin", (x, y) => Circle(x, y, 0, 0, 0.9f),
        (x, y) => Circle(x, y, 0, 0, 0.62f) < 0 ? Palette.Yellow.shadow : Palette.Yellow.main));

    private static readonly Lazy<Texture> restart = new(() => Paint("Restart", (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var ring = MathF.Abs(r - 0.55f) - 0.13f;
        // An opening at the upper right, where the arrow's head sits.
        var gap = -(x - 0.05f) * 0.7f - y * 0.7f;
        var head = Triangle(x, y, 0.12f, 0.92f, 0.12f, 0.2f, 0.62f, 0.56f);
        return MathF.Min(MathF.Max(ring, -MathF.Max(gap, -x)), head);
    }, (_, _) => Color.white));

    public static Sprite[] Happy() => Sprites(happy.Value);
    public static Sprite[] Sad() => Sprites(sad.Value);
    public static Sprite Coin() => Sprite.Create(coin.Value);
    public static Sprite Restart() => Sprite.Create(restart.Value);

    private static Sprite[] Sprites(Texture[] textures)
    {
        var sprites = new Sprite[textures.Length];
        for (var i = 0; i < textures.Length; i++) sprites[i] = Sprite.Create(textures[i]);
        return sprites;
    }

    private static float Eyes(float x, float y) => MathF.Min(Circle(x, y, -0.3f, 0.25f, 0.11f), Circle(x, y, 0.3f, 0.25f, 0.11f));

    private static Texture Face(string name, Color skin, Func<float, float, float> features, Func<float, float, float>? tear = null) =>
        Paint(name, (x, y) => Circle(x, y, 0, 0, 0.9f), (x, y) =>
        {
            if (tear != null && tear(x, y) < 0) return Tear;
            return features(x, y) < 0 ? Ink : skin;
        });

    private static Texture Paint(string name, Func<float, float, float> shape, Func<float, float, Color> paint) =>
        ShapePainter.Paint(name, Size, Edge, Ink, shape, paint);

    /// <summary>A band of half-width <paramref name="w"/> along half a circle, its lower half (a smile) or its upper half (a frown).</summary>
    private static float Arc(float x, float y, float cx, float cy, float r, float w, bool below)
    {
        var dy = y - cy;
        if (below ? dy > 0 : dy < 0)
        {
            // Past the ends: the distance to the nearer end cap.
            var ex = x < cx ? cx - r : cx + r;
            return MathF.Sqrt((x - ex) * (x - ex) + dy * dy) - w;
        }
        return MathF.Abs(Circle(x, y, cx, cy, r)) - w;
    }

    private static float HalfDisc(float x, float y, float cx, float cy, float r, bool below) =>
        MathF.Max(Circle(x, y, cx, cy, r), below ? y - cy : cy - y);

    /// <summary>Inside the triangle is negative: the largest of the three edge distances.</summary>
    private static float Triangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        static float Side(float x, float y, float ax, float ay, float bx, float by)
        {
            var ex = bx - ax;
            var ey = by - ay;
            var len = MathF.Sqrt(ex * ex + ey * ey);
            return ((x - ax) * ey - (y - ay) * ex) / len;
        }
        var s = Side(x, y, ax, ay, bx, by);
        var t = Side(x, y, bx, by, cx, cy);
        var u = Side(x, y, cx, cy, ax, ay);
        var inside = MathF.Max(s, MathF.Max(t, u));
        var flip = MathF.Max(-s, MathF.Max(-t, -u));
        return MathF.Min(inside, flip);
    }
}
