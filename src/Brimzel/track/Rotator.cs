using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;

namespace Brimzel.Track;

/// <summary>
/// Scenery that turns about its own vertical axis. Its turn is worked out from the game clock
/// since it was made, not added up frame by frame, so one that slept out of reach wakes turned
/// as far as it would have been.
/// </summary>
public sealed class Rotator : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    private Quaternion rest;
    private double since;

    protected override void Awake()
    {
        rest = transform.localRotation;
        since = engine.Time.time;
    }

    protected override void Update() => transform.localRotation = Turned(rest, speed, engine.Time.time - since);

    /// <summary><paramref name="rest"/> turned about its own vertical at <paramref name="degreesPerSecond"/> for <paramref name="seconds"/>.</summary>
    public static Quaternion Turned(Quaternion rest, float degreesPerSecond, double seconds) =>
        Quaternion.Normalize(rest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(degreesPerSecond * seconds % 360.0) * Mathx.Deg2Rad));
}
