using System;
using System.Collections.Generic;
using System.Threading;

namespace Brimzel.Platform.Core;

/// <summary>
/// Where code resumes after an <c>await</c> begun inside an engine: continuations posted from
/// any thread wait in a queue and run at the next frame step after the delayed calls, on the
/// thread framing the engine, with the engine current. One posted by a continuation waits for
/// the next frame. A continuation that throws is reported like any other step.
/// </summary>
public sealed class EngineSyncContext : SynchronizationContext
{
    private struct Posted
    {
        public SendOrPostCallback callback;
        public object? state;
    }

    private readonly Engine engine;
    private readonly object gate = new();
    // Two lists swapped each run, so posting while the queue runs waits for the next frame
    // and an empty queue costs nothing.
    private List<Posted> queued = new();
    private List<Posted> running = new();

    internal EngineSyncContext(Engine engine) => this.engine = engine;

    /// <summary>Continuations waiting for their frame step.</summary>
    public int Count
    {
        get { lock (gate) return queued.Count; }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate) queued.Add(new Posted { callback = d, state = state });
    }

    /// <summary>Runs at once on the engine's own thread; other threads cannot wait for a frame here.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Engine.CurrentOrNull != engine)
            throw new NotSupportedException("Only the thread running the engine can send to it; post instead.");
        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Frame step: runs what was queued before it began.</summary>
    internal void RunQueued()
    {
        lock (gate)
        {
            if (queued.Count == 0) return;
            (queued, running) = (running, queued);
        }
        for (var i = 0; i < running.Count; i++)
        {
            var p = running[i];
            try { p.callback(p.state); }
            catch (Exception e) { engine.ReportException(e, null); }
        }
        running.Clear();
    }
}
