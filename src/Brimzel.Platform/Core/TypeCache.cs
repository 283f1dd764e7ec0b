using System;
using System.Collections.Generic;

namespace Brimzel.Platform.Core;

/// <summary>
/// What reflection found about a type (or a type and a name), worked out once and shared by
/// every engine in the process, tests running side by side included. Reads take no lock: they
/// look in a dictionary nobody changes; an answer found is added to a copy that replaces it.
/// The concurrent collections would do the same but load a library of their own for it.
/// </summary>
internal sealed class TypeCache<TKey, TValue> where TKey : notnull
{
    private readonly Func<TKey, TValue> find;
    private readonly object writing = new();
    private volatile Dictionary<TKey, TValue> entries = new();

    public TypeCache(Func<TKey, TValue> find) => this.find = find;

    public TValue Get(TKey key)
    {
        if (entries.TryGetValue(key, out var value)) return value;
        // Found outside the lock, so reflection on one type never waits for another's; a race
        // finds the same answer twice and keeps the first.
        var found = find(key);
        lock (writing)
        {
            if (entries.TryGetValue(key, out value)) return value;
            entries = new Dictionary<TKey, TValue>(entries) { [key] = found };
            return found;
        }
    }
}
