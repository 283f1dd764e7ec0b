using System;
using System.IO;
using System.Text;
using System.Threading;
using Brimzel.Content;

namespace Brimzel.Replay;

/// <summary>
/// Appends a replay to its file off the game thread, as the saves' writer does: the game thread
/// fills one buffer and now and then hands it over whole, under a lock, taking back an empty one;
/// a work item on the thread pool writes what was handed and ends when nothing waits. While the
/// disk is slow the game thread keeps filling, so no frame waits on it. The first write works out
/// the content's digest for the header and, for a kept replay, removes the oldest ones.
/// </summary>
internal sealed class ReplayWriter : IThreadPoolWorkItem
{
    /// <summary>Bytes a buffer starts with: about ten minutes of play of a few bytes a frame.</summary>
    public const int BufferBytes = 64 * 1024;

    private readonly string path;
    private readonly ReplayHeader header;
    private readonly ContentFolder content;
    private readonly ReplayShelf? shelf;

    private readonly object gate = new();
    private byte[] handed = new byte[BufferBytes];
    private int handedCount;
    private bool hasHanded, running;
    private Exception? failure;

    // The game thread's.
    private byte[] filling = new byte[BufferBytes];
    private int filled;

    // The writing work's.
    private byte[] writing = new byte[BufferBytes];
    private FileStream? file;
    private bool broken;

    public ReplayWriter(string path, ReplayHeader header, ContentFolder content, ReplayShelf? shelf)
    {
        this.path = path;
        this.header = header;
        this.content = content;
        this.shelf = shelf;
    }

    public string Path => path;

    /// <summary>Bytes filled since the last hand.</summary>
    public int Waiting => filled;

    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (filled + bytes.Length > filling.Length) Array.Resize(ref filling, Math.Max(filling.Length * 2, filled + bytes.Length));
        bytes.CopyTo(filling.AsSpan(filled));
        filled += bytes.Length;
    }

    /// <summary>Hands what was filled to the writing work, unless it has not taken the last hand yet.</summary>
    public void Hand()
    {
        bool start;
        lock (gate)
        {
            if (hasHanded) return;
            (filling, handed) = (handed, filling);
            handedCount = filled;
            filled = 0;
            hasHanded = true;
            start = !running;
            running = true;
        }
        if (start) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    public void Execute()
    {
        while (true)
        {
            int count;
            lock (gate)
            {
                if (!hasHanded)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                (handed, writing) = (writing, handed);
                count = handedCount;
                hasHanded = false;
            }
            if (broken) continue;
            try
            {
                file ??= Open();
                file.Write(writing, 0, count);
                file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                broken = true;
                lock (gate) failure = e;
            }
        }
    }

    private FileStream Open()
    {
        shelf?.MakeRoom();
        var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        header.content = ContentDigest.Of(content);
        var top = Encoding.UTF8.GetBytes(ReplayHeader.Magic + "\n" + header.Json() + "\n");
        f.Write(top, 0, top.Length);
        return f;
    }

    /// <summary>Hands what is left, waits until it is written and closes the file.</summary>
    public void Close()
    {
        // What the last hand holds must be taken before the rest can go.
        Wait();
        Hand();
        Wait();
        file?.Dispose();
        file = null;
    }

    private void Wait()
    {
        lock (gate)
            while (running) Monitor.Wait(gate);
    }

    /// <summary>Why the file could not be written, once; null when it could.</summary>
    public Exception? TakeFailure()
    {
        lock (gate)
        {
            var f = failure;
            failure = null;
            return f;
        }
    }
}
