using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Timing;
using Brimzel.Platform.Tweening;

namespace Brimzel.Finale;

/// <summary>
/// The camera rig of the level, on the object that carries the camera: follows the runner,
/// moves to the fight viewpoint at the stop point, turns to the bonus steps after the win
/// and then follows the flying boss; shakes the view on hits.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>Length of the move to the fight viewpoint and of the turn to the end view.</summary>
    public const float MoveSeconds = 2f;
    /// <summary>Follow speed once the boss is beaten, fast enough to keep up with its flight.</summary>
    public const float EndFollowSpeed = 75f;
    public const float ShakeSeconds = 0.2f;

    public static CameraFollow? instance { get => Slot<CameraFollow>.Value; set => Slot<CameraFollow>.Value = value; }

    /// <summary>Follow rate: how much of the way to the followed pose is closed per second.</summary>
    public float speed;
    /// <summary>The fight viewpoint: its position and orientation are the camera's pose in the fight.</summary>
    public Transform? stationaryObj;
    /// <summary>The end view: only its orientation is used.</summary>
    public Transform? endObj;
    /// <summary>Followed target's position minus the camera's, taken when a target is taken.</summary>
    public Vector3 offset;
    public GameObject? target;
    public bool StopFollowing;
    public CameraShake? cameraShake;
    public GameObject? cam1;
    public GameObject? cam2;
    public GameMaster? gm;

    private Action? completeStationary;
    private Action? completeEnd;
    private WaitForSeconds? shakeWait;
    private readonly Stack<ShakeSteps> spareShakes = new();

    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        offset = target!.transform.position - transform.position;
        completeStationary = CompletingStationary_Movement;
        completeEnd = LastMovement;
        shakeWait = new WaitForSeconds(ShakeSeconds);
    }

    protected override void Start() => gm = GameMaster.instance;

    protected override void LateUpdate()
    {
        if (StopFollowing) return;
        transform.position = FollowStep(transform.position, target!.transform.position, offset, speed, Time.smoothDeltaTime);
    }

    /// <summary>
    /// Where the camera goes this frame: towards the target less the offset in height and
    /// along the track, never sideways. It closes speed × frame time of the remaining way
    /// (all of it at most), so it keeps close behind a runner at any run speed.
    /// </summary>
    public static Vector3 FollowStep(Vector3 camera, Vector3 target, Vector3 offset, float speed, float smoothDeltaTime)
    {
        var desired = new Vector3(camera.X, target.Y - offset.Y, target.Z - offset.Z);
        // Speed is a rate, the share of the remaining way closed per second, not a cap in units a
        // second: the levels' speeds of 8 and 10 as a cap would lose a runner at 25.
        var share = Math.Clamp(speed * smoothDeltaTime, 0f, 1f);
        return camera + (desired - camera) * share;
    }

    /// <summary>Starts the move to the fight viewpoint. Called when the runner reaches the stop point.</summary>
    public void ToStationaryPoint()
    {
        if (!StopFollowing)
        {
            var t = transform;
            var view = stationaryObj!;
            t.DOMove(view.position, MoveSeconds).SetEase(Ease.Flash);
            t.DORotateQuaternion(view.rotation, MoveSeconds).SetEase(Ease.Flash).OnComplete(completeStationary);
        }
        StopFollowing = true;
    }

    /// <summary>The camera is at the fight viewpoint: the runner stops walking and the fight opens.</summary>
    public void CompletingStationary_Movement()
    {
        gm!.playerManager!.playerController!.doneMovingToPoint = true;
        gm.uiManager!.inGame!.FightingStage();
    }

    /// <summary>Starts the turn to the bonus steps. Called when the boss's health is gone.</summary>
    public void ToEndPoint()
    {
        DOTween.Kill(gameObject);
        transform.DOKill(true);
        if (StopFollowing)
            transform.DORotateQuaternion(endObj!.rotation, MoveSeconds).SetEase(Ease.Flash).OnComplete(completeEnd);
        speed = EndFollowSpeed;
    }

    /// <summary>The turn is done: follow the boss from where the camera is now.</summary>
    public void LastMovement()
    {
        target = gm!.boss!.gameObject;
        offset = target.transform.position - transform.position;
        StopFollowing = false;
    }

    /// <summary>Shakes the view for a moment; started by name on every hit.</summary>
    internal IEnumerator CameraShake()
    {
        // A hit comes every second or so in the fight: the steps of a shake that is over are reused.
        var steps = spareShakes.Count > 0 ? spareShakes.Pop() : new ShakeSteps(this);
        return steps.Restart();
    }

    /// <summary>The steps of one shake: start it, wait, stop it.</summary>
    private sealed class ShakeSteps : SequenceSteps
    {
        private readonly CameraFollow rig;

        public ShakeSteps(CameraFollow rig) => this.rig = rig;

        protected override bool Step(int index)
        {
            switch (index)
            {
                case 0:
                    // Calmer motion leaves the view still on a hit.
                    if (ReducedMotionSetting.IsOn(rig.engine.Prefs))
                    {
                        rig.spareShakes.Push(this);
                        return false;
                    }
                    var shake = rig.cameraShake!;
                    shake.shakeDuration = ShakeSeconds;
                    shake.enabled = true;
                    Current = rig.shakeWait;
                    return true;
                case 1:
                    rig.cameraShake!.enabled = false;
                    rig.spareShakes.Push(this);
                    break;
            }
            return false;
        }
    }
}
