namespace Brimzel.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (mass counts).</summary>
    Force = 0,
    /// <summary>An acceleration, applied over the next physics step (mass ignored).</summary>
    Acceleration = 5,
    /// <summary>A kick of momentum, all at once (mass counts).</summary>
    Impulse = 1,
    /// <summary>A change of velocity, all at once (mass ignored).</summary>
    VelocityChange = 2,
}
