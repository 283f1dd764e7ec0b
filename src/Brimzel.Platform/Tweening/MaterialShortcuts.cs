using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
namespace Brimzel.Platform.Tweening;

/// <summary>Colour tweens of a material; each targets the material.</summary>
public static class MaterialShortcuts
{
    /// <summary>Tweens the main colour "_Color", all four channels linearly.</summary>
    public static Tween DOColor(this Material m, Color endValue, float duration) =>
        m.DOColor(endValue, Material.ColorProperty, duration);

    public static Tween DOColor(this Material m, Color endValue, string property, float duration)
    {
        var t = TweenState.Create(TweenProperty.MaterialColor, m, null, TweenValues.FromColor(endValue), duration);
        t.colorProperty = property;
        return t.Handle;
    }

    /// <summary>Tweens the alpha of "_Color" only.</summary>
    public static Tween DOFade(this Material m, float endValue, float duration)
    {
        var t = m.DOColor(new Color(0, 0, 0, endValue), duration);
        t.Live!.component = 3;
        return t;
    }

    public static int DOKill(this Material m, bool complete = false) => Engine.Current.Tweens.Kill(m, complete);
}
