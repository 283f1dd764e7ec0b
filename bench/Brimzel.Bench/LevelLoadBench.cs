using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brimzel.Content;
using Brimzel.Host;

namespace Brimzel.Bench;

/// <summary>
/// Loading a level scene: read, parse and check its file and the theme catalogue, build
/// every object and run their creation steps (the previous scene is destroyed first).
/// 57 has the largest scene (brick walls), 58 the most track objects.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBench
{
    [Params(57, 58)]
    public int Level { get; set; }

    private GameHost host = null!;
    private ContentFolder content = null!;
    private string scene = "";

    [GlobalSetup]
    public void Setup()
    {
        host = GameHost.CreateHeadless(seed: 1);
        content = ContentFolder.Locate();
        scene = Level.ToString(CultureInfo.InvariantCulture);
        var check = LevelFile.Load(content, Level);
        if (check.error != null) throw new System.InvalidOperationException(check.error);
    }

    [Benchmark]
    public void LoadScene() => host.LoadScene(scene);

    [Benchmark]
    public LevelData? ReadAndCheckFile() => LevelFile.Load(content, Level).level;

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
