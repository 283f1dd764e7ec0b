using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Brimzel.Platform.Preferences;

/// <summary>
/// The two pieces of file system work .NET cannot do on Linux: telling what kind of entry a path
/// names (.NET calls a FIFO a plain file, and opening one to find out would block), and syncing
/// a folder after a rename (.NET refuses to open a folder as a file, so it has no handle to
/// sync). Each falls back quietly where the C library is not there.
/// </summary>
internal static class UnixFiles
{
    public enum Kind { Missing, Regular, Folder, Other }

    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int NoSuchEntry = 2;
    private const int ReadOnlyCloseOnExec = 0x80000;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int SyncFile(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int CloseFile(int fd);

    /// <summary>What <paramref name="path"/> names, following links, without opening it.</summary>
    public static Kind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var buffer = new byte[StatxSize];
                if (statx(AtCurrentFolder, path, 0, StatxType, buffer) == 0)
                {
                    var type = BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask;
                    return type == RegularType ? Kind.Regular : type == FolderType ? Kind.Folder : Kind.Other;
                }
                if (Marshal.GetLastPInvokeError() == NoSuchEntry) return Kind.Missing;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // An old C library: fall back to what .NET can tell.
            }
        }
        if (Directory.Exists(path)) return Kind.Folder;
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    /// <summary>Makes a rename in <paramref name="folder"/> durable; false where that cannot be done.</summary>
    public static bool SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var fd = OpenFile(folder, ReadOnlyCloseOnExec);
            if (fd < 0) return false;
            var synced = SyncFile(fd) == 0;
            // A read-only descriptor has nothing left to lose on close.
            _ = CloseFile(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
