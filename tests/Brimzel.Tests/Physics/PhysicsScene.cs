/*
 * Gives the physics tests an engine of their own, and short builders for boxes, spheres, bodies
 * and trigger recorders. A test constructs the scene first, calls the static builders, which take
 * no scene, then advances time with PhysicsStep or Frames and disposes the scene at the end.
 */
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;

namespace Brimzel.Tests.Physics;

/// <summary>An engine made current for one test, with builders for collider objects.</summary>
internal sealed class PhysicsScene : Core.EngineFixture
{
    public const double PhysicsStepSeconds = 0.02;

    /// <summary>
    /// The ground plane is off unless asked for, so a body with no solid collider below it keeps
    /// falling.
    /// </summary>
    public PhysicsScene(bool groundPlane = false) => engine.Physics.groundPlane = groundPlane;

    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    public static GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The object needs no collider; tests of pure motion pass a bare GameObject.
    /// </summary>
    public static Rigidbody Body(GameObject go, bool kinematic)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        return rb;
    }

    /// <summary>A kinematic trigger box with a recorder: the usual runner.</summary>
    public static TriggerRecorder Runner(Vector3 position)
    {
        var go = Box("Runner", position, Vector3.One, trigger: true);
        Body(go, kinematic: true);
        return go.AddComponent<TriggerRecorder>();
    }

    /// <summary>One frame that runs exactly one physics step.</summary>
    public void PhysicsStep() => Frame(PhysicsStepSeconds);

    /// <summary>
    /// Counts frames, not physics steps: a frame shorter than PhysicsStepSeconds can pass without a
    /// step, so tests that count steps call PhysicsStep instead.
    /// </summary>
    public void Frames(int count, double seconds = Frame60)
    {
        for (var i = 0; i < count; i++) Frame(seconds);
    }
}
