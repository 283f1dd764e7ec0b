/*
 * Holds the fixed table of shop characters and paints a picture for each one. The first read of
 * the pictures runs through the table once, and each look becomes a figure whose head, body, legs,
 * arms, hands and hat are distance functions over the picture square. The painter is handed two of
 * the figure's functions: one joins the parts into a silhouette, the other picks the colour at a
 * point by testing the parts from front to back. Both read the same part functions, so moving or
 * resizing a part changes its shape and its colouring together.
 */
using System;
using System.Numerics;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;

namespace Brimzel.Player;

/// <summary>What a character wears on its head.</summary>
public enum HatKind { None, Bow, Cap, Beanie, TopHat, Spikes, Headphones, Ears, Helmet }

/// <summary>
/// One character of the shop: its name and picture colours, its hat, the trim it wears on the
/// runner (wristbands, belt, shoes and the hat's accents) and its build: how wide and tall the
/// runner is drawn, against the runner of the rules (which keeps its size and collider).
/// </summary>
public readonly record struct CharacterLook(string name, Color skin, Color shirt, Color trousers, HatKind hat, Color hatColour, Color trim, float headSize, float width, float height)
{
    /// <summary>The drawn stretch of the figure: across and front to back by the width, up by the height.</summary>
    public Vector3 build => new(width, height, width);
}

/// <summary>
/// The nine characters of the shop, number 0 to 8, and their pictures: a standing figure
/// drawn from shapes, used by the shop's cards and previews and by the board in every level.
/// </summary>
public static class CharacterLooks
{
    /// <summary>
    /// The −1 … 1 square spans these 128 pixels, so one figure unit is 64 pixels. Shapes are given
    /// in units and the sprites' scale is worked out from this number, so neither needs editing
    /// when it changes.
    /// </summary>
    public const int PictureSize = 128;
    /// <summary>
    /// In figure units, like the shapes: 0.035 × 64 is a little over two pixels.
    /// </summary>
    private const float Edge = 0.035f;
    private static readonly Color Outline = new(0.12f, 0.12f, 0.18f);
    private static readonly Color Eye = new(0.1f, 0.1f, 0.12f);
    /// <summary>
    /// Static fields are set in the order they are written, and the table below reads this and the
    /// next four colours, so they must stay above it.
    /// </summary>
    private static readonly Color Light = new(0.97f, 0.93f, 0.86f);
    private static readonly Color Tan = new(0.87f, 0.66f, 0.48f);
    private static readonly Color Brown = new(0.55f, 0.36f, 0.24f);
    private static readonly Color Denim = new(0.22f, 0.32f, 0.58f);
    private static readonly Color Charcoal = new(0.25f, 0.25f, 0.30f);

    // Hats and trims stand out on every body colour of play (pink, yellow, green) and from
    // one another; builds stay within a tenth or so of the rules' figure.
    public static readonly CharacterLook[] All =
    {
        new("Sunny", Light, Palette.Yellow.main, Denim, HatKind.None, Palette.Yellow.main, new Color(0.97f, 0.97f, 1f), 1f, 1f, 1f),
        new("Rosa", Tan, Palette.Pink.main, Charcoal, HatKind.Bow, new Color(0.9f, 0.1f, 0.22f), new Color(0.9f, 0.1f, 0.22f), 1.05f, 0.92f, 1.03f),
        new("Moss", Light, Palette.Green.main, Brown, HatKind.Cap, new Color(0.08f, 0.32f, 0.16f), new Color(0.45f, 0.28f, 0.15f), 1f, 1.07f, 0.97f),
        new("Skye", Brown, new Color(0.30f, 0.60f, 1f), Charcoal, HatKind.Beanie, new Color(0.95f, 0.95f, 1f), new Color(0.25f, 0.5f, 1f), 0.95f, 1f, 1.05f),
        new("Violet", Tan, new Color(0.65f, 0.40f, 0.95f), new Color(0.16f, 0.14f, 0.22f), HatKind.TopHat, new Color(0.16f, 0.14f, 0.22f), new Color(0.6f, 0.32f, 0.95f), 0.9f, 0.88f, 1.1f),
        new("Blaze", Light, new Color(1f, 0.55f, 0.15f), Denim, HatKind.Spikes, new Color(0.95f, 0.35f, 0.1f), new Color(1f, 0.5f, 0.08f), 1f, 1.1f, 1f),
        new("Echo", Brown, new Color(0.20f, 0.85f, 0.85f), Charcoal, HatKind.Headphones, new Color(0.2f, 0.2f, 0.25f), new Color(0.1f, 0.85f, 0.9f), 1.05f, 0.96f, 1f),
        new("Ruby", Tan, new Color(0.95f, 0.30f, 0.30f), new Color(0.45f, 0.12f, 0.16f), HatKind.Ears, new Color(0.85f, 0.12f, 0.16f), new Color(0.12f, 0.12f, 0.16f), 1f, 1f, 0.93f),
        new("Steel", Light, new Color(0.55f, 0.55f, 0.60f), Charcoal, HatKind.Helmet, new Color(0.78f, 0.80f, 0.86f), new Color(0.3f, 0.32f, 0.38f), 0.95f, 1.18f, 0.96f),
    };

