using System;
using System.Runtime;
using System.Runtime.InteropServices;

namespace Brimzel.Desktop;

/// <summary>
/// Hands back to the system what the start or a scene load left behind: the managed heap's
/// garbage (one full, compacting collection) and the native heap's freed pages (glibc's trim).
/// It costs a few milliseconds, on a frame where nothing moves yet, and the steady frame
/// allocates nothing that would fill either again.
/// </summary>
internal static class MemoryGiveBack
{
    private static bool noTrim;

    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    private static void TrimNativeHeap()
    {
        if (noTrim || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        // A C library other than glibc (musl) has no trim; its heap stays as it is.
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { noTrim = true; }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
