using System;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Persistence;
using Brimzel.Platform.Input;
using Brimzel.Platform.Services;
using Raylib_cs;

namespace Brimzel.Desktop.Input;

/// <summary>
/// Feeds the window's input into the host: the left mouse button (and touch, which Raylib
/// reports the same way) is the finger; every key press and held key goes to the engine's
/// keys, which make the actions of them (tap, steer, pause, the menus' focus) as the player's
/// bindings say; the full-screen key flips the full screen the game asks for (and its stored setting); typing goes to a selected input field.
/// All of it reaches the game through the engine's feeds, which each frame takes as one input
/// snapshot.
/// </summary>
/// <remarks>
/// Raylib keeps only the latest state of the mouse button, so a press and release inside one
/// event poll are lost. On X11 the button changes come from the X server itself, each one; else
/// the window polls several times a frame and samples after each poll. Every change goes into the
/// engine's pointer queue, which hands them to the frames in order.
/// </remarks>
internal sealed class DesktopInput : IDisposable
{
    /// <summary>Every key the engine names, read each poll for the held ones.</summary>
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private readonly X11Buttons? x11;
    private readonly bool[] changes = new bool[32];
    private bool mouseHeld;
    private bool fullScreenAsked;
    private bool shownFullScreen;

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
            // Whole Unicode characters, those beyond the basic plane as two code units.
            for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            {
                if (c is < 0 or > 0x10FFFF || c is >= 0xD800 and <= 0xDFFF) continue;
                if (c < 0x10000) host.Engine.Text.Type((char)c);
                else
                {
                    var beyond = c - 0x10000;
                    host.Engine.Text.Type((char)(0xD800 + (beyond >> 10)));
                    host.Engine.Text.Type((char)(0xDC00 + (beyond & 0x3FF)));
                }
            }
            if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) host.Engine.Text.Backspace();
        }
        HeldKeys(host, typing);
        Pads(host);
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

    /// <summary>
    /// Brings the window to the full screen the game asks for, the full-screen key or pad button
    /// flipping the wish (and the stored setting) first; done between frames, never while drawing.
    /// </summary>
    public void ApplyWindowKeys(GameHost host)
    {
        var mode = WindowMode.For(host.Engine);
        // The full-screen key or button reads as pressed through the frame just run, unless something took it.
        if (host.Engine.Keys.WentDown(InputAction.FullScreen)) fullScreenAsked = true;
        if (fullScreenAsked)
        {
            fullScreenAsked = false;
            mode.fullScreen = !mode.fullScreen;
            FullScreenSetting.Set(host.Prefs, mode.fullScreen);
        }
        if (mode.fullScreen == shownFullScreen) return;
        shownFullScreen = mode.fullScreen;
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The engine's pad buttons and the window library's, in the order of <see cref="PadButton"/> from South.</summary>
    private static readonly GamepadButton[] PadButtons =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
        GamepadButton.MiddleLeft, GamepadButton.MiddleRight, GamepadButton.LeftThumb, GamepadButton.RightThumb,
    };

    private readonly bool[] padSeen = new bool[GamepadInput.MaxPads];

    /// <summary>Each pad as the last poll saw it; one plugged in or pulled out is picked up or let go here, and the log says so.</summary>
    private void Pads(GameHost host)
    {
        var pads = host.Engine.Keys.Pads;
        for (var i = 0; i < GamepadInput.MaxPads; i++)
        {
            var there = Raylib.IsGamepadAvailable(i);
            if (there != padSeen[i])
            {
                padSeen[i] = there;
                host.Engine.Log.Line(there ? "Gamepad " + (i + 1) + " connected: " + Raylib.GetGamepadName_(i) : "Gamepad " + (i + 1) + " removed");
            }
            pads.SetConnected(i, there);
            if (!there) continue;
            for (var b = 0; b < PadButtons.Length; b++)
                pads.SetButton(i, PadButton.South + b, Raylib.IsGamepadButtonDown(i, PadButtons[b]));
            // The window library's stick reads down as positive.
            pads.SetStick(i, Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
        }
    }

    /// <summary>
    /// Rumbles the connected pads as the game asked. The desktop build of the window library may
    /// have no rumble and warns at each call, so the warning is held back.
    /// </summary>
    public static void Rumble(GameHost host)
    {
        var pads = host.Engine.Keys.Pads;
        if (!pads.TakeRumble(out var seconds, out var strength)) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        for (var i = 0; i < GamepadInput.MaxPads; i++)
            if (pads.IsConnected(i)) Raylib.SetGamepadVibration(i, strength, strength, seconds);
        Raylib.SetTraceLogLevel(DesktopApp.NativeLogLevel);
    }

    // Typing holds no key for the game, so a name with an A in it steers nothing.
    private static void HeldKeys(GameHost host, bool typing)
    {
        var keys = host.Engine.Keys;
        if (typing)
        {
            keys.ReleaseAll();
            return;
        }
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var k = AllKeys[i];
            if (k != KeyCode.None) keys.SetHeld(k, Raylib.IsKeyDown((KeyboardKey)(int)k));
        }
    }

    internal void Key(GameHost host, KeyboardKey key, bool typing)
    {
        var code = (KeyCode)(int)key;
        var enter = key is KeyboardKey.Enter or KeyboardKey.KpEnter;
        if (typing)
        {
            if (host.Engine.Keys.Bindings.Has(InputAction.FullScreen, code)) { fullScreenAsked = true; return; }
            if (key == KeyboardKey.Backspace) host.Engine.Text.Backspace();
            else if (enter) host.Engine.Text.Submit();
            return;
        }
        // The full-screen key too: a rebind waiting for a key may take it, and then it toggles nothing.
        host.Engine.Keys.Press(code);
    }

    /// <summary>A tap of the finger where a key taps, unless the mouse holds it.</summary>
    internal void Tap(GameHost host)
    {
        if (mouseHeld) return;
        var p = PointerInput.KeyTapPoint;
        host.Engine.Pointer.Tap(new Vector2(p.X * host.Engine.Screen.width, p.Y * host.Engine.Screen.height));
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

    /// <summary>The arrow keys held or not, as a poll reads them: both or neither hold the runner straight.</summary>
    internal static void Steer(GameHost host, bool left, bool right)
    {
        host.Engine.Keys.SetHeld(KeyCode.LeftArrow, left);
        host.Engine.Keys.SetHeld(KeyCode.RightArrow, right);
    }
}
