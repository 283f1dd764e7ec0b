/*
 * Times engine frames over a generated scene whose load stays level however long it runs. Setup
 * has BusyScene build and load the scene, then runs the benchmarked method 600 times untimed; the
 * timed calls carry on from that state with the same engine. The tweens loop without end and the
 * moving colliders wrap round the track, so no work runs out.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Tweening;

namespace Brimzel.Bench;

/// <summary>
/// One frame of a busy scene: 1,000 objects with a per-frame step, 200 running tweens
/// and 500 trigger colliders moving along a 1,000-unit track.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    public const int Steppers = 1000;
    public const int Tweens = 200;
    public const int Movers = 500;
    /// <summary>
    /// Sets both the spacing of the movers, 1000 / 500 = 2 units, and the point where they wrap.
    /// </summary>
    public const float TrackLength = 1000f;

    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = BusyScene.Create();
        // Warm up pools, caches and the JIT.
        for (var i = 0; i < 600; i++) OneFrame();
    }

    [Benchmark]
    public void OneFrame()
    {
        // A fixed step, so the movement in a frame does not depend on the machine's speed.
        engine.Frame(1.0 / 60.0);
        engine.EndFrame();
    }
}

/// <summary>The busy scene of <see cref="FrameBench"/>, shared with the allocation check.</summary>
public static class BusyScene
{
    public static Engine Create()
    {
        var engine = new Engine(seed: 7);
        using var scope = engine.Enter();
        // The scene has to be registered before LoadNow can find it by name.
        engine.Scenes.Build = new BuildList().Add("busy", Build);
        engine.Scenes.LoadNow("busy");
        return engine;
    }

    private static void Build(Scene scene)
    {
        for (var i = 0; i < FrameBench.Steppers; i++)
        {
            var go = new GameObject("stepper");
            // Sixteen columns from x = -8 to 7, one unit further along z each time: number 17
            // stands at (-7, 0, 17).
            go.transform.position = new Vector3(i % 16 - 8, 0, i);
            go.AddComponent<Spinner>();
        }
        for (var i = 0; i < FrameBench.Tweens; i++)
        {
            var go = new GameObject("tweened");
            go.transform.position = new Vector3(0, 1, i * 5);
            // Durations run from 1.0 to 1.6 s, so the tweens do not all turn at the same moment.
            go.transform.DOMoveX(6f, 1f + i % 7 * 0.1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        for (var i = 0; i < FrameBench.Movers; i++)
        {
            var go = new GameObject("mover");
            go.tag = "Enemy";
            go.transform.position = new Vector3(i % 16 - 8, 0.5f, i * (FrameBench.TrackLength / FrameBench.Movers));
            go.AddComponent<BoxCollider>().isTrigger = true;
            go.AddComponent<Rigidbody>().isKinematic = true;
            // Speeds from 2 to 6 make movers overtake one another, so the overlaps keep changing.
            go.AddComponent<Slider>().speed = 2f + i % 5;
        }
    }

    private sealed class Spinner : Component
    {
        protected override void Update() => transform.Rotate(Vector3.UnitY, 90f * Time.deltaTime);
    }

    private sealed class Slider : Component
    {
        public float speed;

        protected override void Update()
        {
            var p = transform.localPosition;
            p.Z += speed * Time.deltaTime;
            // Subtracting keeps the overshoot, so 1000.05 becomes 0.05. Once is enough: at speed 6
            // a step of 1/60 s covers only 0.1.
            if (p.Z > FrameBench.TrackLength) p.Z -= FrameBench.TrackLength;
            transform.localPosition = p;
        }
    }
}
