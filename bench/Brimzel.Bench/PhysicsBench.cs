using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;

namespace Brimzel.Bench;

/// <summary>One physics step on a 1000-unit track with 500 static triggers.</summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const int Count = 500;
    private const float TrackLength = 1000;
    private const float Step = 0.02f;

    /// <summary>500 static triggers and 500 kinematic trigger bodies moving among them.</summary>
    private Engine crowd = null!;
    /// <summary>500 static triggers and one runner body.</summary>
    private Engine track = null!;
    private Transform[] movers = null!;
    private Transform runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        crowd = new Engine();
        using (crowd.Enter())
        {
            StaticTriggers();
            movers = new Transform[Count];
            for (var i = 0; i < Count; i++)
                movers[i] = Body("Mover", new Vector3((i % 7) - 3, 0, i * TrackLength / Count + 1));
        }
        track = new Engine();
        using (track.Enter())
        {
            StaticTriggers();
            runner = Body("Runner", Vector3.Zero);
        }
        // Warm the contact tables so the measured steps see the steady state.
        for (var i = 0; i < 2 * Count; i++)
        {
            MovingBodies();
            RunnerThroughTriggers();
        }
    }

    private static void StaticTriggers()
    {
        for (var i = 0; i < Count; i++)
            Trigger("Static", new Vector3((i % 5) - 2, 0, i * TrackLength / Count));
    }

    private static Transform Body(string name, Vector3 position)
    {
        var go = Trigger(name, position);
        go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<ContactCounter>();
        return go.transform;
    }

    private static GameObject Trigger(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().isTrigger = true;
        return go;
    }

    /// <summary>500 kinematic trigger bodies move half a unit along the track against 500 static triggers.</summary>
    [Benchmark]
    public int MovingBodies()
    {
        using var scope = crowd.Enter();
        for (var i = 0; i < movers.Length; i++) Advance(movers[i]);
        crowd.Physics.Step(Step);
        return crowd.Physics.TriggerContactCount;
    }

    /// <summary>One runner body moves half a unit along the track through 500 static triggers.</summary>
    [Benchmark]
    public int RunnerThroughTriggers()
    {
        using var scope = track.Enter();
        Advance(runner);
        track.Physics.Step(Step);
        return track.Physics.TriggerContactCount;
    }

    /// <summary>The runner's ground probe: one ray down among the 1000 colliders of the crowd track.</summary>
    [Benchmark]
    public bool RaycastDown()
    {
        using var scope = crowd.Enter();
        return Physics.Raycast(movers[0].position + Vector3.UnitY, -Vector3.UnitY, out _, 1.5f, Physics.DefaultRaycastLayers);
    }

    /// <summary>Half a unit along the track, back to the start past its end.</summary>
    private static void Advance(Transform t)
    {
        var p = t.localPosition;
        p.Z += 0.5f;
        if (p.Z > TrackLength) p.Z -= TrackLength;
        t.localPosition = p;
    }

    private sealed class ContactCounter : Component
    {
        public int contacts;
        protected internal override void OnTriggerEnter(Collider other) => contacts++;
        protected internal override void OnTriggerStay(Collider other) => contacts++;
    }
}
