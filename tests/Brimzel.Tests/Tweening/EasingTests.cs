using System;
using System.Collections.Generic;
using Brimzel.Platform.Tweening;

namespace Brimzel.Tests.Tweening;

public class EasingTests
{
    private const float D = Easing.DefaultOvershoot;

    [Theory]
    // Linear and a few classic shapes.
    [InlineData(Ease.Linear, 0.3f, 1f, D, 0f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.5f, 1f, D, 0f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 1f, D, 0f, 0.0625f)]
    [InlineData(Ease.InOutSine, 0.25f, 1f, D, 0f, 0.1464466f)]
    [InlineData(Ease.InExpo, 0.5f, 1f, D, 0f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 1f, D, 0f, 0.8660254f)]
    [InlineData(Ease.OutBounce, 0.5f, 1f, D, 0f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, 1f, D, 0f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1f, D, 0f, 1.0876975f)]
    [InlineData(Ease.InOutElastic, 0.5f, 1f, D, 0f, 0.5f)]
    // OutElastic with the defaults overshoots to about 1.867 near 0.09.
    [InlineData(Ease.OutElastic, 0.05f, 1f, D, 0f, 1.4895f)]
    [InlineData(Ease.OutElastic, 0.1f, 1f, D, 0f, 1.8461f)]
    [InlineData(Ease.OutElastic, 0.25f, 1f, D, 0f, 0.7008f)]
    [InlineData(Ease.OutElastic, 0.5f, 1f, D, 0f, 0.9784f)]
    // Amplitude 1, period 0.5: 2^(-10x)·sin((x - 0.125)·4π) + 1.
    [InlineData(Ease.OutElastic, 0.25f, 1f, 1f, 0.5f, 1.1767767f)]
    [InlineData(Ease.OutElastic, 0.375f, 1f, 1f, 0.5f, 1f)]
    [InlineData(Ease.OutElastic, 0.5f, 1f, 1f, 0.5f, 0.96875f)]
    // An amplitude below 1 is raised to 1.
    [InlineData(Ease.OutElastic, 0.25f, 1f, 0.5f, 0.5f, 1.1767767f)]
    // The period is in seconds: 1 s of a 2 s tween is the same shape as 0.5 of 1 s.
    [InlineData(Ease.OutElastic, 0.5f, 2f, 1f, 1f, 1.1767767f)]
    // Default parameters: one flash, no weighting, so Flash is Linear and InOutFlash is InOutQuad.
    [InlineData(Ease.Flash, 0.3f, 1f, D, 0f, 0.3f)]
    [InlineData(Ease.Flash, 0.8f, 1f, D, 0f, 0.8f)]
    [InlineData(Ease.InOutFlash, 0.25f, 1f, D, 0f, 0.125f)]
    [InlineData(Ease.InOutFlash, 0.75f, 1f, D, 0f, 0.875f)]
    [InlineData(Ease.OutFlash, 0.5f, 1f, D, 0f, 0.75f)]
    // Two flashes: up in the first half, down in the second.
    [InlineData(Ease.Flash, 0.25f, 1f, 2f, 0f, 0.5f)]
    [InlineData(Ease.Flash, 0.5f, 1f, 2f, 0f, 1f)]
    [InlineData(Ease.Flash, 0.75f, 1f, 2f, 0f, 0.5f)]
    [InlineData(Ease.Flash, 1f, 1f, 2f, 0f, 0f)]
    [InlineData(Ease.Flash, 0.5f, 1f, 2.9f, 0f, 1f)]
    // The way down plays the rise backwards in time.
    [InlineData(Ease.InFlash, 0.625f, 1f, 2f, 0f, 0.5625f)]
    // Four flashes with weight 0.5: the second pair peaks at 0.75.
    [InlineData(Ease.Flash, 0.25f, 1f, 4f, 0.5f, 1f)]
    [InlineData(Ease.Flash, 0.5f, 1f, 4f, 0.5f, 0f)]
    [InlineData(Ease.Flash, 0.75f, 1f, 4f, 0.5f, 0.75f)]
    [InlineData(Ease.Flash, 0.875f, 1f, 4f, 0.5f, 0.375f)]
    // Three flashes with weight -1: the first is the weaker one, the last reaches 1.
    [InlineData(Ease.Flash, 0.25f, 1f, 3f, -1f, 0.375f)]
    [InlineData(Ease.Flash, 1f, 1f, 3f, -1f, 1f)]
    public void Curve_has_its_sampled_values(Ease ease, float time, float duration, float overshoot, float period, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, time, duration, overshoot, period), 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.375f, 0.875f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.625f, 0.875f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(0.875f, 0.125f)]
    [InlineData(1f, 0f)]
    public void InOutFlash_with_two_flashes_rises_and_falls_smoothly(float x, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(Ease.InOutFlash, x, 1f, 2f, 0f), 5);
    }

    public static IEnumerable<object[]> AllEases()
    {
        foreach (var e in Enum.GetValues<Ease>()) yield return new object[] { e };
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_runs_from_0_to_1_and_a_zero_duration_gives_the_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 0f, 0f), 5);
    }
}
