using System;
using System.Collections.Generic;
using System.Threading;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Cameras;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Input;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Timing;
using Brimzel.Platform.Tweening;
using Brimzel.Platform.UI;

namespace Brimzel.Platform.Core;

/// <summary>
/// One running game: its objects, clock, scenes and services. Every static facade
/// (Time, SceneManager, class-wide slots, ...) reads the engine that is current on
/// the calling thread, so two hosts side by side never see each other's state.
/// </summary>
/// <remarks>
/// One frame, in this order:
///   1. clock advance (scaled and unscaled), key and pad latch (a tap key taps the screen when no
///      panel takes the keys), pointer latch
///   2. Start of every component that became enabled since the last frame, then what left or
///      came into reach falls asleep or wakes (see Reach)
///   3. physics steps at the fixed step of scaled time: FixedUpdate, simulation, triggers
///   4. delayed calls that fell due, then code resumed after an await (see EngineSyncContext)
///   5. UI pointer events (press, release, click) and the focus, then the key handlers, then Update
///   6. timed sequences (frame, seconds and condition waits)
///   7. tweens
///   8. LateUpdate, then the camera rig (virtual cameras place the camera)
///   9. draw (the backend, between frames)
///  10. end of frame: end-of-frame waits, destroys, pending scene load, preference flush (handed to
///      a writer off the game thread; waited for after a scene load)
/// </remarks>
public sealed class Engine
{
    [ThreadStatic] private static Engine? current;

