using Brimzel.Platform.Cameras;

namespace Brimzel.Finale;

/// <summary>Holds a virtual camera at one world x, so a view that follows the runner never swings sideways.</summary>
public sealed class LockCameraX : CameraExtension
{
    /// <summary>The world x the camera is held at.</summary>
    public float m_XPosition = 1.0f;

    protected override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Body) return;
        var p = state.rawPosition;
        p.X = m_XPosition;
        state.rawPosition = p;
    }
}
