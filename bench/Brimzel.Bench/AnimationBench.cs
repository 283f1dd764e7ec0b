using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Scenes;
using Brimzel.Player;

namespace Brimzel.Bench;

/// <summary>
/// One frame of 200 running figures, each a body under an animated root. A quarter stand
/// beyond the fog and a quarter behind the camera, so the player sees only half of them.
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    public const int Figures = 200;
    private const double FrameSeconds = 1.0 / 60.0;

    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(seed: 3);
        using var scope = engine.Enter();
        engine.Scenes.Build = new BuildList().Add("figures", Build);
        engine.Scenes.LoadNow("figures");
        for (var i = 0; i < 120; i++) OneFrame();
    }

    private static void Build(Scene scene)
    {
        var eye = new GameObject("Camera") { tag = Camera.MainCameraTag };
        eye.transform.position = new Vector3(0, 6, 0);
        eye.AddComponent<Camera>();
        var fogEnd = Engine.Current.Render.fogEndDistance;
        for (var i = 0; i < Figures; i++)
        {
            var lane = i % 10 - 4.5f;
            var row = i / 4 % 25;
            var z = (i % 4) switch
            {
                0 or 1 => 8f + row * 4f,       // in view, near to mid
                2 => fogEnd + 20f + row * 4f,  // beyond the fog
                _ => -8f - row * 4f,           // behind the camera
            };
            var root = new GameObject("Figure " + i);
            root.transform.position = new Vector3(lane, 0, z);
            var animator = root.AddComponent<Animator>();
            animator.runtimeAnimatorController = HumanoidClips.Controller;
            animator.cycleOffset = i % 7 / 7f;
            var body = new GameObject("Body");
            body.transform.SetParent(root.transform, false);
            body.AddComponent<SkinnedMeshRenderer>();
            animator.Play(HumanoidClips.Run);
        }
    }

    [Benchmark]
    public void OneFrame()
    {
        engine.Frame(FrameSeconds);
        engine.EndFrame();
    }

    /// <summary>A frame and what the renderer reads of each figure it draws: the pose source and its pose.</summary>
    [Benchmark]
    public float FrameAndPoseReads()
    {
        engine.Frame(FrameSeconds);
        var sum = 0f;
        using (engine.Enter())
        {
            var fogEnd = engine.Render.fogEndDistance;
            var renderers = engine.Render.renderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                if (renderers[i] is not SkinnedMeshRenderer figure) continue;
                var z = figure.transform.position.Z;
                if (z > 0 && z < fogEnd && figure.poseSource is { } source) sum += source.pose.rootOffset.Y;
            }
        }
        engine.EndFrame();
        return sum;
    }
}
