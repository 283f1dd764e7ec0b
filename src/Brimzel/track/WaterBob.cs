using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;

namespace Brimzel.Track;

/// <summary>A floating prop that bobs up and down, each with its own phase.</summary>
public sealed class WaterBob : Component
{
    private float height = 0.1f;
    private float period = 1f;
    private Vector3 initialPosition;
    private float offset;

    protected override void Awake()
    {
        initialPosition = transform.position;
        offset = 1 - 2 * Rng.value;
    }

    protected override void Update() =>
        transform.position = Position(initialPosition, Time.time, offset, period, height);

    /// <summary>Where a prop resting at <paramref name="rest"/> is at game time <paramref name="time"/>.</summary>
    public static Vector3 Position(Vector3 rest, float time, float offset, float period, float height) =>
        rest - Vector3.UnitY * (MathF.Sin((time + offset) * period) * height);
}
