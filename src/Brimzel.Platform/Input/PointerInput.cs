using System.Numerics;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Input;

/// <summary>
/// The primary pointer (mouse button or first touch). Presses and releases fed between frames
/// wait in a queue, in order; each frame takes a press and the release after it, or a lone
/// release, so a quick click still reaches the frame as a press then a release and several
/// quick clicks reach as many frames.
/// </summary>
public sealed class PointerInput
{
    /// <summary>Presses and releases that can wait; beyond that whole clicks are dropped.</summary>
    public const int QueueCapacity = 64;

    private struct Change
    {
        public bool press;
        public Vector2 at;
    }

    private readonly Change[] queue = new Change[QueueCapacity];
    private int head, count;
    private bool feedHeld, dropping, latchedHeld, feedPresent;
    private Vector2 feedPosition;

    public bool wentDown { get; private set; }
    public bool wentUp { get; private set; }
    public bool held { get; private set; }
    /// <summary>Screen position in pixels, origin at the bottom left.</summary>
    public Vector2 position { get; private set; }
    /// <summary>Where this frame's press landed (the pointer may have moved on before the release).</summary>
    public Vector2 pressPosition { get; private set; }
    /// <summary>True once the pointer has moved or pressed, until it leaves the screen; only then can it hover over a control.</summary>
    public bool present { get; private set; }

    /// <summary>Where a key or pad tap touches the screen, in parts of it (0 bottom, 1 top): clear of the HUD's controls.</summary>
    public static readonly Vector2 KeyTapPoint = new(0.5f, 0.3f);

    /// <summary>True in a frame after the pointer itself moved or pressed; a key's tap does not count.</summary>
    public bool moved { get; private set; }
    private bool feedMoved;

    public void Press(Vector2 screen)
    {
        feedMoved = true;
        feedPosition = screen;
        feedPresent = true;
        if (feedHeld) return;
        feedHeld = true;
        // Keep room for the matching release so the pointer never stays held by mistake.
        if (count >= QueueCapacity - 1) { dropping = true; return; }
        Enqueue(true, screen);
    }

    public void Move(Vector2 screen)
    {
        // The first sight of the pointer is where it rests, not a move.
        if (feedPresent && screen != feedPosition) feedMoved = true;
        feedPosition = screen;
        feedPresent = true;
    }

    /// <summary>The pointer went off the screen (a mouse out of the window); a held press keeps it.</summary>
    public void Leave() => feedPresent = false;

    public void Release()
    {
        if (!feedHeld) return;
        feedHeld = false;
        if (dropping) { dropping = false; return; }
        Enqueue(false, feedPosition);
    }

    /// <summary>A quick press and release at <paramref name="screen"/>, as a key taps; nothing while the pointer is held.</summary>
    public void Tap(Vector2 screen)
    {
        if (feedHeld || count >= QueueCapacity - 1) return;
        Enqueue(true, screen);
        Enqueue(false, screen);
    }

    private void Enqueue(bool press, Vector2 at)
    {
        queue[(head + count) % QueueCapacity] = new Change { press = press, at = at };
        count++;
    }

    internal void Latch()
    {
        wentDown = false;
        wentUp = false;
        moved = feedMoved;
        feedMoved = false;
        var consumed = false;
        var at = Vector2.Zero;
        while (count > 0)
        {
            var c = queue[head];
            // A second press waits for the next frame, so the UI sees every press then its release.
            if (c.press && (wentDown || wentUp)) break;
            head = (head + 1) % QueueCapacity;
            count--;
            consumed = true;
            at = c.at;
            if (c.press)
            {
                wentDown = true;
                latchedHeld = true;
                pressPosition = c.at;
                continue;
            }
            wentUp = true;
            latchedHeld = false;
            break;
        }
        // A frame without a press or release follows the latest move.
        position = consumed ? at : feedPosition;
        held = wentDown || latchedHeld;
        present = feedPresent || held;
    }

    /// <summary>
    /// A tap the frame makes itself (a key's or a pad's): in this frame when the pointer does
    /// nothing else in it, otherwise queued behind what it does.
    /// </summary>
    internal void TapNow(Vector2 screen)
    {
        if (wentDown || wentUp || held)
        {
            Tap(screen);
            return;
        }
        wentDown = true;
        wentUp = true;
        present = true;
        position = screen;
        pressPosition = screen;
    }

    internal void Snapshot(ref InputFrame frame)
    {
        frame.moved = moved;
        frame.wentDown = wentDown;
        frame.wentUp = wentUp;
        frame.held = held;
        frame.present = present;
        frame.position = position;
        frame.pressPosition = pressPosition;
    }

    /// <summary>Takes the frame's pointer from a snapshot (which a playback may have replaced).</summary>
    internal void Apply(in InputFrame frame)
    {
        moved = frame.moved;
        wentDown = frame.wentDown;
        wentUp = frame.wentUp;
        held = frame.held;
        present = frame.present;
        position = frame.position;
        pressPosition = frame.pressPosition;
    }
}

/// <summary>The current engine's pointer and keys, in the style game code expects.</summary>
public static class Input
{
    private static PointerInput P => Engine.Current.Pointer;
    public static bool GetMouseButtonDown(int button) => button == 0 && P.wentDown;
    public static bool GetMouseButton(int button) => button == 0 && P.held;
    public static bool GetMouseButtonUp(int button) => button == 0 && P.wentUp;
    public static Vector3 mousePosition => new(P.position.X, P.position.Y, 0);
    /// <summary>Key steering: "Horizontal" runs from -1 (left) to 1 (right); other axes read 0.</summary>
    public static float GetAxisRaw(string axisName) => axisName == "Horizontal" ? Engine.Current.Steer.axis : 0f;
    /// <summary>True in the frame after the key was pressed.</summary>
    public static bool GetKeyDown(KeyCode key) => Engine.Current.Keys.WentDown(key);
    /// <summary>True in the frame after one of the action's keys or pad buttons was pressed.</summary>
    public static bool GetActionDown(InputAction action) => Engine.Current.Keys.WentDown(action);
}
