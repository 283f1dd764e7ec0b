using System;
using System.Collections.Generic;

namespace Brimzel.Platform.Scenes;

/// <summary>The scenes of the build, each a name and a builder that creates its objects.</summary>
public sealed class BuildList
{
    private readonly List<string> names = new();
    private readonly List<Action<Scene>> builders = new();
    private readonly Dictionary<string, Action<Scene>> extras = new();

    public int Count => names.Count;

    /// <summary>Adds a scene at the next build index.</summary>
    public BuildList Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0 || extras.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is in the build twice.");
        names.Add(name);
        builders.Add(build);
        return this;
    }

    /// <summary>Adds a scene that loads by name only and has no build index.</summary>
    public BuildList AddUnnumbered(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0 || extras.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is in the build twice.");
        extras[name] = build;
        return this;
    }

    public string NameAt(int index) => names[index];

    /// <summary>Every scene's name: the numbered ones in build order, then those loaded by name only.</summary>
    public List<string> AllNames()
    {
        var all = new List<string>(names);
        all.AddRange(extras.Keys);
        return all;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The builder of a scene by name, numbered or not, and its build index (−1 when unnumbered).</summary>
    public bool TryGet(string name, out int index, out Action<Scene> build)
    {
        index = IndexOf(name);
        if (index >= 0) { build = builders[index]; return true; }
        if (extras.TryGetValue(name, out var b)) { build = b; return true; }
        build = null!;
        return false;
    }

    internal Action<Scene> BuilderAt(int index) => builders[index];
}