    public static Engine Current
    {
        get
        {
            // Kept free of the throw so the getter inlines into per-frame code.
            var e = current;
            if (e == null) ThrowNoEngine();
            return e;
        }
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void ThrowNoEngine() => throw new InvalidOperationException(
        "No engine is current on this thread; enter one with Engine.Enter().");

    public static Engine? CurrentOrNull => current;

    public readonly TimeState Time = new();
    public readonly SceneDirector Scenes;
    public readonly DelayedCalls Delayed = new();
    public readonly Sequences Sequences = new();
    public readonly TweenManager Tweens = new();
    public readonly PhysicsWorld Physics = new();
    /// <summary>What sleeps until the game comes within reach of it.</summary>
    public readonly Reach Reach = new();
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The pointer is the finger, not a memory address.")]
    public readonly PointerInput Pointer = new();
    public readonly SteerInput Steer = new();
    public readonly KeyInput Keys = new();
    /// <summary>Typing for the selected input field, taken by the frames in order.</summary>
    public readonly TextInput Text = new();
    /// <summary>Sees, or replaces, each frame's input snapshot as the frame starts: a replay's recorder or playback.</summary>
    public IInputTap? InputTap;
    public readonly ScreenState Screen = new();
    public readonly UiSystem Ui = new();
    public readonly RenderState Render = new();
    public readonly CameraRig Cameras = new();
    public readonly AudioState Audio = new();
    public readonly GameRandom Random;
    public readonly DebugLog Log;
    public readonly PreferencesStore Prefs;
    /// <summary>The services this engine reaches outside itself through: the shell, the ad networks, downloads, video, the game's settings.</summary>
    public readonly ServiceRegistry Services;

    /// <summary>Moves on whenever a component is switched on or off, by itself or with its object: whoever counts what is there can tell when to count again.</summary>
    public int EnableChanges { get; private set; }

    /// <summary>How many exceptions the engine caught from game code and reported to the log.</summary>
    public int ReportCount { get; private set; }

    /// <summary>The first exception reported, kept so a test can say what went wrong.</summary>
    public Exception? FirstReport { get; private set; }

    /// <summary>The reported faults the log has written whole, so one that repeats is only counted.</summary>
    public readonly RepeatedFaults Faults = new();

    /// <summary>Code resumed after an await, waiting for the next frame.</summary>
    public readonly EngineSyncContext Continuations;

    internal object?[] slots = new object?[64];
    internal readonly ComponentSet Components = new();
    internal readonly List<GameObject> pendingDestroy = new();
    internal readonly List<Component> pendingDestroyComponents = new();
    internal readonly List<Component> pendingStart = new();
    internal readonly List<Component> pendingAwake = new();
    internal int deferCreation;
    private readonly List<Component> startBuffer = new();

    public Engine(int seed = 0, PreferencesStore? prefs = null, DebugLog? log = null)
    {
        Random = new GameRandom(seed);
        Log = log ?? new DebugLog();
        Prefs = prefs ?? new MemoryPreferencesStore();
        Scenes = new SceneDirector(this);
        Services = new ServiceRegistry(this);
        Continuations = new EngineSyncContext(this);
        Keys.AddHandler(Ui.Focus, KeyInput.FocusOrder);
    }

    /// <summary>
    /// Makes this engine current on the calling thread until the scope is disposed. Code that
    /// awaits inside the scope resumes in a later frame of this engine, on the thread framing it.
    /// </summary>
    public EngineScope Enter()
    {
        var previous = current;
        var previousContext = SynchronizationContext.Current;
        current = this;
        SynchronizationContext.SetSynchronizationContext(Continuations);
        return new EngineScope(previous, previousContext);
    }

    public readonly struct EngineScope : IDisposable
    {
        private readonly Engine? previous;
        private readonly SynchronizationContext? previousContext;

        internal EngineScope(Engine? previous, SynchronizationContext? previousContext)
        {
            this.previous = previous;
            this.previousContext = previousContext;
        }

        public void Dispose()
        {
            current = previous;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of wall time.</summary>
    public void Frame(double realSeconds)
    {
        using var scope = Enter();
        inFrame = true;
        TakeInput(realSeconds);
        RunPendingStarts();
        Reach.Apply(this);
        RunPhysics();
        Delayed.RunDue(this);
        Continuations.RunQueued();
        Ui.ProcessPointer(this);
        Keys.RunHandlers();
        Components.RunUpdate();
        Sequences.ResumeFrameWaits(this);
        Tweens.Update(Time.deltaTime, Time.unscaledDeltaTime);
        Components.RunLateUpdate();
        Cameras.Update(Time.deltaTime);
    }

    /// <summary>
    /// The frame's input, taken once from the feeds into one snapshot that the input tap sees (or
    /// replaces), and only then handed to the clock, the screen, the pointer, the keys and pads,
    /// the steering and the selected input field: all input passes here. What the frame makes of
    /// it (a key's tap, a held direction's repeat, the keys' steering) follows from the snapshot.
    /// </summary>
    private void TakeInput(double realSeconds)
    {
        Pointer.Latch();
        Keys.Latch();
        var input = new InputFrame
        {
            realSeconds = realSeconds,
            screenWidth = Screen.width,
            screenHeight = Screen.height,
            steer = Steer.Latched,
        };
        Pointer.Snapshot(ref input);
        Keys.Snapshot(ref input);
        Text.Latch(ref input);
        InputTap?.Take(ref input);
        Time.Advance(input.realSeconds);
        Screen.width = input.screenWidth;
        Screen.height = input.screenHeight;
        Pointer.Apply(input);
        Keys.Apply(input);
        Keys.Derive(Time.unscaledDeltaTime);
        Steer.Apply(input.steer, Keys.SteerAxis());
        TapFromKeys();
        for (var i = 0; i < input.typedCount; i++)
        {
            var c = input.typed[i];
            if (c == InputFrame.Backspace) Ui.DeleteBackward();
            else if (c == InputFrame.Submit) Ui.Submit();
            else if (char.IsHighSurrogate(c) && i + 1 < input.typedCount && char.IsLowSurrogate(input.typed[i + 1])) Ui.TypeCodepoint(char.ConvertToUtf32(c, input.typed[++i]));
            else Ui.TypeCodepoint(c);
        }
    }

    /// <summary>With no panel taking the keys, a tap key or pad button taps the screen as a finger would.</summary>
    private void TapFromKeys()
    {
        if (Ui.Focus.TakesKeys || !Keys.WentDown(InputAction.Tap)) return;
        Keys.Consume(InputAction.Tap);
        var p = PointerInput.KeyTapPoint;
        Pointer.TapNow(new System.Numerics.Vector2(p.X * Screen.width, p.Y * Screen.height));
    }

    /// <summary>The part of a frame after drawing.</summary>
    public void EndFrame()
    {
        using var scope = Enter();
        Sequences.ResumeEndOfFrame(this);
        FlushDestroys();
        Scenes.ApplyPendingLoad();
        Components.Compact();
        // A new scene is a pause the player expects: the saves of play wait for the disk there,
        // never in play. What the change itself saves goes to the disk behind it, as saves in
        // play do, so that the frame of the change does not wait for a write it has just begun.
        if (Scenes.LoadCount != savedAtLoad)
        {
            savedAtLoad = Scenes.LoadCount;
            Prefs.WaitForSaves(Log);
        }
        Prefs.Flush(Log, Time.unscaledTime);
        Faults.Tick(Time.unscaledTime, Log);
        Time.frameCount++;
        inFrame = false;
    }

    private bool inFrame;
    /// <summary>The scene load after which the saves last waited for the disk.</summary>
    private int savedAtLoad;

    /// <summary>The frame now running, or the last finished one between frames.</summary>
    internal int CurrentFrameIndex => inFrame ? Time.frameCount : Time.frameCount - 1;

    private void RunPhysics()
    {
        var step = Time.fixedDeltaTime;
        Time.AddPhysicsTime();
        // Guard against float drift leaving a step a hair short.
        while (Time.fixedAccumulator >= step - 1e-6)
        {
            Time.fixedAccumulator -= step;
            Time.inFixedStep = true;
            Components.RunFixedUpdate();
            Physics.Step(step);
            Time.fixedTime += step;
            Time.inFixedStep = false;
        }
        if (Time.fixedAccumulator < 0) Time.fixedAccumulator = 0;
    }

    internal void RunPendingStarts()
    {
        // Starts may add components whose Start must also run before the first Update.
        for (var guard = 0; guard < 16 && pendingStart.Count > 0; guard++)
        {
            startBuffer.Clear();
            startBuffer.AddRange(pendingStart);
            pendingStart.Clear();
            for (var i = 0; i < startBuffer.Count; i++)
            {
                var c = startBuffer[i];
                if (c.destroyed || c.started) continue;
                if (!c.isActiveAndEnabled) { c.queuedForStart = false; continue; }
                c.queuedForStart = false;
                c.started = true;
                try { c.InvokeStart(); }
                catch (Exception e) { ReportException(e, c); }
            }
        }
        startBuffer.Clear();
    }

    /// <summary>Holds back creation (Awake) of new components until the matching <see cref="EndCreationBatch"/>.</summary>
    public void BeginCreationBatch() => deferCreation++;

    public void EndCreationBatch()
    {
        if (deferCreation == 0) throw new InvalidOperationException("EndCreationBatch without BeginCreationBatch.");
        if (--deferCreation > 0) return;
        // Creation may add more components; those are created in the same pass.
        for (var i = 0; i < pendingAwake.Count; i++)
        {
            var c = pendingAwake[i];
            if (c.destroyed || c.awoken) continue;
            if (c.gameObject.activeInHierarchy) c.gameObject.RunCreation(c);
        }
        pendingAwake.Clear();
    }

    internal void FlushDestroys()
    {
        for (var guard = 0; guard < 8 && (pendingDestroy.Count > 0 || pendingDestroyComponents.Count > 0); guard++)
        {
            for (var i = 0; i < pendingDestroyComponents.Count; i++)
                pendingDestroyComponents[i].DestroyNow();
            pendingDestroyComponents.Clear();
            for (var i = 0; i < pendingDestroy.Count; i++)
                pendingDestroy[i].DestroyNow();
            pendingDestroy.Clear();
        }
    }

    internal void CallEnable(Component c)
    {
        EnableChanges++;
        c.enableCalled = true;
        try { c.InvokeOnEnable(); }
        catch (Exception e) { ReportException(e, c); }
        if (!c.started && !c.queuedForStart && !c.destroyed)
        {
            c.queuedForStart = true;
            pendingStart.Add(c);
        }
    }

    internal void CallDisable(Component c)
    {
        EnableChanges++;
        c.enableCalled = false;
        try { c.InvokeOnDisable(); }
        catch (Exception e) { ReportException(e, c); }
    }

    internal void ReportException(Exception e, Component? where)
    {
        ReportCount++;
        FirstReport ??= e;
        Faults.Report(e, where, Time.unscaledTime, Log);
    }
}
