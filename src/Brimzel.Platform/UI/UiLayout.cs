using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.UI;

/// <summary>
/// Where an element's own units land on the screen: the screen point of its lower-left corner,
/// the screen step of one unit along its x and y axes (turned and scaled with the element), and
/// its size in units.
/// </summary>
public readonly struct UiFrame
{
    public readonly Vector2 origin;
    public readonly Vector2 axisX;
    public readonly Vector2 axisY;
    public readonly Vector2 size;

    public UiFrame(Vector2 origin, Vector2 axisX, Vector2 axisY, Vector2 size)
    {
        this.origin = origin;
        this.axisX = axisX;
        this.axisY = axisY;
        this.size = size;
    }

    /// <summary>The screen point of a point in the element's units.</summary>
    public Vector2 Map(Vector2 local) => origin + axisX * local.X + axisY * local.Y;

    public Vector2 center => Map(size * 0.5f);

    /// <summary>Screen pixels per unit along y, for font sizes and corner radii.</summary>
    public float pixelScale => axisY.Length();

    /// <summary>The element's size in screen pixels, before it is turned.</summary>
    public Vector2 pixelSize => new(size.X * axisX.Length(), size.Y * axisY.Length());

    /// <summary>
    /// How far the element is turned, in degrees anticlockwise on the screen. A mirrored element
    /// is read as mirrored left to right, so a flip alone does not turn it over.
    /// </summary>
    public float angle
    {
        get
        {
            var x = Determinant < 0 ? -axisX : axisX;
            if (x.LengthSquared() < 1e-12f) return 0f;
            return MathF.Atan2(x.Y, x.X) * Mathx.Rad2Deg;
        }
    }

    /// <summary>The largest box of width over height <paramref name="aspect"/> inside this one, centred in it.</summary>
    public UiFrame Fitted(float aspect)
    {
        var width = size.X;
        var height = size.Y;
        if (width <= 0 || height <= 0 || aspect <= 0) return this;
        if (width / height > aspect) width = height * aspect;
        else height = width / aspect;
        var shift = axisX * ((size.X - width) * 0.5f) + axisY * ((size.Y - height) * 0.5f);
        return new UiFrame(origin + shift, axisX, axisY, new Vector2(width, height));
    }

    /// <summary>The element's box in screen pixels as drawn before it is turned: its centre and its pixel size.</summary>
    public Rect UnturnedRect
    {
        get
        {
            // Square to the screen, the bounds are exact (no rounding through the centre).
            if (axisX.Y == 0 && axisY.X == 0) return ScreenRect;
            var c = center;
            var s = pixelSize;
            return new Rect(c.X - s.X * 0.5f, c.Y - s.Y * 0.5f, s.X, s.Y);
        }
    }

    /// <summary>The smallest screen rectangle (origin bottom left) holding the element however it is turned or mirrored.</summary>
    public Rect ScreenRect
    {
        get
        {
            var a = origin;
            var b = origin + axisX * size.X;
            var c = origin + axisY * size.Y;
            var d = b + axisY * size.Y;
            return Rect.MinMax(
                MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        }
    }

    /// <summary>True when a screen point lies on the element, taken back into its own turned frame.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        var det = Determinant;
        if (MathF.Abs(det) < 1e-12f) return false;
        var d = screenPoint - origin;
        var u = (d.X * axisY.Y - d.Y * axisY.X) / det;
        var v = (axisX.X * d.Y - axisX.Y * d.X) / det;
        return u >= 0 && u <= size.X && v >= 0 && v <= size.Y;
    }

    private float Determinant => axisX.X * axisY.Y - axisX.Y * axisY.X;
}

/// <summary>The layout rules of rect transforms, as pure functions.</summary>
public static class UiLayout
{
    /// <summary>The frame of a root canvas: reference pixels scaled onto the whole screen.</summary>
    public static UiFrame CanvasFrame(Canvas canvas, ScreenState screen)
    {
        var k = canvas.ScaleFor(screen);
        return new UiFrame(Vector2.Zero, new Vector2(k, 0), new Vector2(0, k), new Vector2(screen.width / k, screen.height / k));
    }

    /// <summary>
    /// A child's frame inside its parent's. The pivot sits at the anchored position from the
    /// anchors' point; <paramref name="turn"/> and <paramref name="scale"/> (the child's own)
    /// act about the pivot.
    /// </summary>
    public static UiFrame Child(in UiFrame parent, RectTransform rt, Quaternion turn, Vector2 scale)
    {
        var aMin = parent.size * rt.anchorMin;
        var aMax = parent.size * rt.anchorMax;
        var size = aMax - aMin + rt.sizeDelta;
        var pivotInParent = Vector2.Lerp(aMin, aMax, rt.pivot) + rt.anchoredPosition;
        // The child's unit steps in the parent's units: scaled, then turned (seen face on).
        var x3 = Vector3.Transform(new Vector3(scale.X, 0, 0), turn);
        var y3 = Vector3.Transform(new Vector3(0, scale.Y, 0), turn);
        var x = new Vector2(x3.X, x3.Y);
        var y = new Vector2(y3.X, y3.Y);
        var cornerInParent = pivotInParent - x * (size.X * rt.pivot.X) - y * (size.Y * rt.pivot.Y);
        return new UiFrame(parent.Map(cornerInParent), parent.axisX * x.X + parent.axisY * x.Y, parent.axisX * y.X + parent.axisY * y.Y, size);
    }

    /// <summary>A child's frame with the object's own rotation and scale.</summary>
    public static UiFrame Child(in UiFrame parent, RectTransform rt) =>
        Child(parent, rt, rt.transform.localRotation, OwnScale(rt.gameObject));

    /// <summary>The frame of any object under a canvas; objects without a rect transform pass their parent's frame on.</summary>
    public static UiFrame FrameOf(Transform t, ScreenState screen)
    {
        var go = t.gameObject;
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null && canvas.isRootCanvas) return CanvasFrame(canvas, screen);
        var parent = t.parent == null
            ? new UiFrame(Vector2.Zero, Vector2.UnitX, Vector2.UnitY, new Vector2(screen.width, screen.height))
            : FrameOf(t.parent, screen);
        var rt = go.GetComponent<RectTransform>();
        return rt == null ? parent : Child(parent, rt);
    }

    /// <summary>The object's local scale in the plane, times the size its control's state gives it.</summary>
    internal static Vector2 OwnScale(GameObject go)
    {
        var s = go.transform.localScale;
        var scale = new Vector2(s.X, s.Y);
        var control = go.GetComponent<Selectable>();
        if (control != null) scale *= control.currentScale;
        return scale;
    }
}
