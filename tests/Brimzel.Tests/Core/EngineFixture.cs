using System;
using System.Collections.Generic;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;

namespace Brimzel.Tests.Core;

/// <summary>
/// An engine made current for one test, stepped a fixed amount per frame. Disposing it fails
/// the test if the engine reported an exception, unless the test called <see cref="ExpectReports"/>.
/// </summary>
public class EngineFixture : IDisposable
{
    public const double Frame60 = 1.0 / 60.0;
    public Platform.Core.Engine engine { get; }
    private readonly Platform.Core.Engine.EngineScope scope;
    private bool reportsExpected;

    public EngineFixture(int seed = 0)
    {
        engine = new Platform.Core.Engine(seed);
        scope = engine.Enter();
    }

    /// <summary>One whole frame of <paramref name="seconds"/>: the steps, then the end of the frame.</summary>
    public void Frame(double seconds)
    {
        engine.Frame(seconds);
        engine.EndFrame();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame(Frame60);
    }

    /// <summary>This test exercises failing game code: reported exceptions do not fail it.</summary>
    public void ExpectReports() => reportsExpected = true;

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        scope.Dispose();
        if (!reportsExpected) UnexpectedReportsException.ThrowIfAny(engine);
    }
}

/// <summary>Writes each lifecycle step it receives into a shared journal.</summary>
public class Journal : Component
{
    public List<string> log { get; set; } = new();
    public string label { get; set; } = "";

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
