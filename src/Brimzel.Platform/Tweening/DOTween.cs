using System;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.Tweening;

/// <summary>The tweens of the current engine, under the names game code knows them by.</summary>
public static class DOTween
{
    private static TweenManager Tweens => Engine.Current.Tweens;

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Tweens.Kill(target, complete);

    public static int KillAll(bool complete = false) => Tweens.KillAll(complete);

    public static int TotalActiveTweens() => Tweens.Count;

    /// <summary>Makes room for this many tweens and sequences running at once, before play needs it.</summary>
    public static void SetTweensCapacity(int tweenersCapacity, int sequencesCapacity) => Tweens.Reserve(tweenersCapacity + sequencesCapacity);

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);
}
