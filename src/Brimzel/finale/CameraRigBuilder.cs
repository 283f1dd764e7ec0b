using System.Numerics;
using Brimzel.Content;
using Brimzel.Platform.Cameras;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Track;

namespace Brimzel.Finale;

/// <summary>
/// The level's cameras. The rig object carries <see cref="CameraFollow"/> and is what the
/// follow and the fight tweens move; its child view is the rig's virtual camera and the one
/// that shakes. The main camera shows the live virtual camera: the rig's, or over it the
/// sloped levels' run view (<c>Cam1</c>) and the camera zones' high view (<c>Cam2</c>).
/// </summary>
public static class CameraRigBuilder
{
    public static readonly Vector3 CameraOffset = new(0, 9, -12);
    public const float CameraPitch = 25f;
    public const float CameraFieldOfView = 60f;
    public const float CameraFarPlane = 250f;
    /// <summary>How the fight viewpoint looks at the middle of the fight: from the side and above.</summary>
    public static readonly Vector3 FightViewAngles = new(15, -73, 0);
    /// <summary>The fight viewpoint stands this far from the fight's middle per unit of the boss's size, so a bigger boss fits the view.</summary>
    public const float FightViewDistance = 5.25f;
    /// <summary>The runner's size the fight viewpoint is framed for: the middle of its range.</summary>
    public const float FramedRunnerSize = 1.5f;
    /// <summary>The view aims this high above the floor per unit of the boss's size: about the boss's waist.</summary>
    public const float FightMiddleLift = 1f;
    /// <summary>The end view looks from the fight viewpoint to this far along the bonus row.</summary>
    public static readonly Vector3 EndViewLookAhead = new(0, 0, 8);
    /// <summary>The camera zones' view: higher and further back, looking down on the crowd ahead.</summary>
    public static readonly Vector3 HighViewOffset = new(0, 14, -15);
    public const float HighViewPitch = 38f;

    public const int RigViewPriority = 10;
    public const int RunViewPriority = 20;
    public const int HighViewPriority = 30;

    internal static CameraFollow Build(LevelValues values, PlayerManager runner, TrackBuilder track)
    {
        var start = runner.transform.position + CameraOffset;
        var startRotation = Euler.ToQuaternion(CameraPitch, 0, 0);

        var main = SceneParts.Create("Main Camera", null, start);
        main.tag = Tags.MainCamera;
        main.transform.localRotation = startRotation;
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.farClipPlane = CameraFarPlane;
        main.AddComponent<CameraBrain>();

        var go = SceneParts.Create("CameraRig", null, start);
        go.transform.localRotation = startRotation;
        var view = SceneParts.Create("RigView", go.transform, Vector3.Zero);
        View(view, RigViewPriority);
        var shake = view.AddComponent<CameraShake>();
        // Off until a hit: while on it holds the view at its rest position every frame.
        shake.enabled = false;

        var rig = go.AddComponent<CameraFollow>();
        rig.speed = values.cameraFollowSpeed;
        rig.target = runner.gameObject;
        rig.cameraShake = shake;
        // The sloped levels run under a view that sits on the runner; it goes off at the stop point.
        rig.cam1 = SceneParts.Create("Cam1", null, start);
        rig.cam1.transform.localRotation = startRotation;
        if (values.isSpecialLevel) FollowView(rig.cam1, RunViewPriority, runner, CameraOffset, start.X);
        rig.cam2 = SceneParts.Create("Cam2", null, runner.transform.position + HighViewOffset);
        rig.cam2.transform.localRotation = Euler.ToQuaternion(HighViewPitch, 0, 0);
        FollowView(rig.cam2, HighViewPriority, runner, HighViewOffset, start.X);
        rig.cam2.SetActive(false);

        var boss = track.boss!.transform;
        var stance = track.finish!.gameObject.AddComponent<FightStance>();
        stance.runner = runner;
        stance.walker = runner.gameObject.GetComponent<PlayerController>();
        stance.boss = track.boss;
        stance.marker = track.fightSpot;
        // The view frames a runner of middling size in front of the boss where the scene puts it.
        var stand = FightStance.Place(boss.position, boss.rotation, boss.localScale.X, FramedRunnerSize);
        var size = boss.localScale.X;
        var fight = (stand + boss.position) / 2 + new Vector3(0, FightMiddleLift * size, 0);
        var fightRotation = Euler.ToQuaternion(FightViewAngles);
        var fightView = SceneParts.Create("FightView", null, fight - Vector3.Transform(Vector3.UnitZ, fightRotation) * FightViewDistance * size);
        fightView.transform.localRotation = fightRotation;
        rig.stationaryObj = fightView.transform;
        var end = SceneParts.Create("EndView", null, fightView.transform.position);
        end.transform.LookAt(track.pointsGrade!.transform.position + EndViewLookAhead);
        rig.endObj = end.transform;
        return rig;
    }

    private static VirtualCamera View(GameObject go, int priority)
    {
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.priority = priority;
        vcam.fieldOfView = CameraFieldOfView;
        return vcam;
    }

    /// <summary>A view that sits at <paramref name="offset"/> from the runner, held at <paramref name="x"/> across the track.</summary>
    private static void FollowView(GameObject go, int priority, PlayerManager runner, Vector3 offset, float x)
    {
        var vcam = View(go, priority);
        vcam.follow = runner.transform;
        vcam.followOffset = offset;
        go.AddComponent<LockCameraX>().m_XPosition = x;
    }
}
