using System;

namespace Brimzel.Platform.Tweening;

/// <summary>
/// The easing curves as pure functions of elapsed time. Each maps 0 to 0; all but the
/// Flash family with an even flash count (and weighted flashes) map the end to 1.
/// </summary>
public static class Easing
{
    /// <summary>Default overshoot of the Back curves and amplitude of the Elastic ones.</summary>
    public const float DefaultOvershoot = 1.70158f;
    /// <summary>Default period; 0 lets the Elastic curves pick a share of the duration.</summary>
    public const float DefaultPeriod = 0f;

    private const float ElasticPeriodShare = 0.3f;
    private const float InOutElasticPeriodShare = 0.45f;
    private const float InOutBackScale = 1.525f;
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The curve at fraction <paramref name="x"/> of a 1-second duration, with default parameters.</summary>
    public static float Evaluate(Ease ease, float x) => Evaluate(ease, x, 1f, DefaultOvershoot, DefaultPeriod);

    /// <summary>
    /// The curve after <paramref name="time"/> of <paramref name="duration"/> seconds. The Elastic
    /// period is in seconds; the Flash family flashes trunc(<paramref name="overshoot"/>) times
    /// and weights its flashes by <paramref name="period"/> (−1..1). A duration of 0 gives the end.
    /// </summary>
    public static float Evaluate(Ease ease, float time, float duration, float overshoot = DefaultOvershoot, float period = DefaultPeriod)
    {
        if (duration <= 0)
        {
            duration = 1f;
            time = 1f;
        }
        var x = time <= 0 ? 0f : time >= duration ? 1f : time / duration;
        switch (ease)
        {
            case Ease.Linear: return x;
            case Ease.InSine: return 1f - MathF.Cos(x * HalfPi);
            case Ease.OutSine: return MathF.Sin(x * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * x) - 1f);
            case Ease.InQuad: return x * x;
            case Ease.OutQuad: return OutQuad(x);
            case Ease.InOutQuad: return InOutQuad(x);
            case Ease.InCubic: return x * x * x;
            case Ease.OutCubic: return OutPower(x, 3);
            case Ease.InOutCubic: return InOutPower(x, 3);
            case Ease.InQuart: return x * x * x * x;
            case Ease.OutQuart: return OutPower(x, 4);
            case Ease.InOutQuart: return InOutPower(x, 4);
            case Ease.InQuint: return x * x * x * x * x;
            case Ease.OutQuint: return OutPower(x, 5);
            case Ease.InOutQuint: return InOutPower(x, 5);
            case Ease.InExpo: return x == 0 ? 0f : MathF.Pow(2f, 10f * (x - 1f));
            case Ease.OutExpo: return x == 1 ? 1f : 1f - MathF.Pow(2f, -10f * x);
            case Ease.InOutExpo: return InOutExpo(x);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - x * x);
            case Ease.OutCirc: return MathF.Sqrt(1f - (x - 1f) * (x - 1f));
            case Ease.InOutCirc: return InOutCirc(x);
            case Ease.InBack: return x * x * ((overshoot + 1f) * x - overshoot);
            case Ease.OutBack: return OutBack(x, overshoot);
            case Ease.InOutBack: return InOutBack(x, overshoot * InOutBackScale);
            case Ease.InElastic: return InElastic(x, duration, overshoot, period);
            case Ease.OutElastic: return OutElastic(x, duration, overshoot, period);
            case Ease.InOutElastic: return InOutElastic(x, duration, overshoot, period);
            case Ease.InBounce: return 1f - OutBounce(1f - x);
            case Ease.OutBounce: return OutBounce(x);
            case Ease.InOutBounce: return x < 0.5f ? (1f - OutBounce(1f - 2f * x)) * 0.5f : OutBounce(2f * x - 1f) * 0.5f + 0.5f;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash: return Flash(ease, x, overshoot, period);
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing.");
        }
    }

    private static float OutQuad(float x) => -x * (x - 2f);

    private static float InOutQuad(float x)
    {
        var u = 2f * x;
        return u < 1f ? 0.5f * u * u : -0.5f * ((u - 1f) * (u - 3f) - 1f);
    }

    private static float OutPower(float x, int power)
    {
        var y = 1f - x;
        return 1f - Pow(y, power);
    }

    private static float InOutPower(float x, int power)
    {
        var u = 2f * x;
        return u < 1f ? 0.5f * Pow(u, power) : 1f - 0.5f * Pow(2f - u, power);
    }

    private static float Pow(float v, int power)
    {
        var r = v;
        for (var i = 1; i < power; i++) r *= v;
        return r;
    }

    private static float InOutExpo(float x)
    {
        if (x == 0 || x == 1) return x;
        var u = 2f * x;
        return u < 1f ? 0.5f * MathF.Pow(2f, 10f * (u - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (u - 1f)));
    }

    private static float InOutCirc(float x)
    {
        var u = 2f * x;
        return u < 1f
            ? -0.5f * (MathF.Sqrt(1f - u * u) - 1f)
            : 0.5f * (MathF.Sqrt(1f - (u - 2f) * (u - 2f)) + 1f);
    }

    private static float OutBack(float x, float s)
    {
        var y = x - 1f;
        return y * y * ((s + 1f) * y + s) + 1f;
    }

    private static float InOutBack(float x, float s)
    {
        var u = 2f * x;
        if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
        var y = u - 2f;
        return 0.5f * (y * y * ((s + 1f) * y + s) + 2f);
    }

    /// <summary>Phase shift of the Elastic curves; an amplitude below 1 is raised to 1.</summary>
    private static float ElasticShift(ref float amplitude, float period)
    {
        if (amplitude < 1f)
        {
            amplitude = 1f;
            return period / 4f;
        }
        return period / TwoPi * MathF.Asin(1f / amplitude);
    }

    private static float InElastic(float x, float duration, float a, float p)
    {
        if (x == 0 || x == 1) return x;
        if (p == 0) p = duration * ElasticPeriodShare;
        var s = ElasticShift(ref a, p);
        var y = x - 1f;
        return -(a * MathF.Pow(2f, 10f * y) * MathF.Sin((y * duration - s) * TwoPi / p));
    }

    private static float OutElastic(float x, float duration, float a, float p)
    {
        if (x == 0 || x == 1) return x;
        if (p == 0) p = duration * ElasticPeriodShare;
        var s = ElasticShift(ref a, p);
        return a * MathF.Pow(2f, -10f * x) * MathF.Sin((x * duration - s) * TwoPi / p) + 1f;
    }

    private static float InOutElastic(float x, float duration, float a, float p)
    {
        if (x == 0 || x == 1) return x;
        if (p == 0) p = duration * InOutElasticPeriodShare;
        var s = ElasticShift(ref a, p);
        var y = 2f * x - 1f;
        var wave = MathF.Sin((y * duration - s) * TwoPi / p);
        return y < 0f
            ? -0.5f * a * MathF.Pow(2f, 10f * y) * wave
            : 0.5f * a * MathF.Pow(2f, -10f * y) * wave + 1f;
    }

    private static float OutBounce(float x)
    {
        const float k = 7.5625f, d = 2.75f;
        if (x < 1f / d) return k * x * x;
        if (x < 2f / d) { x -= 1.5f / d; return k * x * x + 0.75f; }
        if (x < 2.5f / d) { x -= 2.25f / d; return k * x * x + 0.9375f; }
        x -= 2.625f / d;
        return k * x * x + 0.984375f;
    }

    /// <summary>
    /// The duration splits into n = trunc(overshoot) steps (at least 1). Steps pair up into
    /// flashes: the value rises to the flash's height in the first step of a pair and comes
    /// back down in the second, which plays the rise backwards in time. With a weight w &gt; 0
    /// flash j of m has height 1 − w·j/m (later ones weaker); with w &lt; 0 the earlier ones
    /// are weaker instead, 1 − |w|·(m − 1 − j)/m, so the last reaches 1.
    /// </summary>
    private static float Flash(Ease ease, float x, float overshoot, float weight)
    {
        var steps = overshoot < 1f ? 1 : (int)overshoot;
        weight = Math.Clamp(weight, -1f, 1f);
        var scaled = x * steps;
        var step = Math.Min((int)scaled, steps - 1);
        var r = scaled - step;
        if ((step & 1) == 1) r = 1f - r;
        var shaped = ease switch
        {
            Ease.InFlash => r * r,
            Ease.OutFlash => OutQuad(r),
            Ease.InOutFlash => InOutQuad(r),
            _ => r,
        };
        if (weight == 0) return shaped;
        var flashes = (steps + 1) / 2;
        var flash = step / 2;
        var height = weight > 0
            ? 1f - weight * flash / flashes
            : 1f + weight * (flashes - 1 - flash) / flashes;
        return shaped * height;
    }
}
