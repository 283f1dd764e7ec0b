using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimzel.Platform;

namespace Brimzel.Bench;

/// <summary>One physics step on a 1000-unit track with 500 static triggers.</summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private const int Count = 500;
    private const float TrackLength = 1000;
    private const float Step = 0.02f;

    private Engine engine = null!;
    private Transform[] movers = null!;
    private Transform runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        using var scope = engine.Enter();
        for (var i = 0; i < Count; i++)
            Trigger("Static", new Vector3((i % 5) - 2, 0, i * TrackLength / Count));
        movers = new Transform[Count];
        for (var i = 0; i < Count; i++)
        {
            var go = Trigger("Mover", new Vector3((i % 7) - 3, 0, i * TrackLength / Count + 1));
            go.AddComponent<Rigidbody>().isKinematic = true;
            go.AddComponent<ContactCounter>();
            movers[i] = go.transform;
        }
        var player = Trigger("Runner", new Vector3(0, 0, 0));
        player.AddComponent<Rigidbody>().isKinematic = true;
        player.AddComponent<ContactCounter>();
        runner = player.transform;
        // Warm the contact tables so the measured steps see the steady state.
        for (var i = 0; i < 200; i++) MovingBodies();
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
        using var scope = engine.Enter();
        for (var i = 0; i < movers.Length; i++)
        {
            var t = movers[i];
            var p = t.localPosition;
            p.Z += 0.5f;
            if (p.Z > TrackLength) p.Z -= TrackLength;
            t.localPosition = p;
        }
        engine.Physics.Step(Step);
        return engine.Physics.TriggerContactCount;
    }

    /// <summary>One runner moves along the track through the triggers; the movers stand still.</summary>
    [Benchmark]
    public int RunnerThroughTriggers()
    {
        using var scope = engine.Enter();
        var p = runner.localPosition;
        p.Z += 0.5f;
        if (p.Z > TrackLength) p.Z -= TrackLength;
        runner.localPosition = p;
        engine.Physics.Step(Step);
        return engine.Physics.TriggerContactCount;
    }

    /// <summary>The runner's ground probe: one ray down among the 1001 colliders.</summary>
    [Benchmark]
    public bool RaycastDown()
    {
        using var scope = engine.Enter();
        return Physics.Raycast(runner.position + Vector3.UnitY, -Vector3.UnitY, out _, 1.5f, Physics.DefaultRaycastLayers);
    }

    private sealed class ContactCounter : Component
    {
        public int contacts;
        protected internal override void OnTriggerEnter(Collider other) => contacts++;
        protected internal override void OnTriggerStay(Collider other) => contacts++;
    }
}
