using BenchmarkDotNet.Running;

namespace Brimzel.Bench;

public static class Program
{
    /// <summary>"frametime", "loads" and "collections" run those runners; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frametime") return FrameTimeRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "loads") return LoadRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "collections") return CollectionsRunner.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
