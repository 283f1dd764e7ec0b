/*
 * Drives each routine as a Coroutine whose stack holds the outer routine with any nested ones
 * above it. Start adds it to the running list and calls Advance, which steps the top routine and
 * turns each yielded value into wait fields on the Coroutine. The two resume passes ask Ready
 * whether those waits are over and call Advance again. Stopping only sets a finished flag; the
 * sweep at the end of a pass removes the entry and keeps named ones for reuse.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Brimzel.Platform.Core;
using Brimzel.Platform.Scenes;

namespace Brimzel.Platform.Timing;

/// <summary>
/// Timed sequences (<see cref="IEnumerator"/> routines). A new sequence runs at once up to
/// its first wait. Waits on frames, seconds and conditions resume after the frame's
/// updates; end-of-frame waits after drawing. Deactivating or destroying the owner's
/// object stops its sequences; disabling the component alone does not.
/// </summary>
public sealed class Sequences
{
    private const int NextFrame = 0, ScaledSeconds = 1, RealSeconds = 2, EndOfFrame = 3, Condition = 4, NotCondition = 5, Routine = 6, Load = 7;

    /// <summary>
    /// Kept in start order, which is also the order of resuming. Finished entries stay until the
    /// next sweep, so Count can include them.
    /// </summary>
    private readonly List<Coroutine> running = new();
    /// <summary>
    /// Sequences started by name, once over, wait here for the next start by name: the game
    /// starts them on every hit and pick-up, and stops them by name rather than by handle.
    /// </summary>
    private readonly Stack<Coroutine> spare = new();
    public int Count => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine, string? name = null)
    {
        var co = name != null && spare.Count > 0 ? spare.Pop() : new Coroutine();
        co.owner = owner;
        co.methodName = name;
        // A stale handle stopped while this one waited spare must not end the new run.
        co.finished = false;
        co.stack.Push(routine);
        // Listed before its first step, so a stop by name or owner made within that step already
        // finds it.
        running.Add(co);
        Advance(owner.gameObject.engine, co);
        return co;
    }

    internal Coroutine? StartByName(Component owner, string name, object? argument)
    {
        var engine = owner.gameObject.engine;
        var method = MethodCache.Routine(owner.GetType(), name);
        if (method == null)
        {
            engine.Log.Error($"Timed sequence '{name}' on {owner}: the component has no such sequence.");
            return null;
        }
        // A routine with one parameter gets a one-element array even when the argument is null, as
        // Invoke needs the counts to match.
        var args = method.GetParameters().Length == 0 ? null : new[] { argument };
        var routine = (IEnumerator)method.Invoke(owner, args)!;
        return Start(owner, routine, name);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A component stops its routines through its own engine's sequences.")]
    internal void Stop(Coroutine co) => co.finished = true;

    internal void StopByName(Component owner, string name)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].owner == owner && running[i].methodName == name) running[i].finished = true;
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].owner == owner) running[i].finished = true;
    }

    internal void StopAllOn(GameObject go)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].owner?.gameObject == go) running[i].finished = true;
    }

    internal void ResumeFrameWaits(Engine engine) => Resume(engine, endOfFrame: false);
    internal void ResumeEndOfFrame(Engine engine) => Resume(engine, endOfFrame: true);

    private void Resume(Engine engine, bool endOfFrame)
    {
        var frame = engine.CurrentFrameIndex;
        // Sequences started during this pass are appended past this count; Start has already
        // advanced them, so they are first checked in a later pass.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.finished) continue;
            // Each pass takes only its own kind of wait. A sequence that reaches an end-of-frame
            // wait in the frame pass is left for the end-of-frame pass.
            if ((co.waitKind == EndOfFrame) != endOfFrame) continue;
            bool ready;
            try { ready = Ready(engine, co, frame); }
            catch (Exception e)
            {
                // A condition that throws would throw every frame; the sequence ends instead.
                engine.ReportException(e, co.owner);
                co.finished = true;
                continue;
            }
            if (ready) Advance(engine, co);
        }
        // Closes the gaps in place and keeps the order: with A, B finished and C, C moves to index
        // 1 and the last slot is cut.
        var w = 0;
        for (var r = 0; r < running.Count; r++)
        {
            var co = running[r];
            if (co.finished)
            {
                co.owner = null;
                // An unnamed sequence is not reused, so its handle goes on reading as finished.
                if (co.methodName != null) Recycle(co);
                continue;
            }
            running[w++] = co;
        }
        running.RemoveRange(w, running.Count - w);
    }

    private void Recycle(Coroutine co)
    {
        co.stack.Clear();
        co.methodName = null;
        co.condition = null;
        co.waitingFor = null;
        co.awaitedLoad = null;
        co.waitKind = NextFrame;
        // A sequence still waiting on the old run must not wait on the next one.
        co.generation++;
        spare.Push(co);
    }

    private static bool Ready(Engine engine, Coroutine co, int frame)
    {
        switch (co.waitKind)
        {
            // A wait begun in frame 10 is ready from frame 11, so even a wait of zero seconds
            // skips to a later frame. Conditions have no such check and may pass in the frame they
            // were yielded.
            case NextFrame: return co.waitFrame < frame;
            case ScaledSeconds: return co.waitFrame < frame && engine.Time.time + 1e-6 >= co.waitUntil;
            case RealSeconds: return co.waitFrame < frame && engine.Time.unscaledTime + 1e-6 >= co.waitUntil;
            case EndOfFrame: return true;
            case Condition: return co.condition!();
            case NotCondition: return !co.condition!();
            // A named run may be swept and restarted before this check, which clears finished; a
            // generation of 4 against the 3 noted at the yield still shows that the awaited run is
            // over.
            case Routine: return co.waitingFor!.finished || co.waitingFor.generation != co.waitingForGeneration;
            case Load: return co.waitingFor == null && co.condition == null && IsLoadDone(co);
            default: return true;
        }
    }

    private static bool IsLoadDone(Coroutine co) => co.awaitedLoad?.isDone ?? true;

    private static void Advance(Engine engine, Coroutine co)
    {
        while (!co.finished)
        {
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                engine.ReportException(e, co.owner);
                co.finished = true;
                return;
            }
            // The step may have stopped its own sequence; what it yielded is then ignored.
            if (co.finished) return;
            if (!more)
            {
                // A nested routine that ends hands control back to the one below it in the same
                // frame; the sequence is over only when the stack is empty.
                co.stack.Pop();
                if (co.stack.Count == 0) { co.finished = true; return; }
                continue;
            }
            var frame = engine.CurrentFrameIndex;
            co.waitFrame = frame;
            co.condition = null;
            co.waitingFor = null;
            co.awaitedLoad = null;
            switch (top.Current)
            {
                case null: co.waitKind = NextFrame; return;
                case WaitForSeconds s: co.waitKind = ScaledSeconds; co.waitUntil = engine.Time.time + s.seconds; return;
                case WaitForSecondsRealtime r: co.waitKind = RealSeconds; co.waitUntil = engine.Time.unscaledTime + r.seconds; return;
                case WaitForEndOfFrame: co.waitKind = EndOfFrame; return;
                case WaitUntil u: co.waitKind = Condition; co.condition = u.condition; return;
                case WaitWhile ww: co.waitKind = NotCondition; co.condition = ww.condition; return;
                // Waiting on a sequence already over costs no frame: the loop steps on at once.
                case Coroutine other: co.waitKind = Routine; co.waitingFor = other; co.waitingForGeneration = other.generation; if (other.finished) continue; return;
                case AsyncOperation op: co.waitKind = Load; co.awaitedLoad = op; return;
                // The nested routine runs at once up to its first wait and shares this Coroutine,
                // so one stop ends both.
                case IEnumerator nested: co.stack.Push(nested); continue;
                // Any other yielded value waits one frame, as null does.
                default: co.waitKind = NextFrame; return;
            }
        }
    }
}
