using System;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Brimzel.Desktop;

/// <summary>
/// Hands back to the system what the start or a scene load left behind: the managed heap's
/// garbage (one full, compacting collection) and the native heap's freed pages (glibc's trim).
/// It costs a few milliseconds, on a frame where nothing moves yet, and the steady frame
/// allocates nothing that would fill either again. What the driver reuses every frame is kept.
/// </summary>
internal static class MemoryGiveBack
{
    /// <summary>
    /// Room the native heap keeps for what the driver takes and lets go within each frame, a
    /// few megabytes on the busiest level.
    /// </summary>
    private const int FrameRoom = 4 << 20;
    private const int TrimThreshold = -1, MmapThreshold = -3;

    private static bool noTrim;

    /// <summary>
    /// Keeps the memory the driver uses within a frame from going back to the system at its end.
    /// glibc's own thresholds follow the sizes it has seen, and could hand those pages back every
    /// frame for the next frame to fault in again: 1.5 ms a frame on the busiest level. Fixed
    /// ones above that size keep them; <see cref="Now"/> still gives back what a load leaves.
    /// Called before the window opens.
    /// </summary>
    public static void KeepFrameMemory()
    {
        if (noTrim || !OperatingSystem.IsLinux()) return;
        try
        {
            // Both, since fixing one stops glibc moving the other. A refusal only leaves
            // glibc's own adaptive thresholds, which work, just with more page faults.
            _ = Mallopt(MmapThreshold, FrameRoom);
            _ = Mallopt(TrimThreshold, FrameRoom);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { noTrim = true; }
    }

    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    private static void TrimNativeHeap()
    {
        if (noTrim || !OperatingSystem.IsLinux()) return;
        // It answers whether anything was given back, which changes nothing here.
        try { _ = MallocTrim(0); }
        // A C library other than glibc (musl) has no trim; its heap stays as it is.
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { noTrim = true; }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int Mallopt(int parameter, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
