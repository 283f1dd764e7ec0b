using System;
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Player;
using Brimzel.Track;

namespace Brimzel.Bench;

/// <summary>
/// Sets a loaded level running for measurement before the gameplay moves anything: 200 of its
/// crowd members (copies of them where the level has fewer) play the run clip and run towards
/// the runner in four lanes over a stretch of track in view, coming round again at its far end,
/// so the figures on screen stay the same from frame to frame. The lanes leave the runner's
/// own lane free: a member it touched would vanish and the crowd would thin out while measured.
/// The runner goes forward with its ground probe (<see cref="RunnerProbe"/>).
/// </summary>
public sealed class CrowdRun : Component
{
    public const int MemberCount = 200;
    public const int Lanes = 4;
    /// <summary>Wide enough that the runner passes between the middle lanes even grown a little.</summary>
    public const float LaneSpacing = 3f;
    public const float StretchStart = 8f;
    public const float StretchLength = 100f;
    public const float CrowdSpeed = 5f;

    private Transform[] members = Array.Empty<Transform>();

    /// <summary>Adds the crowd run and the runner's probe to the level loaded in <paramref name="host"/>.</summary>
    public static void AddTo(GameHost host)
    {
        using var scope = host.Enter();
        new GameObject("CrowdRun").AddComponent<CrowdRun>();
        var runner = FindObjectOfType<PlayerManager>() ?? throw new InvalidOperationException("The scene has no runner.");
        runner.gameObject.AddComponent<RunnerProbe>();
    }

    public int Count => members.Length;

    protected override void Awake()
    {
        var crowd = FindObjectsOfType<Enemy>();
        if (crowd.Length == 0) throw new InvalidOperationException("The scene has no crowd members.");
        members = new Transform[MemberCount];
        var rows = MemberCount / Lanes;
        for (var i = 0; i < MemberCount; i++)
        {
            var go = i < crowd.Length ? crowd[i].gameObject : Instantiate(crowd[i % crowd.Length].gameObject);
            var t = go.transform;
            var lane = i % Lanes;
            var row = i / Lanes;
            t.localPosition = new Vector3((lane - (Lanes - 1) / 2f) * LaneSpacing, 0, StretchStart + row * StretchLength / rows);
            var animator = go.GetComponent<Animator>() ?? go.AddComponent<Animator>();
            animator.runtimeAnimatorController = HumanoidClips.Controller;
            // Out of step, as a real crowd would be.
            animator.cycleOffset = (i * 0.37f) % 1f;
            animator.Play(HumanoidClips.Run);
            members[i] = t;
        }
    }

    // Placed and moved in the space of the track they stand on (copies stand at the scene's root;
    // the track object sits at the origin, unturned), so the driver costs one write per member.
    protected override void Update()
    {
        var step = CrowdSpeed * Time.deltaTime;
        for (var i = 0; i < members.Length; i++)
        {
            var t = members[i];
            var p = t.localPosition;
            p.Z -= step;
            if (p.Z < StretchStart) p.Z += StretchLength;
            t.localPosition = p;
        }
    }
}
