using System;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Input;
using Raylib_cs;

namespace Brimzel.Desktop.Input;

/// <summary>
/// Feeds the window's input into the host: the left mouse button (and touch, which Raylib
/// reports the same way) is the finger; Space or Enter taps; Left/Right or A/D steer the
/// runner through the host's steering input, never through the pointer; Esc and P reach the
/// game as key presses (pause and resume); F11 toggles full screen; typing goes to a selected
/// input field. All of it reaches the game through the engine's feeds, which each frame takes
/// as one input snapshot.
/// </summary>
/// <remarks>
/// Raylib keeps only the latest state of the mouse button, so a press and release inside one
/// event poll are lost. On X11 the button changes come from the X server itself, each one; else
/// the window polls several times a frame and samples after each poll. Every change goes into the
/// engine's pointer queue, which hands them to the frames in order.
/// </remarks>
internal sealed class DesktopInput : IDisposable
{
    /// <summary>Where a key tap touches the screen (viewport, 0 bottom, 1 top).</summary>
    public static readonly Vector2 KeyTapPoint = new(0.5f, 0.3f);

    private readonly X11Buttons? x11;
    private readonly bool[] changes = new bool[32];
    private bool mouseHeld;
    private bool fullScreenAsked;

    /// <summary>False while the bot holds the finger: the mouse then leaves the pointer alone.</summary>
    public bool mouseIsFinger = true;

    /// <param name="x11">The X server's own button events, where there is one.</param>
    public DesktopInput(X11Buttons? x11) => this.x11 = x11;

    /// <summary>Reads what the last event poll saw; call after every poll.</summary>
    public void Sample(GameHost host, int width, int height)
    {
        var typing = host.Engine.Ui.HasFocusedInput;
        // The key queue keeps presses that were released again before this poll.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            Key(host, (KeyboardKey)key, typing);
        if (typing)
        {
            for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                if (c < char.MaxValue) host.Engine.Text.Type((char)c);
            if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) host.Engine.Text.Backspace();
        }
        Steer(host, !typing && (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A)),
                    !typing && (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D)));
        var mouse = Raylib.GetMousePosition();
        if (!mouseIsFinger)
        {
            x11?.Read(changes);
            return;
        }
        if (x11 != null)
        {
            var n = x11.Read(changes);
            for (var i = 0; i < n; i++)
                if (!changes[i] || Raylib.IsCursorOnScreen()) Pointer(host, changes[i], mouse, width, height);
            // Until the server has spoken its events may not reach us (a Wayland window): keep Raylib's state.
            if (x11.HasSpoken)
            {
                Pointer(host, mouseHeld, mouse, width, height);
                LeaveIfOutside(host);
                return;
            }
        }
        Pointer(host, Raylib.IsMouseButtonDown(MouseButton.Left), mouse, width, height);
        LeaveIfOutside(host);
    }

    // A mouse out of the window hovers over nothing.
    private void LeaveIfOutside(GameHost host)
    {
        if (!mouseHeld && !Raylib.IsCursorOnScreen()) host.Engine.Pointer.Leave();
    }

    public void Dispose() => x11?.Dispose();

    /// <summary>Toggles full screen if F11 was pressed; done between frames, never while drawing.</summary>
    public void ApplyWindowKeys()
    {
        if (!fullScreenAsked) return;
        fullScreenAsked = false;
        Raylib.ToggleBorderlessWindowed();
    }

    internal void Key(GameHost host, KeyboardKey key, bool typing)
    {
        if (key == KeyboardKey.F11) { fullScreenAsked = true; return; }
        var enter = key is KeyboardKey.Enter or KeyboardKey.KpEnter;
        if (typing)
        {
            if (key == KeyboardKey.Backspace) host.Engine.Text.Backspace();
            else if (enter) host.Engine.Text.Submit();
            return;
        }
        if (enter || key == KeyboardKey.Space) Tap(host);
        else if (key == KeyboardKey.Escape) host.Engine.Keys.Press(KeyCode.Escape);
        else if (key == KeyboardKey.P) host.Engine.Keys.Press(KeyCode.P);
    }

    /// <summary>A key tap: a quick press and release of the finger, unless the mouse holds it.</summary>
    internal void Tap(GameHost host)
    {
        if (mouseHeld) return;
        host.PointerDown(KeyTapPoint.X, KeyTapPoint.Y);
        host.PointerUp();
    }

    /// <summary>Turns one sample of the mouse (window pixels, y down) into pointer changes.</summary>
    internal void Pointer(GameHost host, bool down, Vector2 mouse, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        var x = mouse.X / width;
        var y = 1f - mouse.Y / height;
        if (down && !mouseHeld) host.PointerDown(x, y);
        else host.PointerMove(x, y);
        if (!down && mouseHeld) host.PointerUp();
        mouseHeld = down;
    }

    /// <summary>Held steering keys: both or neither hold the runner straight.</summary>
    internal static void Steer(GameHost host, bool left, bool right) =>
        host.Engine.Steer.Set((right ? 1f : 0f) - (left ? 1f : 0f));
}
