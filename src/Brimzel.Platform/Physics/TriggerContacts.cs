using System;
using System.Collections.Generic;

namespace Brimzel.Platform;

internal enum TriggerPhase : byte { Enter, Stay, Exit }

/// <summary>One trigger message to deliver to both sides of a pair.</summary>
internal struct TriggerEvent
{
    public Collider a, b;
    public int registrationA, registrationB;
    public TriggerPhase phase;
}

/// <summary>
/// The trigger pairs that touched in the last step, and the messages that follow from what touches
/// now: enter (and a first stay) for new pairs, stay for lasting ones, exit for pairs that parted.
/// </summary>
internal sealed class TriggerContacts
{
    private struct Contact
    {
        public int a, b, stamp;
        public bool fresh;
    }

    private const int InitialCapacity = 32;

    private Contact[] contacts = new Contact[InitialCapacity];
    private int count;
    private readonly Dictionary<long, int> indexByKey = new(InitialCapacity);
    private int[] contactsPerSlot = new int[InitialCapacity];
    private TriggerEvent[] events = new TriggerEvent[InitialCapacity];
    private int eventCount;

    public int Count => count;
    public int EventCount => eventCount;
    public ref TriggerEvent EventAt(int i) => ref events[i];

    private static long Key(int a, int b) => ((long)a << 32) | (uint)b;

    /// <summary>Records that slots <paramref name="a"/> &lt; <paramref name="b"/> touch in step <paramref name="stamp"/>.</summary>
    public void Touch(int a, int b, int stamp)
    {
        var key = Key(a, b);
        if (indexByKey.TryGetValue(key, out var i))
        {
            contacts[i].stamp = stamp;
            return;
        }
        if (count == contacts.Length) Array.Resize(ref contacts, count * 2);
        contacts[count] = new Contact { a = a, b = b, stamp = stamp, fresh = true };
        indexByKey.Add(key, count);
        count++;
        CountSlot(a, 1);
        CountSlot(b, 1);
    }

    /// <summary>Turns this step's touches into messages, exits first, then enters, then stays.</summary>
    public void Collect(int stamp, ColliderEntry[] entries)
    {
        ClearEvents();
        for (var i = count - 1; i >= 0; i--)
        {
            ref var c = ref contacts[i];
            if (c.stamp == stamp) continue;
            Add(entries, c.a, c.b, TriggerPhase.Exit);
            RemoveAt(i);
        }
        for (var i = 0; i < count; i++)
        {
            ref var c = ref contacts[i];
            if (!c.fresh) continue;
            c.fresh = false;
            Add(entries, c.a, c.b, TriggerPhase.Enter);
        }
        for (var i = 0; i < count; i++)
            Add(entries, contacts[i].a, contacts[i].b, TriggerPhase.Stay);
    }

    /// <summary>Drops every pair with this slot without any message: the collider stopped taking part.</summary>
    public void Forget(int slot)
    {
        if (slot >= contactsPerSlot.Length || contactsPerSlot[slot] == 0) return;
        for (var i = count - 1; i >= 0; i--)
            if (contacts[i].a == slot || contacts[i].b == slot) RemoveAt(i);
    }

    public void ClearEvents()
    {
        Array.Clear(events, 0, eventCount);
        eventCount = 0;
    }

    private void Add(ColliderEntry[] entries, int a, int b, TriggerPhase phase)
    {
        if (eventCount == events.Length) Array.Resize(ref events, eventCount * 2);
        var ca = entries[a].collider!;
        var cb = entries[b].collider!;
        events[eventCount++] = new TriggerEvent
        {
            a = ca,
            b = cb,
            registrationA = ca.registration,
            registrationB = cb.registration,
            phase = phase,
        };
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
            indexByKey[Key(contacts[i].a, contacts[i].b)] = i;
        }
        count = last;
    }

    private void CountSlot(int slot, int delta)
    {
        if (slot >= contactsPerSlot.Length) Array.Resize(ref contactsPerSlot, Math.Max(slot + 1, contactsPerSlot.Length * 2));
        contactsPerSlot[slot] += delta;
    }
}
