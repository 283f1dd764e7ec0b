using System;
using System.IO;
using Brimzel.Platform.Diagnostics;

namespace Brimzel.Platform.Preferences;

/// <summary>
/// The folder that holds the saves and the log. The copy of the game that opens it first
/// holds a lock on it while it runs. A copy that cannot have it (another copy holds it, or the
/// folder cannot be written) reads the saves as they are, plays on them in memory, writes
/// nothing in the folder and says so: once in the log, and in <see cref="Notice"/> for the player.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string PrefsFileName = "prefs.json";
    public const string LogFileName = "brimzel.log";
    public const string LockFileName = "brimzel.lock";
    /// <summary>Made and removed at once to find out whether the folder takes new files.</summary>
    public const string ProbeFileName = "brimzel.probe";
    public const string AnotherCopyNotice = "Progress in this window will not be kept:\nanother copy of the game is using its save folder.";
    public const string CannotWriteNotice = "Progress in this window will not be kept:\nits save folder cannot be written.";
    // What .NET reports when the lock is held: the Windows error, or the errno of Linux and macOS.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    /// <summary>The folder in use, or null when the saves stay in memory.</summary>
    public readonly string? Path;
    public readonly PreferencesStore Prefs;
    /// <summary>What the player is told when this session's progress will not be kept; null when it is.</summary>
    public readonly string? Notice;
    private FileStream? lockFile;

    private DataFolder(string? path, PreferencesStore prefs, FileStream? lockFile, string? notice)
    {
        Path = path;
        Prefs = prefs;
        this.lockFile = lockFile;
        Notice = notice;
    }

    /// <summary>The user's data folder: $XDG_DATA_HOME/brimzel, else ~/.local/share/brimzel.</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is to be ignored: it would depend on where the game was started.
        var baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(baseDir, "brimzel");
    }

    /// <summary>Creates and locks the folder, opens its log file and its preferences; never throws for a bad folder.</summary>
    public static DataFolder Open(string path, DebugLog log, Func<DateTime>? utcNow = null)
    {
        if (string.IsNullOrWhiteSpace(path)) return NotKept(null, log, CannotWriteNotice, $"Cannot use the data folder '{path}' (the name is empty)");
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return NotKept(null, log, CannotWriteNotice, $"Cannot use the data folder {path} ({OneLine(e.Message)})");
        }
        FileStream lockFile;
        try
        {
            // On Linux .NET takes an advisory lock (flock) for FileShare.None; it goes with the process.
            lockFile = new FileStream(System.IO.Path.Combine(full, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is SharingViolation or LinuxWouldBlock or MacWouldBlock)
        {
            return NotKept(full, log, AnotherCopyNotice, $"Another copy of the game is running on the data folder {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return NotKept(full, log, CannotWriteNotice, $"Cannot write in the data folder {path} ({OneLine(e.Message)})");
        }
        // A lock file left by an earlier run opens even where no new file can be made.
        var refusal = NewFileRefusal(full);
        if (refusal != null)
        {
            lockFile.Dispose();
            return NotKept(full, log, CannotWriteNotice, $"Cannot write in the data folder {path} ({refusal})");
        }
        log.OpenFile(System.IO.Path.Combine(full, LogFileName));
        var prefs = new FilePreferencesStore(System.IO.Path.Combine(full, PrefsFileName), log, utcNow);
        return new DataFolder(full, prefs, lockFile, null);
    }

    /// <summary>Why no new file can be made in <paramref name="folder"/>; null when one can.</summary>
    private static string? NewFileRefusal(string folder)
    {
        try
        {
            new FileStream(System.IO.Path.Combine(folder, ProbeFileName), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return OneLine(e.Message);
        }
    }

    /// <summary>
    /// Saves in memory: read as they are from <paramref name="folder"/> when there is one, and
    /// never written back; the log stays out of the folder too.
    /// </summary>
    private static DataFolder NotKept(string? folder, DebugLog log, string notice, string what)
    {
        if (folder == null)
        {
            log.Warning(what + "; this session's saves stay in memory.");
            return new DataFolder(null, new MemoryPreferencesStore(), null, notice);
        }
        log.Warning(what + "; read the saves as they are, and this session's saves stay in memory.");
        return new DataFolder(null, FilePreferencesStore.ReadOnly(System.IO.Path.Combine(folder, PrefsFileName), log), null, notice);
    }

    private static string OneLine(string text) => text.Replace('\n', ' ').Replace('\r', ' ').Trim();

    /// <summary>Lets the next copy of the game have the folder.</summary>
    public void Dispose()
    {
        lockFile?.Dispose();
        lockFile = null;
    }
}
