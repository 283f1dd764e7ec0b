using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
namespace Brimzel.Platform.Tweening;

/// <summary>Colour tweens of sprites and texts drawn in the scene; each targets the sprite renderer or text.</summary>
public static class SceneColorShortcuts
{
    /// <summary>Tweens all four channels linearly.</summary>
    public static Tween DOColor(this SpriteRenderer sprite, Color endValue, float duration) =>
        UiShortcuts.On(sprite, TweenProperty.SpriteColor, TweenValues.FromColor(endValue), duration);

    /// <summary>Tweens the alpha only; the other channels are re-read every update.</summary>
    public static Tween DOFade(this SpriteRenderer sprite, float endValue, float duration) =>
        UiShortcuts.Alpha(sprite.DOColor(new Color(0, 0, 0, endValue), duration));

    public static Tween DOColor(this TextMesh text, Color endValue, float duration) =>
        UiShortcuts.On(text, TweenProperty.TextMeshColor, TweenValues.FromColor(endValue), duration);

    public static Tween DOFade(this TextMesh text, float endValue, float duration) =>
        UiShortcuts.Alpha(text.DOColor(new Color(0, 0, 0, endValue), duration));
}
