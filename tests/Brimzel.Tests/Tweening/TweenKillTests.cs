/*
 * Checks what stopping a tween early leaves behind: where the target stands, whether the
 * completion callback ran and which other tweens live on. Each test builds its own TweenWorld,
 * starts tweens on things made inside it, advances the world by seconds and then kills by handle,
 * by target or by component. Eases are linear wherever a partly run value is read, so the expected
 * numbers are plain fractions of the change. A further run after the kill shows that stopped
 * tweens stay put and spared ones keep moving.
 */
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Tweening;
using Brimzel.Platform.UI;

namespace Brimzel.Tests.Tweening;

public class TweenKillTests
{
    /// <summary>
    /// Completing lands on the end of the last loop, not of the current one: three incremental
    /// loops killed during the second still give 30, and two yoyo legs give 0, back at the start.
    /// An endless yoyo at 1.25 s is a quarter of the way back, hence 7.5.
    /// </summary>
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
        // A tween that had survived the kill would show up after this second as a changed x or as
        // a count above 0.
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

        // The game object and its transform are separate targets here: this takes the one tagged
        // tween and leaves the two on the transform to be counted by the next kill.
        Assert.Equal(1, DOTween.Kill(a.gameObject));
        Assert.False(tagged.IsActive());
        Assert.Equal(2, DOTween.Kill(a));
        w.Run(0.25);
        Assert.Equal(2.5f, a.position.X);
        Assert.Equal(5f, b.position.X);
        // Halfway from white to black each colour channel is 0.5, while alpha is 1 at both ends.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), material.color);
        Assert.Equal(1, material.DOKill());
        Assert.Equal(1, w.Engine.Tweens.Count);
    }

    /// <summary>
    /// Gives the shared object a second component besides the image, so that a tween can be tagged
    /// with it.
    /// </summary>
    private sealed class Runner : Component { }

    [Theory]
    // which component is killed, through DOTween.Kill or its own DOKill, with completing
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Kill_by_a_component_takes_its_transform_tweens_and_spares_its_neighbours(bool byImage, bool viaDOKill, bool complete)
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var runner = t.gameObject.AddComponent<Runner>();
        var image = t.gameObject.AddComponent<Image>();
        var other = w.Make();
        var taggedValue = 0f;
        runner.transform.DOMoveX(10, 1).SetEase(Ease.Linear);
        runner.transform.DOScale(3, 1).SetEase(Ease.Linear);
        var own = byImage
            ? image.DOFade(0, 1).SetEase(Ease.Linear)
            : Tween.To(() => taggedValue, v => taggedValue = v, 1, 1).SetEase(Ease.Linear).SetTarget(runner);
        var neighbour = byImage
            ? Tween.To(() => taggedValue, v => taggedValue = v, 1, 1).SetEase(Ease.Linear).SetTarget(runner)
            : image.DOFade(0, 1).SetEase(Ease.Linear);
        other.DOMoveX(10, 1).SetEase(Ease.Linear);
        w.Run(0.25);

        Component killed = byImage ? image : runner;
        var count = viaDOKill ? killed.DOKill(complete) : DOTween.Kill(killed, complete);
        // Either way three go: the move and the scale on the shared transform, plus the tween on
        // the killed component itself.
        Assert.Equal(3, count);
        Assert.False(own.IsActive());
        Assert.True(neighbour.IsActive());
        // Completed tweens stand at x 10 and scale 3; stopped ones keep a quarter of the change, x
        // 2.5 and scale 1 + 2 × 0.25 = 1.5.
        var end = complete ? 1f : 0.25f;
        Assert.Equal(new Vector3(10 * end, 0, 0), t.position);
        Assert.Equal(new Vector3(1 + 2 * end), t.localScale);
        w.Run(0.25);
        Assert.Equal(10 * end, t.position.X);
        Assert.Equal(5f, other.position.X);
        // The neighbour component's tween and the move on the other object remain.
        Assert.Equal(2, w.Engine.Tweens.Count);
    }

    [Fact]
    public void Kill_from_a_callback_completes_others_and_spares_tweens_their_callbacks_start()
    {
        using var w = new TweenWorld();
        var a = w.Make();
        var camera = w.Make();
        Tween restarted = default;
        // The new move has the same target as the kill that is completing this rotation, so a kill
        // that also swept up tweens begun during its own work would take it.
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
