using System;
using Raylib_cs;

namespace Brimzel.Desktop.Input;

/// <summary>
/// Feeds the window's input into the host: the left mouse button (and touch, which Raylib
/// reports the same way) is the finger; Space or Enter taps; Left/Right or A/D steer by dragging
/// a virtual finger; F11 toggles full screen; typing goes to a selected input field.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>How fast the keys drag the virtual finger, in screen widths per second.</summary>
    public const float KeySteerSpeed = 0.9f;
    /// <summary>Height of the virtual finger on the screen (0 bottom, 1 top).</summary>
    public const float VirtualFingerY = 0.3f;

    private bool mouseHeld, keysHeld, tapHeld;
    private float virtualX = 0.5f;

    public void Poll(GameHost host, float deltaTime, int width, int height)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Typing(host)) return;
        if (width <= 0 || height <= 0) return;

        var mouse = Raylib.GetMousePosition();
        var vx = mouse.X / width;
        var vy = 1f - mouse.Y / height;
        if (!mouseHeld && !keysHeld && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            host.PointerDown(vx, vy);
            mouseHeld = true;
        }
        else if (mouseHeld) host.PointerMove(vx, vy);
        if (mouseHeld && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            host.PointerUp();
            mouseHeld = false;
        }
        if (mouseHeld) return;

        if (tapHeld)
        {
            host.PointerUp();
            tapHeld = false;
        }
        var steer = (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D) ? 1 : 0)
                  - (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A) ? 1 : 0);
        var steering = Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A);
        if (steering)
        {
            if (!keysHeld)
            {
                virtualX = 0.5f;
                host.PointerDown(virtualX, VirtualFingerY);
                keysHeld = true;
            }
            virtualX = Math.Clamp(virtualX + steer * KeySteerSpeed * deltaTime, 0f, 1f);
            host.PointerMove(virtualX, VirtualFingerY);
            return;
        }
        if (keysHeld)
        {
            host.PointerUp();
            keysHeld = false;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            host.PointerDown(0.5f, VirtualFingerY);
            tapHeld = true;
        }
    }

    /// <summary>Sends typed characters to a selected input field; true while one has the keyboard.</summary>
    private static bool Typing(GameHost host)
    {
        var ui = host.Engine.Ui;
        if (!ui.HasFocusedInput) return false;
        using var scope = host.Enter();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < char.MaxValue) ui.TypeCharacter((char)c);
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) ui.DeleteBackward();
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) ui.Submit();
        return true;
    }
}
