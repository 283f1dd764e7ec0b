using System;
using System.Threading;
using System.Threading.Tasks;
using Brimzel.Platform.Preferences;

namespace Brimzel.Tests.Preferences;

/// <summary>
/// A disk that holds each save of a store just before its rename until it is freed, so a test
/// can see what goes on and what waits while a save is on its way.
/// </summary>
public sealed class StuckDisk : IDisposable
{
    /// <summary>A bound on every wait, so a step that wrongly waits for the disk fails instead of hanging.</summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);
    /// <summary>How long a step that waits for the disk is given to show it waits; one that does not finishes in far less.</summary>
    private static readonly TimeSpan Held = TimeSpan.FromMilliseconds(300);

    private readonly ManualResetEventSlim reached = new();
    private readonly ManualResetEventSlim freed = new();
    private int saves;
    private bool outwaited;

    public StuckDisk(FilePreferencesStore store) => store.beforeReplace = _ =>
    {
        Interlocked.Increment(ref saves);
        reached.Set();
        if (!freed.Wait(Guard)) outwaited = true;
    };

    /// <summary>How many saves have come to the disk, held or let through.</summary>
    public int Saves => Volatile.Read(ref saves);

    /// <summary>Waits until a save is held at the disk.</summary>
    public void WaitForASave() => Assert.True(reached.Wait(Guard), "no save came to the disk");

    /// <summary>True while no save has been held so long that it went on by itself.</summary>
    public bool HeldThroughout => !outwaited;

    /// <summary>
    /// Runs <paramref name="work"/> on another thread while the disk holds a save: it must not
    /// finish before the disk is freed, and must finish once it is.
    /// </summary>
    public void MustWaitFor(Action work)
    {
        WaitForASave();
        var task = Task.Run(work);
        Assert.False(task.Wait(Held), "it went on while the save was on its way");
        freed.Set();
        Assert.True(task.Wait(Guard), "it did not finish once the disk was freed");
        task.GetAwaiter().GetResult();
    }

    public void Free() => freed.Set();

    /// <summary>Frees the disk; the events stay, as a held save may still be leaving its wait.</summary>
    public void Dispose() => freed.Set();
}
