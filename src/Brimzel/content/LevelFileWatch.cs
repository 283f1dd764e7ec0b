using System;
using System.IO;
using System.Threading;

namespace Brimzel.Content;

/// <summary>
/// Watches one level's file and the theme catalogue for saves, off the game thread: the system
/// says when a file in the folder changes, and the files' length and last write are looked at
/// every second besides, for file systems that never say. A change is read and checked there
/// too, and waits as a <see cref="LevelLoad"/> (the level, or the one line refusing it) for the
/// game thread to take between frames, which costs it one read of a field.
/// </summary>
public sealed class LevelFileWatch : IDisposable
{
    /// <summary>The longest wait between two looks at the files.</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromSeconds(1);
    /// <summary>How long a save is given to be finished once the system says it began.</summary>
    public static readonly TimeSpan SettleTime = TimeSpan.FromMilliseconds(50);

    public readonly ContentFolder content;
    public readonly int level;

    private readonly object checking = new();
    private LevelReadAhead.Stamp last;
    private Change? waiting;
    private Thread? thread;
    private FileSystemWatcher? levels, root;
    private readonly AutoResetEvent wake = new(false);
    private volatile bool stopping;

    /// <summary>A checked change: the level read, and the files' stamp it was read at.</summary>
    public sealed record Change(LevelLoad load, LevelReadAhead.Stamp stamp);

    /// <summary>Watches from the files as they are now: the level playing was read from them.</summary>
    public LevelFileWatch(ContentFolder content, int level)
    {
        this.content = content;
        this.level = level;
        last = LevelReadAhead.Stamp.Of(content, level);
    }

    /// <summary>Starts watching on a thread of its own.</summary>
    public void Start()
    {
        levels = Watcher(Path.Combine(content.root, ContentFolder.LevelsFolder), ContentFolder.LevelFileName(level));
        root = Watcher(content.root, ContentFolder.ThemesFile);
        thread = new Thread(Run) { IsBackground = true, Name = "Level file watch" };
        thread.Start();
    }

    private FileSystemWatcher? Watcher(string folder, string name)
    {
        if (!Directory.Exists(folder)) return null;
        try
        {
            var w = new FileSystemWatcher(folder, name) { NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.FileName };
            w.Changed += (_, _) => wake.Set();
            w.Created += (_, _) => wake.Set();
            w.Renamed += (_, _) => wake.Set();
            w.Deleted += (_, _) => wake.Set();
            w.EnableRaisingEvents = true;
            return w;
        }
        // Out of watches (inotify's limit): the poll each second still sees the saves.
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException) { return null; }
    }

    private void Run()
    {
        while (!stopping)
        {
            if (wake.WaitOne(PollInterval)) Thread.Sleep(SettleTime);
            if (stopping) return;
            CheckNow();
        }
    }

    /// <summary>
    /// Looks at the files now, on the calling thread, and when they changed since the last look
    /// reads and checks the level for the game to take; true when there was a change.
    /// </summary>
    public bool CheckNow()
    {
        lock (checking)
        {
            var stamp = LevelReadAhead.Stamp.Of(content, level);
            if (stamp == last) return false;
            last = stamp;
            Volatile.Write(ref waiting, new Change(LevelFile.Load(content, level), stamp));
            return true;
        }
    }

    /// <summary>The change read since the last call, or null; for the game thread, between frames.</summary>
    public Change? Take() => Volatile.Read(ref waiting) == null ? null : Interlocked.Exchange(ref waiting, null);

    public void Dispose()
    {
        stopping = true;
        wake.Set();
        thread?.Join();
        levels?.Dispose();
        root?.Dispose();
        wake.Dispose();
    }
}
