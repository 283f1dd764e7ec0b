/*
 * Checks when tweens read, write, finish and go away in relation to the world's updates. Tests
 * start tweens in a fresh TweenWorld and step it with Run for a span of seconds or Frame for a
 * single update of 0.125 s. They then look at the target, at flags set by callbacks and at the
 * engine's count of live tweens. The last test also follows a finished or killed tween into the
 * pool and out again under a new handle.
 */
using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Tweening;
using Brimzel.Platform.UI;

namespace Brimzel.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// With the start read late, half of the way from 4 to 10 gives 7; a start of 0 read at
    /// creation would give 5. The delayed case spends 0.125 s of its delay before the object is
    /// moved and the rest after it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    // With a delay the start is read when the delay ends.
    [InlineData(0.25f)]
    public void Start_value_is_read_on_the_first_update_not_at_creation(float delay)
    {
        using var w = new TweenWorld();
        var t = w.Make();
        t.DOMoveX(10, 1).SetEase(Ease.Linear).SetDelay(delay);
        w.Run(delay / 2);
        Assert.Equal(0f, t.position.X);
        t.position = new Vector3(4, 0, 0);
        w.Run(delay / 2 + 0.5);
        Assert.Equal(7f, t.position.X);
    }

    [Fact]
    public void Callback_sees_the_final_value_and_a_tween_it_starts_moves_in_the_next_update()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        // NaN equals no expected position, so a callback that never ran fails the check.
        var seenInCallback = float.NaN;
        Tween next = default;
        t.DOMoveX(10, 0.25f).SetEase(Ease.Linear).OnComplete(() =>
        {
            seenInCallback = t.position.X;
            next = t.DOMoveX(20, 0.25f).SetEase(Ease.Linear);
        });
        w.Run(0.25);
        Assert.Equal(10f, seenInCallback);
        // Still 10, because the tween begun in the callback gets no share of the update that
        // started it. The next frame is half of its 0.25 s, hence 15.
        Assert.Equal(10f, t.position.X);
        Assert.True(next.IsActive());
        w.Frame();
        Assert.Equal(15f, t.position.X);
    }

    [Fact]
    public void Zero_duration_jumps_to_the_end_in_the_first_update()
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var completed = false;
        t.DOScale(3, 0).OnComplete(() => completed = true);
        // Creating the tween writes nothing, even with no duration; the value, the callback and
        // the removal come with the update below.
        Assert.Equal(Vector3.One, t.localScale);
        w.Frame();
        Assert.Equal(new Vector3(3), t.localScale);
        Assert.True(completed);
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    /// <summary>
    /// Only a tween set to unscaled time moves while the scale is 0, reaching 5 after half of its
    /// second.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void Time_scale_0_freezes_scaled_tweens_only(bool unscaled, float expectedX)
    {
        using var w = new TweenWorld();
        var t = w.Make();
        t.DOMoveX(10, 1).SetEase(Ease.Linear).SetUpdate(unscaled);
        Time.timeScale = 0;
        w.Run(0.5);
        Assert.Equal(expectedX, t.position.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_object_or_component_drops_its_tweens_without_their_callbacks(bool onlyComponent)
    {
        using var w = new TweenWorld();
        var image = new GameObject("Flash").AddComponent<Image>();
        var completed = false;
        image.DOFade(0, 0.5f).OnComplete(() => completed = true);
        w.Frame();
        if (onlyComponent) Component.Destroy(image);
        else Component.Destroy(image.gameObject);
        // Runs well past the 0.5 s fade, so a tween that had outlived its target would have called
        // back by now.
        w.Run(1);
        Assert.False(completed);
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    [Fact]
    public void A_throwing_setter_or_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var w = new TweenWorld();
        w.ExpectReports();
        var t = w.Make();
        Tween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1, 1);
        t.DOMoveX(1, 0.125f).OnComplete(() => throw new InvalidOperationException("bad callback"));
        t.DOMoveY(10, 1).SetEase(Ease.Linear);
        w.Run(0.5);
        Assert.True(w.Engine.Log.Contains("bad setter"));
        Assert.True(w.Engine.Log.Contains("bad callback"));
        Assert.Equal(new Vector3(1, 5, 0), t.position);
        // Only the y move is left: the x move ended and kept its final value although its callback
        // threw, and the tween with the throwing setter was dropped before its second was over.
        Assert.Equal(1, w.Engine.Tweens.Count);
    }

    [Theory]
    // how the old run ended, what is then called through its kept handle
    [InlineData(false, "kill")]
    [InlineData(true, "kill")]
    [InlineData(false, "kill and complete")]
    [InlineData(true, "kill and complete")]
    [InlineData(false, "ease")]
    [InlineData(false, "loops")]
    [InlineData(true, "delay")]
    [InlineData(false, "relative")]
    [InlineData(true, "target")]
    [InlineData(false, "callback")]
    public void A_kept_handle_goes_stale_and_leaves_the_recycled_tween_alone(bool completed, string call)
    {
        using var w = new TweenWorld();
        var a = w.Make();
        var oldCallbacks = 0;
        // Ease, loops, delay and relative end all differ from the defaults, so any of them left
        // behind in the recycled tween would spoil the checks on its positions or its end.
        var old = a.DOMoveX(10, 0.25f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).SetDelay(1)
            .SetRelative().SetUpdate(true).SetTarget("other").OnComplete(() => oldCallbacks++);
        // A delay of 1 s and three loops of 0.25 s make 1.75 s, the moment the old run completes.
        if (completed) w.Run(1.75);
        else old.Kill();
        w.Frame();
        Assert.Equal(completed ? 1 : 0, oldCallbacks);
        Assert.False(old.IsActive());
        Assert.Equal(1, w.Engine.Tweens.PooledCount);

        var b = w.Make(new Vector3(2, 0, 0));
        var reusedDone = false;
        var reused = b.DOMove(new Vector3(10, 0, 0), 1).OnComplete(() => reusedDone = true);
        // The pool is empty again, so the new tween took over the very object that the old handle
        // was issued for.
        Assert.Equal(0, w.Engine.Tweens.PooledCount);
        // A call that got through would show: a linear ease gives 6 instead of 8 at half time, a
        // delay leaves x at 2, a relative end leads to 12, and endless loops never finish. A
        // replaced callback would raise oldCallbacks and leave reusedDone false.
        switch (call)
        {
            case "kill": old.Kill(); break;
            case "kill and complete": old.Kill(true); break;
            case "ease": old.SetEase(Ease.Linear); break;
            case "loops": old.SetLoops(-1, LoopType.Yoyo); break;
            case "delay": old.SetDelay(1); break;
            case "relative": old.SetRelative(); break;
            case "target": old.SetTarget("other"); break;
            case "callback": old.OnComplete(() => oldCallbacks += 10); break;
        }
        Assert.False(old.IsActive());
        Assert.Null(old.Target);
        Assert.True(reused.IsActive());
        Assert.Same(b, reused.Target);
        Assert.False(reusedDone);

        // The recycled tween starts from the defaults: OutQuad(0.5) = 0.75, no delay, absolute end, played once.
        w.Run(0.5);
        // From 2 to 10 the change is 8, and three quarters of it added to 2 makes 8.
        Assert.Equal(8f, b.position.X);
        w.Run(0.5);
        Assert.Equal(10f, b.position.X);
        Assert.True(reusedDone);
        Assert.False(reused.IsActive());
        Assert.Equal(completed ? 1 : 0, oldCallbacks);
    }
}
