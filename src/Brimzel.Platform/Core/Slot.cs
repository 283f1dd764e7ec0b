using System;
using System.Threading;

namespace Brimzel.Platform.Core;

/// <summary>
/// A class-wide slot, such as <c>GameMaster.instance</c>, kept per engine so that
/// every host starts with empty slots. A destroyed occupant reads as empty.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "A class-wide slot is read as Slot<T>.Value, one per component type.")]
public static class Slot<T> where T : Component
{
    private static readonly int id = SlotIds.Next();

    public static T? Value
    {
        get
        {
            var slots = Engine.Current.slots;
            if (id >= slots.Length) return null;
            var v = (T?)slots[id];
            return v != null && v.destroyed ? null : v;
        }
        set
        {
            var engine = Engine.Current;
            if (id >= engine.slots.Length) Array.Resize(ref engine.slots, Math.Max(id + 1, engine.slots.Length * 2));
            engine.slots[id] = value;
        }
    }
}

internal static class SlotIds
{
    private static int next = -1;
    public static int Next() => Interlocked.Increment(ref next);
}

/// <summary>The three ways a service takes its class-wide slot.</summary>
public static class SlotStyle
{
    /// <summary>Each new one takes the slot.</summary>
    public static void Replacing<T>(T self) where T : Component => Slot<T>.Value = self;

    /// <summary>
    /// The first one takes the slot and survives scene loads; a later copy destroys its
    /// own object at once (with everything on it) and returns false.
    /// </summary>
    public static bool Persistent<T>(T self) where T : Component
    {
        var live = Slot<T>.Value;
        if (live != null && live != self)
        {
            Component.DestroyImmediate(self.gameObject);
            return false;
        }
        Slot<T>.Value = self;
        Component.DontDestroyOnLoad(self.gameObject);
        return true;
    }

    /// <summary>The first one takes the slot; a later copy leaves it alone and returns false.</summary>
    public static bool FirstWins<T>(T self) where T : Component
    {
        var live = Slot<T>.Value;
        if (live != null && live != self) return false;
        Slot<T>.Value = self;
        return true;
    }
}
