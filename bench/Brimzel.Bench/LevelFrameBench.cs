using BenchmarkDotNet.Attributes;
using Brimzel.Host;

namespace Brimzel.Bench;

/// <summary>
/// One steady frame of the busiest level, headless: every component of the level's scene
/// takes its steps. The level must not allocate once it has settled. The same level five times
/// as long should cost about the same: what is far down the track waits for the runner.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    public const string BusiestLevel = "57";

    [Params(BenchTrack.Committed, BenchTrack.FiveTimesLonger)]
    public BenchTrack track { get; set; }

    private LongLevel? longLevel;
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        longLevel = LongLevel.For(track);
        host = GameHost.CreateHeadless(seed: 1, content: longLevel?.Content);
        host.LoadScene(BusiestLevel);
        // Past the level's delayed set-up steps, so only the steady loop is measured.
        host.RunFor(2.0);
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
