using System;

namespace Brimzel.Platform.Physics;

internal enum TriggerPhase : byte { Enter, Stay, Exit }

/// <summary>
/// One trigger message for both sides of a pair, by slot and registration, so a side switched off
/// (or a slot handed to another collider) before delivery is recognised.
/// </summary>
internal struct TriggerEvent
{
    public int a, b;
    public int registrationA, registrationB;
}

/// <summary>
/// The trigger pairs touching as of the last step, and the messages this step's touches give:
/// exit for pairs that parted, enter (and a first stay) for new pairs, stay for lasting ones.
/// A pair whose sides both kept their shape cannot have parted, so it lasts without being touched.
/// </summary>
internal sealed class TriggerContacts
{
    private struct Contact
    {
        public int a, b, registrationA, registrationB, stamp;
    }

    private const int InitialCapacity = 32;

    private Contact[] contacts = new Contact[InitialCapacity];
    private int count;
    private int touched;
    private int stamp;
    private readonly PairIndex indexByKey = new();
    private int[] contactsPerSlot = new int[InitialCapacity];
    /// <summary>The step in which each slot's shape or flags last changed.</summary>
    private int[] changedAt = new int[InitialCapacity];
    private bool anyChanged;
    /// <summary>By slot: asleep out of reach, so its contacts last as they were until it wakes.</summary>
    private bool[] held = new bool[InitialCapacity];
    private readonly EventList exits = new(), enters = new(), stays = new();

    public int Count => count;
    public EventList Exits => exits;
    public EventList Enters => enters;
    public EventList Stays => stays;

    private static long Key(int a, int b) => ((long)a << 32) | (uint)b;

    public void BeginStep(int stepStamp)
    {
        stamp = stepStamp;
        touched = 0;
        anyChanged = false;
        exits.Clear();
        enters.Clear();
        stays.Clear();
    }

    /// <summary>Notes that the slot's shape or flags changed in this step, so its pairs may part.</summary>
    public void MarkChanged(int slot)
    {
        if (slot >= changedAt.Length) Array.Resize(ref changedAt, Math.Max(slot + 1, changedAt.Length * 2));
        changedAt[slot] = stamp;
        anyChanged = true;
    }

    /// <summary>Whether the slot's shape and flags are as in the last step.</summary>
    public bool IsSteady(int slot) => slot >= changedAt.Length || changedAt[slot] != stamp;

    /// <summary>Records that slots <paramref name="a"/> &lt; <paramref name="b"/> touch in this step.</summary>
    public void Touch(int a, int b, int registrationA, int registrationB)
    {
        touched++;
        var key = Key(a, b);
        if (indexByKey.TryGetValue(key, out var i))
        {
            contacts[i].stamp = stamp;
            stays.Add(a, b, registrationA, registrationB);
            return;
        }
        if (count == contacts.Length) Array.Resize(ref contacts, count * 2);
        contacts[count] = new Contact { a = a, b = b, registrationA = registrationA, registrationB = registrationB, stamp = stamp };
        indexByKey.Set(key, count);
        count++;
        CountSlot(a, 1);
        CountSlot(b, 1);
        enters.Add(a, b, registrationA, registrationB);
        stays.Add(a, b, registrationA, registrationB);
    }

    /// <summary>Holds the contacts of a slot as they are, or lets them go on: its collider sleeps out of reach or woke.</summary>
    public void Hold(int slot, bool hold)
    {
        if (slot >= held.Length) Array.Resize(ref held, Math.Max(slot + 1, held.Length * 2));
        held[slot] = hold;
    }

    private bool IsHeld(int slot) => slot < held.Length && held[slot];

    /// <summary>After the touches of a step: pairs not touched any more part, with an exit, unless both sides kept still or one is held.</summary>
    public void EndStep()
    {
        if (touched == count || !anyChanged) return;
        for (var i = count - 1; i >= 0; i--)
        {
            ref var c = ref contacts[i];
            if (c.stamp == stamp || (IsSteady(c.a) && IsSteady(c.b)) || IsHeld(c.a) || IsHeld(c.b)) continue;
            exits.Add(c.a, c.b, c.registrationA, c.registrationB);
            RemoveAt(i);
        }
    }

    /// <summary>Drops every pair with this slot without any message: the collider stopped taking part.</summary>
    public void Forget(int slot)
    {
        if (slot < held.Length) held[slot] = false;
        if (slot >= contactsPerSlot.Length || contactsPerSlot[slot] == 0) return;
        for (var i = count - 1; i >= 0; i--)
            if (contacts[i].a == slot || contacts[i].b == slot) RemoveAt(i);
    }

    private void RemoveAt(int i)
    {
        ref var c = ref contacts[i];
        indexByKey.Remove(Key(c.a, c.b));
        CountSlot(c.a, -1);
        CountSlot(c.b, -1);
        var last = count - 1;
        if (i != last)
        {
            contacts[i] = contacts[last];
            indexByKey.Set(Key(contacts[i].a, contacts[i].b), i);
        }
        count = last;
    }

    private void CountSlot(int slot, int delta)
    {
        if (slot >= contactsPerSlot.Length) Array.Resize(ref contactsPerSlot, Math.Max(slot + 1, contactsPerSlot.Length * 2));
        contactsPerSlot[slot] += delta;
    }

    /// <summary>A growable list of messages of one phase.</summary>
    internal sealed class EventList
    {
        private TriggerEvent[] items = new TriggerEvent[InitialCapacity];

        public int Count { get; private set; }
        public ref TriggerEvent this[int i] => ref items[i];

        public void Clear() => Count = 0;

        public void Add(int a, int b, int registrationA, int registrationB)
        {
            if (Count == items.Length) Array.Resize(ref items, Count * 2);
            ref var ev = ref items[Count++];
            ev.a = a;
            ev.b = b;
            ev.registrationA = registrationA;
            ev.registrationB = registrationB;
        }
    }
}
