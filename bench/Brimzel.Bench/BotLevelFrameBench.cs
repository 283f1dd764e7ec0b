using System;
using BenchmarkDotNet.Attributes;
using Brimzel.Bot;
using Brimzel.Host;

namespace Brimzel.Bench;

/// <summary>
/// Steady frames of the busiest level with the bot playing it, headless: the bot's finger and
/// look at the scene, the runner, crowd, contacts, HUD and tweens. Each iteration loads copies
/// of the level afresh and lets their runs settle, outside the timing; then it times the same
/// stretch of the run on each copy in turn, which ends well before the bot's run of the level
/// does. Must not allocate. On the level as committed and five times as long, whose start is the same.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class BotLevelFrameBench
{
    /// <summary>Ten seconds of play, timed from two seconds into the run; the bot's run of level 57 lasts about seventeen.</summary>
    public const int FramesPerCopy = 600;
    /// <summary>Enough copies for an iteration of over a tenth of a second, long enough to time well on a busy machine.</summary>
    public const int Copies = 12;

    [Params(BenchTrack.Committed, BenchTrack.FiveTimesLonger)]
    public BenchTrack track { get; set; }

    private LongLevel? longLevel;
    private BotLevelCopies copies = null!;

    [GlobalSetup]
    public void Setup()
    {
        longLevel = LongLevel.For(track);
        copies = new BotLevelCopies(BenchScene.BusiestLevel, Copies, longLevel?.Content);
    }

    [IterationSetup]
    public void Restart()
    {
        copies.Restart();
        copies.Play((int)(BenchScene.SettleSeconds / GameHost.FrameSeconds));
    }

    [Benchmark(OperationsPerInvoke = Copies * FramesPerCopy)]
    public void OneFrame() => copies.Play(FramesPerCopy);

    // A measurement that ran past the end of the level timed frames with nothing in them.
    [IterationCleanup]
    public void Check()
    {
        foreach (var level in copies.levels)
            if (level.Over || level.Phase != AutoplayPhase.Run)
                throw new InvalidOperationException($"The level left its run ({level.Phase}, over: {level.Over}) within the measured frames.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        copies.Dispose();
        longLevel?.Dispose();
    }
}
