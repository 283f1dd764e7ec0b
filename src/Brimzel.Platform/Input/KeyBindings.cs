namespace Brimzel.Platform.Input;

/// <summary>One thing the player does with the keyboard and the keys that do it, as the player reads them.</summary>
public readonly record struct KeyBinding(string action, string keys);

/// <summary>
/// The keyboard's controls on the desktop, in the order a player learns them. The settings
/// show this list; the desktop's input reads the same keys.
/// </summary>
public static class KeyBindings
{
    public static readonly KeyBinding[] All =
    {
        new("STEER LEFT", "LEFT / A"),
        new("STEER RIGHT", "RIGHT / D"),
        new("TAP", "SPACE / ENTER"),
        new("PAUSE", "ESC / P"),
        new("FULL SCREEN", "F11"),
    };
}
