namespace Brimzel.Platform;

/// <summary>Tweens of UI images and texts; each targets the image or text.</summary>
public static class UiShortcuts
{
    public static Tween DOColor(this Image image, Color endValue, float duration) =>
        Tween.Create(TweenProperty.ImageColor, image, image.gameObject, TweenValues.FromColor(endValue), duration);

    /// <summary>Tweens the alpha only; the other channels are re-read every update.</summary>
    public static Tween DOFade(this Image image, float endValue, float duration) =>
        Alpha(image.DOColor(new Color(0, 0, 0, endValue), duration));

    public static Tween DOFillAmount(this Image image, float endValue, float duration) =>
        Tween.Create(TweenProperty.ImageFill, image, image.gameObject, new System.Numerics.Vector4(endValue, 0, 0, 0), duration);

    public static Tween DOColor(this Text text, Color endValue, float duration) =>
        Tween.Create(TweenProperty.TextColor, text, text.gameObject, TweenValues.FromColor(endValue), duration);

    public static Tween DOFade(this Text text, float endValue, float duration) =>
        Alpha(text.DOColor(new Color(0, 0, 0, endValue), duration));

    public static int DOKill(this Component c, bool complete = false) => c.gameObject.engine.Tweens.Kill(c, complete);

    private static Tween Alpha(Tween t)
    {
        t.component = 3;
        return t;
    }
}
