using System;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;

namespace Brimzel.Track;

/// <summary>
/// Lets the things on the track sleep while they are out of the runner's reach: each frame the
/// window runs from a little behind the runner and the camera to as far ahead as the camera sees
/// (its far plane, or the fog's end if nearer) and a little more, so whatever wakes is still out
/// of sight and far from the runner. What sleeps costs nothing per frame and, moved by the clock,
/// wakes where it would have been.
/// </summary>
public sealed class TrackReach : Component
{
    /// <summary>Beyond what the camera sees, so a thing is awake a good second before it shows.</summary>
    public const float WakeAhead = 20f;
    /// <summary>Behind the runner and the camera: the fight's side view looks back across the track this far.</summary>
    public const float KeepBehind = 60f;

    /// <summary>The track's objects that may sleep: everything the runner meets on the way and the scenery beside it.</summary>
    public GameObject[] sleepers = Array.Empty<GameObject>();
    public Transform? runner;

    protected override void Start()
    {
        var reach = engine.Reach;
        for (var i = 0; i < sleepers.Length; i++) reach.Add(sleepers[i]);
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        var z = runner!.position.Z;
        float near = z, far = z;
        var view = float.PositiveInfinity;
        var cam = Camera.main;
        if (cam != null)
        {
            var camZ = cam.transform.position.Z;
            near = MathF.Min(near, camZ);
            far = MathF.Max(far, camZ);
            view = cam.farClipPlane;
        }
        if (RenderSettings.fog) view = MathF.Min(view, RenderSettings.fogEndDistance);
        engine.Reach.SetWindow(near - KeepBehind, far + view + WakeAhead);
    }
}
