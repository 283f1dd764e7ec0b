using System;
using System.Text;

namespace Brimzel.Platform.Input;

/// <summary>
/// Which keys and pad button make each action the player may rebind: two keys and one pad
/// button an action. A key or button is held by one action at a time, so giving it to another
/// swaps the two: the action that had it takes the one it replaced, and nothing is lost.
/// </summary>
public sealed class KeyBindings
{
    public const int KeySlots = 2;

    /// <summary>The actions the player may rebind, in the order the keys panel lists them.</summary>
    public static readonly InputAction[] Bindable = { InputAction.SteerLeft, InputAction.SteerRight, InputAction.Tap, InputAction.Pause, InputAction.FullScreen };

    private static readonly KeyCode[,] DefaultKeys =
    {
        { KeyCode.LeftArrow, KeyCode.A },
        { KeyCode.RightArrow, KeyCode.D },
        { KeyCode.Space, KeyCode.Return },
        { KeyCode.P, KeyCode.None },
        { KeyCode.F11, KeyCode.None },
    };

    private static readonly PadButton[] DefaultPad = { PadButton.DPadLeft, PadButton.DPadRight, PadButton.South, PadButton.Start, PadButton.None };

    private readonly KeyCode[,] keys = new KeyCode[5, KeySlots];
    private readonly PadButton[] pad = new PadButton[5];

    public KeyBindings() => Reset();

    /// <summary>Moves on at every change, so what shows the bindings knows when to show them again.</summary>
    public int Version { get; private set; }

    public static bool IsBindable(InputAction action) => (int)action < Bindable.Length;

    /// <summary>Esc backs out of a rebind and leaves every screen, so it is never bound.</summary>
    public static bool CanBind(KeyCode key) => key != KeyCode.None && key != KeyCode.Escape;

    public KeyCode Key(InputAction action, int slot) => IsBindable(action) && slot is >= 0 and < KeySlots ? keys[(int)action, slot] : KeyCode.None;

    public PadButton Pad(InputAction action) => IsBindable(action) ? pad[(int)action] : PadButton.None;

    /// <summary>True when <paramref name="key"/> is one of the action's keys.</summary>
    public bool Has(InputAction action, KeyCode key)
    {
        if (!IsBindable(action) || key == KeyCode.None) return false;
        var a = (int)action;
        return keys[a, 0] == key || keys[a, 1] == key;
    }

    public bool HasPad(InputAction action, PadButton button) => button != PadButton.None && Pad(action) == button;

    /// <summary>Gives <paramref name="key"/> to the action's slot; an action that held it takes the key it replaced.</summary>
    public void SetKey(InputAction action, int slot, KeyCode key)
    {
        if (!IsBindable(action) || slot is < 0 or >= KeySlots || !CanBind(key)) return;
        var a = (int)action;
        var old = keys[a, slot];
        for (var b = 0; b < Bindable.Length; b++)
            for (var s = 0; s < KeySlots; s++)
                if (keys[b, s] == key) keys[b, s] = old;
        keys[a, slot] = key;
        Version++;
    }

    /// <summary>Gives <paramref name="button"/> to the action; an action that held it takes the button it replaced.</summary>
    public void SetPad(InputAction action, PadButton button)
    {
        if (!IsBindable(action) || button == PadButton.None) return;
        var a = (int)action;
        var old = pad[a];
        for (var b = 0; b < pad.Length; b++)
            if (pad[b] == button) pad[b] = old;
        pad[a] = button;
        Version++;
    }

    public void Reset()
    {
        for (var a = 0; a < Bindable.Length; a++)
        {
            for (var s = 0; s < KeySlots; s++) keys[a, s] = DefaultKeys[a, s];
            pad[a] = DefaultPad[a];
        }
        Version++;
    }

    /// <summary>True while every binding is its default.</summary>
    public bool IsDefault
    {
        get
        {
            for (var a = 0; a < Bindable.Length; a++)
            {
                if (pad[a] != DefaultPad[a]) return false;
                for (var s = 0; s < KeySlots; s++)
                    if (keys[a, s] != DefaultKeys[a, s]) return false;
            }
            return true;
        }
    }

    /// <summary>The bindings as one line of text: "SteerLeft=LeftArrow,A,DPadLeft;…".</summary>
    public string Write()
    {
        var text = new StringBuilder();
        for (var a = 0; a < Bindable.Length; a++)
        {
            if (a > 0) text.Append(';');
            text.Append(Bindable[a]).Append('=');
            for (var s = 0; s < KeySlots; s++) text.Append(keys[a, s]).Append(',');
            text.Append(pad[a]);
        }
        return text.ToString();
    }

