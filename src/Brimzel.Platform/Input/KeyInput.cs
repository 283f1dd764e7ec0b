using System.Collections.Generic;

namespace Brimzel.Platform.Input;

/// <summary>
/// The keys and pads as the game asks about them. Key presses fed by the backend between frames
/// are latched by each frame, so a quick press and release still reads as pressed for exactly
/// one frame; held keys are fed as they are. An action (<see cref="InputAction"/>) went down when
/// one of its keys or pad buttons did; a held menu direction presses again after
/// <see cref="RepeatDelay"/> every <see cref="RepeatSeconds"/>, and a stick pushed past half
/// way presses a direction as a d-pad would. Handlers take the frame's keys after the UI's
/// pointer events and before any Update, lowest order first and, within one order, in the
/// order they were added; a handler that uses a press consumes it so what is behind does not
/// react too.
/// </summary>
public sealed class KeyInput
{
    /// <summary>The order of what covers the whole window (a full-window advert): it answers keys before anything under it.</summary>
    public const int OverlayOrder = 0;
    /// <summary>The order of a rebind waiting for its key: it takes any key before the menus move or press.</summary>
    public const int CaptureOrder = 10;
    /// <summary>The order of the menus' focus: it moves and presses before the game's own keys.</summary>
    public const int FocusOrder = 50;
    /// <summary>The order of a prompt over the game: under a full-window advert, before the game's own Update reads the keys.</summary>
    public const int PromptOrder = 100;

    /// <summary>Seconds a menu direction is held before it presses again.</summary>
    public const float RepeatDelay = 0.4f;
    /// <summary>Seconds between the presses of a held menu direction.</summary>
    public const float RepeatSeconds = 0.12f;
    /// <summary>How far a stick is pushed, past the dead zone, before it presses a menu direction.</summary>
    public const float StickPress = 0.5f;

    private const int Words = KeyBits.Words;
    private readonly ulong[] fed = new ulong[Words], down = new ulong[Words], held = new ulong[Words];
    private readonly List<(int order, IKeyHandler handler)> handlers = new();
    private readonly float[] heldFor = new float[4];
    private readonly bool[] stickWas = new bool[4];
    // The menu directions pressed this frame by a stick or a held direction, not by a key's own press.
    private int pulses;

    public readonly KeyBindings Bindings = new();
    public readonly GamepadInput Pads = new();

    public void AddHandler(IKeyHandler handler, int order)
    {
        var at = handlers.Count;
        while (at > 0 && handlers[at - 1].order > order) at--;
        handlers.Insert(at, (order, handler));
    }

