using System;
using Brimzel.Desktop.Audio;
using Brimzel.Desktop.Input;
using Brimzel.Desktop.Rendering;
using Brimzel.Desktop.UI;
using Raylib_cs;

namespace Brimzel.Desktop;

/// <summary>
/// The window around a <see cref="GameHost"/>: each <see cref="Frame"/> reads input, steps the
/// host (which calls back to draw the scene and the UI) and feeds the audio.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    private readonly GameHost host;
    private readonly FontAtlas atlas;
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private readonly AudioBackend audio;
    private readonly DesktopInput input = new();
    private string? screenshotPath;

    private DesktopApp(GameHost host)
    {
        this.host = host;
        atlas = FontAtlas.Load();
        scene = new SceneRenderer(atlas);
        ui = new UiRenderer(atlas, scene.Textures);
        audio = AudioBackend.Start(host.Engine.Log);
        if (!scene.ShaderReady) host.Engine.Log.Error("The toon shader did not compile; see the lines above.");
        host.Engine.Log.Line("Font: " + atlas.source);
        host.Draw = DrawFrame;
    }

    /// <summary>Opens the window; the host's frames draw into it from now on.</summary>
    /// <summary>Opens the window, or returns null when there is no screen to open it on.</summary>
    public static DesktopApp? Open(GameHost host, int width, int height, bool vsync)
    {
        // The native library crashes instead of failing when there is no display server at all.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Brimzel");
        // Drawing into a window that failed to open crashes the native library.
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetWindowMinSize(320, 180);
        // Esc belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new DesktopApp(host);
    }

    public bool ShouldClose => Raylib.WindowShouldClose();
    public bool AudioReady => audio.IsReady;
    public int LastInstanceCount => scene.LastInstanceCount;
    public int LastDrawCalls => scene.LastDrawCalls;
    public int LastTriangleCount => scene.LastTriangleCount;
    public int TextureCount => scene.Textures.Count;

    /// <summary>One frame of <paramref name="realSeconds"/> of wall time.</summary>
    public void Frame(double realSeconds)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        host.Resize(w, h);
        input.Poll(host, (float)realSeconds, w, h);
        host.Frame(realSeconds);
        using var scope = host.Enter();
        audio.Update(host.Engine);
    }

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    private void DrawFrame()
    {
        var engine = host.Engine;
        Raylib.BeginDrawing();
        scene.Draw(engine, engine.Screen.width, engine.Screen.height);
        ui.Draw(engine);
        if (screenshotPath != null)
        {
            Rlgl.DrawRenderBatchActive();
            Screenshot.Save(screenshotPath, engine.Log);
            screenshotPath = null;
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        host.Draw = null;
        audio.Dispose();
        scene.Unload();
        atlas.Unload();
        Raylib.CloseWindow();
    }
}
