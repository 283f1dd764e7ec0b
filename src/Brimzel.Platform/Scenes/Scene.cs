/*
 * Keeps a scene's root objects and loaded flag, which SceneDirector clears just before it destroys
 * those roots to bring in another scene.
 */
using System.Collections.Generic;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Scenes;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    public readonly string name;
    /// <summary>
    /// -1 for a scene outside the build list, such as SceneDirector's survivor scene.
    /// </summary>
    public readonly int buildIndex;
    internal readonly List<GameObject> roots = new();
    internal bool isLoaded = true;

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public bool IsLoaded => isLoaded;
    /// <summary>
    /// The live list, not a copy: it changes under a caller while roots come and go.
    /// </summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => ListFromEnd.Remove(roots, go);

    public override string ToString() => $"{name} (#{buildIndex})";
}
