using System;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;
using static Brimzel.Shared.ShapePainter;

namespace Brimzel.Menus;

/// <summary>
/// The pictures on the menu's controls, drawn from distance functions in white so that an
/// image's colour could tint them, each with the dark edge that keeps it readable on its button.
/// </summary>
public static class MenuIcons
{
    private const int Size = 128;
    private const float Edge = 0.07f;

    /// <summary>A cog: a ring with eight teeth round a hole.</summary>
    public static Texture Gear() => White("IconGear", (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var a = MathF.Atan2(y, x);
        // Teeth: the rim reaches further out where the cosine of eight times the angle is high.
        var teeth = MathF.Cos(a * 8) > 0.2f ? 0.86f : 0.66f;
        return MathF.Max(r - teeth, 0.3f - r);
    });

    /// <summary>A five-pointed star.</summary>
    public static Texture Star() => White("IconStar", (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var a = MathF.Atan2(x, y);
        // Distance to a star outline, close enough at this size: the radius swings between the points and the dips.
        var sector = MathF.PI * 2 / 5;
        var local = MathF.Abs((a % sector + sector) % sector - sector / 2) / (sector / 2);
        var reach = 0.4f + 0.5f * local * local;
        return r - reach;
    });

    /// <summary>Four rounded squares, a shelf of games.</summary>
    public static Texture Grid() => White("IconGrid", (x, y) => MathF.Min(
        MathF.Min(RoundBox(x, y, -0.42f, 0.42f, 0.34f, 0.34f, 0.1f), RoundBox(x, y, 0.42f, 0.42f, 0.34f, 0.34f, 0.1f)),
        MathF.Min(RoundBox(x, y, -0.42f, -0.42f, 0.34f, 0.34f, 0.1f), RoundBox(x, y, 0.42f, -0.42f, 0.34f, 0.34f, 0.1f))));

    /// <summary>A shield with a keyhole: privacy.</summary>
    public static Texture Shield() => White("IconShield", (x, y) =>
    {
        // Rounded at the top, narrowing to a point at the bottom.
        var top = RoundBox(x, y, 0, 0.3f, 0.7f, 0.5f, 0.2f);
        var point = MathF.Max(MathF.Abs(x) - (y + 0.9f) * 0.78f, y - 0.3f);
        var body = MathF.Min(top, MathF.Max(point, -0.9f - y));
        var hole = MathF.Min(Circle(x, y, 0, 0.2f, 0.16f), Capsule(x, y, 0, 0.15f, 0, -0.25f, 0.07f));
        return MathF.Max(body, -hole);
    });

    /// <summary>An open door with an arrow leaving through it.</summary>
    public static Texture Exit() => White("IconExit", (x, y) =>
    {
        var frame = MathF.Max(RoundBox(x, y, -0.3f, 0, 0.52f, 0.82f, 0.1f), -RoundBox(x, y, -0.3f, 0, 0.3f, 0.6f, 0.02f));
        var gap = RoundBox(x, y, 0.2f, 0, 0.14f, 0.32f, 0);
        var arrow = MathF.Min(Capsule(x, y, -0.2f, 0, 0.68f, 0, 0.13f),
            MathF.Min(Capsule(x, y, 0.72f, 0, 0.42f, 0.3f, 0.13f), Capsule(x, y, 0.72f, 0, 0.42f, -0.3f, 0.13f)));
        return MathF.Min(MathF.Max(frame, -gap), arrow);
    });

    /// <summary>A U-turn arrow pointing back to the left: back to where the player came from.</summary>
    public static Texture Back() => White("IconBack", (x, y) =>
    {
        const float w = 0.15f;
        var turn = MathF.Max(MathF.Abs(Circle(x, y, 0.25f, -0.1f, 0.4f)) - w, 0.25f - x);
        var top = Capsule(x, y, 0.25f, 0.3f, -0.5f, 0.3f, w);
        var bottom = Capsule(x, y, 0.25f, -0.5f, -0.2f, -0.5f, w);
        var head = MathF.Min(Capsule(x, y, -0.62f, 0.3f, -0.3f, 0.62f, w), Capsule(x, y, -0.62f, 0.3f, -0.3f, -0.02f, w));
        return MathF.Min(MathF.Min(turn, top), MathF.Min(bottom, head));
    });

    /// <summary>A page chevron pointing left, or right when <paramref name="right"/>.</summary>
    public static Texture Chevron(bool right) => White(right ? "IconChevronRight" : "IconChevronLeft", (x, y) =>
    {
        var sx = right ? -x : x;
        return MathF.Min(Capsule(sx, y, -0.3f, 0, 0.3f, 0.6f, 0.2f), Capsule(sx, y, -0.3f, 0, 0.3f, -0.6f, 0.2f));
    });

    private static Texture White(string name, Func<float, float, float> shape) =>
        Paint(name, Size, Edge, Palette.IconOutline, shape, (_, _) => Color.white);
}
