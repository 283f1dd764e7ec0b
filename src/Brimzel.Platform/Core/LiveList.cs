using System.Collections.Generic;

namespace Brimzel.Platform.Core;

/// <summary>
/// The enabled components of one kind, kept by their enable and disable steps, so that
/// per-frame readers (the backend, the UI, the camera rig) walk a list instead of searching the scene.
/// </summary>
public sealed class LiveList<T> where T : Component
{
    private readonly List<T> items = new();

    public int Count => items.Count;
    public T this[int index] => items[index];

    // Enable and disable come in pairs, so an item is never added twice.
    internal void Add(T item) => items.Add(item);
    // Looked for from the end: a scene is taken down in about the reverse of its enable order.
    internal void Remove(T item) => ListFromEnd.Remove(items, item);
}
