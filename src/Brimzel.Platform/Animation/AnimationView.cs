using System;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;

namespace Brimzel.Platform.Animation;

/// <summary>
/// The main camera's view and the fog as the animators judge them, read once a frame rather
/// than once a figure. Without a camera nothing can be judged, so every figure is posed.
/// </summary>
internal sealed class AnimationView
{
    private int frame = -1;
    private bool watched;
    private Frustum frustum;
    private Vector3 eye;
    private float fogEnd;
    private int phases;
    private Matrix4x4 viewProjection;
    private int version;

    /// <summary>Goes up whenever the camera, its view or the fog changed, so a figure that kept still may keep its last rate.</summary>
    public int Version(Engine engine)
    {
        if (frame != engine.Time.frameCount) Refresh(engine);
        return version;
    }

    /// <summary>Spreads the figures posed every few frames over those frames.</summary>
    public int NextPhase() => phases++ & (AnimationRate.EveryFourthFrame - 1);

    /// <summary>Frames between poses of a figure bounded by a sphere, by <see cref="AnimationRate.For"/>.</summary>
    public int RateFor(Engine engine, Vector3 centre, float radius)
    {
        if (frame != engine.Time.frameCount) Refresh(engine);
        if (!watched) return AnimationRate.EveryFrame;
        var distance = MathF.Max(0f, Vector3.Distance(centre, eye) - radius);
        return AnimationRate.For(distance, fogEnd, frustum.Sees(centre, radius));
    }

    private void Refresh(Engine engine)
    {
        frame = engine.Time.frameCount;
        var cam = Camera.MainOf(engine);
        if (cam == null)
        {
            if (watched) version++;
            watched = false;
            return;
        }
        var m = cam.worldToCameraMatrix * cam.projectionMatrix;
        var at = cam.transform.position;
        var look = engine.Render;
        var end = look.fog ? look.fogEndDistance : float.PositiveInfinity;
        if (watched && m == viewProjection && at == eye && end == fogEnd) return;
        version++;
        watched = true;
        viewProjection = m;
        frustum = Frustum.From(m);
        eye = at;
        fogEnd = end;
    }
}
