using System;
using System.Threading;
using Brimzel.Host;

namespace Brimzel.Tests.TestSupport;

/// <summary>Waits for work done off the game thread: downloads and decoders by stepping the host, saves by waiting for them.</summary>
public static class HostWaits
{
    /// <summary>Enough for a loopback download on a busy machine, many times over.</summary>
    public const int GenerousSteps = 20000;

    /// <summary>A download timeout no loopback answer reaches, however busy the machine.</summary>
    public const float GenerousTimeoutSeconds = 30f;

    /// <summary>A download timeout for a server that never answers, so the test need not wait long.</summary>
    public const float ShortTimeoutSeconds = 0.3f;

    /// <summary>Runs frames covering <paramref name="seconds"/>, giving the download threads their turn after each.</summary>
    public static void RunFor(GameHost host, double seconds)
    {
        for (var i = 0; i < seconds / GameHost.FrameSeconds; i++)
        {
            host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits until the saves the host's frames started have reached the disk, or failed.</summary>
    public static void SavesWritten(GameHost host) => host.Prefs.WaitForSaves(host.Engine.Log);

    /// <summary>Steps until <paramref name="condition"/> holds (read with the engine entered); false if it never did.</summary>
    public static bool StepUntil(GameHost host, Func<bool> condition, int maxSteps = GenerousSteps)
    {
        for (var i = 0; i < maxSteps; i++)
        {
            using (host.Enter())
                if (condition()) return true;
            host.Step();
            // Gives the download threads their turn without tying the test to a clock.
            Thread.Sleep(1);
        }
        using (host.Enter()) return condition();
    }
}
