using System.Collections.Generic;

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
/// Handlers take the frame's keys after the UI's pointer events and before any Update, lowest
/// order first and, within one order, in the order they were added.
/// </summary>
public sealed class KeyInput
{
    /// <summary>The order of what covers the whole window (a full-window advert): it answers keys before anything under it.</summary>
    public const int OverlayOrder = 0;

    /// <summary>The order of a prompt over the game: under a full-window advert, before the game's own Update reads the keys.</summary>
    public const int PromptOrder = 100;

    private int fed, down;
    private readonly List<(int order, IKeyHandler handler)> handlers = new();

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

    public void Press(KeyCode key) => fed |= 1 << (int)key;

    /// <summary>True in the one frame after the key was pressed.</summary>
    public bool WentDown(KeyCode key) => (down & (1 << (int)key)) != 0;

    /// <summary>Uses up a press for the rest of the frame, so what is behind the one that took it does not react too.</summary>
    public void Consume(KeyCode key) => down &= ~(1 << (int)key);

    internal void Latch()
    {
        down = fed;
        fed = 0;
    }

    /// <summary>The keys that went down this frame, one bit each, as a snapshot holds them.</summary>
    internal int Down
    {
        get => down;
        set => down = value;
    }
}