    /// <summary>
    /// The factory runs at the first read, when the table is already filled. Later reads get the
    /// same array, so a caller that writes into it changes it for all; an exception while painting
    /// is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite[]> pictures = new(PaintAll);

    /// <summary>One picture per character, painted once for the whole run.</summary>
    public static Sprite[] Pictures => pictures.Value;

    /// <summary>The look for a stored character number; numbers outside 0 … 8 get the first.</summary>
    public static CharacterLook Of(int n) => n >= 0 && n < All.Length ? All[n] : All[0];

    private static Sprite[] PaintAll()
    {
        // Sprite n belongs to look n, so one character number serves both arrays. Only Of falls
        // back to the first look; indexing the pictures with a number outside the table throws.
        var sprites = new Sprite[All.Length];
        for (var n = 0; n < All.Length; n++) sprites[n] = Sprite.Create(Paint(All[n], "Character_" + n), PictureSize / 1.4f);
        return sprites;
    }

    /// <summary>
    /// Paints straight from the look given and does not go through the kept pictures, so it also
    /// works for a look that is not in the table.
    /// </summary>
    public static Texture Paint(CharacterLook look, string name)
    {
        var figure = new Figure(look);
        return ShapePainter.Paint(name, PictureSize, Edge, Outline, figure.Distance, figure.Colour);
    }

    /// <summary>The figure's parts over the picture's −1 … 1 square, y up.</summary>
    private sealed class Figure
    {
        private readonly CharacterLook look;
        private readonly float headR, headY, bodyHw;

        public Figure(CharacterLook look)
        {
            // The look's height is not read by the figure: a build shows in the picture by its
            // width alone.
            this.look = look;
            headR = 0.27f * look.headSize;
            // The centre rises by only 0.4 of the radius, so a bigger head also reaches lower: its
            // underside is at 0.36 − 0.6 × headR, about 0.2 for a head size of 1.
            headY = 0.36f + headR * 0.4f;
            bodyHw = 0.26f * look.width;
        }

        /// <summary>
        /// Each part returns a distance that is below zero inside the shape. Taking the Min of two
        /// joins them; taking the Max keeps only where they overlap.
        /// </summary>
        private float Head(float x, float y) => ShapePainter.Circle(x, y, 0, headY, headR);
        private float Body(float x, float y) => ShapePainter.RoundBox(x, y, 0, -0.16f, bodyHw, 0.27f, 0.12f);
        /// <summary>
        /// Placed by fixed numbers, so the legs stay put when a wide or narrow build moves the
        /// body's sides and the arms.
        /// </summary>
        private float Legs(float x, float y) => MathF.Min(
            ShapePainter.Capsule(x, y, -0.13f, -0.40f, -0.14f, -0.80f, 0.105f),
            ShapePainter.Capsule(x, y, 0.13f, -0.40f, 0.14f, -0.80f, 0.105f));
        private float Arms(float x, float y)
        {
            // Shoulders sit just outside the body's half-width, so the arms follow the build; each
            // arm slants 0.12 further out on its way down.
            var s = bodyHw + 0.07f;
            return MathF.Min(
                ShapePainter.Capsule(x, y, -s, 0.04f, -s - 0.12f, -0.36f, 0.08f),
                ShapePainter.Capsule(x, y, s, 0.04f, s + 0.12f, -0.36f, 0.08f));
        }

        private float Hands(float x, float y)
        {
            // 0.19 is the shoulder's 0.07 plus the arm's slant of 0.12, which puts the hand at the
            // arm's lower end. Change these numbers together or the hands come off.
            var s = bodyHw + 0.19f;
            return MathF.Min(ShapePainter.Circle(x, y, -s, -0.38f, 0.085f), ShapePainter.Circle(x, y, s, -0.38f, 0.085f));
        }

