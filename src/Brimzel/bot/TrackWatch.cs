using System;
using System.Collections.Generic;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;
using Brimzel.Shared;
using Brimzel.Track;

namespace Brimzel.Bot;

/// <summary>
/// The things on the track the bot watches, in the order it found them, and what lets a look
/// at them cost what is near the runner rather than what the whole track holds: the things that
/// may be near, kept in that order, and the crowd ahead counted by colour. Both give exactly
/// what a look at every thing would.
/// </summary>
internal sealed class TrackWatch
{
    internal struct Watched
    {
        public Collider collider;
        public TrackThingKind kind;
        public Enemy? enemy;
        public ColorPoint? gate;
        public Obstacles? mover;
        public bool swings;
        public float startX, startMinX, startMaxX;
        public float startZ, startMinZ, startMaxZ;
    }

    /// <summary>A thing is let go this far behind the runner's back, so a runner that grows a little does not find it gone.</summary>
    private const float LetGoBehind = 10f;

    public readonly List<Watched> all = new();

    private int[] byNearEdge = Array.Empty<int>();
    private int taken;
    /// <summary>Things whose near edge has come within sight and that were not let go, in the order found.</summary>
    private readonly List<int> near = new();
    /// <summary>Every thing let go lies behind this; a runner whose back comes behind it has them looked at again.</summary>
    private float letGoBehind = float.NegativeInfinity;

    private int[] crowdByZ = Array.Empty<int>();
    private int[] yellowBefore = Array.Empty<int>(), greenBefore = Array.Empty<int>(), pinkBefore = Array.Empty<int>();
    private int countedAt = -1;
    private bool allNamed;

    public int Count => all.Count;

    public void Clear()
    {
        all.Clear();
        near.Clear();
        taken = 0;
        letGoBehind = float.NegativeInfinity;
        countedAt = -1;
    }

    /// <summary>After the things are added: their orders along the track.</summary>
    public void Seal()
    {
        // Room for every thing at once, so a look in the middle of the run allocates nothing.
        if (near.Capacity < all.Count) near.Capacity = all.Count;
        byNearEdge = new int[all.Count];
        var crowd = 0;
        for (var i = 0; i < all.Count; i++)
        {
            byNearEdge[i] = i;
            if (all[i].enemy != null) crowd++;
        }
        crowdByZ = new int[crowd];
        crowd = 0;
        for (var i = 0; i < all.Count; i++)
            if (all[i].enemy != null) crowdByZ[crowd++] = i;
        // Stable, so equal places keep the order found.
        var list = all;
        Array.Sort(byNearEdge, (a, b) => list[a].startMinZ != list[b].startMinZ ? list[a].startMinZ.CompareTo(list[b].startMinZ) : a.CompareTo(b));
        Array.Sort(crowdByZ, (a, b) => list[a].startZ != list[b].startZ ? list[a].startZ.CompareTo(list[b].startZ) : a.CompareTo(b));
        yellowBefore = new int[crowd + 1];
        greenBefore = new int[crowd + 1];
        pinkBefore = new int[crowd + 1];
    }

    /// <summary>
    /// Every thing that may be in the stretch the bot looks at, in the order found: all those whose
    /// start lies within <paramref name="sight"/> of <paramref name="front"/> and whose end is not
    /// yet behind <paramref name="back"/>, both widened by <paramref name="slack"/>, and a few more.
    /// </summary>
    public List<int> Near(float front, float back, float sight, float slack)
    {
        if (back < letGoBehind)
        {
            near.Clear();
            taken = 0;
            letGoBehind = float.NegativeInfinity;
        }
        while (taken < byNearEdge.Length && all[byNearEdge[taken]].startMinZ - slack - front <= sight)
        {
            var i = byNearEdge[taken++];
            var at = near.BinarySearch(i);
            near.Insert(~at, i);
        }
        var behind = back - LetGoBehind;
        var w = 0;
        for (var r = 0; r < near.Count; r++)
        {
            var i = near[r];
            if (all[i].startMaxZ + slack < behind) continue;
            near[w++] = i;
        }
        if (w < near.Count)
        {
            near.RemoveRange(w, near.Count - w);
            letGoBehind = MathF.Max(letGoBehind, behind);
        }
        return near;
    }

    /// <summary>
    /// The crowd members still there that started at or ahead of <paramref name="z"/>, by colour.
    /// Counted again whenever anything was switched on or off in the game, and while any has no
    /// colour name yet (a member's name, once given, stays).
    /// </summary>
    public void CrowdAhead(Engine engine, float z, out int yellow, out int green, out int pink)
    {
        if (countedAt != engine.EnableChanges || !allNamed) Recount(engine);
        int lo = 0, hi = crowdByZ.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (all[crowdByZ[mid]].startZ < z) lo = mid + 1;
            else hi = mid;
        }
        var n = crowdByZ.Length;
        yellow = yellowBefore[n] - yellowBefore[lo];
        green = greenBefore[n] - greenBefore[lo];
        pink = pinkBefore[n] - pinkBefore[lo];
    }

    private void Recount(Engine engine)
    {
        countedAt = engine.EnableChanges;
        allNamed = true;
        int yellow = 0, green = 0, pink = 0;
        for (var k = 0; k < crowdByZ.Length; k++)
        {
            yellowBefore[k] = yellow;
            greenBefore[k] = green;
            pinkBefore[k] = pink;
            var w = all[crowdByZ[k]];
            if (!w.collider.IsAlive || !w.collider.isActiveAndEnabled) continue;
            var colour = w.enemy!.myColorName;
            if (colour == ColorNames.Yellow) yellow++;
            else if (colour == ColorNames.Green) green++;
            else if (colour == ColorNames.Pink) pink++;
            else allNamed = false;
        }
        yellowBefore[crowdByZ.Length] = yellow;
        greenBefore[crowdByZ.Length] = green;
        pinkBefore[crowdByZ.Length] = pink;
    }
}
