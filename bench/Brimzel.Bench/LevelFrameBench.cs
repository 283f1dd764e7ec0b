using BenchmarkDotNet.Attributes;
using Brimzel.Host;

namespace Brimzel.Bench;

/// <summary>
/// One steady frame of the busiest level, headless: every component of the level's scene
/// takes its steps. The level must not allocate once it has settled.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    public const string BusiestLevel = "57";

    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene(BusiestLevel);
        // Past the level's delayed set-up steps, so only the steady loop is measured.
        host.RunFor(2.0);
    }

    [Benchmark]
    public void OneFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
