using System;
using System.Collections.Generic;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Scenes;

/// <summary>Loads and unloads the scenes of one engine. Loads take effect at the end of the frame.</summary>
public sealed class SceneDirector
{
    /// <summary>Frames an asynchronous load takes before the new scene replaces the old.</summary>
    public const int AsyncLoadFrames = 3;
    public const string SurvivorSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    public BuildList Build { get; set; } = new();
    public readonly Scene SurvivorScene = new(SurvivorSceneName, -1);
    private Scene active = new("Untitled", -1);
    private readonly List<Scene> loaded = new();
    private PendingLoad? pending;
    /// <summary>The scene being loaded while the old ones are taken down.</summary>
    private Scene? incoming;

    private sealed class PendingLoad
    {
        public string name = "";
        public int index;
        public Action<Scene> build = null!;
        public AsyncOperation operation = null!;
    }

    internal SceneDirector(Engine engine)
    {
        this.engine = engine;
        loaded.Add(active);
    }

    public Scene ActiveScene => active;
    public int sceneCount => loaded.Count;
    public int sceneCountInBuildSettings => Build.Count;
    public bool IsLoadPending => pending != null;
    /// <summary>How many scene loads have taken effect; a backend compares it to see that a new scene is in.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Scene that objects created right now belong to.</summary>
    internal Scene SceneForNewObjects => incoming ?? active;

    public AsyncOperation? LoadScene(string name) => Request(name, async: false);
    public AsyncOperation? LoadSceneAsync(string name) => Request(name, async: true);
    public AsyncOperation? LoadScene(int buildIndex) => Request(buildIndex, async: false);
    public AsyncOperation? LoadSceneAsync(int buildIndex) => Request(buildIndex, async: true);

    private AsyncOperation? Request(int buildIndex, bool async)
    {
        if (buildIndex < 0 || buildIndex >= Build.Count)
        {
            engine.Log.Error($"Cannot load scene with build index {buildIndex}: the build has {Build.Count} scenes (0 to {Build.Count - 1}).");
            return null;
        }
        return Request(Build.NameAt(buildIndex), async);
    }

    private AsyncOperation? Request(string name, bool async)
    {
        if (!Build.TryGet(name, out var index, out var build))
        {
            engine.Log.Error($"Cannot load scene '{name}': it is not in the build.");
            return null;
        }
        var op = new AsyncOperation { framesLeft = async ? AsyncLoadFrames : 0 };
        // A newer request wins; the older one ends cancelled, which releases whoever waits on it.
        pending?.operation.Cancel();
        pending = new PendingLoad { name = name, index = index, build = build, operation = op };
        return op;
    }

    /// <summary>End-of-frame step: replaces the loaded scenes when a load is due.</summary>
    internal void ApplyPendingLoad()
    {
        if (pending == null) return;
        if (pending.operation.framesLeft > 0) { pending.operation.framesLeft--; return; }
        var load = pending;
        pending = null;
        Replace(load.name, load.index, load.build);
        load.operation.isDone = true;
    }

    /// <summary>Loads at once, outside the frame loop; returns when the new scene's creation steps have run.</summary>
    public void LoadNow(string name)
    {
        if (LoadScene(name) == null) return;
        pending!.operation.framesLeft = 0;
        ApplyPendingLoad();
    }

    private void Replace(string name, int index, Action<Scene> build)
    {
        // What the leaving objects make as they go (in OnDisable or OnDestroy) belongs to the
        // scene coming in, so it is neither left behind in a dropped scene nor destroyed unseen.
        incoming = new Scene(name, index);
        for (var i = 0; i < loaded.Count; i++)
        {
            var scene = loaded[i];
            scene.isLoaded = false;
            for (var r = scene.roots.Count - 1; r >= 0; r--)
            {
                if (r < scene.roots.Count) scene.roots[r].DestroyNow();
            }
        }
        engine.FlushDestroys();
        engine.Components.Compact();
        loaded.Clear();
        active = incoming;
        incoming = null;
        loaded.Add(active);
        engine.BeginCreationBatch();
        var built = false;
        try { build(active); built = true; }
        catch (Exception e) { engine.Log.Exception(e, null); }
        finally { engine.EndCreationBatch(); }
        LoadCount++;
        engine.Log.Line(built ? $"Scene '{name}' loaded" : $"Scene '{name}' failed to build");
    }

    internal GameObject? FindObject(string name)
    {
        var found = FindIn(SurvivorScene, name);
        for (var i = 0; found == null && i < loaded.Count; i++) found = FindIn(loaded[i], name);
        return found;
    }

    private static GameObject? FindIn(Scene scene, string name)
    {
        for (var i = 0; i < scene.roots.Count; i++)
        {
            var hit = FindIn(scene.roots[i].transform, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (!t.gameObject.activeInHierarchy) return null;
        if (t.name == name) return t.gameObject;
        for (var i = 0; i < t.childCount; i++)
        {
            var hit = FindIn(t.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }
}

/// <summary>The current engine's scene loading, in the style game code expects.</summary>
public static class SceneManager
{
    private static SceneDirector D => Engine.Current.Scenes;
    public static Scene GetActiveScene() => D.ActiveScene;
    public static int sceneCount => D.sceneCount;
    public static int sceneCountInBuildSettings => D.sceneCountInBuildSettings;
    public static void LoadScene(string name) => D.LoadScene(name);
    public static void LoadScene(int buildIndex) => D.LoadScene(buildIndex);
    public static AsyncOperation? LoadSceneAsync(string name) => D.LoadSceneAsync(name);
    public static AsyncOperation? LoadSceneAsync(int buildIndex) => D.LoadSceneAsync(buildIndex);
}
