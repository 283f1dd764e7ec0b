using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;

namespace Brimzel.Bench;

public static class Program
{
    /// <summary>"frametime", "loads", "draws", "startup" and "collections" run the runners; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frametime") return FrameTimeRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "loads") return LoadRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "draws") return DrawCountRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup") return StartupRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "collections") return CollectionsRunner.Run(args[1..]);
        return RunBenchmarks(args);
    }

    /// <summary>Apart, so that a runner's start (the bare window's above all) never loads BenchmarkDotNet.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunBenchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
