namespace Brimzel.Platform.Input;

/// <summary>The keys game code asks about by name; steering keys have their own input.</summary>
public enum KeyCode
{
    Escape,
    P,
}

/// <summary>
/// Key presses fed by the backend between frames; each frame latches the presses fed since the
/// last one, so a quick press and release still reads as pressed for exactly one frame.
/// </summary>
public sealed class KeyInput
{
    private int fed, down;

    public void Press(KeyCode key) => fed |= 1 << (int)key;

    /// <summary>True in the one frame after the key was pressed.</summary>
    public bool WentDown(KeyCode key) => (down & (1 << (int)key)) != 0;

    /// <summary>Uses up a press for the rest of the frame, so what is behind the one that took it does not react too.</summary>
    internal void Consume(KeyCode key) => down &= ~(1 << (int)key);

    internal void Latch()
    {
        down = fed;
        fed = 0;
    }
}
