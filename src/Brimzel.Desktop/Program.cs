using System;
using Brimzel;

namespace Brimzel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var host = GameHost.Create(0, null, logToStandardError: true);
        host.LoadScene(DemoScene.Name);
        host.Step(60);
        Console.WriteLine($"Ran 60 frames of '{host.ActiveSceneName}'.");
        return 0;
    }
}
