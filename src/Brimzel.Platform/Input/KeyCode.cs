namespace Brimzel.Platform.Input;

/// <summary>
/// A key of the keyboard, named as game code expects. The numbers are those of the desktop's
/// window library, so a backend hands its key over as it is.
/// </summary>
public enum KeyCode
{
    None = 0,
    Space = 32,
    Quote = 39,
    Comma = 44,
    Minus = 45,
    Period = 46,
    Slash = 47,
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Semicolon = 59,
    Equals = 61,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket = 91,
    Backslash = 92,
    RightBracket = 93,
    BackQuote = 96,
    Escape = 256,
    Return = 257,
    Tab = 258,
    Backspace = 259,
    Insert = 260,
    Delete = 261,
    RightArrow = 262,
    LeftArrow = 263,
    DownArrow = 264,
    UpArrow = 265,
    PageUp = 266,
    PageDown = 267,
    Home = 268,
    End = 269,
    CapsLock = 280,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Keypad0 = 320, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod = 330,
    KeypadDivide = 331,
    KeypadMultiply = 332,
    KeypadMinus = 333,
    KeypadPlus = 334,
    KeypadEnter = 335,
    LeftShift = 340,
    LeftControl = 341,
    LeftAlt = 342,
    RightShift = 344,
    RightControl = 345,
    RightAlt = 346,
}

/// <summary>A button of a gamepad, by its place on a standard pad (South is A on most pads, Cross on others).</summary>
public enum PadButton
{
    None,
    South,
    East,
    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStick,
    RightStick,
}

/// <summary>
/// What the keys and pads mean to the game. The first five are the player's to rebind; the
/// rest move and press the focus of the menus and keep their keys.
/// </summary>
public enum InputAction
{
    SteerLeft,
    SteerRight,
    Tap,
    Pause,
    FullScreen,
    /// <summary>Leaves the screen as its back or close control does (Esc, B); in a level it pauses.</summary>
    Back,
    /// <summary>Presses the control with the focus (Enter, the tap keys, A).</summary>
    Submit,
    Up,
    Down,
    Left,
    Right,
}
