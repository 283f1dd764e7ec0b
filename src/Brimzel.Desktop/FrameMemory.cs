using System;
using System.Runtime.InteropServices;

namespace Brimzel.Desktop;

/// <summary>
/// Keeps the memory the driver uses within a frame from going back to the system at its end.
/// glibc's own thresholds follow the sizes it has seen, and could hand those pages back every
/// frame for the next frame to fault in again: 1.5 ms a frame on the busiest level. Fixed ones
/// above that size keep them, and still let glibc give back the top of its heap past them.
/// What a scene load leaves behind goes back as the runtime and glibc see fit, never in a
/// collection of the program's own that a frame would wait for.
/// </summary>
internal static class FrameMemory
{
    /// <summary>
    /// Room the native heap keeps for what the driver takes and lets go within each frame, a
    /// few megabytes on the busiest level.
    /// </summary>
    private const int FrameRoom = 4 << 20;
    private const int TrimThreshold = -1, MmapThreshold = -3;

    /// <summary>Called before the window opens.</summary>
    public static void Keep()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Both, since fixing one stops glibc moving the other. A refusal only leaves
            // glibc's own adaptive thresholds, which work, just with more page faults.
            _ = Mallopt(MmapThreshold, FrameRoom);
            _ = Mallopt(TrimThreshold, FrameRoom);
        }
        // A C library other than glibc (musl) has no such settings; its heap stays as it is.
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int Mallopt(int parameter, int value);
}
