using System.Numerics;
using Brimzel.Platform.Core;

namespace Brimzel.Track;

/// <summary>Scenery that turns about its own vertical axis.</summary>
public sealed class Rotator : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    protected override void Update() => transform.Rotate(Vector3.UnitY, speed * Time.deltaTime);
}
