using System;

namespace Brimzel.Platform;

internal enum PairKind : byte { None, Trigger, Solid }

/// <summary>A pair of collider slots worth a closer look; <see cref="a"/> is the smaller slot.</summary>
internal struct ColliderPair
{
    public int a, b;
    public PairKind kind;
}

/// <summary>
/// Sort and sweep along z, the track's long axis. The proxies stay in their sorted order from
/// step to step, so the insertion sort only does work for colliders that passed each other.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>A collider's bounds and flags as the sweep reads them, packed close together.</summary>
    internal struct Proxy
    {
        public float minX, minY, minZ, maxX, maxY, maxZ;
        public int slot, flags, bodyId;

        public void SetBounds(in WorldShape s)
        {
            minX = s.min.X; minY = s.min.Y; minZ = s.min.Z;
            maxX = s.max.X; maxY = s.max.Y; maxZ = s.max.Z;
        }
    }

    private const int InitialCapacity = 64;

    private Proxy[] proxies = new Proxy[InitialCapacity];
    private int count;
    private ColliderPair[] pairs = new ColliderPair[InitialCapacity];
    private int pairCount;

    public int Count => count;
    public int PairCount => pairCount;
    public ref ColliderPair PairAt(int i) => ref pairs[i];

    /// <summary>The proxy at place <paramref name="i"/> of the sorted order.</summary>
    public ref Proxy ProxyAt(int i) => ref proxies[i];

    public void Add(int slot, in WorldShape shape)
    {
        if (count == proxies.Length) Array.Resize(ref proxies, count * 2);
        ref var p = ref proxies[count++];
        p = default;
        p.slot = slot;
        p.SetBounds(shape);
    }

    public void Remove(int slot)
    {
        for (var i = 0; i < count; i++)
        {
            if (proxies[i].slot != slot) continue;
            Array.Copy(proxies, i + 1, proxies, i, count - i - 1);
            count--;
            return;
        }
    }

    /// <summary>What a pair of colliders can do to each other, from their flags alone.</summary>
    public static PairKind Classify(int flagsA, int bodyA, int flagsB, int bodyB)
    {
        if (bodyA != 0 && bodyA == bodyB) return PairKind.None;
        var either = flagsA | flagsB;
        if ((either & ColliderEntry.Trigger) != 0)
            return (either & ColliderEntry.HasBody) != 0 ? PairKind.Trigger : PairKind.None;
        return (either & ColliderEntry.Dynamic) != 0 ? PairKind.Solid : PairKind.None;
    }

    /// <summary>Sorts the proxies and finds every pair whose world bounds overlap and that can interact.</summary>
    public void FindPairs()
    {
        pairCount = 0;
        for (var i = 1; i < count; i++)
        {
            if (proxies[i - 1].minZ <= proxies[i].minZ) continue;
            var moving = proxies[i];
            var j = i - 1;
            while (j >= 0 && proxies[j].minZ > moving.minZ)
            {
                proxies[j + 1] = proxies[j];
                j--;
            }
            proxies[j + 1] = moving;
        }

        for (var i = 0; i < count; i++)
        {
            ref var a = ref proxies[i];
            for (var j = i + 1; j < count; j++)
            {
                ref var b = ref proxies[j];
                if (b.minZ > a.maxZ) break;
                if (a.minX > b.maxX || a.maxX < b.minX || a.minY > b.maxY || a.maxY < b.minY) continue;
                var kind = Classify(a.flags, a.bodyId, b.flags, b.bodyId);
                if (kind == PairKind.None) continue;
                if (pairCount == pairs.Length) Array.Resize(ref pairs, pairCount * 2);
                ref var pair = ref pairs[pairCount++];
                pair.a = a.slot < b.slot ? a.slot : b.slot;
                pair.b = a.slot < b.slot ? b.slot : a.slot;
                pair.kind = kind;
            }
        }
    }
}
