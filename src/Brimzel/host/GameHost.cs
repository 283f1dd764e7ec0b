using System;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Content;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Services;
using Brimzel.Scenes;

namespace Brimzel.Host;

/// <summary>
/// Plays the game: the same host drives the tests, the bot and the desktop loop.
/// Headless hosts advance in frames of exactly 1/60 s of real time.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public readonly Engine Engine;
    /// <summary>The content folder this host plays: its build list, levels, themes and settings.</summary>
    public readonly ContentFolder Content;
    /// <summary>The data folder in use; null when the saves stay in memory.</summary>
    public readonly string? DataDirectory;

    /// <summary>How long the notice that progress will not be kept stays on screen, in real seconds.</summary>
    public const float SavesNoticeSeconds = 8f;

    /// <summary>Why this session's progress will not be kept, shown in the first scene and at each return to the menu; null when it is kept.</summary>
    public readonly string? SavesNotice;

    /// <summary>Called between a frame's steps and its end, where a window would draw.</summary>
    public Action? Draw;

    private readonly DataFolder? dataFolder;

    /// <summary>Real seconds a refused save of a watched level stays on screen: until it is fixed.</summary>
    public const float RefusalSeconds = 1e6f;
    /// <summary>Characters on one line of a refusal shown on screen.</summary>
    public const int RefusalLineLength = 50;
    private LevelFileWatch? watch;
    private string watchedScene = "";
    /// <summary>Why the last save of the watched level was refused; null when it was taken.</summary>
    private string? watchRefusal;
    private int refusalShownAt;
    /// <summary>The scene load the saves notice last looked at.</summary>
    private int noticeSeenLoad;

    private GameHost(Engine engine, ContentFolder content, string? dataDirectory, DataFolder? dataFolder, BuildList? build = null)
    {
        Engine = engine;
        Content = content;
        DataDirectory = dataDirectory;
        this.dataFolder = dataFolder;
        SavesNotice = dataFolder?.Notice;
        SystemShell.For(Engine).dataFolder = dataDirectory ?? "";
        // Everything the game reads from its content is read from this one folder, now: a
        // change of BRIMZEL_CONTENT later does not move a running game.
        Engine.Scenes.Build = build ?? BuildListBuilder.Create(content);
        BuildSettings.Use(Engine, content);
    }

    /// <summary>
    /// A host with no window; preferences stay in memory when no data folder is given. It is
    /// for tests and tools, so closing it throws if the engine caught and reported any
    /// exception, unless <see cref="ExpectReports"/> was called. The content folder is
    /// <see cref="ContentFolder.Locate"/>'s unless given.
    /// </summary>
    public static GameHost CreateHeadless(int seed = 0, string? dataDirectory = null, ContentFolder? content = null)
    {
        var host = Create(seed, dataDirectory, logToStandardError: false, content);
        host.failOnReports = true;
        return host;
    }

    private bool failOnReports;

    /// <summary>Says that exceptions reported while this host runs are expected (a test of failing game code).</summary>
    public void ExpectReports() => failOnReports = false;

    public static GameHost Create(int seed, string? dataDirectory, bool logToStandardError, ContentFolder? content = null)
    {
        var log = new DebugLog(logToStandardError);
        // A folder that cannot be used leaves the saves in memory instead of stopping the game.
        var data = dataDirectory != null ? DataFolder.Open(dataDirectory, log) : null;
        var prefs = data?.Prefs ?? new MemoryPreferencesStore();
        return new GameHost(new Engine(seed, prefs, log), content ?? ContentFolder.Locate(), data?.Path, data);
    }

    /// <summary>
    /// A throwaway host that plays <paramref name="real"/>'s scenes from the same build list, so
    /// with the same shared level pictures, its saves in memory and its log kept to itself. The
    /// window plays a level of it while it opens, so that the player's first level finds its code
    /// compiled, the renderer's shaders built and the shared pictures on the GPU. Called on the
    /// game thread, as the build list's read-ahead wants.
    /// </summary>
    public static GameHost StandInFor(GameHost real) =>
        new(new Engine(0, new MemoryPreferencesStore(), new DebugLog(false)), real.Content, null, null, real.Engine.Scenes.Build);

    /// <summary>The user's data folder: $XDG_DATA_HOME/brimzel, else ~/.local/share/brimzel.</summary>
    public static string DefaultDataDirectory() => DataFolder.Default();

    public PreferencesStore Prefs => Engine.Prefs;
    public IReadOnlyList<string> LogLines => Engine.Log.Lines;
    public string ActiveSceneName => Engine.Scenes.ActiveScene.name;

    /// <summary>Told the name of each scene the host is about to load (a replay's recorder notes them).</summary>
    public event Action<string>? SceneLoading;

    /// <summary>Loads a scene now; returns once its creation steps have run.</summary>
    public void LoadScene(string name)
    {
        SceneLoading?.Invoke(name);
        using (Engine.Enter()) Engine.Scenes.LoadNow(name);
        RemindOfUnkeptSaves();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame(FrameSeconds);
    }

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunFor(double seconds)
    {
        var frames = (int)Math.Round(seconds / FrameSeconds);
        Step(Math.Max(frames, 0));
    }

    /// <summary>
    /// Plays level <paramref name="level"/> (the scene <paramref name="sceneName"/>) anew at its
    /// start panel whenever its file or the theme catalogue is saved, within a frame or two; a
    /// save that breaks a rule leaves the level playing and shows the one line refusing it until
    /// a save is taken. The files are watched, read and checked off the game thread; with
    /// <paramref name="start"/> false nothing watches until the caller looks with
    /// <see cref="LevelFileWatch.CheckNow"/>.
    /// </summary>
    public LevelFileWatch WatchLevel(int level, string sceneName, bool start = true)
    {
        watch?.Dispose();
        watch = new LevelFileWatch(Content, level);
        watchedScene = sceneName;
        if (start) watch.Start();
        return watch;
    }

    /// <summary>Why the last save of the watched level was refused; null when it was taken.</summary>
    public string? WatchRefusal => watchRefusal;

    private void TakeLevelChange()
    {
        var change = watch!.Take();
        if (change == null)
        {
            if (watchRefusal != null && Engine.Scenes.LoadCount != refusalShownAt) ShowRefusal();
            return;
        }
        if (change.load.error != null)
        {
            watchRefusal = change.load.error;
            Engine.Log.Warning("The saved level is refused and the one before plays on: " + watchRefusal);
            ShowRefusal();
            return;
        }
        watchRefusal = null;
        using (Engine.Enter()) Engine.Services.Find<LevelReadAhead>()?.Offer(watch.level, change.load, change.stamp);
        Engine.Log.Line($"{ContentFolder.LevelLabel(watch.level)} was saved: the level starts again");
        LoadScene(watchedScene);
    }

    private void ShowRefusal()
    {
        refusalShownAt = Engine.Scenes.LoadCount;
        using var scope = Engine.Enter();
        SystemShell.For(Engine).ShowNotice(Wrap(watchRefusal!, RefusalLineLength), RefusalSeconds);
    }

    /// <summary>A long line broken at spaces into lines of at most <paramref name="width"/> characters where it can be.</summary>
    public static string Wrap(string text, int width)
    {
        var s = new System.Text.StringBuilder(text.Length + 8);
        var lineStart = 0;
        var lastSpace = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ') lastSpace = s.Length;
            s.Append(text[i]);
            if (s.Length - lineStart <= width || lastSpace < lineStart) continue;
            s[lastSpace] = '\n';
            lineStart = lastSpace + 1;
        }
        return s.ToString();
    }

    /// <summary>One frame of <paramref name="realSeconds"/>, with drawing between the steps and the end of the frame.</summary>
    public void Frame(double realSeconds)
    {
        if (watch != null) TakeLevelChange();
        Engine.Frame(realSeconds);
        if (Draw != null)
        {
            using var scope = Engine.Enter();
            Draw();
        }
        Engine.EndFrame();
        RemindOfUnkeptSaves();
    }

    /// <summary>Shows <see cref="SavesNotice"/> when the first scene has loaded and each time the menu (build index 0) loads.</summary>
    private void RemindOfUnkeptSaves()
    {
        if (SavesNotice == null) return;
        var loads = Engine.Scenes.LoadCount;
        if (loads == noticeSeenLoad) return;
        var first = noticeSeenLoad == 0;
        noticeSeenLoad = loads;
        if (!first && Engine.Scenes.ActiveScene.buildIndex != 0) return;
        using var scope = Engine.Enter();
        SystemShell.For(Engine).ShowNotice(SavesNotice, SavesNoticeSeconds);
    }

    // Viewport coordinates: 0..1 across the view, y up.
    public void PointerDown(float x, float y) => Engine.Pointer.Press(ToScreen(x, y));
    public void PointerMove(float x, float y) => Engine.Pointer.Move(ToScreen(x, y));
    public void PointerUp() => Engine.Pointer.Release();

    /// <summary>Sets the size of the view in pixels; the window does this every frame.</summary>
    public void Resize(int width, int height)
    {
        Engine.Screen.width = Math.Max(width, 1);
        Engine.Screen.height = Math.Max(height, 1);
    }

    /// <summary>Types text into the selected input field.</summary>
    public void TypeText(string text)
    {
        using var scope = Engine.Enter();
        Engine.Ui.TypeText(text);
    }

    private Vector2 ToScreen(float x, float y) => new(x * Engine.Screen.width, y * Engine.Screen.height);

    /// <summary>Clicks the shown, reachable control whose scene object has this name.</summary>
    public bool Click(string controlName)
    {
        using var scope = Engine.Enter();
        return Engine.Ui.Click(controlName);
    }

    /// <summary>Makes the engine current on this thread, for test code that touches scene objects.</summary>
    public Engine.EngineScope Enter() => Engine.Enter();

    public void Dispose()
    {
        watch?.Dispose();
        using (Engine.Enter()) Engine.Prefs.Flush(Engine.Log);
        Engine.Faults.WriteCounts(Engine.Time.unscaledTime, Engine.Log);
        Engine.Log.Dispose();
        dataFolder?.Dispose();
        if (failOnReports) UnexpectedReportsException.ThrowIfAny(Engine);
    }
}
