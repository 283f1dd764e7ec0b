using System;
using System.Numerics;
using Brimzel.Platform.Core;

namespace Brimzel.Tests.Tweening;

/// <summary>An engine made current for one test, stepped in frames that floats add up exactly.</summary>
internal sealed class TweenWorld : Core.EngineFixture
{
    public const double TweenStep = 0.125;

    public Platform.Core.Engine Engine => engine;

    public Transform Make(Vector3 position = default, string name = "Thing")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.transform;
    }

    public void Frame() => Frame(TweenStep);

    /// <summary>Runs whole frames of <see cref="TweenStep"/> for <paramref name="seconds"/>.</summary>
    public void Run(double seconds)
    {
        var frames = (int)Math.Round(seconds / TweenStep);
        for (var i = 0; i < frames; i++) Frame();
    }
}
