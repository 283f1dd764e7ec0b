using System;

namespace Brimzel.Platform.Physics;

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
/// Solid colliders that do not fall (walls of bricks, floors) never pair with each other, so the
/// sweep tests them only against triggers and falling bodies. Triggers without a body (crowd
/// members, pick-ups) only meet colliders on a body, so they are tested only against those.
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
    /// <summary>Places in the sorted order of the proxies that can pair with a solid one, ascending.</summary>
    private int[] activePlaces = new int[InitialCapacity];
    /// <summary>Places in the sorted order of the proxies on a body, ascending: the only ones a trigger without a body can pair with.</summary>
    private int[] bodiedPlaces = new int[InitialCapacity];
    private bool unsorted;
    /// <summary>Place in the sorted order by slot, valid while <see cref="placesStale"/> is false.</summary>
    private int[] placeOfSlot = new int[InitialCapacity];
    private bool placesStale;
    /// <summary>By slot: the order it was added in, for <see cref="Insert"/>.</summary>
    private int[] orderOfSlot = new int[InitialCapacity];
    /// <summary>At least the longest z-extent of any proxy, so a query along z knows how far back to look.</summary>
    private float longestZ;

    public int Count => count;
    public int PairCount => pairCount;
    public ref ColliderPair PairAt(int i) => ref pairs[i];

    /// <summary>The proxy at place <paramref name="i"/> of the sorted order.</summary>
    public ref Proxy ProxyAt(int i) => ref proxies[i];

    /// <summary>
    /// A new collider, last in order among those of the same lower z. <paramref name="order"/>
    /// grows with each addition; it says where the slot goes back to in <see cref="Insert"/>.
    /// </summary>
    public void Add(int slot, in WorldShape shape, int order)
    {
        if (count == proxies.Length) Array.Resize(ref proxies, count * 2);
        ref var p = ref proxies[count++];
        p = default;
        p.slot = slot;
        p.SetBounds(shape);
        NoteOrder(slot, order);
        unsorted = true;
        placesStale = true;
        Reach(p);
    }

    /// <summary>
    /// Puts a slot taken out by <see cref="Remove"/> back where it belongs: by its lower z, and
    /// among those of the same lower z by the order of addition, where it would have stayed had it
    /// never left (colliders that keep still never change places).
    /// </summary>
    public void Insert(int slot, in WorldShape shape, int order)
    {
        EnsureSorted();
        NoteOrder(slot, order);
        var z = shape.min.Z;
        var at = FirstWithMinZAtLeast(z);
        while (at < count && proxies[at].minZ == z && orderOfSlot[proxies[at].slot] < order) at++;
        if (count == proxies.Length) Array.Resize(ref proxies, count * 2);
        Array.Copy(proxies, at, proxies, at + 1, count - at);
        count++;
        ref var p = ref proxies[at];
        p = default;
        p.slot = slot;
        p.SetBounds(shape);
        placesStale = true;
        Reach(p);
    }

    private void NoteOrder(int slot, int order)
    {
        if (slot >= orderOfSlot.Length) Array.Resize(ref orderOfSlot, Math.Max(slot + 1, orderOfSlot.Length * 2));
        orderOfSlot[slot] = order;
    }

    /// <summary>Gives the slot's proxy new bounds; the order is put right at the next need.</summary>
    public void SetBoundsOf(int slot, in WorldShape shape)
    {
        var i = PlaceOf(slot);
        ref var p = ref proxies[i];
        p.SetBounds(shape);
        Reach(p);
        // Each change checks both its neighbours, so the order is known good while none was out of place.
        if ((i > 0 && proxies[i - 1].minZ > p.minZ) || (i + 1 < count && proxies[i + 1].minZ < p.minZ)) unsorted = true;
    }

    private int PlaceOf(int slot)
    {
        if (placesStale)
        {
            for (var i = 0; i < count; i++)
            {
                var s = proxies[i].slot;
                if (s >= placeOfSlot.Length) Array.Resize(ref placeOfSlot, Math.Max(s + 1, placeOfSlot.Length * 2));
                placeOfSlot[s] = i;
            }
            placesStale = false;
        }
        return placeOfSlot[slot];
    }

    /// <summary>Grows the longest z-extent to cover the proxy, a little over so rounding never leaves one out of a query.</summary>
    private void Reach(in Proxy p)
    {
        var length = (p.maxZ - p.minZ) * 1.001f + 0.01f;
        if (length > longestZ) longestZ = length;
    }

    public void Remove(int slot)
    {
        for (var i = 0; i < count; i++)
        {
            if (proxies[i].slot != slot) continue;
            Array.Copy(proxies, i + 1, proxies, i, count - i - 1);
            count--;
            placesStale = true;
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

    /// <summary>Puts the proxies back in order of their lower z after bounds changed.</summary>
    public void EnsureSorted()
    {
        if (!unsorted) return;
        unsorted = false;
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
            placesStale = true;
        }
        longestZ = 0;
        for (var i = 0; i < count; i++) Reach(proxies[i]);
    }

    /// <summary>
    /// The places, in sorted order, of the proxies whose z-range may meet [<paramref name="minZ"/>,
    /// <paramref name="maxZ"/>]: from <paramref name="first"/> up to but not including the returned end.
    /// </summary>
    public int SpanZ(float minZ, float maxZ, out int first)
    {
        EnsureSorted();
        first = FirstWithMinZAtLeast(minZ - longestZ);
        var end = FirstWithMinZAtLeast(maxZ, strictlyAbove: true);
        return end;
    }

    private int FirstWithMinZAtLeast(float z, bool strictlyAbove = false)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var m = proxies[mid].minZ;
            if (strictlyAbove ? m <= z : m < z) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private bool withSolids = true;

    /// <summary>Whether the proxy is swept against every later one; the others only against those that can meet them.</summary>
    private bool CanMeetSolid(int flags) => (flags & (withSolids ? ColliderEntry.Trigger | ColliderEntry.Dynamic : ColliderEntry.Trigger)) != 0;

    /// <summary>
    /// Sorts the proxies and finds every pair whose world bounds overlap and that can interact;
    /// without <paramref name="solids"/> only trigger pairs, for a step in which no solid is pushed.
    /// </summary>
    public void FindPairs(bool solids = true)
    {
        withSolids = solids;
        EnsureSorted();
        pairCount = 0;
        if (activePlaces.Length < count) Array.Resize(ref activePlaces, Math.Max(count, activePlaces.Length * 2));
        if (bodiedPlaces.Length < count) Array.Resize(ref bodiedPlaces, Math.Max(count, bodiedPlaces.Length * 2));
        var activeCount = 0;
        var bodiedCount = 0;
        for (var i = 0; i < count; i++)
        {
            var flags = proxies[i].flags;
            if (CanMeetSolid(flags)) activePlaces[activeCount++] = i;
            if ((flags & ColliderEntry.HasBody) != 0) bodiedPlaces[bodiedCount++] = i;
        }

        // Pairs come out in the order of the plain sweep: by first place, then by second.
        var next = 0;
        var nextBodied = 0;
        for (var i = 0; i < count; i++)
        {
            while (next < activeCount && activePlaces[next] <= i) next++;
            while (nextBodied < bodiedCount && bodiedPlaces[nextBodied] <= i) nextBodied++;
            ref var a = ref proxies[i];
            if (a.flags == ColliderEntry.Trigger)
            {
                for (var k = nextBodied; k < bodiedCount; k++)
                {
                    ref var b = ref proxies[bodiedPlaces[k]];
                    if (b.minZ > a.maxZ) break;
                    Test(ref a, ref b);
                }
                continue;
            }
            if (CanMeetSolid(a.flags))
            {
                for (var j = i + 1; j < count; j++)
                {
                    if (proxies[j].minZ > a.maxZ) break;
                    Test(ref a, ref proxies[j]);
                }
                continue;
            }
            for (var k = next; k < activeCount; k++)
            {
                ref var b = ref proxies[activePlaces[k]];
                if (b.minZ > a.maxZ) break;
                Test(ref a, ref b);
            }
        }
    }

    private void Test(ref Proxy a, ref Proxy b)
    {
        if (a.minX > b.maxX || a.maxX < b.minX || a.minY > b.maxY || a.maxY < b.minY) return;
        var kind = Classify(a.flags, a.bodyId, b.flags, b.bodyId);
        if (kind == PairKind.None || (kind == PairKind.Solid && !withSolids)) return;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairCount * 2);
        ref var pair = ref pairs[pairCount++];
        pair.a = a.slot < b.slot ? a.slot : b.slot;
        pair.b = a.slot < b.slot ? b.slot : a.slot;
        pair.kind = kind;
    }
}
