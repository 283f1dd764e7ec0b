using System;
using System.Numerics;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Player;

namespace Brimzel.Menus;

/// <summary>
/// The living picture behind the menus: it keeps the runner and its crowd in view whatever the
/// window's shape (the camera steps back on a narrow window) and has a member of the crowd wave
/// now and then. A steady frame changes a few numbers and makes nothing.
/// </summary>
public sealed class MenuStage : Component
{
    /// <summary>Half the width of the group, in scene units, that stays in view.</summary>
    public const float HalfWidth = 7.5f;
    /// <summary>The nearest the camera comes, along its view, on a wide window.</summary>
    public const float NearestDistance = 9.5f;
    public const float WaveSeconds = 1.7f;

    public Camera? view;
    /// <summary>What the camera looks at, and the direction it looks from.</summary>
    public Vector3 focus = new(0, 1.3f, 4f);
    public Vector3 from = Vector3.Normalize(new Vector3(0, 0.32f, -1f));
    public Animator[] crowd = Array.Empty<Animator>();
    private float aspectSeen = -1, waveIn = 1f;
    private int nextWaver;

    protected override void Update()
    {
        Frame();
        waveIn -= Time.deltaTime;
        if (waveIn > 0 || crowd.Length == 0) return;
        waveIn += WaveSeconds;
        crowd[nextWaver].SetTrigger(HumanoidClips.Wave);
        nextWaver = (nextWaver + 3) % crowd.Length;
    }

    private void Frame()
    {
        var camera = view!;
        var aspect = camera.aspect;
        if (aspect == aspectSeen) return;
        aspectSeen = aspect;
        camera.transform.position = focus + from * DistanceFor(camera.fieldOfView, aspect);
        camera.transform.LookAt(focus);
    }

    /// <summary>How far back the camera stands so that <see cref="HalfWidth"/> either side of the focus fits the window.</summary>
    public static float DistanceFor(float verticalFov, float aspect)
    {
        var halfHeight = MathF.Tan(verticalFov * 0.5f * MathF.PI / 180f);
        var fit = HalfWidth / (halfHeight * MathF.Max(aspect, 0.1f));
        return MathF.Max(NearestDistance, fit);
    }
}
