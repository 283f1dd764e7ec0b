using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.UI;

namespace Brimzel.Platform.Tweening;

/// <summary>Tweens of UI images and texts; each targets the image or text.</summary>
public static class UiShortcuts
{
    public static Tween DOColor(this Image image, Color endValue, float duration) =>
        On(image, TweenProperty.ImageColor, TweenValues.FromColor(endValue), duration);

    /// <summary>Tweens the alpha only; the other channels are re-read every update.</summary>
    public static Tween DOFade(this Image image, float endValue, float duration) =>
        Alpha(image.DOColor(new Color(0, 0, 0, endValue), duration));

    public static Tween DOFillAmount(this Image image, float endValue, float duration) =>
        On(image, TweenProperty.ImageFill, new Vector4(endValue, 0, 0, 0), duration);

    public static Tween DOColor(this Text text, Color endValue, float duration) =>
        On(text, TweenProperty.TextColor, TweenValues.FromColor(endValue), duration);

    public static Tween DOFade(this Text text, float endValue, float duration) =>
        Alpha(text.DOColor(new Color(0, 0, 0, endValue), duration));

    public static int DOKill(this Component c, bool complete = false) => c.gameObject.engine.Tweens.Kill(c, complete);

    /// <summary>A tween of a component, dropped when the component or its object is destroyed.</summary>
    internal static Tween On(Component c, TweenProperty property, Vector4 endValue, float duration)
    {
        var t = TweenState.Create(property, c, c.gameObject, endValue, duration);
        t.ownerComponent = c;
        return t.Handle;
    }

    /// <summary>Makes a colour tween change the alpha only.</summary>
    internal static Tween Alpha(Tween t)
    {
        t.Live!.component = 3;
        return t;
    }
}
