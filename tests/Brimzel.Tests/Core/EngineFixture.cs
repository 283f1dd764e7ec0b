using System;
using System.Collections.Generic;
using Brimzel.Platform;

namespace Brimzel.Tests.Core;

/// <summary>An engine made current for one test, stepped in exact 1/60 s frames.</summary>
public sealed class EngineFixture : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    public readonly Platform.Engine engine;
    private readonly Platform.Engine.EngineScope scope;

    public EngineFixture(int seed = 0)
    {
        engine = new Platform.Engine(seed);
        scope = engine.Enter();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Frame(Frame);
            engine.EndFrame();
        }
    }

    public void Dispose() => scope.Dispose();
}

/// <summary>Writes each lifecycle step it receives into a shared journal.</summary>
public class Journal : Component
{
    public List<string> log = new();
    public string label = "";

    private void Note(string step) => log.Add(label + "." + step);
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
