using Brimzel.Desktop.Rendering;
using Brimzel.Persistence;
using Raylib_cs;

namespace Brimzel.Desktop;

/// <summary>
/// The open window: the renderer its GL context got and whether it multisamples. The game and
/// the benchmark's bare floor program open theirs here, so the two draw into the same kind.
/// </summary>
public sealed class GameWindow
{
    /// <summary>The renderer as the driver names it; "unknown" when it cannot be asked.</summary>
    public string Renderer { get; }
    /// <summary>The renderer is a software rasterizer on the CPU.</summary>
    public bool Software { get; }
    public bool Multisampled { get; }

    private GameWindow(string renderer, bool software, bool multisampled)
    {
        Renderer = renderer;
        Software = software;
        Multisampled = multisampled;
    }

    /// <summary>How the window is asked for.</summary>
    public static ConfigFlags Flags(bool vsync, bool multisample)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    /// <summary>
    /// Opens the window hidden, as <paramref name="choice"/> asks, or returns null when it did not
    /// open; the caller shows it once it has its size.
    /// Multisampling is asked for before a window opens, and the renderer can be asked only
    /// after, so <see cref="AntiAliasing.Auto"/> opens a hidden window without it, asks, and
    /// shows that one on a software rasterizer (which would spend about 40 % of a level's frame
    /// and 30 MiB on four samples) or opens the window again with multisampling on a
    /// graphics card, where opening twice costs a few milliseconds once.
    /// </summary>
    public static GameWindow? Open(int width, int height, string title, bool vsync, AntiAliasing choice)
    {
        var multisample = choice == AntiAliasing.Multisample;
        var probe = choice == AntiAliasing.Auto;
        Raylib.SetConfigFlags(Flags(vsync, multisample) | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return null;
        var name = GlRenderer.Name();
        var software = name != null && GlRenderer.IsSoftware(name);
        if (probe && !software)
        {
            // A graphics card, or a renderer that cannot be asked: multisampling, as the game always had.
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(Flags(vsync, multisample: true) | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady()) return null;
            multisample = true;
        }
        return new GameWindow(name ?? "unknown", software, multisample);
    }

    /// <summary>What the log says about the window's smoothing and why.</summary>
    public string Describe(AntiAliasing choice)
    {
        var smoothing = Multisampled ? "multisampling 4x" : "none";
        var why = choice != AntiAliasing.Auto ? "as set" : Software ? "chosen for a software rasterizer" : "chosen for a graphics card";
        return $"Renderer: {Renderer}; anti-aliasing: {smoothing} ({why})";
    }
}
