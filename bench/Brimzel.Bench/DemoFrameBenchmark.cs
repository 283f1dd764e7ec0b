using BenchmarkDotNet.Attributes;
using Brimzel.Demo;
using Brimzel.Host;

namespace Brimzel.Bench;

/// <summary>One headless frame of the demo scene: 300 animated figures, particles and the HUD layout.</summary>
[MemoryDiagnoser]
public class DemoFrameBenchmark
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = GameHost.CreateHeadless(seed: 1);
        DemoScene.EnsureIn(host.Engine.Scenes.Build);
        host.LoadScene(DemoScene.Name);
        host.Step(120);
    }

    [Benchmark]
    public void Frame()
    {
        host.Step();
        using var scope = host.Enter();
        host.Engine.Ui.Collect(host.Engine.Screen);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
