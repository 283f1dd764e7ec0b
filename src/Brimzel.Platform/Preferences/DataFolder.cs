using System;
using System.IO;
using Brimzel.Platform.Diagnostics;

namespace Brimzel.Platform.Preferences;

/// <summary>
/// The folder that holds the saves and the log. The copy of the game that opens it first
/// holds a lock on it while it runs; a copy that cannot have it (another copy holds it, or
/// the folder cannot be created or written) keeps its saves in memory and says so once.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string PrefsFileName = "prefs.json";
    public const string LogFileName = "brimzel.log";
    public const string LockFileName = "brimzel.lock";
    // What .NET reports when the lock is held: the Windows error, or the errno of Linux and macOS.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    /// <summary>The folder in use, or null when the saves stay in memory.</summary>
    public readonly string? Path;
    public readonly PreferencesStore Prefs;
    private FileStream? lockFile;

    private DataFolder(string? path, PreferencesStore prefs, FileStream? lockFile)
    {
        Path = path;
        Prefs = prefs;
        this.lockFile = lockFile;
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
        if (string.IsNullOrWhiteSpace(path)) return InMemory(log, $"Cannot use the data folder '{path}' (the name is empty)");
        string full;
        FileStream lockFile;
        try
        {
            full = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(full);
            // On Linux .NET takes an advisory lock (flock) for FileShare.None; it goes with the process.
            lockFile = new FileStream(System.IO.Path.Combine(full, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is SharingViolation or LinuxWouldBlock or MacWouldBlock)
        {
            return InMemory(log, $"Another copy of the game is running on the data folder {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemory(log, $"Cannot use the data folder {path} ({OneLine(e.Message)})");
        }
        log.OpenFile(System.IO.Path.Combine(full, LogFileName));
        var prefs = new FilePreferencesStore(System.IO.Path.Combine(full, PrefsFileName), log, utcNow);
        return new DataFolder(full, prefs, lockFile);
    }

    private static DataFolder InMemory(DebugLog log, string what)
    {
        log.Warning(what + "; this session's saves stay in memory.");
        return new DataFolder(null, new MemoryPreferencesStore(), null);
    }

    private static string OneLine(string text) => text.Replace('\n', ' ').Replace('\r', ' ').Trim();

    /// <summary>Lets the next copy of the game have the folder.</summary>
    public void Dispose()
    {
        lockFile?.Dispose();
        lockFile = null;
    }
}
