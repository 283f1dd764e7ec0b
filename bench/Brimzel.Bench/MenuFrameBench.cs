using BenchmarkDotNet.Attributes;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Shared;

namespace Brimzel.Bench;

/// <summary>One steady frame of the menu scene with the character shop open, headless. It must not allocate.</summary>
[MemoryDiagnoser]
public class MenuFrameBench
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = GameHost.CreateHeadless(seed: 1);
        using (host.Engine.Enter())
        {
            BuildSettings.Current = new BuildSettings();
            host.Prefs.SetInt(SaveKeys.PP, 10);
        }
        host.LoadScene(GameBuild.MenuScene);
        host.Step();
        host.Click(nameof(Menu_Script_Manager.Shop_Btn_QAV));
        host.RunFor(1.0);
    }

    [Benchmark]
    public void OneFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
