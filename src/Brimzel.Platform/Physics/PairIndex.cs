
namespace Brimzel.Platform.Physics;

/// <summary>
/// Open-addressing map from a pair key to an index, with linear probing and deletion by shifting
/// back, so it never allocates once grown. Key 0 marks an empty cell; pair keys are never 0.
/// </summary>
internal sealed class PairIndex
{
    internal const int InitialCapacity = 64;

    private long[] keys = new long[InitialCapacity];
    private int[] values = new int[InitialCapacity];
    private int count;

    public int Count => count;

    public bool TryGetValue(long key, out int value)
    {
        var mask = keys.Length - 1;
        for (var i = Home(key, mask); ; i = (i + 1) & mask)
        {
            var k = keys[i];
            if (k == key) { value = values[i]; return true; }
            if (k == 0) { value = 0; return false; }
        }
    }

    /// <summary>Adds the key or replaces its value.</summary>
    public void Set(long key, int value)
    {
        if ((count + 1) * 2 > keys.Length) Grow();
        var mask = keys.Length - 1;
        for (var i = Home(key, mask); ; i = (i + 1) & mask)
        {
            var k = keys[i];
            if (k == key) { values[i] = value; return; }
            if (k != 0) continue;
            keys[i] = key;
            values[i] = value;
            count++;
            return;
        }
    }

    public void Remove(long key)
    {
        var mask = keys.Length - 1;
        var i = Home(key, mask);
        while (keys[i] != key)
        {
            if (keys[i] == 0) return;
            i = (i + 1) & mask;
        }
        // Shift later members of the probe run back so every key stays reachable from its home.
        var hole = i;
        for (var j = (i + 1) & mask; keys[j] != 0; j = (j + 1) & mask)
        {
            var home = Home(keys[j], mask);
            var between = hole <= j ? hole < home && home <= j : hole < home || home <= j;
            if (between) continue;
            keys[hole] = keys[j];
            values[hole] = values[j];
            hole = j;
        }
        keys[hole] = 0;
        count--;
    }

    internal static int Home(long key, int mask) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32) & mask;

    private void Grow()
    {
        var oldKeys = keys;
        var oldValues = values;
        keys = new long[oldKeys.Length * 2];
        values = new int[oldKeys.Length * 2];
        count = 0;
        for (var i = 0; i < oldKeys.Length; i++)
            if (oldKeys[i] != 0) Set(oldKeys[i], oldValues[i]);
    }
}
