using BenchmarkDotNet.Attributes;
using Brimzel.Host;

namespace Brimzel.Bench;

/// <summary>
/// One steady frame of the busiest level with the crowd run: 200 animated crowd members on the
/// move and the runner going forward with its ground probe, headless, on the level as committed
/// and five times as long. Must not allocate.
/// </summary>
[MemoryDiagnoser]
public class LevelCrowdFrameBench
{
    [Params(BenchTrack.Committed, BenchTrack.FiveTimesLonger)]
    public BenchTrack track { get; set; }

    private LongLevel? longLevel;
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        longLevel = LongLevel.For(track);
        host = GameHost.CreateHeadless(seed: 1, content: longLevel?.Content);
        BenchScene.Load(host, BenchScene.BusiestLevel, crowd: true);
        host.RunFor(BenchScene.SettleSeconds);
    }

    [Benchmark]
    public void OneFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        longLevel?.Dispose();
    }
}
