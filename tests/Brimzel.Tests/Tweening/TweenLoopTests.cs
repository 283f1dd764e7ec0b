using System.Numerics;
using Brimzel.Platform.Tweening;

namespace Brimzel.Tests.Tweening;

public class TweenLoopTests
{
    [Theory]
    // x from 0 to 10 over 1 s, sampled after several legs.
    [InlineData(LoopType.Yoyo, Ease.Linear, 0.25, 2.5f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 1.0, 10f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 1.25, 7.5f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 2.0, 0f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 4.5, 5f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 5.75, 2.5f)]
    // The way back is the forward curve backwards in time: OutQuad(0.75), not 1 - OutQuad(0.25).
    [InlineData(LoopType.Yoyo, Ease.OutQuad, 1.25, 9.375f)]
    [InlineData(LoopType.Yoyo, Ease.OutQuad, 3.25, 9.375f)]
    [InlineData(LoopType.Restart, Ease.Linear, 3.25, 2.5f)]
    [InlineData(LoopType.Restart, Ease.OutQuad, 4.5, 7.5f)]
    // Each loop adds the change again.
    [InlineData(LoopType.Incremental, Ease.Linear, 2.5, 25f)]
    [InlineData(LoopType.Incremental, Ease.Linear, 4.0, 40f)]
    [InlineData(LoopType.Incremental, Ease.OutQuad, 3.5, 37.5f)]
    public void Endless_loops_carry_on_from_leg_to_leg(LoopType type, Ease ease, double seconds, float expectedX)
    {
        using var w = new TweenWorld();
        var t = w.Make(new Vector3(0, 1, 2));
        t.DOMoveX(10, 1).SetEase(ease).SetLoops(-1, type);
        w.Run(seconds);
        Assert.Equal(new Vector3(expectedX, 1, 2), t.position);
        Assert.Equal(1, w.Engine.Tweens.Count);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Finite_loops_end_on_the_last_loop_and_complete_once(LoopType type, int loops, float expectedX)
    {
        using var w = new TweenWorld();
        var t = w.Make();
        var completions = 0;
        t.DOMoveX(10, 1).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        w.Run(loops - 0.5);
        Assert.Equal(0, completions);
        w.Run(2);
        Assert.Equal(expectedX, t.position.X);
        Assert.Equal(1, completions);
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    [Theory]
    // 0.3125 s of a 0.25 s loop is one loop and a quarter of the next.
    [InlineData(0.25f, 0.3125, 2f)]
    // One frame spanning several loops skips them all.
    [InlineData(0.1f, 0.25, 4f)]
    public void Time_past_a_loop_end_carries_into_the_next_loop(float duration, double frame, float expectedX)
    {
        using var w = new TweenWorld();
        var t = w.Make();
        t.DOMoveX(8, duration).SetEase(Ease.Linear).SetLoops(-1);
        w.Frame(frame);
        Assert.Equal(expectedX, t.position.X, 4);
    }
}
