using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;

namespace Brimzel.Bench;

/// <summary>
/// Moves the runner forward at running speed over the crowd's stretch of track, back to its
/// start past the end, and casts the ground probe, a ray down from above its feet, every frame.
/// </summary>
public sealed class RunnerProbe : Component
{
    public const float Speed = 25f;
    public const float ProbeHeight = 0.5f;
    public const float ProbeLength = 1.5f;

    private Vector3 start;

    /// <summary>Frames in which the probe found ground; a probe that never does measures nothing.</summary>
    public int groundedFrames { get; set; }

    protected override void Awake() => start = transform.position;

    protected override void Update()
    {
        var p = transform.position;
        p.Z += Speed * Time.deltaTime;
        if (p.Z > start.Z + CrowdRun.StretchLength) p.Z -= CrowdRun.StretchLength;
        transform.position = p;
        if (Probe(p)) groundedFrames++;
    }

    /// <summary>The ground probe at <paramref name="feet"/>.</summary>
    public static bool Probe(Vector3 feet) =>
        Physics.Raycast(feet + new Vector3(0, ProbeHeight, 0), -Vector3.UnitY, out _, ProbeLength, Physics.DefaultRaycastLayers);
}
