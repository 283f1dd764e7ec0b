namespace Brimzel.Platform;

/// <summary>One UI graphic as the screen shows it: where, how opaque, and how much a wipe reveals.</summary>
public readonly struct UiDrawItem
{
    public readonly Graphic graphic;
    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public readonly Rect rect;
    /// <summary>Pixels per reference pixel, for font sizes and corner radii.</summary>
    public readonly float scale;
    /// <summary>Product of the fade transitions above and on the element.</summary>
    public readonly float alpha;
    /// <summary>Fraction of the width shown from the left by a wipe transition; 1 shows all.</summary>
    public readonly float reveal;

    public UiDrawItem(Graphic graphic, Rect rect, float scale, float alpha, float reveal)
    {
        this.graphic = graphic;
        this.rect = rect;
        this.scale = scale;
        this.alpha = alpha;
        this.reveal = reveal;
    }
}
