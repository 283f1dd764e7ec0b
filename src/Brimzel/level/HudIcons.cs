using System;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;
using static Brimzel.Shared.ShapePainter;

namespace Brimzel.Level;

/// <summary>
/// The HUD's small pictures, drawn from distance functions: inside a shape is negative,
/// and a dark band along the edge keeps each icon readable over any sky.
/// </summary>
internal static class HudIcons
{
    private const int Size = 128;
    /// <summary>Width of the dark edge, in parts of the icon's size.</summary>
    private const float Edge = 0.05f;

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

    /// <summary>A clenched fist seen from the front: four knuckles over the back of the hand, the thumb folded across, a wrist below.</summary>
    public static Texture Fist() => Draw("HudFist", (x, y) =>
    {
        var knuckles = MathF.Min(
            MathF.Min(Capsule(x, y, -0.45f, 0.12f, -0.45f, 0.38f, 0.17f), Capsule(x, y, -0.15f, 0.12f, -0.15f, 0.46f, 0.17f)),
            MathF.Min(Capsule(x, y, 0.15f, 0.12f, 0.15f, 0.44f, 0.17f), Capsule(x, y, 0.45f, 0.12f, 0.45f, 0.34f, 0.17f)));
        var back = RoundBox(x, y, 0, -0.1f, 0.62f, 0.34f, 0.2f);
        var wrist = RoundBox(x, y, 0.05f, -0.62f, 0.34f, 0.3f, 0.1f);
        return MathF.Min(knuckles, MathF.Min(back, wrist));
    }, (x, y) =>
    {
        // Creases between the fingers and along the folded thumb.
        var between = y > 0.02f && (MathF.Abs(x + 0.3f) < 0.025f || MathF.Abs(x) < 0.025f || MathF.Abs(x - 0.3f) < 0.025f);
        var thumb = MathF.Abs(y + 0.08f + 0.1f * x) < 0.025f && x > -0.62f && x < 0.2f;
        return between || thumb ? FistCrease : Color.white;
    });

    private static readonly Color FistCrease = new(0.62f, 0.64f, 0.72f, 1f);

    private static Texture Draw(string name, Func<float, float, float> shape, Func<float, float, Color> paint) =>
        ShapePainter.Paint(name, Size, Edge, Palette.IconOutline, shape, paint);
}
