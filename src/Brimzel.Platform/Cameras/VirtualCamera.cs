using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.Cameras;

/// <summary>
/// A candidate view for the camera rig. The live one (highest priority, ties to the latest
/// enabled) drives the main camera. Each frame its pipeline runs Body (follow), Aim (look at),
/// Noise and Finalize, and the camera extensions on its object run after every stage.
/// </summary>
public class VirtualCamera : Component
{
    public int priority = 10;
    /// <summary>When set, the body stage places the camera at this target's position plus <see cref="followOffset"/>.</summary>
    [OptionalWire("Without a target the view keeps its own place")]
    public Transform? follow;
    /// <summary>Where the camera sits from its follow target; the game sets its own view, so none is assumed here.</summary>
    public Vector3 followOffset;
    /// <summary>When set, the aim stage turns the camera towards this target.</summary>
    [OptionalWire("Without a target the view keeps its own direction")]
    public Transform? lookAt;
    public float fieldOfView = 60f;

    /// <summary>The result of the last pipeline run.</summary>
    public CameraState State { get; private set; }

    internal int enableOrder;

    /// <summary>Runs the pipeline and moves this object to the result.</summary>
    public CameraState UpdateState(float deltaTime)
    {
        var state = new CameraState
        {
            rawPosition = transform.position,
            rawOrientation = transform.rotation,
            orientationCorrection = Quaternion.Identity,
            fieldOfView = fieldOfView,
        };
        if (follow != null) state.rawPosition = follow.position + followOffset;
        RunExtensions(CameraStage.Body, ref state, deltaTime);
        if (lookAt != null)
        {
            var dir = lookAt.position - state.rawPosition;
            if (dir.LengthSquared() > 1e-10f) state.rawOrientation = Mathx.LookRotation(dir, Vector3.UnitY);
        }
        RunExtensions(CameraStage.Aim, ref state, deltaTime);
        RunExtensions(CameraStage.Noise, ref state, deltaTime);
        RunExtensions(CameraStage.Finalize, ref state, deltaTime);
        transform.position = state.rawPosition;
        transform.rotation = state.rawOrientation;
        State = state;
        return state;
    }

    private void RunExtensions(CameraStage stage, ref CameraState state, float deltaTime)
    {
        var list = gameObject.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not CameraExtension ext || !ext.isActiveAndEnabled) continue;
            try { ext.AfterStage(this, stage, ref state, deltaTime); }
            catch (Exception e) { gameObject.engine.ReportException(e, ext); }
        }
    }

    protected override void OnEnable()
    {
        var rig = gameObject.engine.Cameras;
        enableOrder = ++rig.enableCounter;
        rig.virtualCameras.Add(this);
    }

    protected override void OnDisable() => gameObject.engine.Cameras.virtualCameras.Remove(this);
}
