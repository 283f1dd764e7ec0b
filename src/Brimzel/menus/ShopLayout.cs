using System;
using System.Numerics;
using Brimzel.Persistence;
using Brimzel.Platform.Maths;

namespace Brimzel.Menus;

/// <summary>
/// Where the character shop's pieces go on a canvas of a given size, in canvas units from its
/// centre, y up: the preview with the turning figure and the name under it, the play and
/// levels buttons, and the nine cards. A card is split into rows, so the picture, the name and
/// the price or select button each keep their own room however the window is shaped: side by
/// side on a wide window, the preview over the cards on a tall one.
/// </summary>
public static class ShopLayout
{
    /// <summary>Room along the top for the heading, the back button and the cash.</summary>
    public const float Header = 200;
    /// <summary>Room along the bottom for an advert's banner.</summary>
    public const float Footer = 120;
    public const float Margin = 50, Gap = 24, PlayRowHeight = 120;
    /// <summary>A card's height over its width.</summary>
    public const float CardAspect = 1.22f;
    /// <summary>Wide windows put the preview beside the cards; narrower ones above them.</summary>
    public const float SideBySide = 1.2f;
    private const float MaxPreviewWidth = 720, MaxButtonWidth = 420, PreviewNameShare = 0.16f, MinPreviewName = 90;
    private const float CardTextShare = 0.15f, MaxPreviewFont = 84;

    // The rows of a card, as fractions of it from its bottom left.
    public static readonly Rect PictureRow = new(0.12f, 0.44f, 0.76f, 0.52f);
    public static readonly Rect NameRow = new(0.04f, 0.27f, 0.92f, 0.15f);
    public static readonly Rect ButtonRow = new(0.09f, 0.05f, 0.82f, 0.19f);
    /// <summary>The selected mark and the padlock, in the card's top right corner.</summary>
    public static readonly Rect CornerMark = new(0.7f, 0.76f, 0.27f, 0.22f);

    /// <summary>The shop laid out on a canvas, in its units; the fonts are the cards' and the preview's name's.</summary>
    public readonly record struct Rects(Rect preview, Rect figure, Rect previewName, Rect play, Rect levels, Rect[] cards, int cardFont, int previewFont)
    {
        public Rect Name(int n) => Within(cards[n], NameRow);
        public Rect Button(int n) => Within(cards[n], ButtonRow);
        public Rect Picture(int n) => Within(cards[n], PictureRow);
        public Rect Corner(int n) => Within(cards[n], CornerMark);
    }

    /// <summary>The canvas's size in its own units on a screen of this many pixels, for a canvas that fits its reference area whole.</summary>
    public static Vector2 CanvasSize(int width, int height, Vector2 reference)
    {
        var scale = MathF.Min(width / reference.X, height / reference.Y);
        return scale > 0 ? new Vector2(width / scale, height / scale) : reference;
    }

    public static Rects For(Vector2 canvas)
    {
        float w = canvas.X, h = canvas.Y;
        float left = -w / 2 + Margin, right = w / 2 - Margin, top = h / 2 - Header, bottom = -h / 2 + Footer;
        var cards = new Rect[SaveKeys.CharacterCount];
        Rect preview, play, levels;
        float cw;
        if (w >= h * SideBySide)
        {
            // The cards on the right half, the preview and its buttons on the left.
            cw = MathF.Min((w / 2 - Margin - 2 * Gap) / 3, (top - bottom - 2 * Gap) / (3 * CardAspect));
            var gridW = 3 * cw + 2 * Gap;
            var gridH = 3 * cw * CardAspect + 2 * Gap;
            var gridLeft = right - gridW;
            var gridTop = top - (top - bottom - gridH) / 2;
            Grid(cards, gridLeft, gridTop, cw);
            var columnRight = gridLeft - 3 * Gap;
            var pw = MathF.Min(MaxPreviewWidth, columnRight - left);
            var cx = (left + columnRight) / 2;
            preview = Rect.MinMax(cx - pw / 2, bottom + PlayRowHeight + Gap, cx + pw / 2, top);
            var bw = (pw - Gap) / 2;
            play = new Rect(preview.x, bottom, bw, PlayRowHeight);
            levels = new Rect(preview.xMax - bw, bottom, bw, PlayRowHeight);
        }
        else
        {
            // The buttons along the bottom, the cards over them and the preview on top.
            var bw = MathF.Min(MaxButtonWidth, (right - left - Gap) / 2);
            play = new Rect(-Gap / 2 - bw, bottom, bw, PlayRowHeight);
            levels = new Rect(Gap / 2, bottom, bw, PlayRowHeight);
            var gridBottom = bottom + PlayRowHeight + Gap;
            var room = top - gridBottom;
            cw = MathF.Min((right - left - 2 * Gap) / 3, (room * 0.62f - 2 * Gap) / (3 * CardAspect));
            var gridW = 3 * cw + 2 * Gap;
            var gridH = 3 * cw * CardAspect + 2 * Gap;
            Grid(cards, -gridW / 2, gridBottom + gridH, cw);
            var pw = MathF.Min(right - left, MathF.Max(gridW, MaxPreviewWidth));
            preview = Rect.MinMax(-pw / 2, gridBottom + gridH + Gap, pw / 2, top);
        }
        var nameH = MathF.Max(MinPreviewName, preview.height * PreviewNameShare);
        var previewName = new Rect(preview.x + Gap, preview.y + Gap / 2, preview.width - 2 * Gap, nameH);
        var side = MathF.Min(preview.width - 2 * Gap, preview.height - nameH - 2 * Gap);
        var figure = new Rect(preview.center.X - side / 2, preview.yMax - Gap - side, side, side);
        var previewFont = (int)MathF.Min(MaxPreviewFont, nameH * 0.7f);
        return new Rects(preview, figure, previewName, play, levels, cards, (int)(cw * CardTextShare), previewFont);
    }

    /// <summary>Three rows of three cards <paramref name="cw"/> wide, from this top left corner.</summary>
    private static void Grid(Rect[] cards, float x0, float yTop, float cw)
    {
        var ch = cw * CardAspect;
        for (var n = 0; n < cards.Length; n++)
            cards[n] = new Rect(x0 + n % 3 * (cw + Gap), yTop - (n / 3 + 1) * ch - n / 3 * Gap, cw, ch);
    }

    /// <summary>The part of <paramref name="outer"/> that <paramref name="fraction"/> (0 … 1 from its bottom left) names.</summary>
    public static Rect Within(Rect outer, Rect fraction) =>
        new(outer.x + fraction.x * outer.width, outer.y + fraction.y * outer.height, fraction.width * outer.width, fraction.height * outer.height);

    /// <summary>Where <paramref name="inner"/> sits in <paramref name="outer"/>, as fractions of it: the inverse of <see cref="Within"/>.</summary>
    public static Rect Fraction(Rect outer, Rect inner) =>
        new((inner.x - outer.x) / outer.width, (inner.y - outer.y) / outer.height, inner.width / outer.width, inner.height / outer.height);

    /// <summary>Whether two rectangles share any area (touching edges do not count).</summary>
    public static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
