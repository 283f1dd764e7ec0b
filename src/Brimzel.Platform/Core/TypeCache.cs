using System;
using System.Collections.Generic;

namespace Brimzel.Platform;

/// <summary>
/// What reflection found about a type (or a type and a name), worked out once and shared by
/// every engine in the process, tests running side by side included. A lock round a plain
/// dictionary: the lookups are rare next to a frame, and the concurrent collections would load
/// a library of their own for it.
/// </summary>
internal sealed class TypeCache<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> entries = new();
    private readonly Func<TKey, TValue> find;

    public TypeCache(Func<TKey, TValue> find) => this.find = find;

    public TValue Get(TKey key)
    {
        lock (entries)
        {
            if (entries.TryGetValue(key, out var value)) return value;
        }
        // Found outside the lock, so reflection on one type never waits for another's; a race
        // finds the same answer twice and keeps the first.
        var found = find(key);
        lock (entries)
        {
            if (entries.TryGetValue(key, out var value)) return value;
            entries.Add(key, found);
            return found;
        }
    }
}
