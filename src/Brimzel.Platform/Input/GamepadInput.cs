using System;

namespace Brimzel.Platform.Input;

/// <summary>
/// The gamepads, up to <see cref="MaxPads"/>, fed by the backend between frames: whether each is
/// there, its buttons and its left stick. A pad plugged in mid-game is read from the next frame;
/// one pulled out lets go of everything it held, so nothing stays pressed. Every pad counts the
/// same: a press on any of them is a press.
/// </summary>
public sealed class GamepadInput
{
    public const int MaxPads = 4;
    /// <summary>A stick nearer the middle than this reads as centred; beyond it the reading grows from 0 to 1.</summary>
    public const float DeadZone = 0.2f;

    private struct Pad
    {
        public bool connected;
        public uint held, fedDown, down;
        public float x, y;
    }

    private readonly Pad[] pads = new Pad[MaxPads];
    private float rumbleSeconds, rumbleStrength;

    /// <summary>How many rumbles were asked for while a pad was there (what the tests and the log count).</summary>
    public int RumbleCount { get; private set; }

    /// <summary>Asks every connected pad to rumble for <paramref name="seconds"/>; with no pad nothing happens.</summary>
    public void Rumble(float seconds, float strength)
    {
        if (ConnectedCount == 0 || seconds <= 0) return;
        RumbleCount++;
        rumbleSeconds = MathF.Max(rumbleSeconds, seconds);
        rumbleStrength = MathF.Max(rumbleStrength, Math.Clamp(strength, 0f, 1f));
    }

    /// <summary>The rumble asked for since the backend last took it; false when none was.</summary>
    public bool TakeRumble(out float seconds, out float strength)
    {
        seconds = rumbleSeconds;
        strength = rumbleStrength;
        rumbleSeconds = 0;
        rumbleStrength = 0;
        return seconds > 0;
    }

    public bool IsConnected(int pad) => pad is >= 0 and < MaxPads && pads[pad].connected;

    public int ConnectedCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < MaxPads; i++) if (pads[i].connected) n++;
            return n;
        }
    }

    /// <summary>A pad came or went; one that went lets go of its buttons and centres its stick.</summary>
    public void SetConnected(int pad, bool connected)
    {
        if (pad is < 0 or >= MaxPads || pads[pad].connected == connected) return;
        pads[pad] = new Pad { connected = connected };
    }

    /// <summary>A button's state as last read; going down counts as a press in the next frame even if it is up again by then.</summary>
    public void SetButton(int pad, PadButton button, bool isDown)
    {
        if (!IsConnected(pad) || button == PadButton.None) return;
        var bit = Bit(button);
        ref var p = ref pads[pad];
        if (isDown && (p.held & bit) == 0) p.fedDown |= bit;
        p.held = isDown ? p.held | bit : p.held & ~bit;
    }

    /// <summary>The left stick, each axis −1 … 1, up and right positive.</summary>
    public void SetStick(int pad, float x, float y)
    {
        if (!IsConnected(pad)) return;
        pads[pad].x = Math.Clamp(x, -1f, 1f);
        pads[pad].y = Math.Clamp(y, -1f, 1f);
    }

    /// <summary>True in the frame after the button went down on any pad, unless used up.</summary>
    public bool WentDown(PadButton button)
    {
        if (button == PadButton.None) return false;
        var bit = Bit(button);
        for (var i = 0; i < MaxPads; i++) if ((pads[i].down & bit) != 0) return true;
        return false;
    }

    public bool IsHeld(PadButton button)
    {
        if (button == PadButton.None) return false;
        var bit = Bit(button);
        for (var i = 0; i < MaxPads; i++) if ((pads[i].held & bit) != 0) return true;
        return false;
    }

    public void Consume(PadButton button)
    {
        if (button == PadButton.None) return;
        var bit = Bit(button);
        for (var i = 0; i < MaxPads; i++) pads[i].down &= ~bit;
    }

    internal void ConsumeAll()
    {
        for (var i = 0; i < MaxPads; i++) pads[i].down = 0;
    }

    /// <summary>The first button of this frame's presses, for a rebind that waits for one; None when there is none.</summary>
    public PadButton FirstWentDown()
    {
        for (var b = PadButton.South; b <= PadButton.RightStick; b++)
            if (WentDown(b)) return b;
        return PadButton.None;
    }

    /// <summary>The stick reading of the pad pushed furthest, past the dead zone and rescaled; x and y each −1 … 1.</summary>
    public float StickX => Strongest(true);
    public float StickY => Strongest(false);

    private float Strongest(bool xAxis)
    {
        var best = 0f;
        for (var i = 0; i < MaxPads; i++)
        {
            if (!pads[i].connected) continue;
            var v = Shaped(xAxis ? pads[i].x : pads[i].y);
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    /// <summary>A stick axis past the dead zone, rescaled so a full push still reads 1.</summary>
    public static float Shaped(float axis)
    {
        var size = MathF.Abs(axis);
        if (size <= DeadZone) return 0f;
        return MathF.Sign(axis) * MathF.Min(1f, (size - DeadZone) / (1f - DeadZone));
    }

    internal void Latch()
    {
        for (var i = 0; i < MaxPads; i++)
        {
            pads[i].down = pads[i].fedDown;
            pads[i].fedDown = 0;
        }
    }

    /// <summary>The pads as this frame latched them, for the frame's snapshot.</summary>
    internal void Snapshot(ref PadStates into)
    {
        for (var i = 0; i < MaxPads; i++)
            into[i] = new PadState { connected = pads[i].connected, held = pads[i].held, down = pads[i].down, x = pads[i].x, y = pads[i].y };
    }

    /// <summary>Takes the frame's pads from a snapshot (which a playback may have replaced).</summary>
    internal void Apply(in PadStates from)
    {
        for (var i = 0; i < MaxPads; i++)
        {
            var p = from[i];
            pads[i].connected = p.connected;
            pads[i].held = p.held;
            pads[i].down = p.down;
            pads[i].x = p.x;
            pads[i].y = p.y;
        }
    }

    private static uint Bit(PadButton button) => 1u << (int)button;
}