        private float Hat(float x, float y)
        {
            // Hats are placed from the crown of the head and mostly sized by its radius, so they
            // follow a look's head size.
            var top = headY + headR;
            switch (look.hat)
            {
                case HatKind.Bow:
                    // Two overlapping knots right of the middle. For a head size of 1.05 they sit
                    // at x 0.16 and 0.27, 0.14 apart, less than their two radii of 0.08 together.
                    return MathF.Min(ShapePainter.Circle(x, y, headR * 0.55f, top - 0.02f, 0.08f), ShapePainter.Circle(x, y, headR * 0.95f, top - 0.1f, 0.08f));
                case HatKind.Cap:
                    // A circle a little larger than the head, cut by a level line: the term ending
                    // in − y is below zero only above that line, so Max leaves a dome. The flat
                    // box adds a peak to one side. The beanie, spikes and helmet cut their domes
                    // in the same way.
                    return MathF.Min(
                        MathF.Max(ShapePainter.Circle(x, y, 0, headY + 0.02f, headR * 1.02f), headY + headR * 0.35f - y),
                        ShapePainter.RoundBox(x, y, headR * 0.55f, headY + headR * 0.38f, headR * 0.7f, 0.035f, 0.03f));
                case HatKind.Beanie:
                    return MathF.Min(
                        MathF.Max(ShapePainter.Circle(x, y, 0, headY + 0.03f, headR * 1.04f), headY + headR * 0.25f - y),
                        ShapePainter.Circle(x, y, 0, top + 0.06f, 0.07f));
                case HatKind.TopHat:
                    return MathF.Min(
                        ShapePainter.RoundBox(x, y, 0, top + 0.13f, headR * 0.7f, 0.16f, 0.03f),
                        ShapePainter.RoundBox(x, y, 0, top - 0.03f, headR * 1.15f, 0.035f, 0.03f));
                case HatKind.Spikes:
                    {
                        var d = MathF.Max(ShapePainter.Circle(x, y, 0, headY + 0.02f, headR * 1.03f), headY + headR * 0.45f - y);
                        // Five spikes fan out, as their tips are spread wider (0.5) than their
                        // roots (0.38). The tips rise 0.12 above the head in the middle, then 0.09
                        // and 0.06 towards the sides.
                        for (var k = -2; k <= 2; k++)
                            d = MathF.Min(d, ShapePainter.Capsule(x, y, k * headR * 0.38f, top - 0.05f, k * headR * 0.5f, top + 0.12f - MathF.Abs(k) * 0.03f, 0.035f));
                        return d;
                    }
                case HatKind.Headphones:
                    {
                        // Abs turns the circle into a ring, less 0.035 to give it thickness on
                        // both sides of the line; the Max with headY − y keeps its upper half,
                        // from ear to ear.
                        var band = MathF.Max(MathF.Abs(ShapePainter.Circle(x, y, 0, headY, headR * 1.12f)) - 0.035f, headY - y);
                        var cups = MathF.Min(
                            ShapePainter.RoundBox(x, y, -headR * 1.05f, headY, 0.06f, 0.1f, 0.05f),
                            ShapePainter.RoundBox(x, y, headR * 1.05f, headY, 0.06f, 0.1f, 0.05f));
                        return MathF.Min(band, cups);
                    }
                case HatKind.Ears:
                    return MathF.Min(
                        ShapePainter.Capsule(x, y, -headR * 0.55f, top - 0.06f, -headR * 0.78f, top + 0.1f, 0.05f),
                        ShapePainter.Capsule(x, y, headR * 0.55f, top - 0.06f, headR * 0.78f, top + 0.1f, 0.05f));
                case HatKind.Helmet:
                    return MathF.Min(
                        MathF.Max(ShapePainter.Circle(x, y, 0, headY + 0.01f, headR * 1.1f), headY + headR * 0.1f - y),
                        ShapePainter.RoundBox(x, y, 0, top + 0.08f, 0.03f, 0.08f, 0.02f));
                default:
                    // Farther than any part, so a bare head drops out of the Min in Distance and
                    // never passes the hat test in Colour.
                    return float.MaxValue;
            }
        }

        public float Distance(float x, float y)
        {
            // The nearest part wins, which makes one silhouette of them all, with no lines between
            // overlapping parts; those show by colour alone.
            var d = MathF.Min(Head(x, y), Body(x, y));
            d = MathF.Min(d, Legs(x, y));
            d = MathF.Min(d, Arms(x, y));
            d = MathF.Min(d, Hands(x, y));
            return MathF.Min(d, Hat(x, y));
        }

        public Color Colour(float x, float y)
        {
            // The order of the tests is the order of the layers: the hat covers the head, the head
            // covers the body, and the hands cover the sleeves. Swapping two tests changes which
            // part shows where they overlap.
            if (Hat(x, y) < 0) return look.hatColour;
            if (Head(x, y) < 0)
            {
                var eyeY = headY + headR * 0.05f;
                var eyeX = headR * 0.38f;
                if (ShapePainter.Circle(x, y, -eyeX, eyeY, headR * 0.13f) < 0 || ShapePainter.Circle(x, y, eyeX, eyeY, headR * 0.13f) < 0) return Eye;
                // The smile is the lower arc of a thin ring: the Abs test gives the ring and the
                // test on y cuts off all but its bottom. It shares the eyes' colour.
                var smile = ShapePainter.Circle(x, y, 0, headY - headR * 0.1f, headR * 0.45f);
                if (MathF.Abs(smile) < headR * 0.06f && y < headY - headR * 0.3f) return Eye;
                return look.skin;
            }
            if (Hands(x, y) < 0) return look.skin;
            if (Body(x, y) < 0 || Arms(x, y) < 0) return look.shirt;
            // Whatever is left is taken for a leg without a test. The legs end at −0.80 − 0.105 =
            // −0.905, so the trim colours about the lowest 0.125 as shoes.
            return y < -0.78f ? look.trim : look.trousers;
        }
    }
}
