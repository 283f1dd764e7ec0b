using System;
using System.IO;
using System.Threading.Tasks;

namespace Brimzel.Content;

/// <summary>
/// A level file read and checked ahead, off the game thread, while the player is still on
/// another screen (the completed screen has the next level read). The level's load then takes
/// it instead of reading again, unless the level's file or the theme catalogue has changed
/// since; a load of another level, or one with nothing read ahead, reads as it always did.
/// Both calls come from the game thread.
/// </summary>
public sealed class LevelReadAhead
{
    private readonly ContentFolder content;
    private int level = -1;
    private Task<(LevelLoad load, Stamp stamp)>? reading;

    public LevelReadAhead(ContentFolder content) => this.content = content;

    /// <summary>Starts reading level <paramref name="next"/> on a thread of its own; a second call for the same level does nothing.</summary>
    public void Start(int next)
    {
        if (reading != null && level == next) return;
        level = next;
        offered = false;
        // Taken before the read: a change made while it reads shows at the load.
        var folder = content;
        reading = Task.Factory.StartNew(() =>
        {
            var stamp = Stamp.Of(folder, next);
            return (LevelFile.Load(folder, next), stamp);
        }, TaskCreationOptions.LongRunning);
    }

    /// <summary>
    /// Takes level <paramref name="n"/> as read elsewhere off the game thread (a watched file read
    /// after a save), with the files' <paramref name="stamp"/> then, for its next load.
    /// </summary>
    public void Offer(int n, LevelLoad load, Stamp stamp)
    {
        level = n;
        reading = Task.FromResult((load, stamp));
        offered = true;
    }

    /// <summary>Whether what waits was read by a watch that looks for changes itself, so the load need not look again.</summary>
    private bool offered;

    /// <summary>Whether the level started last has been read (or there is none being read).</summary>
    internal bool Idle => reading == null || reading.IsCompleted;

    /// <summary>Level <paramref name="n"/> as read ahead when it was and its files are as they were then, else read now.</summary>
    public LevelLoad Load(int n)
    {
        var ahead = reading;
        var aheadLevel = level;
        var fromWatch = offered;
        reading = null;
        level = -1;
        offered = false;
        if (ahead == null || aheadLevel != n) return LevelFile.Load(content, n);
        // A later save is the watch's to see, and it starts the level again then.
        if (fromWatch) return ahead.Result.load;
        // Begun a screen ago, it is done or nearly: waiting costs less than reading again.
        try { ahead.Wait(); }
        // The read now meets the same fault, on the game thread, where it is reported.
        catch (AggregateException) { return LevelFile.Load(content, n); }
        return ahead.Result.stamp == Stamp.Of(content, n) ? ahead.Result.load : LevelFile.Load(content, n);
    }

    /// <summary>What tells a file's change: its length and last write, for the level's file and the catalogue.</summary>
    public readonly record struct Stamp(long levelLength, long levelWritten, long themesLength, long themesWritten)
    {
        public static Stamp Of(ContentFolder content, int level)
        {
            var (ll, lw) = Of(content.LevelPath(level));
            var (tl, tw) = Of(content.ThemesPath);
            return new Stamp(ll, lw, tl, tw);
        }

        private static (long, long) Of(string path)
        {
            FileSystemInfo file = new FileInfo(path);
            // As the read does: a link stands for what it points to.
            if (file.LinkTarget != null) file = file.ResolveLinkTarget(returnFinalTarget: true) ?? file;
            return file is FileInfo { Exists: true } f ? (f.Length, f.LastWriteTimeUtc.Ticks) : (-1, 0);
        }
    }
}
