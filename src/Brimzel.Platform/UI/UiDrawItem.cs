using Brimzel.Platform.Maths;
namespace Brimzel.Platform.UI;

/// <summary>One UI graphic as the screen shows it: where, how turned, how opaque, how tinted, and how much a wipe reveals.</summary>
public readonly struct UiDrawItem
{
    public readonly Graphic graphic;
    /// <summary>The element's frame on the screen, also used to hit-test it.</summary>
    public readonly UiFrame frame;
    /// <summary>Screen pixels, origin at the bottom left: the box before it is turned by <see cref="rotation"/> about its centre.</summary>
    public readonly Rect rect;
    /// <summary>Degrees anticlockwise on the screen, about the centre of <see cref="rect"/>.</summary>
    public readonly float rotation;
    /// <summary>Pixels per reference pixel, for font sizes and corner radii.</summary>
    public readonly float scale;
    /// <summary>Product of the fade transitions above and on the element.</summary>
    public readonly float alpha;
    /// <summary>Fraction of the width shown from the left by a wipe transition; 1 shows all.</summary>
    public readonly float reveal;

    /// <summary>The state tint of the control the graphic belongs to; white for none.</summary>
    public readonly Color tint;

    public UiDrawItem(Graphic graphic, in UiFrame frame, float alpha, float reveal, Color tint)
    {
        this.graphic = graphic;
        this.frame = frame;
        rect = frame.UnturnedRect;
        rotation = frame.angle;
        scale = frame.pixelScale;
        this.alpha = alpha;
        this.reveal = reveal;
        this.tint = tint;
    }

    /// <summary>The graphic's colour as it shows: tinted (each channel kept within 0..1) and faded.</summary>
    public Color color
    {
        get
        {
            var c = graphic.color;
            return new Color(Channel(c.r * tint.r), Channel(c.g * tint.g), Channel(c.b * tint.b), Channel(c.a * tint.a) * alpha);
        }
    }

    private static float Channel(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
}
