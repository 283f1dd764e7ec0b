using System;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Physics;

/// <summary>
/// Trigger and rigid-body physics of one engine, stepped at the fixed step. Each step: pending
/// moves and body integration, collider shapes from their transforms, sort-and-sweep along z,
/// solid bodies pushed out of what they sank into, then trigger enter, stay and exit messages.
/// Only colliders whose transforms or values changed are rebuilt, the pairs are found again only
/// when some collider changed, and a pair that kept still is looked at only if someone hears its
/// stays. A body resting on another is pushed up out of it, so stacks settle.
/// Once every dynamic body kept still for half a second they all sleep, left where they rest, until
/// something could move one of them. Colliders and bodies of objects asleep out of reach
/// (<see cref="Core.Reach"/>) keep their places in the table but leave the step: no shape, pair,
/// contact or body of theirs is looked at until they wake.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Passes over the solid contacts per step, so stacked bodies settle together.</summary>
    private const int SolverIterations = 4;
    private const int InitialCapacity = 64;
    /// <summary>Steps a dynamic body must keep still before it sleeps: half a second.</summary>
    private const int SleepSteps = 25;
    /// <summary>
    /// Staying this near one place counts as keeping still: a resting body sinks a step's fall and
    /// is pushed back, a few millimetres, where a slow slide soon goes farther.
    /// </summary>
    private const float SleepDistance = 0.01f;
    /// <summary>How near a solid change must come to a sleeping body's bounds to wake it.</summary>
    private const float WakeMargin = 0.05f;
    /// <summary>A contact whose normal rises at least this steeply is one body resting on another.</summary>
    private const float RestingNormalY = 0.7f;

    public Vector3 gravity = new(0, -9.81f, 0);
    /// <summary>A floor under everything at <see cref="groundHeight"/> that dynamic bodies rest on. Ray casts do not see it.</summary>
    public bool groundPlane = true;
    public float groundHeight;
    /// <summary>Whether ray casts hit trigger colliders.</summary>
    public bool queriesHitTriggers = true;

    private ColliderEntry[] entries = new ColliderEntry[InitialCapacity];
    /// <summary>By slot, beside the table so the check for moved colliders reads little: the collider's transform, or null.</summary>
    private Transform?[] owners = new Transform?[InitialCapacity];
    /// <summary>By slot: the change stamp of the refresh the shape was built in.</summary>
    private long[] builtAt = new long[InitialCapacity];
    private int slotCount;
    // Slots of removed colliders, as deep as the slot arrays so that a removal never allocates.
    private int[] freeSlots = new int[InitialCapacity];
    private int freeCount;
    private readonly BroadPhase broad = new();
    private readonly TriggerContacts contacts = new();
    private readonly List<Rigidbody> bodies = new();
    /// <summary>The bodies the step moves and settles: all but those asleep out of reach, in no particular order.</summary>
    private readonly List<Rigidbody> stepped = new();
    /// <summary>The slots of colliders taking part in the step (not asleep out of reach), each once, in no particular order.</summary>
    private int[] awakeSlots = new int[InitialCapacity];
    /// <summary>By slot: its place in <see cref="awakeSlots"/>, or -1.</summary>
    private int[] awakePlace = new int[InitialCapacity];
    private int awakeCount;
    private int bodyVersion;
    private int stamp;
    private int registrations;
    /// <summary>
    /// Transforms and collider values note this number when they change; it goes up each time the
    /// shapes are brought up to date, so a change stamped with it came after the last refresh.
    /// </summary>
    internal long epoch = 1;
    /// <summary>Something was stamped since the last refresh.</summary>
    internal bool moved = true;
    /// <summary>A collider left, so the pairs must be found again.</summary>
    private bool pairsStale;
    /// <summary>Dynamic bodies asleep: all of them or none, so no body settles against one that is not simulated.</summary>
    private int sleepers;
    private Vector3 sleptGravity;
    private bool sleptGroundPlane;
    private float sleptGroundHeight;
    private int listenerVersion;
    private int heardListenerVersion = -1, heardBodyVersion = -1;
    /// <summary>Goes up when a collider comes or goes or a trigger or kinematic switch is set, so every collider's flags are worked out again.</summary>
    private int layoutVersion;
    private int refreshedLayoutVersion = -1;
    private int dynamicColliders;
    /// <summary>Slots whose shape changed since the last refresh, each once, so a refresh with nothing else to do visits only them.</summary>
    private int[] pendingSlots = new int[InitialCapacity];
    private int pendingCount;

    /// <summary>Colliders taking part in the step: those of objects asleep out of reach do not.</summary>
    public int ColliderCount => broad.Count;
    public int BodyCount => bodies.Count;
    /// <summary>Trigger pairs touching as of the last step.</summary>
    public int TriggerContactCount => contacts.Count;

    // ---- Registration ----

    internal void Register(Collider c)
    {
        if (c.slot >= 0) return;
        int slot;
        if (freeCount > 0) slot = freeSlots[--freeCount];
        else
        {
            if (slotCount == entries.Length)
            {
                Array.Resize(ref entries, slotCount * 2);
                Array.Resize(ref owners, slotCount * 2);
                Array.Resize(ref builtAt, slotCount * 2);
                Array.Resize(ref freeSlots, slotCount * 2);
                Array.Resize(ref pendingSlots, slotCount * 2);
                Array.Resize(ref awakeSlots, slotCount * 2);
                Array.Resize(ref awakePlace, slotCount * 2);
            }
            slot = slotCount++;
        }
        c.slot = slot;
        c.registration = ++registrations;
        ref var e = ref entries[slot];
        e = default;
        e.collider = c;
        e.registration = c.registration;
        e.nextOfBody = -1;
        owners[slot] = c.transform;
        // Changes stamped with the current number may come after this build: look again at the next refresh.
        builtAt[slot] = epoch - 1;
        c.BuildShape(out e.shape);
        e.pendingChange = true;
        layoutVersion++;
        ResolveBody(c);
        e.heard = Heard(c);
        e.hearsStay = HearsStay(c);
        awakePlace[slot] = -1;
        if (c.gameObject.asleep)
        {
            // Enabled while its object sleeps: it takes part once the object wakes.
            e.outOfReach = true;
            contacts.Hold(slot, true);
            return;
        }
        if (!c.isTrigger) WakeTouching(e.shape);
        broad.Add(slot, e.shape, c.registration);
        AddAwake(slot);
    }

    internal void Unregister(Collider c)
    {
        var slot = c.slot;
        if (slot < 0) return;
        if (!entries[slot].outOfReach)
        {
            // What rested on it has to fall.
            if (!c.isTrigger) WakeTouching(entries[slot].shape);
            broad.Remove(slot);
            RemoveAwake(slot);
        }
        contacts.Forget(slot);
        entries[slot] = default;
        owners[slot] = null;
        freeSlots[freeCount++] = slot;
        c.slot = -1;
        pairsStale = true;
        layoutVersion++;
    }

    internal void AddBody(Rigidbody b)
    {
        if (b.index >= 0) return;
        b.asleep = false;
        b.stillSteps = 0;
        b.index = bodies.Count;
        bodies.Add(b);
        if (!b.gameObject.asleep) AddStepped(b);
        bodyVersion++;
    }

    internal void RemoveBody(Rigidbody b)
    {
        var i = b.index;
        if (i < 0) return;
        if (b.asleep) sleepers--;
        b.asleep = false;
        b.stillSteps = 0;
        var last = bodies.Count - 1;
        if (i != last)
        {
            bodies[i] = bodies[last];
            bodies[i].index = i;
        }
        bodies.RemoveAt(last);
        if (b.steppedIndex >= 0) RemoveStepped(b);
        b.index = -1;
        b.firstCollider = -1;
        bodyVersion++;
    }

    // ---- Out of reach ----

    /// <summary>
    /// Takes a collider out of the step while its object sleeps out of reach, or back in. Its slot,
    /// registration and contacts stay; its shape is built again from its transform as it wakes and
    /// goes back to its place in the order along z, as if it had never left.
    /// </summary>
    internal void SetAsleep(Collider c, bool asleep)
    {
        var slot = c.slot;
        if (slot < 0) return;
        ref var e = ref entries[slot];
        if (e.outOfReach == asleep) return;
        e.outOfReach = asleep;
        contacts.Hold(slot, asleep);
        if (asleep)
        {
            broad.Remove(slot);
            RemoveAwake(slot);
            pairsStale = true;
            return;
        }
        builtAt[slot] = epoch - 1;
        c.BuildShape(out e.shape);
        if (c.bodyVersion != bodyVersion) ResolveBody(c);
        e.heard = Heard(c);
        e.hearsStay = HearsStay(c);
        e.pendingChange = true;
        layoutVersion++;
        broad.Insert(slot, e.shape, e.registration);
        AddAwake(slot);
    }

    /// <summary>Takes a body out of the step while its object sleeps out of reach, or back in.</summary>
    internal void SetAsleep(Rigidbody b, bool asleep)
    {
        if (b.index < 0) return;
        if (asleep && b.steppedIndex >= 0) RemoveStepped(b);
        else if (!asleep && b.steppedIndex < 0) AddStepped(b);
    }

    private void AddAwake(int slot)
    {
        awakePlace[slot] = awakeCount;
        awakeSlots[awakeCount++] = slot;
    }

    private void RemoveAwake(int slot)
    {
        var at = awakePlace[slot];
        if (at < 0) return;
        var last = awakeSlots[--awakeCount];
        awakeSlots[at] = last;
        awakePlace[last] = at;
        awakePlace[slot] = -1;
    }

    private void AddStepped(Rigidbody b)
    {
        b.steppedIndex = stepped.Count;
        stepped.Add(b);
    }

    private void RemoveStepped(Rigidbody b)
    {
        var i = b.steppedIndex;
        var last = stepped.Count - 1;
        if (i != last)
        {
            stepped[i] = stepped[last];
            stepped[i].steppedIndex = i;
        }
        stepped.RemoveAt(last);
        b.steppedIndex = -1;
    }

    /// <summary>A re-parenting may put a collider under another body; bodies are looked up again at the next need.</summary>
    internal void HierarchyChanged() => bodyVersion++;

    /// <summary>A collider turned trigger or solid, or a body kinematic or dynamic.</summary>
    internal void FlagsChanged() => layoutVersion++;

    /// <summary>A component with a trigger hook came or went, so who hears which pair is worked out again.</summary>
    internal void ListenersChanged() => listenerVersion++;

    /// <summary>Whether a message to this collider reaches any component: one on its object or its body's object.</summary>
    private static bool Heard(Collider c)
    {
        if (c.gameObject.triggerListeners > 0) return true;
        var body = c.body;
        return body != null && body.gameObject.triggerListeners > 0;
    }

    /// <summary>Whether a stay message to this collider reaches any component.</summary>
    private static bool HearsStay(Collider c)
    {
        if (c.gameObject.stayListeners > 0) return true;
        var body = c.body;
        return body != null && body.gameObject.stayListeners > 0;
    }

    internal Rigidbody? BodyOf(Collider c)
    {
        if (c.slot < 0) return FindBody(c);
        if (c.bodyVersion != bodyVersion) ResolveBody(c);
        return c.body;
    }

    private void ResolveBody(Collider c)
    {
        c.body = FindBody(c);
        c.bodyVersion = bodyVersion;
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.index >= 0) return rb;
        }
        return null;
    }

    // ---- The step ----

    internal void Step(float dt)
    {
        stamp++;
        contacts.BeginStep(stamp);
        WakeAllIfDisturbed();
        MoveBodies(dt);
        var changed = RefreshShapes(out var dynamicCount);
        if (changed || pairsStale)
        {
            pairsStale = false;
            // Sleeping bodies are not pushed, so their solid pairs are found again once they wake.
            broad.FindPairs(solids: sleepers == 0);
        }
        // Sleeping bodies are as the last step left them: whatever came near them woke them above.
        if (dynamicCount > 0 && sleepers == 0)
        {
            SolveSolids();
            NoteStillBodies();
        }
        FindTouches();
        contacts.EndStep();
        Deliver(contacts.Exits, TriggerPhase.Exit);
        Deliver(contacts.Enters, TriggerPhase.Enter);
        Deliver(contacts.Stays, TriggerPhase.Stay);
    }

    private void MoveBodies(float dt)
    {
        for (var i = 0; i < stepped.Count; i++)
        {
            var b = stepped[i];
            var moved = b.hasMove;
            if (b.hasTurn)
            {
                b.hasTurn = false;
                b.transform.rotation = b.turnTarget;
            }
            if (moved)
            {
                b.hasMove = false;
                b.transform.position = b.moveTarget;
            }
            if (b.isKinematic || moved)
            {
                // A commanded move replaces this step's integration.
                b.ClearPush();
                continue;
            }
            if (b.asleep) continue;
            var v = b.velocity + b.pendingVelocityChange + b.pendingAcceleration * dt;
            if (b.useGravity) v += gravity * dt;
            b.ClearPush();
            v = b.Constrain(v);
            b.velocity = v;
            if (v != Vector3.Zero) b.transform.position += v * dt;
        }
    }

    /// <summary>
    /// Brings shapes, flags and body links up to date and marks the colliders that changed since
    /// the last step. Returns whether any did; counts the colliders of falling bodies.
    /// </summary>
    private bool RefreshShapes(out int dynamicCount)
    {
        RebuildMoved();
        var rehear = heardListenerVersion != listenerVersion || heardBodyVersion != bodyVersion;
        if (!rehear && refreshedLayoutVersion == layoutVersion)
        {
            // No flag, body or collider came or went: only the moved shapes need a fresh look.
            dynamicCount = dynamicColliders;
            for (var i = 0; i < pendingCount; i++)
            {
                var slot = pendingSlots[i];
                entries[slot].pendingChange = false;
                contacts.MarkChanged(slot);
            }
            var moved = pendingCount > 0;
            pendingCount = 0;
            return moved;
        }
        refreshedLayoutVersion = layoutVersion;
        pendingCount = 0;
        for (var i = 0; i < bodies.Count; i++) bodies[i].firstCollider = -1;
        heardListenerVersion = listenerVersion;
        heardBodyVersion = bodyVersion;
        var any = false;
        dynamicCount = 0;
        for (var n = 0; n < broad.Count; n++)
        {
            ref var p = ref broad.ProxyAt(n);
            var slot = p.slot;
            ref var e = ref entries[slot];
            var c = e.collider!;
            if (c.bodyVersion != bodyVersion) ResolveBody(c);
            var body = c.body;
            var flags = c.isTrigger ? ColliderEntry.Trigger : 0;
            if (body != null)
            {
                flags |= ColliderEntry.HasBody;
                if (!body.isKinematic)
                {
                    flags |= ColliderEntry.Dynamic;
                    dynamicCount++;
                }
                e.bodyId = body.index + 1;
                e.nextOfBody = body.firstCollider;
                body.firstCollider = slot;
            }
            else
            {
                e.bodyId = 0;
                e.nextOfBody = -1;
            }
            if (rehear)
            {
                e.heard = Heard(c);
                e.hearsStay = HearsStay(c);
            }
            if (flags != p.flags || e.bodyId != p.bodyId)
            {
                e.pendingChange = true;
                // A support that turned into a trigger, or began to fall, no longer holds what sleeps on it.
                WakeTouching(e.shape);
            }
            e.flags = flags;
            p.flags = flags;
            p.bodyId = e.bodyId;
            if (!e.pendingChange) continue;
            e.pendingChange = false;
            contacts.MarkChanged(slot);
            any = true;
        }
        dynamicColliders = dynamicCount;
        return any;
    }

    /// <summary>
    /// Rebuilds the shapes of the colliders whose transform, or one above it, changed since their
    /// last build. Changes from here on are stamped with a higher number than this refresh.
    /// </summary>
    private void RebuildMoved()
    {
        if (!moved) return;
        moved = false;
        var refreshed = epoch++;
        for (var a = 0; a < awakeCount; a++)
        {
            var s = awakeSlots[a];
            var t = owners[s];
            if (t == null) continue;
            var built = builtAt[s];
            var stale = t.version > built;
            for (var up = t.parent; !stale && up != null; up = up.parent) stale = up.version > built;
            if (!stale) continue;
            builtAt[s] = refreshed;
            ref var e = ref entries[s];
            var c = e.collider!;
            if (sleepers > 0 && !c.isTrigger)
            {
                // A solid that moved may have held up a sleeping body, or come to press into one.
                var before = e.shape;
                c.BuildShape(out e.shape);
                if (Shifted(before, e.shape))
                {
                    WakeTouching(before);
                    WakeTouching(e.shape);
                }
            }
            else c.BuildShape(out e.shape);
            broad.SetBoundsOf(s, e.shape);
            // The step after sees the collider as changed, so its pairs are looked at again.
            if (e.pendingChange) continue;
            e.pendingChange = true;
            pendingSlots[pendingCount++] = s;
        }
    }

    private void SolveSolids()
    {
        for (var iteration = 0; iteration < SolverIterations; iteration++)
        {
            var pushed = false;
            for (var i = 0; i < broad.PairCount; i++)
            {
                ref var pair = ref broad.PairAt(i);
                if (pair.kind != PairKind.Solid) continue;
                ref var ea = ref entries[pair.a];
                ref var eb = ref entries[pair.b];
                if (ea.collider == null || eb.collider == null) continue;
                if (!ShapeMath.Separation(ea.shape, eb.shape, out var normal, out var depth) || depth <= 0) continue;
                var wa = (ea.flags & ColliderEntry.Dynamic) != 0 ? ea.collider.body!.InverseMass : 0f;
                var wb = (eb.flags & ColliderEntry.Dynamic) != 0 ? eb.collider.body!.InverseMass : 0f;
                // One body resting on another: the upper one moves, so a stack is pushed up from
                // below instead of pressing its lower bodies down, and settles.
                if (wa > 0 && wb > 0 && MathF.Abs(normal.Y) >= RestingNormalY)
                {
                    if (normal.Y > 0) wb = 0;
                    else wa = 0;
                }
                var share = depth / (wa + wb);
                if (wa > 0) Push(ea.collider.body!, normal * (share * wa));
                if (wb > 0) Push(eb.collider.body!, normal * (-share * wb));
                pushed = true;
            }
            if (groundPlane) pushed |= LiftAboveGround();
            if (!pushed) break;
        }
    }

    private bool LiftAboveGround()
    {
        var lifted = false;
        for (var i = 0; i < stepped.Count; i++)
        {
            var b = stepped[i];
            if (b.isKinematic) continue;
            var lift = 0f;
            for (var s = b.firstCollider; s >= 0; s = entries[s].nextOfBody)
            {
                ref var e = ref entries[s];
                if ((e.flags & ColliderEntry.Trigger) != 0) continue;
                var below = groundHeight - e.shape.min.Y;
                if (below > lift) lift = below;
            }
            if (lift <= 0) continue;
            Push(b, new Vector3(0, lift, 0));
            lifted = true;
        }
        return lifted;
    }

    // ---- Sleep ----

    /// <summary>
    /// Counts the steps each dynamic body keeps still; once all of them have for
    /// <see cref="SleepSteps"/>, they sleep together.
    /// </summary>
    private void NoteStillBodies()
    {
        var ready = true;
        for (var i = 0; i < stepped.Count; i++)
        {
            var b = stepped[i];
            if (b.isKinematic) continue;
            var p = b.transform.position;
            if (b.stillSteps > 0 && Vector3.DistanceSquared(p, b.stillAt) <= SleepDistance * SleepDistance) b.stillSteps++;
            else
            {
                b.stillAt = p;
                b.stillSteps = 1;
            }
            if (b.stillSteps < SleepSteps) ready = false;
        }
        if (ready) FallAsleep();
    }

    private void FallAsleep()
    {
        // Shapes as the bodies now rest, so this step's settling does not count as a move that wakes them.
        RebuildMoved();
        for (var i = 0; i < stepped.Count; i++)
        {
            var b = stepped[i];
            if (b.isKinematic) continue;
            b.asleep = true;
            b.sleptWithGravity = b.useGravity;
            b.velocity = Vector3.Zero;
            sleepers++;
            var min = b.stillAt;
            var max = b.stillAt;
            for (var s = b.firstCollider; s >= 0; s = entries[s].nextOfBody)
            {
                ref var e = ref entries[s];
                min = Vector3.Min(min, e.shape.min);
                max = Vector3.Max(max, e.shape.max);
            }
            b.restMin = min;
            b.restMax = max;
        }
    }

    internal void WakeAll()
    {
        for (var i = 0; i < stepped.Count; i++)
        {
            stepped[i].asleep = false;
            stepped[i].stillSteps = 0;
        }
        if (sleepers > 0) pairsStale = true;
        sleepers = 0;
    }

    private static bool Shifted(in WorldShape before, in WorldShape after) => before.min != after.min || before.max != after.max;

    /// <summary>Wakes the sleeping bodies if the bounds of <paramref name="shape"/> come near any of theirs.</summary>
    private void WakeTouching(in WorldShape shape)
    {
        if (sleepers == 0) return;
        var min = shape.min - new Vector3(WakeMargin);
        var max = shape.max + new Vector3(WakeMargin);
        for (var i = 0; i < stepped.Count; i++)
        {
            var b = stepped[i];
            if (!b.asleep) continue;
            if (b.restMin.X > max.X || b.restMax.X < min.X || b.restMin.Y > max.Y || b.restMax.Y < min.Y || b.restMin.Z > max.Z || b.restMax.Z < min.Z)
                continue;
            WakeAll();
            return;
        }
    }

    /// <summary>
    /// Wakes the sleeping bodies when one was told to move, given a velocity or a push, had its
    /// gravity or kind switched, or a new dynamic body came; and when the gravity or ground changed.
    /// </summary>
    private void WakeAllIfDisturbed()
    {
        var disturbed = gravity != sleptGravity || groundPlane != sleptGroundPlane || groundHeight != sleptGroundHeight;
        sleptGravity = gravity;
        sleptGroundPlane = groundPlane;
        sleptGroundHeight = groundHeight;
        if (sleepers == 0) return;
        for (var i = 0; i < stepped.Count && !disturbed; i++)
        {
            var b = stepped[i];
            if (b.isKinematic) disturbed = b.asleep;
            else disturbed = !b.asleep || b.hasPush || b.hasMove || b.hasTurn || b.velocity != Vector3.Zero || b.useGravity != b.sleptWithGravity;
        }
        if (disturbed) WakeAll();
    }

    /// <summary>Moves a dynamic body out of contact and takes away its speed into the surface.</summary>
    private void Push(Rigidbody b, Vector3 delta)
    {
        delta = b.Constrain(delta);
        var length = delta.Length();
        if (length <= 0) return;
        b.transform.position += delta;
        for (var s = b.firstCollider; s >= 0; s = entries[s].nextOfBody)
        {
            ref var e = ref entries[s];
            e.shape.Translate(delta);
            contacts.MarkChanged(s);
        }
        var n = delta / length;
        var into = Vector3.Dot(b.velocity, n);
        if (into < 0) b.velocity -= n * into;
    }

    private void FindTouches()
    {
        for (var i = 0; i < broad.PairCount; i++)
        {
            ref var pair = ref broad.PairAt(i);
            if (pair.kind != PairKind.Trigger) continue;
            ref var ea = ref entries[pair.a];
            ref var eb = ref entries[pair.b];
            // Kept still: whether it touches is as it was, so no enter or exit is due, only a stay
            // for whoever hears one.
            if (!ea.hearsStay && !eb.hearsStay && contacts.IsSteady(pair.a) && contacts.IsSteady(pair.b)) continue;
            if (ShapeMath.Overlaps(ea.shape, eb.shape)) contacts.Touch(pair.a, pair.b, ea.registration, eb.registration);
        }
    }

    // ---- Messages ----

    private void Deliver(TriggerContacts.EventList events, TriggerPhase phase)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var ev = events[i];
            // Nobody hears either side, unless a listener or body came along during this delivery.
            ref var ea = ref entries[ev.a];
            ref var eb = ref entries[ev.b];
            var heard = phase == TriggerPhase.Stay ? ea.hearsStay || eb.hearsStay : ea.heard || eb.heard;
            if (!heard && heardListenerVersion == listenerVersion && heardBodyVersion == bodyVersion) continue;
            // An earlier message of this step may have switched either side off; a pair once
            // started still reaches both sides.
            var a = LiveCollider(ev.a, ev.registrationA);
            var b = LiveCollider(ev.b, ev.registrationB);
            if (a == null || b == null) continue;
            SendToSide(a, b, phase);
            SendToSide(b, a, phase);
        }
    }

    private Collider? LiveCollider(int slot, int registration)
    {
        var c = entries[slot].collider;
        return c != null && c.registration == registration ? c : null;
    }

    private void SendToSide(Collider self, Collider other, TriggerPhase phase)
    {
        var go = self.gameObject;
        Send(go, other, phase);
        var body = BodyOf(self);
        if (body != null && body.gameObject != go) Send(body.gameObject, other, phase);
    }

    /// <summary>Every created component of the object that has the hook hears it, enabled or not, like the mobile engines.</summary>
    private static void Send(GameObject go, Collider other, TriggerPhase phase)
    {
        if (go.triggerListeners == 0) return;
        var list = go.components;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            var hooks = c.hooks;
            var wants = phase == TriggerPhase.Enter ? hooks.TriggerEnter : phase == TriggerPhase.Stay ? hooks.TriggerStay : hooks.TriggerExit;
            if (wants && c.awoken && !c.destroyed) Invoke(c, other, phase);
        }
    }

    private static void Invoke(Component c, Collider other, TriggerPhase phase)
    {
        try
        {
            if (phase == TriggerPhase.Enter) c.OnTriggerEnter(other);
            else if (phase == TriggerPhase.Stay) c.OnTriggerStay(other);
            else c.OnTriggerExit(other);
        }
        catch (Exception e) { c.gameObject.engine.ReportException(e, c); }
    }

    // ---- Queries ----

    /// <summary>Brings every collider's shape up to its current transform; does nothing when no transform or collider changed since.</summary>
    public void SyncTransforms() => RebuildMoved();

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>; see <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0) || !(maxDistance >= 0)) return false;
        var dir = direction / length;
        SyncTransforms();
        var rayMin = Vector3.Min(origin, origin + dir * maxDistance);
        var rayMax = Vector3.Max(origin, origin + dir * maxDistance);
        // Where the direction has no component the product above is NaN or infinite; the origin bounds that axis.
        rayMin = FixAxis(rayMin, origin, dir);
        rayMax = FixAxis(rayMax, origin, dir);
        var best = maxDistance;
        var found = false;
        var end = broad.SpanZ(rayMin.Z, rayMax.Z, out var first);
        for (var n = first; n < end; n++)
        {
            ref var e = ref entries[broad.ProxyAt(n).slot];
            ref readonly var s = ref e.shape;
            if (s.min.X > rayMax.X || s.max.X < rayMin.X || s.min.Y > rayMax.Y || s.max.Y < rayMin.Y || s.min.Z > rayMax.Z || s.max.Z < rayMin.Z)
                continue;
            var c = e.collider!;
            var layer = c.gameObject.layer & 31;
            if (layer == Physics.IgnoreRaycastLayer || (layerMask & (1 << layer)) == 0) continue;
            if (c.isTrigger && !queriesHitTriggers) continue;
            if (!ShapeMath.Raycast(s, origin, dir, best, out var distance, out var normal)) continue;
            if (found && distance >= best) continue;
            found = true;
            best = distance;
            hit.distance = distance;
            hit.normal = normal;
            hit.point = origin + dir * distance;
            hit.collider = c;
        }
        return found;
    }

    private static Vector3 FixAxis(Vector3 bound, Vector3 origin, Vector3 dir)
    {
        if (dir.X == 0) bound.X = origin.X;
        if (dir.Y == 0) bound.Y = origin.Y;
        if (dir.Z == 0) bound.Z = origin.Z;
        return bound;
    }
}
