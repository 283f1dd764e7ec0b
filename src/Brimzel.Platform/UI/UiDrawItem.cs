namespace Brimzel.Platform;

/// <summary>One UI graphic as the screen shows it: where, how turned, how opaque, and how much a wipe reveals.</summary>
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

    public UiDrawItem(Graphic graphic, in UiFrame frame, float alpha, float reveal)
    {
        this.graphic = graphic;
        this.frame = frame;
        rect = frame.UnturnedRect;
        rotation = frame.angle;
        scale = frame.pixelScale;
        this.alpha = alpha;
        this.reveal = reveal;
    }
}