    public void RemoveHandler(IKeyHandler handler)
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            if (handlers[i].handler != handler) continue;
            handlers.RemoveAt(i);
            return;
        }
    }

    internal void RunHandlers()
    {
        for (var i = 0; i < handlers.Count; i++) handlers[i].handler.TakeKeys(this);
    }

    // ---- keys ----

    /// <summary>A key went down (the backend's key queue); it reads as pressed in the next frame.</summary>
    public void Press(KeyCode key)
    {
        if (InRange(key)) fed[(int)key >> 6] |= Bit(key);
    }

    /// <summary>Whether a key is held now, as the backend last read it.</summary>
    public void SetHeld(KeyCode key, bool isHeld)
    {
        if (!InRange(key)) return;
        if (isHeld) held[(int)key >> 6] |= Bit(key);
        else held[(int)key >> 6] &= ~Bit(key);
    }

    /// <summary>Lets go of every held key (the window lost the keyboard to typing or to another window).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < Words; i++) held[i] = 0;
    }

    /// <summary>True in the one frame after the key was pressed, unless used up.</summary>
    public bool WentDown(KeyCode key) => InRange(key) && (down[(int)key >> 6] & Bit(key)) != 0;

    public bool IsHeld(KeyCode key) => InRange(key) && (held[(int)key >> 6] & Bit(key)) != 0;

    /// <summary>Uses up a press for the rest of the frame.</summary>
    public void Consume(KeyCode key)
    {
        if (InRange(key)) down[(int)key >> 6] &= ~Bit(key);
    }

    /// <summary>The first key pressed this frame, for a rebind that waits for one; None when there is none.</summary>
    public KeyCode FirstWentDown()
    {
        for (var w = 0; w < Words; w++)
        {
            if (down[w] == 0) continue;
            for (var b = 0; b < 64; b++)
                if ((down[w] & (1UL << b)) != 0) return (KeyCode)(w * 64 + b);
        }
        return KeyCode.None;
    }

    /// <summary>Uses up every press of the frame, keys and pads.</summary>
    public void ConsumeAll()
    {
        for (var i = 0; i < Words; i++) down[i] = 0;
        Pads.ConsumeAll();
        pulses = 0;
    }

    // ---- actions ----

    /// <summary>True in the frame one of the action's keys or buttons went down, unless used up.</summary>
    public bool WentDown(InputAction action)
    {
        if (KeyBindings.IsBindable(action))
            return WentDown(Bindings.Key(action, 0)) || WentDown(Bindings.Key(action, 1)) || Pads.WentDown(Bindings.Pad(action));
        switch (action)
        {
            case InputAction.Back: return WentDown(KeyCode.Escape) || Pads.WentDown(PadButton.East);
            case InputAction.Submit:
                return WentDown(KeyCode.Return) || WentDown(KeyCode.KeypadEnter) || Pads.WentDown(PadButton.South) || WentDown(InputAction.Tap);
            default:
                var d = Direction(action);
                if ((pulses & (1 << d)) != 0) return true;
                if (WentDown(ArrowOf(d)) || Pads.WentDown(DPadOf(d))) return true;
                var steer = SteerOf(d);
                return steer != InputAction.Back && WentDown(steer);
        }
    }

    /// <summary>Uses up the presses that made the action, so nothing behind reacts to them too.</summary>
    public void Consume(InputAction action)
    {
        if (KeyBindings.IsBindable(action))
        {
            Consume(Bindings.Key(action, 0));
            Consume(Bindings.Key(action, 1));
            Pads.Consume(Bindings.Pad(action));
            return;
        }
        switch (action)
        {
            case InputAction.Back:
                Consume(KeyCode.Escape);
                Pads.Consume(PadButton.East);
                return;
            case InputAction.Submit:
                Consume(KeyCode.Return);
                Consume(KeyCode.KeypadEnter);
                Pads.Consume(PadButton.South);
                Consume(InputAction.Tap);
                return;
            default:
                var d = Direction(action);
                pulses &= ~(1 << d);
                Consume(ArrowOf(d));
                Pads.Consume(DPadOf(d));
                var steer = SteerOf(d);
                if (steer != InputAction.Back) Consume(steer);
                return;
        }
    }

    /// <summary>Whether one of the bindable action's keys or buttons is held.</summary>
    public bool IsHeld(InputAction action) =>
        IsHeld(Bindings.Key(action, 0)) || IsHeld(Bindings.Key(action, 1)) || Pads.IsHeld(Bindings.Pad(action));

    /// <summary>The steering the held keys and pads ask for: the keys and d-pads at full, else the stick by how far it is pushed.</summary>
    public float SteerAxis()
    {
        var digital = (IsHeld(InputAction.SteerRight) ? 1f : 0f) - (IsHeld(InputAction.SteerLeft) ? 1f : 0f);
        return digital != 0 ? digital : Pads.StickX;
    }

    /// <summary>Takes the presses fed since the last frame, keys and pads.</summary>
    internal void Latch()
    {
        for (var i = 0; i < Words; i++)
        {
            down[i] = fed[i];
            fed[i] = 0;
        }
        Pads.Latch();
    }

    /// <summary>The keys and pads as this frame latched them, for the frame's snapshot.</summary>
    internal void Snapshot(ref InputFrame frame)
    {
        for (var i = 0; i < Words; i++)
        {
            frame.keysDown[i] = down[i];
            frame.keysHeld[i] = held[i];
        }
        Pads.Snapshot(ref frame.pads);
    }

    /// <summary>Takes the frame's keys and pads from a snapshot (which a playback may have replaced).</summary>
    internal void Apply(in InputFrame frame)
    {
        for (var i = 0; i < Words; i++)
        {
            down[i] = frame.keysDown[i];
            held[i] = frame.keysHeld[i];
        }
        Pads.Apply(frame.pads);
    }

    /// <summary>The menu directions the frame's held keys, pads and sticks press, after <paramref name="unscaledDeltaTime"/> more of holding.</summary>
    internal void Derive(float unscaledDeltaTime)
    {
        pulses = 0;
        float sx = Pads.StickX, sy = Pads.StickY;
        var across = System.MathF.Abs(sx) >= System.MathF.Abs(sy);
        for (var d = 0; d < 4; d++)
        {
            var stick = d switch
            {
                0 => !across && sy >= StickPress,
                1 => !across && sy <= -StickPress,
                2 => across && sx <= -StickPress,
                _ => across && sx >= StickPress,
            };
            var steer = SteerOf(d);
            var isHeld = stick || IsHeld(ArrowOf(d)) || Pads.IsHeld(DPadOf(d)) || (steer != InputAction.Back && IsHeld(steer));
            if (stick && !stickWas[d]) pulses |= 1 << d;
            stickWas[d] = stick;
            if (!isHeld)
            {
                heldFor[d] = 0;
                continue;
            }
            var before = heldFor[d];
            heldFor[d] += unscaledDeltaTime;
            if (Repeats(before, heldFor[d]) > 0) pulses |= 1 << d;
        }
    }

    /// <summary>How many repeat presses fall between two lengths of a hold.</summary>
    public static int Repeats(float before, float after)
    {
        static int Count(float t) => t < RepeatDelay ? 0 : 1 + (int)((t - RepeatDelay) / RepeatSeconds);
        return Count(after) - Count(before);
    }

    // Directions in the order Up, Down, Left, Right.
    private static int Direction(InputAction action) => action - InputAction.Up;
    private static KeyCode ArrowOf(int d) => d switch { 0 => KeyCode.UpArrow, 1 => KeyCode.DownArrow, 2 => KeyCode.LeftArrow, _ => KeyCode.RightArrow };
    private static PadButton DPadOf(int d) => d switch { 0 => PadButton.DPadUp, 1 => PadButton.DPadDown, 2 => PadButton.DPadLeft, _ => PadButton.DPadRight };
    // Back stands for none: only left and right have steering keys.
    private static InputAction SteerOf(int d) => d switch { 2 => InputAction.SteerLeft, 3 => InputAction.SteerRight, _ => InputAction.Back };

    private static bool InRange(KeyCode key) => key > KeyCode.None && (int)key < Words * 64;
    private static ulong Bit(KeyCode key) => 1UL << ((int)key & 63);
}
