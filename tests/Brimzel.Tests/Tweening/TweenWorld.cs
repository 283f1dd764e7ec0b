using System;
using System.Numerics;
using Brimzel.Platform;

namespace Brimzel.Tests.Tweening;

/// <summary>An engine made current for one test, stepped in frames that floats add up exactly.</summary>
internal sealed class TweenWorld : IDisposable
{
    public const double Step = 0.125;

    public readonly Engine Engine = new();
    private readonly Engine.EngineScope scope;

    public TweenWorld() => scope = Engine.Enter();

    public Transform Make(Vector3 position = default, string name = "Thing")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.transform;
    }

    public void Frame(double seconds = Step)
    {
        Engine.Frame(seconds);
        Engine.EndFrame();
    }

    /// <summary>Runs whole frames of <see cref="Step"/> for <paramref name="seconds"/>.</summary>
    public void Run(double seconds)
    {
        var frames = (int)Math.Round(seconds / Step);
        for (var i = 0; i < frames; i++) Frame();
    }

    public void Dispose() => scope.Dispose();
}
