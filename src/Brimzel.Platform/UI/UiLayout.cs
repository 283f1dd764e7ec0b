using System.Numerics;

namespace Brimzel.Platform;

/// <summary>Where an element's own units land on the screen: its lower-left corner, pixels per unit, and its size in units.</summary>
public readonly struct UiFrame
{
    public readonly Vector2 origin;
    public readonly Vector2 scale;
    public readonly Vector2 size;

    public UiFrame(Vector2 origin, Vector2 scale, Vector2 size)
    {
        this.origin = origin;
        this.scale = scale;
        this.size = size;
    }

    /// <summary>The frame's rectangle in screen pixels (origin bottom left), with corners in order even under a negative scale.</summary>
    public Rect ScreenRect
    {
        get
        {
            var far = origin + size * scale;
            return Rect.MinMax(Min(origin.X, far.X), Min(origin.Y, far.Y), Max(origin.X, far.X), Max(origin.Y, far.Y));
        }
    }

    private static float Min(float a, float b) => a < b ? a : b;
    private static float Max(float a, float b) => a > b ? a : b;
}

/// <summary>The layout rules of rect transforms, as pure functions.</summary>
public static class UiLayout
{
    /// <summary>The frame of a root canvas: reference pixels scaled onto the whole screen.</summary>
    public static UiFrame CanvasFrame(Canvas canvas, ScreenState screen)
    {
        var k = canvas.ScaleFor(screen);
        return new UiFrame(Vector2.Zero, new Vector2(k, k), new Vector2(screen.width / k, screen.height / k));
    }

    /// <summary>A child's frame inside its parent's; <paramref name="scale"/> is the child's own scale about its pivot.</summary>
    public static UiFrame Child(in UiFrame parent, RectTransform rt, Vector2 scale)
    {
        var aMin = parent.size * rt.anchorMin;
        var aMax = parent.size * rt.anchorMax;
        var size = aMax - aMin + rt.sizeDelta;
        var pivotInParent = Vector2.Lerp(aMin, aMax, rt.pivot) + rt.anchoredPosition;
        var s = parent.scale * scale;
        var pivotOnScreen = parent.origin + pivotInParent * parent.scale;
        return new UiFrame(pivotOnScreen - size * rt.pivot * s, s, size);
    }

    /// <summary>The frame of any object under a canvas; objects without a rect transform pass their parent's frame on.</summary>
    public static UiFrame FrameOf(Transform t, ScreenState screen)
    {
        var go = t.gameObject;
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null && canvas.isRootCanvas) return CanvasFrame(canvas, screen);
        var parent = t.parent == null
            ? new UiFrame(Vector2.Zero, Vector2.One, new Vector2(screen.width, screen.height))
            : FrameOf(t.parent, screen);
        var rt = go.GetComponent<RectTransform>();
        return rt == null ? parent : Child(parent, rt, OwnScale(go));
    }

    /// <summary>The object's local scale in the plane, shrunk while it is a pressed button.</summary>
    internal static Vector2 OwnScale(GameObject go)
    {
        var s = go.transform.localScale;
        var scale = new Vector2(s.X, s.Y);
        var button = go.GetComponent<Button>();
        if (button != null && button.isPressed) scale *= button.pressedScale;
        return scale;
    }
}
