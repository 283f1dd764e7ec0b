using Brimzel.Platform.Physics;

namespace Brimzel.Platform.Core;

/// <summary>
/// What sleeps until the game comes within reach of it. Each object given to <see cref="Add"/>
/// is placed by its z when given; while that z lies outside the window the game sets each frame
/// (<see cref="SetWindow"/>), the object and everything under it sleep: their frame steps
/// (Update, LateUpdate, FixedUpdate) wait, their colliders leave the physics step, so they
/// are neither met nor hit by ray casts and their contacts are held as they were, their bodies
/// are not stepped, and their tweens keep time without writing. On waking, the tweens write
/// where their time has come to, before anything else of the frame, so an object moved by a tween
/// (or posed from the clock) is where it would have been had it never slept. Start, delayed calls
/// and timed sequences go on as ever. An object holding a falling body does not fall asleep: its
/// motion would not be what it would have been. The window takes effect at the start of the next
/// frame, after the Starts; a scene load empties the list.
/// </summary>
public sealed class Reach
{
    private struct Entry
    {
        public GameObject go;
        public float z;
        public bool asleep;
    }

    private const int InitialCapacity = 64;

    private Entry[] entries = new Entry[InitialCapacity];
    private int count;
    /// <summary>Woken in this pass, whose colliders go back into the step once their tweens have written.</summary>
    private GameObject[] woken = new GameObject[InitialCapacity];
    private int wokenCount;
    private int load = -1;
    private bool windowSet;
    private float nearZ, farZ;
    /// <summary>Whether the entries are as the window put them; false after an addition.</summary>
    private bool applied;
    /// <summary>The entries within the window as last applied, from first up to but not including end, in order of z.</summary>
    private int first, end;

    /// <summary>Objects asleep now.</summary>
    public int SleepingCount { get; private set; }

    /// <summary>Objects given to sleep out of reach in this scene.</summary>
    public int Count => count;

    /// <summary>Lets <paramref name="go"/> sleep while its z (read now) is outside the window.</summary>
    public void Add(GameObject go)
    {
        ForgetAnOlderScene(go.engine);
        if (count == entries.Length)
        {
            System.Array.Resize(ref entries, count * 2);
            System.Array.Resize(ref woken, count * 2);
        }
        var z = go.transform.position.Z;
        // Kept in order of z; an equal z keeps the order of addition.
        var at = count;
        while (at > 0 && entries[at - 1].z > z)
        {
            entries[at] = entries[at - 1];
            at--;
        }
        entries[at] = new Entry { go = go, z = z };
        count++;
        applied = false;
    }

    /// <summary>What is within reach, along z, from the next frame on.</summary>
    public void SetWindow(float near, float far)
    {
        windowSet = true;
        nearZ = near;
        farZ = far;
    }

    /// <summary>Puts the objects that left the window to sleep and wakes those that came into it.</summary>
    internal void Apply(Engine engine)
    {
        ForgetAnOlderScene(engine);
        if (!windowSet || count == 0) return;
        var newFirst = FirstAbove(nearZ, inclusive: true);
        var newEnd = FirstAbove(farZ, inclusive: false);
        wokenCount = 0;
        if (!applied)
        {
            for (var i = 0; i < count; i++)
            {
                if (i >= newFirst && i < newEnd) WakeAt(engine, i);
                else SleepAt(engine, i);
            }
        }
        else
        {
            for (var i = first; i < end && i < newFirst; i++) SleepAt(engine, i);
            for (var i = System.Math.Max(first, newEnd); i < end; i++) SleepAt(engine, i);
            for (var i = newFirst; i < newEnd && i < first; i++) WakeAt(engine, i);
            for (var i = System.Math.Max(newFirst, end); i < newEnd; i++) WakeAt(engine, i);
        }
        applied = true;
        first = newFirst;
        end = newEnd;
        if (wokenCount == 0) return;
        // The tweens write first, so the colliders' shapes are built where they put them.
        engine.Tweens.WriteWoken();
        for (var i = 0; i < wokenCount; i++)
        {
            PutPhysics(engine, woken[i], false);
            woken[i] = null!;
        }
    }

    /// <summary>The first entry whose z is above <paramref name="z"/> (or at it, when inclusive).</summary>
    private int FirstAbove(float z, bool inclusive)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var m = entries[mid].z;
            if (inclusive ? m < z : m <= z) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void ForgetAnOlderScene(Engine engine)
    {
        var now = engine.Scenes.LoadCount;
        if (now == load) return;
        load = now;
        System.Array.Clear(entries, 0, count);
        count = 0;
        SleepingCount = 0;
        windowSet = false;
        applied = false;
    }

    private void SleepAt(Engine engine, int i)
    {
        ref var e = ref entries[i];
        if (e.asleep || !e.go.IsAlive || HoldsFallingBody(e.go)) return;
        e.asleep = true;
        SleepingCount++;
        Put(engine, e.go, true);
        PutPhysics(engine, e.go, true);
    }

    private void WakeAt(Engine engine, int i)
    {
        ref var e = ref entries[i];
        if (!e.asleep) return;
        e.asleep = false;
        SleepingCount--;
        if (!e.go.IsAlive) return;
        Put(engine, e.go, false);
        woken[wokenCount++] = e.go;
    }

    /// <summary>The object's and its children's sleep, and their components' frame steps.</summary>
    private static void Put(Engine engine, GameObject go, bool asleep)
    {
        go.asleep = asleep;
        var list = go.components;
        for (var i = 0; i < list.Count; i++) engine.Components.SetDormant(list[i], asleep);
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) Put(engine, children[i].gameObject, asleep);
    }

    /// <summary>Their colliders and bodies, out of the physics step or back in.</summary>
    private static void PutPhysics(Engine engine, GameObject go, bool asleep)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider collider) engine.Physics.SetAsleep(collider, asleep);
            else if (list[i] is Rigidbody body) engine.Physics.SetAsleep(body, asleep);
        }
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) PutPhysics(engine, children[i].gameObject, asleep);
    }

    private static bool HoldsFallingBody(GameObject go)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Rigidbody { isKinematic: false } b && b.index >= 0) return true;
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
            if (HoldsFallingBody(children[i].gameObject)) return true;
        return false;
    }
}
