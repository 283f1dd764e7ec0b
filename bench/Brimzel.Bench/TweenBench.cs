/*
 * Times the tween system alone and inside a whole engine frame, over one engine that the setup
 * fills with movers and both benchmarks keep advancing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimzel.Platform.Core;
using Brimzel.Platform.Tweening;

namespace Brimzel.Bench;

/// <summary>One frame of 200 endless to-and-fro moves: the steady tween step must not allocate.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private const int TweenCount = 200;
    private const float FrameSeconds = 1f / 60f;

    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        using var scope = engine.Enter();
        for (var i = 0; i < TweenCount; i++)
        {
            var t = new GameObject("Mover " + i).transform;
            t.position = new Vector3(i, 0, 0);
            // Durations run from 1 s to 2.99 s, so the movers turn in different frames; -1 loops
            // never end, which keeps the load the same however many steps are run.
            t.DOMove(new Vector3(i, 5, 10), 1f + i * 0.01f).SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Yoyo);
        }
        engine.Frame(FrameSeconds);
        engine.EndFrame();
    }

    [Benchmark]
    public void TweenStep() => engine.Tweens.Update(FrameSeconds, FrameSeconds);

    [Benchmark]
    public void WholeFrame()
    {
        engine.Frame(FrameSeconds);
        engine.EndFrame();
    }
}
