using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brimzel.Platform.Input;

/// <summary>
/// Everything one frame runs on from outside the game: the frame's step of real time, the view's
/// size, the pointer as the frame latched it, the keys that went down and are held, the pads, the
/// steering set from elsewhere (a test, the bot) and what was typed. The engine takes it once at the start of each frame, from the backend's feeds, and
/// the frame reads nothing else of the outside world, so frames given the same snapshots from the
/// same start run the same.
/// </summary>
public struct InputFrame
{
    /// <summary>Typed characters one frame takes; more wait for the next frames.</summary>
    public const int MaxTyped = 16;
    /// <summary>Stands in a typed text for the backspace key.</summary>
    public const char Backspace = '\b';
    /// <summary>Stands in a typed text for Enter, which ends editing.</summary>
    public const char Submit = '\r';

    public double realSeconds;
    public int screenWidth, screenHeight;
    public bool wentDown, wentUp, held, present, moved;
    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public Vector2 position, pressPosition;
    /// <summary>One bit for each <see cref="KeyCode"/> that went down, and each one held.</summary>
    public KeyBits keysDown, keysHeld;
    public PadStates pads;
    public float steer;
    public TypedChars typed;
    public int typedCount;
}

/// <summary>The characters typed in one frame, held in the snapshot itself so taking it allocates nothing.</summary>
[InlineArray(InputFrame.MaxTyped)]
public struct TypedChars
{
    private char first;
}

/// <summary>One bit per <see cref="KeyCode"/>, held in the snapshot itself.</summary>
[InlineArray(Words)]
public struct KeyBits
{
    public const int Words = 6;
    private ulong first;
}

/// <summary>A pad as a frame read it: whether it is there, its buttons held and pressed, its left stick.</summary>
public struct PadState
{
    public bool connected;
    public uint held, down;
    public float x, y;
}

/// <summary>Every pad of a frame, held in the snapshot itself.</summary>
[InlineArray(GamepadInput.MaxPads)]
public struct PadStates
{
    private PadState first;
}
