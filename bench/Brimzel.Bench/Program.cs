using BenchmarkDotNet.Running;

namespace Brimzel.Bench;

public static class Program
{
    /// <summary>"frametime" runs the window frame-time runner, "loads" the level loads, "draws" the counts of what is drawn; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frametime") return FrameTimeRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "loads") return LoadRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "draws") return DrawCountRunner.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
