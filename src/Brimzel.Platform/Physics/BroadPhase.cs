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
/// Sort and sweep along z, the track's long axis. The sorted order is kept from step to step, so
/// the insertion sort only does work for colliders that passed each other.
/// </summary>
internal sealed class BroadPhase
{
    private struct Proxy
    {
        public float minX, minY, minZ, maxX, maxY, maxZ;
        public int slot, flags, bodyId;
    }

    private const int InitialCapacity = 64;

    private Proxy[] proxies = new Proxy[InitialCapacity];
    private int[] order = new int[InitialCapacity];
    private int count;
    private ColliderPair[] pairs = new ColliderPair[InitialCapacity];
    private int pairCount;

    public int Count => count;
    public int SlotAt(int i) => order[i];
    public int PairCount => pairCount;
    public ref ColliderPair PairAt(int i) => ref pairs[i];

    public void Add(int slot)
    {
        if (count == order.Length) Array.Resize(ref order, count * 2);
        order[count++] = slot;
    }

    public void Remove(int slot)
    {
        var i = Array.IndexOf(order, slot, 0, count);
        if (i < 0) return;
        Array.Copy(order, i + 1, order, i, count - i - 1);
        count--;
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

    /// <summary>Finds every pair whose world bounds overlap and that can interact.</summary>
    public void FindPairs(ColliderEntry[] entries)
    {
        pairCount = 0;
        if (proxies.Length < count) proxies = new Proxy[order.Length];
        for (var i = 0; i < count; i++)
        {
            var slot = order[i];
            ref var e = ref entries[slot];
            ref var p = ref proxies[i];
            p.minX = e.shape.min.X; p.minY = e.shape.min.Y; p.minZ = e.shape.min.Z;
            p.maxX = e.shape.max.X; p.maxY = e.shape.max.Y; p.maxZ = e.shape.max.Z;
            p.slot = slot;
            p.flags = e.flags;
            p.bodyId = e.bodyId;
        }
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
        for (var i = 0; i < count; i++) order[i] = proxies[i].slot;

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
