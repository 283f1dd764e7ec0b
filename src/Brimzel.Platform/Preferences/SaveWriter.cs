using System;
using System.IO;
using System.Runtime.ExceptionServices;
using System.Threading;
using Brimzel.Platform.Diagnostics;

namespace Brimzel.Platform.Preferences;

/// <summary>
/// Writes the saves of one preferences file off the game thread (on the thread pool, one at a
/// time: a work item runs while saves wait and ends when none do), so no frame
/// waits on the disk. Saves handed in faster than the disk takes them are coalesced: while one
/// is written only the newest waiting bytes are kept, and they are written next. The game
/// thread hands saves in, looks at how they went (a failure is logged once per outage and
/// retried after a pause that grows while it lasts, on the game's clock) and waits for them
/// where the game can pause.
/// </summary>
internal sealed class SaveWriter : IThreadPoolWorkItem
{
    private readonly string path;
    private readonly Action<byte[], int> write;

    // Shared between the game thread and the write in progress, under the gate.
    private readonly object gate = new();
    private byte[] waiting = new byte[1024];
    private int waitingCount;
    private double waitingStamp;
    private bool hasWaiting;
    private bool running;
    private int handed;
    private int lastWritten;
    private double lastStamp;
    private Exception? lastFailure;
    private Exception? firstFailure;
    private ExceptionDispatchInfo? fault;
    private volatile bool finished;

    // The write's own.
    private byte[] writing = new byte[1024];

    // The game thread's.
    private bool failing;
    private double retryDelay;
    private double retryAt;

    /// <param name="path">The file the saves go to, named in the log.</param>
    /// <param name="write">Writes the first bytes of the array to the file, whole, or throws.</param>
    public SaveWriter(string path, Action<byte[], int> write)
    {
        this.path = path;
        this.write = write;
    }

    /// <summary>False while saves are failing and the pause before the next try is not over; an explicit save (no time) may always go.</summary>
    public bool MayHand(double? now) => !failing || !now.HasValue || now.Value >= retryAt;

    /// <summary>Hands a copy of the first <paramref name="count"/> bytes to be written, made at <paramref name="stamp"/> on the game's clock.</summary>
    public void Hand(byte[] bytes, int count, double stamp)
    {
        bool start;
        lock (gate)
        {
            if (waiting.Length < count) waiting = new byte[count * 2];
            Buffer.BlockCopy(bytes, 0, waiting, 0, count);
            waitingCount = count;
            waitingStamp = stamp;
            hasWaiting = true;
            handed++;
            start = !running;
            running = true;
        }
        if (start) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Writes what waits until nothing does; one runs at a time.</summary>
    public void Execute()
    {
        while (true)
        {
            int count, number;
            double stamp;
            lock (gate)
            {
                if (!hasWaiting)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                (waiting, writing) = (writing, waiting);
                count = waitingCount;
                stamp = waitingStamp;
                number = handed;
                hasWaiting = false;
            }
            Exception? failure = null;
            ExceptionDispatchInfo? unexpected = null;
            try { write(writing, count); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failure = e; }
            // Not the disk's doing: raised on the game thread at its next look, as if it had written.
            catch (Exception e) { unexpected = ExceptionDispatchInfo.Capture(e); }
            lock (gate)
            {
                lastWritten = number;
                lastStamp = stamp;
                lastFailure = failure;
                firstFailure ??= failure;
                fault ??= unexpected;
                finished = true;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Blocks until every save handed in has been written or has failed.</summary>
    public void Wait()
    {
        lock (gate)
            while (running) Monitor.Wait(gate);
    }

    /// <summary>
    /// Takes in how the saves written since the last look went, logs a new outage and its end,
    /// and sets the next try. True when the newest save handed in failed, so its values are to
    /// be handed in again.
    /// </summary>
    public bool Review(DebugLog log)
    {
        if (!finished) return false;
        Exception? first, last;
        ExceptionDispatchInfo? raised;
        double stamp;
        bool newest;
        lock (gate)
        {
            finished = false;
            first = firstFailure;
            last = lastFailure;
            raised = fault;
            stamp = lastStamp;
            newest = lastWritten == handed;
            firstFailure = null;
            fault = null;
        }
        raised?.Throw();
        // Say so once per outage.
        if (first != null && !failing) log.Error($"Cannot save preferences to {path} ({FilePreferencesStore.OneLine(first.Message)}); keeping them in memory and retrying.");
        if (last == null)
        {
            if (failing || first != null) log.Line($"Preferences saved to {path} again.");
            failing = false;
            return false;
        }
        retryDelay = failing ? Math.Min(retryDelay * 2, FilePreferencesStore.LongestRetrySeconds) : FilePreferencesStore.FirstRetrySeconds;
        retryAt = stamp + retryDelay;
        failing = true;
        return newest;
    }
}
