using System.Numerics;

namespace Brimzel.Platform.Cameras;

/// <summary>The stages of a virtual camera's pipeline, in the order they run.</summary>
public enum CameraStage
{
    /// <summary>Places the camera (follow target and offset).</summary>
    Body,
    /// <summary>Turns it (look-at target).</summary>
    Aim,
    /// <summary>Adds hand-held jitter.</summary>
    Noise,
    /// <summary>Last corrections before the pose is used.</summary>
    Finalize,
}

/// <summary>What a virtual camera's pipeline has computed so far.</summary>
public struct CameraState
{
    public Vector3 rawPosition;
    public Quaternion rawOrientation;
    public Vector3 positionCorrection;
    public Quaternion orientationCorrection;
    public float fieldOfView;

    public readonly Vector3 finalPosition => rawPosition + positionCorrection;
    public readonly Quaternion finalOrientation => Quaternion.Normalize(rawOrientation * orientationCorrection);
}
