using System.Numerics;
using Brimzel.Platform;

namespace Brimzel.Tests.Tweening;

public class TweenKillTests
{
    [Theory]
    // loops, type, complete, by target, kill after (s), x afterwards, callback ran
    [InlineData(1, LoopType.Restart, false, false, 0.25, 2.5f, false)]
    [InlineData(1, LoopType.Restart, false, true, 0.25, 2.5f, false)]
    [InlineData(1, LoopType.Restart, true, false, 0.25, 10f, true)]
    [InlineData(1, LoopType.Restart, true, true, 0.25, 10f, true)]
    [InlineData(2, LoopType.Yoyo, true, true, 0.25, 0f, true)]
    [InlineData(3, LoopType.Incremental, true, true, 1.25, 30f, true)]
    // Before its first update: completing still reads the start and lands on the end.
    [InlineData(1, LoopType.Restart, true, true, 0.0, 10f, true)]
    [InlineData(1, LoopType.Restart, false, true, 0.0, 0f, false)]
    // Endless loops are only ever stopped where they stand.
    [InlineData(-1, LoopType.Yoyo, true, true, 1.25, 7.5f, false)]
    [InlineData(-1, LoopType.Restart, true, false, 0.25, 2.5f, false)]
    public void Kill_stops_where_it_stands_or_completes_first(
        int loops, LoopType type, bool complete, bool byTarget, double killAfter, float expectedX, bool expectCallback)
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var called = false;
        var tween = t.DOMoveX(10, 1).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => called = true);
        w.Run(killAfter);
        if (byTarget) Assert.Equal(1, DOTween.Kill(t, complete));
        else tween.Kill(complete);
        Assert.Equal(expectedX, t.position.X);
        Assert.Equal(expectCallback, called);
        w.Run(1);
        Assert.Equal(expectedX, t.position.X);
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    [Fact]
    public void Kill_by_target_touches_only_tweens_on_that_exact_target()
    {
        using var w = new TweenWorld();
        var a = w.Make();
        var b = w.Make();
        var material = new Material("Body");
        a.DOMoveX(10, 1).SetEase(Ease.Linear);
        a.DOScale(2, 1);
        b.DOMoveX(10, 1).SetEase(Ease.Linear);
        material.DOColor(Color.black, 1).SetEase(Ease.Linear);
        var tagged = Tween.To(() => 0f, _ => { }, 1, 1).SetTarget(a.gameObject);
        w.Run(0.25);

        Assert.Equal(1, DOTween.Kill(a.gameObject));
        Assert.False(tagged.IsActive());
        Assert.Equal(2, DOTween.Kill(a));
        w.Run(0.25);
        Assert.Equal(2.5f, a.position.X);
        Assert.Equal(5f, b.position.X);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), material.color);
        Assert.Equal(1, material.DOKill());
        Assert.Equal(1, w.Engine.Tweens.Count);
    }

    [Fact]
    public void Kill_from_a_callback_completes_others_and_spares_tweens_their_callbacks_start()
    {
        using var w = new TweenWorld();
        var a = w.Make();
        var camera = w.Make();
        Tween restarted = default;
        camera.DORotateQuaternion(Quaternion.CreateFromYawPitchRoll(1, 0, 0), 1).OnComplete(() =>
            restarted = camera.DOMoveY(5, 0.25f).SetEase(Ease.Linear));
        a.DOMoveX(1, 0.25f).OnComplete(() => DOTween.Kill(camera, true));
        w.Run(0.25);

        Assert.True(Mathx.Angle(camera.rotation, Quaternion.CreateFromYawPitchRoll(1, 0, 0)) < 0.01f);
        Assert.True(restarted.IsActive());
        w.Run(0.125);
        Assert.Equal(2.5f, camera.position.Y);
        Assert.Equal(1, w.Engine.Tweens.Count);
    }
}
