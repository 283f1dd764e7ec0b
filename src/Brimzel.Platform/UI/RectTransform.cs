using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.UI;

/// <summary>
/// Places a UI element in its parent's rectangle. The anchors are fractions of the parent's
/// rectangle; the pivot, a fraction of this one, sits at <see cref="anchoredPosition"/> from the
/// anchors' point; the size is the anchors' span plus <see cref="sizeDelta"/>. Units are the
/// canvas's reference pixels; the object's local rotation and scale act about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>
    /// The pivot's offset from the anchors' point. It is the x and y of the transform's local
    /// position, so moving the transform (a tween, say) moves the element.
    /// </summary>
    public Vector2 anchoredPosition
    {
        get => new(transform.localPosition.X, transform.localPosition.Y);
        set => transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
    }

    public Vector2 sizeDelta = new(100, 100);

    /// <summary>This element's rectangle in its own units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = UiLayout.FrameOf(transform, gameObject.engine.Screen).size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Where the element is on the screen, in pixels with the origin at the bottom left; the bounds of a turned element.</summary>
    public Rect GetScreenRect() => UiLayout.FrameOf(transform, gameObject.engine.Screen).ScreenRect;

    /// <summary>Anchors at one point of the parent, with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }
}
