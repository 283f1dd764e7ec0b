using System;
using System.Runtime.InteropServices;

namespace Brimzel.Desktop.Audio;

/// <summary>
/// While it lives, what native code writes to the standard error stream goes nowhere (on Unix;
/// elsewhere it does nothing). The sound libraries print pages of errors on a machine without sound.
/// </summary>
internal readonly struct QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    [DllImport("libc", EntryPoint = "dup")] private static extern int Dup(int fd);
    [DllImport("libc", EntryPoint = "dup2")] private static extern int Dup2(int fd, int onto);
    [DllImport("libc", EntryPoint = "open")] private static extern int Open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
    [DllImport("libc", EntryPoint = "close")] private static extern int Close(int fd);

    /// <summary>
    /// A duplicate of the real error stream, or -1 when nothing was redirected and Dispose has
    /// nothing to restore.
    /// </summary>
    private readonly int saved;

    private QuietStandardError(int saved) => this.saved = saved;

    public static QuietStandardError Begin()
    {
        if (OperatingSystem.IsWindows()) return new QuietStandardError(-1);
        try
        {
            Console.Error.Flush();
            var saved = Dup(StandardError);
            if (saved < 0) return new QuietStandardError(-1);
            var nowhere = Open("/dev/null", WriteOnly);
            // A close that fails leaves nothing to undo: the descriptor is gone either way.
            if (nowhere < 0 || Dup2(nowhere, StandardError) < 0)
            {
                if (nowhere >= 0) _ = Close(nowhere);
                _ = Close(saved);
                return new QuietStandardError(-1);
            }
            _ = Close(nowhere);
            return new QuietStandardError(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new QuietStandardError(-1);
        }
    }

    public void Dispose()
    {
        if (saved < 0) return;
        // Should the old standard error not come back, the game's own lines still reach its log.
        _ = Dup2(saved, StandardError);
        _ = Close(saved);
    }
}
