using Brimzel.Platform.Core;

namespace Brimzel.Platform.Services;

/// <summary>
/// The window as the game asks for it, per engine: full screen or not. The desktop applies the
/// wish between frames (F11 flips it there); headless, the wish is only kept, so the
/// settings work the same in the tests.
/// </summary>
public sealed class WindowMode
{
    /// <summary>Whether the game wants the window to fill the screen.</summary>
    public bool fullScreen;

    /// <summary>Whether a window changes its smoothing while open; none here does, so a new choice waits for the next start.</summary>
    public bool antiAliasingLive;

    /// <summary>The mode of <paramref name="engine"/>, made at its first use.</summary>
    public static WindowMode For(Engine engine) => engine.Services.GetOrAdd(static _ => new WindowMode());
}
