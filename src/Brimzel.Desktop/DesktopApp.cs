using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Brimzel.Desktop.Audio;
using Brimzel.Desktop.Input;
using Brimzel.Desktop.Rendering;
using Brimzel.Desktop.UI;
using Brimzel.Host;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Services;
using Brimzel.Platform.UI;
using Brimzel.Shared;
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
    private readonly DesktopInput input = new(X11Buttons.TryOpen());
    private readonly FrameFaults faults;
    private string? screenshotPath;
    private bool? screenshotSaved;
    private bool drawing, drawn;
    private int loadsSwept = -1;
    private bool fontLogged;

    /// <summary>The smallest window, in pixels.</summary>
    public const int MinWidth = 320, MinHeight = 180;
    /// <summary>The corner of the hidden window the stand-in level is drawn into, in pixels.</summary>
    private const int RehearsalWidth = 16, RehearsalHeight = 9;
    /// <summary>Polls for the resize event, about a millisecond apart.</summary>
    private const int ResizePolls = 200;

    /// <summary>The least grave of Raylib's own lines that reach the console.</summary>
    public const TraceLogLevel NativeLogLevel = TraceLogLevel.Warning;

    private DesktopApp(GameHost host, System.Threading.Tasks.Task<FontAtlas.Layout?> font)
    {
        this.host = host;
        atlas = FontAtlas.Finish(font);
        scene = new SceneRenderer(atlas);
        ui = new UiRenderer(atlas, scene.Textures);
        audio = AudioBackend.Start(host.Engine.Log);
        faults = new FrameFaults(host.Engine.Log);
        if (!scene.ShaderReady) host.Engine.Log.Error("The toon shader did not compile; see the lines above.");
        if (!atlas.ShaderReady) host.Engine.Log.Error("The text shader did not compile; see the lines above.");
        // Texts measure as this atlas draws them, also when it fell back to the built-in font.
        host.Engine.Ui.Font = atlas.metrics;
        LogFont("Font: " + atlas.source + ", ");
        host.Draw = DrawFrame;
        SystemOpener.Attach(host.Engine);
        // Asked to end (Ctrl+C, a logout), the window closes as by its close button: the saves and the run's replay are finished.
        var shell = SystemShell.For(host.Engine);
        void Quit(PosixSignalContext c)
        {
            c.Cancel = true;
            shell.RequestQuit();
        }
        endSignals = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit), PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit)];
    }

    private readonly PosixSignalRegistration[] endSignals;

    /// <summary>What the atlas holds now and what it cost: its glyphs, its memory on the graphics card, the time to lay it out.</summary>
    private void LogFont(string what)
    {
        fontLogged = atlas.Complete;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        host.Engine.Log.Line(what + atlas.glyphCount.ToString(c) + " glyphs in " + atlas.texture.Width.ToString(c) + "x" + atlas.texture.Height.ToString(c)
            + " texels, " + (atlas.bytes / 1024).ToString(c) + " KiB; laid out in " + atlas.layMilliseconds.ToString("0", c) + " ms ("
            + atlas.rasterMilliseconds.ToString("0", c) + " ms rasterising), waited for " + atlas.waitMilliseconds.ToString("0", c) + " ms");
    }

    /// <summary>
    /// Opens the window, smoothed as the anti-aliasing setting says, or returns null when there
    /// is no screen to open it on; the host's frames draw into it from now on.
    /// </summary>
    public static DesktopApp? Open(GameHost host, int width, int height, bool vsync)
    {
        // The native library crashes instead of failing when there is no display server at all.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return null;
        FrameMemory.Keep();
        // The font is laid out, and the first scene's pictures painted, while the window opens:
        // printable ASCII and what the scene's texts hold first, the rest a little after the first frame.
        HashSet<int> shown;
        using (host.Enter()) shown = FontAtlas.CharactersOf(SceneTexts());
        var font = FontAtlas.Begin(shown);
        using (host.Enter()) PicturePainter.Start(host.Engine);
        var standIn = BuildStandIn(host);
        Raylib.SetTraceLogLevel(NativeLogLevel);
        // The screen's size is known only once a window is open, and a window made at a size the
        // display cannot hold fails: it opens hidden at the least size, takes its size, then shows.
        var choice = AntiAliasingSetting.Get(host.Prefs);
        var window = GameWindow.Open(MinWidth, MinHeight, "Brimzel", vsync, choice);
        // Drawing into a window that failed to open crashes the native library.
        if (window == null)
        {
            standIn.Result?.Dispose();
            return null;
        }
        host.Engine.Log.Line(window.Describe(choice));
        WindowIcon.Apply();
        // The window follows the game's full-screen wish from its first frame, as the setting says.
        WindowMode.For(host.Engine).fullScreen = FullScreenSetting.IsOn(host.Prefs);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        FitToMonitor(host, width, height);
        AwaitResize();
        var app = new DesktopApp(host, font) { Window = window };
        app.Rehearse(standIn.Result);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Esc belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return app;
    }

    /// <summary>
    /// Plays a frame of the level the player is on in a throwaway host, drawn into the still
    /// hidden window: the first level of the session then finds its code compiled, the software
    /// renderer's shader variants built and the shared level pictures uploaded, instead of doing
    /// all that in its first frame, a hitch of several frames.
    /// </summary>
    private void Rehearse(GameHost? standIn)
    {
        if (standIn == null) return;
        using var scope = standIn;
        standIn.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        standIn.Draw = () =>
        {
            var engine = standIn.Engine;
            Raylib.BeginDrawing();
            // Every draw as in play, into a corner: the shaders are built all the same, with
            // almost nothing to fill.
            Rlgl.Viewport(0, 0, RehearsalWidth, RehearsalHeight);
            scene.Draw(engine, engine.Screen.width, engine.Screen.height);
            ui.Draw(engine);
            Raylib.EndDrawing();
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        };
        standIn.Frame(GameHost.FrameSeconds);
        standIn.Draw = null;
        // The real scene's first frame, which clears the screen as every frame does, takes stock of its own scene.
        scene.ForgetScene();
    }

    /// <summary>The texts of the scene loaded, shown or not yet: its UI texts and its 3D texts.</summary>
    private static IEnumerable<string> SceneTexts()
    {
        foreach (var t in GameObject.FindObjectsOfType<Text>(includeInactive: true)) yield return t.text;
        foreach (var t in GameObject.FindObjectsOfType<TextMesh>(includeInactive: true)) yield return t.text;
    }

    /// <summary>
    /// Waits briefly for the display to confirm the new size, then swaps one blank frame: the
    /// drawing buffers take the window's size at a swap, so the game's first frame fills the window.
    /// </summary>
    private static void AwaitResize()
    {
        if (Raylib.GetScreenWidth() == MinWidth && Raylib.GetScreenHeight() == MinHeight) return;
        for (var i = 0; i < ResizePolls; i++)
        {
            Raylib.PollInputEvents();
            if (Raylib.IsWindowResized()) break;
            System.Threading.Thread.Sleep(1);
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The throwaway host with the level the player is on loaded, built on a thread of its own
    /// while the window opens: nothing else uses the build list or the level pictures meanwhile.
    /// </summary>
    private static Task<GameHost?> BuildStandIn(GameHost host)
    {
        var level = Math.Clamp(host.Prefs.GetInt(SaveKeys.Level_Number), 0, GameBuild.LevelCount - 1);
        return Task.Factory.StartNew(() =>
        {
            GameHost? standIn = null;
            try
            {
                standIn = GameHost.StandInFor(host);
                standIn.LoadScene(GameBuild.LevelSceneName(level));
                // Its pictures painted here too, so that its frame only uploads them.
                var pictures = new HashSet<Platform.Rendering.Texture>();
                using (standIn.Enter()) SceneTextures.Collect(standIn.Engine, pictures);
                foreach (var t in pictures) t.PaintAhead();
                return standIn;
            }
            // Only a head start is lost: the real level does all this itself.
            catch (Exception)
            {
                standIn?.Dispose();
                return null;
            }
        }, TaskCreationOptions.LongRunning);
    }

    /// <summary>The window takes the asked size, shrunk to fit the screen when larger, centred on it.</summary>
    private static void FitToMonitor(GameHost host, int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var sw = Raylib.GetMonitorWidth(monitor);
        var sh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = CommandLine.FitToScreen(width, height, sw, sh);
        Raylib.SetWindowSize(w, h);
        if (sw > 0 && sh > 0)
        {
            var corner = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)corner.X + (sw - w) / 2, (int)corner.Y + (sh - h) / 2);
        }
        if (w == width && h == height) return;
        host.Engine.Log.Line($"The window of {width}x{height} opens at {w}x{h} to fit the screen of {sw}x{sh}");
    }

    /// <summary>The window's renderer and smoothing.</summary>
    public GameWindow Window { get; private init; } = null!;

    public bool ShouldClose => Raylib.WindowShouldClose() || SystemShell.For(host.Engine).QuitRequested;
    /// <summary>Whether the mouse is the finger; the bot turns it off so that it alone drags.</summary>
    public bool MouseIsFinger { get => input.mouseIsFinger; set => input.mouseIsFinger = value; }
    public bool AudioReady => audio.IsReady;
    public int LastInstanceCount => scene.LastInstanceCount;
    public int LastDrawCalls => scene.LastDrawCalls;
    public int LastTriangleCount => scene.LastTriangleCount;
    public int TextureCount => scene.Textures.Count;

    /// <summary>One frame of <paramref name="realSeconds"/> of wall time; a fault in it is logged and the game goes on.</summary>
    public void Frame(double realSeconds)
    {
        drawn = false;
        try
        {
            input.ApplyWindowKeys(host);
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            host.Resize(w, h);
            // What the last frame's closing poll saw.
            input.Sample(host, w, h);
            host.Frame(realSeconds);
            DesktopInput.Rumble(host);
            using var scope = host.Enter();
            audio.Update(host.Engine);
        }
        catch (Exception e)
        {
            faults.Report(e);
            // Close the frame so the window keeps showing, polling its events and pacing the loop.
            if (drawn) return;
            if (!drawing) Raylib.BeginDrawing();
            drawing = false;
            Raylib.EndDrawing();
        }
    }

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    /// <summary>Whether the requested screenshot was written (the log says why not); null until it is taken.</summary>
    public bool? ScreenshotSaved => screenshotSaved;

    private void DrawFrame()
    {
        var engine = host.Engine;
        Raylib.BeginDrawing();
        drawing = true;
        // A replay plays at the size it was recorded at, whatever the window's: it is drawn at
        // that size and shown fitted into the window.
        var fitted = engine.Screen.width != Raylib.GetScreenWidth() || engine.Screen.height != Raylib.GetScreenHeight();
        if (fitted) BeginFitted(engine.Screen.width, engine.Screen.height);
        scene.Draw(engine, engine.Screen.width, engine.Screen.height);
        PollInput();
        ui.Draw(engine);
        if (fitted) EndFitted();
        if (screenshotPath != null)
        {
            Rlgl.DrawRenderBatchActive();
            screenshotSaved = Screenshot.Save(screenshotPath, engine.Log);
            screenshotPath = null;
        }
        PollInput();
        Raylib.EndDrawing();
        drawing = false;
        drawn = true;
        atlas.Poll();
        if (!fontLogged && atlas.Complete) LogFont("Font, every glyph: ");
        // After a load, the GPU copies of pictures the runtime has collected since go too; the
        // collection is the runtime's own, never forced in a frame.
        if (engine.Scenes.LoadCount != loadsSwept)
        {
            loadsSwept = engine.Scenes.LoadCount;
            scene.Textures.DropCollected();
        }
    }

    private RenderTexture2D fittedView;

    private void BeginFitted(int width, int height)
    {
        if (fittedView.Texture.Width != width || fittedView.Texture.Height != height)
        {
            if (fittedView.Id != 0) Raylib.UnloadRenderTexture(fittedView);
            fittedView = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(fittedView.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(fittedView);
    }

    private void EndFitted()
    {
        Raylib.EndTextureMode();
        Raylib.ClearBackground(Color.Black);
        float w = fittedView.Texture.Width, h = fittedView.Texture.Height;
        float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        var scale = MathF.Min(sw / w, sh / h);
        var shown = new Rectangle((sw - w * scale) / 2, (sh - h * scale) / 2, w * scale, h * scale);
        // A render texture is stored bottom row first.
        Raylib.DrawTexturePro(fittedView.Texture, new Rectangle(0, 0, w, -h), shown, System.Numerics.Vector2.Zero, 0, Color.White);
    }

    /// <summary>
    /// An extra event poll inside the frame: a click shorter than a frame may fall between two
    /// polls, where Raylib's latest-state input would lose it.
    /// </summary>
    private void PollInput()
    {
        Raylib.PollInputEvents();
        input.Sample(host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        for (var i = 0; i < endSignals.Length; i++) endSignals[i].Dispose();
        host.Draw = null;
        SystemShell.For(host.Engine).clipboard = null;
        input.Dispose();
        audio.Dispose();
        if (fittedView.Id != 0) Raylib.UnloadRenderTexture(fittedView);
        scene.Unload();
        atlas.Unload();
        Raylib.CloseWindow();
    }
}
