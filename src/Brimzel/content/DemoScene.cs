using System.Numerics;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>A small scene that shows the engine at work until the real levels exist.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        _ = scene;
        for (var i = 0; i < 5; i++)
        {
            var go = new GameObject("Runner " + i);
            go.transform.position = new Vector3(i * 2 - 4, 0, 0);
            go.AddComponent<DemoRunner>().speed = 5 + i;
        }
    }
}

/// <summary>Runs forward and reports where it got to.</summary>
public sealed class DemoRunner : Component
{
    public float speed;

    protected override void Start() => Invoke(nameof(Report), 0.5f);

    protected override void Update() => transform.position += new Vector3(0, 0, speed * Time.deltaTime);

    private void Report() => Debug.Log($"{name} at z = {transform.position.Z:0.0}");
}
