using System;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;
using static Brimzel.Shared.ShapePainter;

namespace Brimzel.Menus;

/// <summary>
/// Pictures of the title menu and the window's icon, drawn from distance functions. The runner
/// and the switch icons are white so that an image's colour tints them.
/// </summary>
public static class TitleIcons
{
    private const int Size = 256;
    private const int IconSize = 128;
    private const float Edge = 0.035f;
    private static readonly Color SlashColor = new(0.92f, 0.16f, 0.20f, 1f);
    private static readonly Color IconTop = new(0.35f, 0.62f, 1f, 1f);
    private static readonly Color IconBottom = new(0.80f, 0.92f, 1f, 1f);

    /// <summary>A runner in mid-stride: head, body, one arm forward and one back, legs apart.</summary>
    public static Texture Runner() => Paint("TitleRunner", Size, Edge, Palette.IconOutline, RunnerShape, (_, _) => Color.white);

    /// <summary>A loudspeaker with two sound waves.</summary>
    public static Texture Speaker() => Paint("TitleSpeaker", Size, Edge, Palette.IconOutline, (x, y) =>
    {
        var box = RoundBox(x, y, -0.5f, 0, 0.16f, 0.24f, 0.05f);
        // The cone widens to the right: a box whose height grows with x.
        var cone = MathF.Max(MathF.Abs(y) - (0.24f + (x + 0.34f) * 0.9f), MathF.Max(-0.34f - x, x - 0.1f));
        var wave1 = MathF.Max(MathF.Abs(Circle(x, y, 0.05f, 0, 0.35f)) - 0.06f, 0.18f - x);
        var wave2 = MathF.Max(MathF.Abs(Circle(x, y, 0.05f, 0, 0.62f)) - 0.06f, 0.3f - x);
        return MathF.Min(MathF.Min(box, cone), MathF.Min(MathF.Max(wave1, MathF.Abs(y) - 0.3f), MathF.Max(wave2, MathF.Abs(y) - 0.48f)));
    }, (_, _) => Color.white);

    /// <summary>A phone with shake marks on both sides.</summary>
    public static Texture Phone() => Paint("TitlePhone", Size, Edge, Palette.IconOutline, (x, y) =>
    {
        var body = MathF.Max(RoundBox(x, y, 0, 0, 0.3f, 0.58f, 0.1f), -RoundBox(x, y, 0, 0.04f, 0.2f, 0.42f, 0.03f));
        var button = Circle(x, y, 0, -0.5f, 0.045f);
        var marks = MathF.Min(
            MathF.Min(Capsule(x, y, -0.55f, -0.2f, -0.55f, 0.2f, 0.05f), Capsule(x, y, -0.72f, -0.12f, -0.72f, 0.12f, 0.05f)),
            MathF.Min(Capsule(x, y, 0.55f, -0.2f, 0.55f, 0.2f, 0.05f), Capsule(x, y, 0.72f, -0.12f, 0.72f, 0.12f, 0.05f)));
        return MathF.Min(MathF.Min(body, button), marks);
    }, (_, _) => Color.white);

    /// <summary>The red bar laid over a switch that is off.</summary>
    public static Texture Slash() => Paint("TitleSlash", Size, Edge, Palette.IconOutline,
        (x, y) => Capsule(x, y, -0.72f, -0.72f, 0.72f, 0.72f, 0.1f), (_, _) => SlashColor);

    /// <summary>The window's icon: a white runner on a rounded square of sky.</summary>
    public static Texture WindowIcon() => Paint("WindowIcon", IconSize, Edge, Palette.IconOutline,
        (x, y) => RoundBox(x, y, 0, 0, 0.94f, 0.94f, 0.3f),
        (x, y) => RunnerShape(x * 1.25f, y * 1.25f) < 0 ? Color.white
            : RunnerShape(x * 1.25f, y * 1.25f) < 0.06f ? Palette.IconOutline
            : Color.Lerp(IconBottom, IconTop, (y + 1) * 0.5f));

    private static float RunnerShape(float x, float y)
    {
        var head = Circle(x, y, 0.12f, 0.62f, 0.18f);
        var body = Capsule(x, y, 0.06f, 0.32f, -0.06f, -0.12f, 0.16f);
        var armFront = MathF.Min(Capsule(x, y, 0.06f, 0.26f, 0.38f, 0.1f, 0.08f), Capsule(x, y, 0.38f, 0.1f, 0.5f, 0.34f, 0.08f));
        var armBack = MathF.Min(Capsule(x, y, 0.02f, 0.26f, -0.3f, 0.12f, 0.08f), Capsule(x, y, -0.3f, 0.12f, -0.46f, -0.08f, 0.08f));
        var legFront = MathF.Min(Capsule(x, y, -0.04f, -0.18f, 0.3f, -0.42f, 0.1f), Capsule(x, y, 0.3f, -0.42f, 0.32f, -0.82f, 0.1f));
        var legBack = MathF.Min(Capsule(x, y, -0.08f, -0.18f, -0.34f, -0.5f, 0.1f), Capsule(x, y, -0.34f, -0.5f, -0.62f, -0.6f, 0.1f));
        return MathF.Min(MathF.Min(head, body), MathF.Min(MathF.Min(armFront, armBack), MathF.Min(legFront, legBack)));
    }
}
