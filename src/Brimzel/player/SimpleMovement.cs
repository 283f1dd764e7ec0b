using System;
using System.Numerics;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;

namespace Brimzel.Player;

/// <summary>
/// The forward run of a sloped level: the runner runs along its own facing and a probe
/// under it holds it to the ground and tilts it to the slope.
/// </summary>
public sealed class SimpleMovement : Component
{
    /// <summary>The probe starts this far above the runner's feet, so it starts above the ground it looks for.</summary>
    public const float ProbeLift = 1f;
    public const float ProbeLength = 1.5f;
    /// <summary>Share of the way to the ground's height eased per second.</summary>
    public const float HeightEase = 5f;
    /// <summary>Share of the way to the ground's tilt eased per second; three times the height's.</summary>
    public const float TiltEase = 15f;
    /// <summary>Off the ground the runner sinks this much per second of height easing (17.5 units a second).</summary>
    public const float FallDepth = 3.5f;

    private GameMaster? gm;
    /// <summary>The last ground probe hit something.</summary>
    public bool grounded;
    /// <summary>Position the runner eases towards while grounded.</summary>
    private Vector3 posCur;
    /// <summary>Orientation the runner eases towards.</summary>
    private Quaternion rotCur = Quaternion.Identity;

    protected override void Start() => gm = GameMaster.instance;

    /// <summary>Runs forward and keeps to the ground while the runner is running.</summary>
    protected override void Update()
    {
        var runner = gm!.playerManager!;
        if (!runner.isSpecialLevel || runner.myPCS != PlayerManager.PlayerControllerState.Movement) return;
        var t = transform;
        t.position += Vector3.Normalize(t.forward) * PlayerController.instance!.forwardSpeed * Time.deltaTime;
        Aligning();
    }

    /// <summary>Probes the ground and eases the runner's height and tilt to it.</summary>
    public void Aligning()
    {
        var t = transform;
        var pos = t.position;
        var up = t.up;
        if (Physics.Raycast(pos + Vector3.UnitY * ProbeLift, -up, out var hit, ProbeLength, Physics.DefaultRaycastLayers))
        {
            rotCur = Mathx.FromToRotation(up, hit.normal) * t.rotation;
            posCur = new Vector3(pos.X, hit.point.Y, pos.Z);
            grounded = true;
        }
        else
        {
            grounded = false;
        }
        var dt = Time.deltaTime;
        var f = Math.Clamp(HeightEase * dt, 0f, 1f);
        if (grounded)
        {
            t.position = pos + (posCur - pos) * f;
            t.rotation = Quaternion.Lerp(t.rotation, rotCur, Math.Clamp(TiltEase * dt, 0f, 1f));
        }
        else
        {
            t.position = pos - new Vector3(0, FallDepth, 0) * f;
            rotCur = Quaternion.Identity;
            t.rotation = Quaternion.Lerp(t.rotation, rotCur, Math.Clamp(dt, 0f, 1f));
        }
    }
}