    /// <summary>
    /// Takes the bindings <see cref="Write"/> wrote. What it cannot read keeps its default, and a
    /// key or button named twice keeps only its first place, so a damaged line still plays.
    /// </summary>
    public void Read(string? text)
    {
        Reset();
        if (string.IsNullOrEmpty(text)) return;
        var read = new KeyCode[5, KeySlots];
        var readPad = new PadButton[5];
        var seen = new bool[5];
        foreach (var part in text.Split(';'))
        {
            var eq = part.IndexOf('=');
            if (eq <= 0 || !Enum.TryParse<InputAction>(part.AsSpan(0, eq), out var action) || !IsBindable(action)) continue;
            var fields = part.Substring(eq + 1).Split(',');
            if (fields.Length != KeySlots + 1) continue;
            var a = (int)action;
            var ok = true;
            for (var s = 0; s < KeySlots; s++)
            {
                ok &= Enum.TryParse<KeyCode>(fields[s], out read[a, s]) && Enum.IsDefined(read[a, s]) && (read[a, s] == KeyCode.None || CanBind(read[a, s]));
            }
            ok &= Enum.TryParse<PadButton>(fields[KeySlots], out readPad[a]) && Enum.IsDefined(readPad[a]);
            seen[a] = ok;
        }
        for (var a = 0; a < Bindable.Length; a++)
        {
            if (!seen[a]) continue;
            for (var s = 0; s < KeySlots; s++) keys[a, s] = read[a, s];
            pad[a] = readPad[a];
        }
        RemoveRepeats();
        Version++;
    }

    private void RemoveRepeats()
    {
        for (var a = 0; a < Bindable.Length; a++)
        {
            for (var s = 0; s < KeySlots; s++)
            {
                var key = keys[a, s];
                if (key == KeyCode.None) continue;
                for (var b = 0; b < Bindable.Length; b++)
                    for (var t = 0; t < KeySlots; t++)
                        if ((b > a || (b == a && t > s)) && keys[b, t] == key) keys[b, t] = KeyCode.None;
            }
            for (var b = a + 1; b < pad.Length; b++)
                if (pad[a] != PadButton.None && pad[b] == pad[a]) pad[b] = PadButton.None;
        }
    }

    /// <summary>The action's name as the keys panel shows it.</summary>
    public static string NameOf(InputAction action) => action switch
    {
        InputAction.SteerLeft => "STEER LEFT",
        InputAction.SteerRight => "STEER RIGHT",
        InputAction.Tap => "TAP",
        InputAction.Pause => "PAUSE",
        InputAction.FullScreen => "FULL SCREEN",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>A key's name as a player reads it on the keyboard; "-" for none.</summary>
    public static string NameOf(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        KeyCode.LeftArrow => "LEFT",
        KeyCode.RightArrow => "RIGHT",
        KeyCode.UpArrow => "UP",
        KeyCode.DownArrow => "DOWN",
        KeyCode.Return => "ENTER",
        KeyCode.Escape => "ESC",
        KeyCode.Backspace => "BACKSPACE",
        KeyCode.KeypadEnter => "PAD ENTER",
        KeyCode.LeftShift => "L SHIFT",
        KeyCode.RightShift => "R SHIFT",
        KeyCode.LeftControl => "L CTRL",
        KeyCode.RightControl => "R CTRL",
        KeyCode.LeftAlt => "L ALT",
        KeyCode.RightAlt => "R ALT",
        KeyCode.PageUp => "PAGE UP",
        KeyCode.PageDown => "PAGE DOWN",
        KeyCode.CapsLock => "CAPS LOCK",
        KeyCode.Quote => "'",
        KeyCode.Comma => ",",
        KeyCode.Minus => "-",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.BackQuote => "`",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "PAD " + (char)('0' + (key - KeyCode.Keypad0)),
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>A pad button's name, as on a common pad; "-" for none.</summary>
    public static string NameOf(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.DPadUp => "D-PAD UP",
        PadButton.DPadDown => "D-PAD DOWN",
        PadButton.DPadLeft => "D-PAD LEFT",
        PadButton.DPadRight => "D-PAD RIGHT",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Back => "BACK",
        PadButton.Start => "START",
        PadButton.LeftStick => "L STICK",
        PadButton.RightStick => "R STICK",
        _ => button.ToString().ToUpperInvariant(),
    };
}
