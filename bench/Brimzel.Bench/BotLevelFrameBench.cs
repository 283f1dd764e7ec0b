using System;
using BenchmarkDotNet.Attributes;

namespace Brimzel.Bench;

/// <summary>
/// Steady frames of the busiest level with the bot playing it, headless: the bot's finger and
/// look at the scene, the runner, crowd, contacts, HUD and tweens. Each iteration loads the
/// level afresh and lets the run settle; then it measures the next stretch of the run, which
/// ends well before the bot's run of the level does. Must not allocate.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class BotLevelFrameBench
{
    /// <summary>Ten seconds of play, measured from two seconds into the run; the bot's run of level 57 lasts about seventeen.</summary>
    public const int FramesPerOp = 600;

    private GameHost host = null!;
    private BotLevel level = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = GameHost.CreateHeadless(seed: 1);
        level = new BotLevel(host, BenchScene.BusiestLevel, () => host.Step());
    }

    [IterationSetup]
    public void Restart()
    {
        level.Restart();
        var settle = (int)(BenchScene.SettleSeconds / GameHost.FrameSeconds);
        for (var i = 0; i < settle; i++) level.Frame();
    }

    [Benchmark(OperationsPerInvoke = FramesPerOp)]
    public void OneFrame()
    {
        for (var i = 0; i < FramesPerOp; i++) level.Frame();
    }

    // A measurement that ran past the end of the level timed frames with nothing in them.
    [IterationCleanup]
    public void Check()
    {
        if (level.Over || level.Phase != AutoplayPhase.Run)
            throw new InvalidOperationException($"The level left its run ({level.Phase}, over: {level.Over}) within the measured frames.");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
