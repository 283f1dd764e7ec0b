/*
 * Setup loads the level, lets it settle and stores the runner's position; the measured method then
 * repeats the probe from that point without stepping the host.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Player;

namespace Brimzel.Bench;

/// <summary>The runner's ground probe, one ray down, among every collider of the busiest level.</summary>
[MemoryDiagnoser]
public class LevelRaycastBench
{
    private GameHost host = null!;
    private Vector3 feet;

    [GlobalSetup]
    public void Setup()
    {
        host = GameHost.CreateHeadless(seed: 1);
        BenchScene.Load(host, BenchScene.BusiestLevel, crowd: false);
        host.RunFor(BenchScene.SettleSeconds);
        using var scope = host.Enter();
        feet = Component.FindObjectOfType<PlayerManager>()!.transform.position;
        // Stops the run here, since a probe that misses would time the wrong case.
        if (!RunnerProbe.Probe(feet)) throw new InvalidOperationException("The ground probe finds no ground under the runner.");
    }

    [Benchmark]
    public bool GroundProbe()
    {
        // Setup's scope ended with Setup, so each call enters its own, and that cost is measured
        // too.
        using var scope = host.Enter();
        return RunnerProbe.Probe(feet);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
