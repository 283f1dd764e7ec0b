using Brimzel.Platform.Core;
namespace Brimzel.Platform.Cameras;

/// <summary>
/// Adds behaviour to the virtual camera on the same object: called after each stage of its
/// pipeline, while this component is enabled.
/// </summary>
public abstract class CameraExtension : Component
{
    /// <summary>Called after <paramref name="stage"/> has written <paramref name="state"/>.</summary>
    protected abstract void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime);

    internal void AfterStage(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime) =>
        PostPipelineStageCallback(vcam, stage, ref state, deltaTime);
}
