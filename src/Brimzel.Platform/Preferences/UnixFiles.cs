using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace Brimzel.Platform.Preferences;

/// <summary>
/// The file system work .NET does not do on Linux, or not without garbage: what kind of entry
/// a path names (opening a FIFO to find out would block), syncing a folder after a rename, and
/// writing a small file through to the disk with no managed allocation. Each falls back quietly
/// where the C library is not there.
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
    private const int WriteNewCloseOnExec = 0x1 | 0x40 | 0x200 | 0x80000;
    /// <summary>Read and write for all, less the umask: what .NET gives a file it creates.</summary>
    private const int NewFileMode = 0x1B6;
    private const int Interrupted = 4;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenNewFile(byte[] path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint WriteFile(int fd, ref byte data, nint count);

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

    /// <summary>A path as the C library takes it: UTF-8 ending in a zero byte.</summary>
    public static byte[] NativePath(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, 0, path.Length, bytes, 0);
        return bytes;
    }

    /// <summary>
    /// Creates or empties the file at <paramref name="nativePath"/>, writes the first
    /// <paramref name="count"/> bytes of <paramref name="data"/> and syncs it to the disk, with
    /// no managed allocation unless it fails. False where it cannot be done this way (the
    /// caller writes the file through .NET); an <see cref="IOException"/> where the system refuses.
    /// </summary>
    public static bool TryWriteSynced(byte[] nativePath, byte[] data, int count)
    {
        if (!OperatingSystem.IsLinux() || count <= 0) return false;
        int fd;
        try { fd = OpenNewFile(nativePath, WriteNewCloseOnExec, NewFileMode); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        if (fd < 0) throw Failure("create");
        try
        {
            var done = 0;
            while (done < count)
            {
                var n = WriteFile(fd, ref data[done], count - done);
                if (n >= 0) done += (int)n;
                else if (Marshal.GetLastPInvokeError() != Interrupted) throw Failure("write");
            }
            if (SyncFile(fd) != 0) throw Failure("sync");
        }
        // Once the data is synced a failed close loses nothing; before that, the throw above says why.
        finally { _ = CloseFile(fd); }
        return true;
    }

    private static IOException Failure(string what)
    {
        var errno = Marshal.GetLastPInvokeError();
        return new IOException($"cannot {what} the file: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }
}
