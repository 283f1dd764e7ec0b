using System.Numerics;

namespace Brimzel.Platform;

/// <summary>
/// The primary pointer (mouse button or first touch). Events fed between frames are
/// latched at the start of the next frame, so a press and release in one gap still
/// count as a press in that frame.
/// </summary>
public sealed class PointerInput
{
    private bool feedHeld, feedWentDown, feedWentUp;
    private Vector2 feedPosition;

    public bool wentDown { get; private set; }
    public bool wentUp { get; private set; }
    public bool held { get; private set; }
    /// <summary>Screen position in pixels, origin at the bottom left.</summary>
    public Vector2 position { get; private set; }

    public void Press(Vector2 screen)
    {
        feedPosition = screen;
        if (!feedHeld) feedWentDown = true;
        feedHeld = true;
    }

    public void Move(Vector2 screen) => feedPosition = screen;

    public void Release()
    {
        if (feedHeld) feedWentUp = true;
        feedHeld = false;
    }

    internal void Latch()
    {
        wentDown = feedWentDown;
        wentUp = feedWentUp;
        held = feedHeld || feedWentDown;
        position = feedPosition;
        feedWentDown = false;
        feedWentUp = false;
    }
}

/// <summary>The current engine's pointer, in the style game code expects.</summary>
public static class Input
{
    private static PointerInput P => Engine.Current.Pointer;
    public static bool GetMouseButtonDown(int button) => button == 0 && P.wentDown;
    public static bool GetMouseButton(int button) => button == 0 && P.held;
    public static bool GetMouseButtonUp(int button) => button == 0 && P.wentUp;
    public static Vector3 mousePosition => new(P.position.X, P.position.Y, 0);
}
