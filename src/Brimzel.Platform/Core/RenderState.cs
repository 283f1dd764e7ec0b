using System.Numerics;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Platform.Core;

/// <summary>The scene-wide look of one engine (sky, fog, sun) and what there is to draw.</summary>
public sealed class RenderState
{
    public Material? skybox;
    public Color fogColor = new(0.8f, 0.9f, 1f, 1f);
    public bool fog = true;
    public float fogStartDistance = 60f;
    public float fogEndDistance = 220f;
    /// <summary>Direction towards the sun; the toon shading's one light.</summary>
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.45f));

    public readonly LiveList<Renderer> renderers = new();
    public readonly LiveList<TextMesh> textMeshes = new();
    public readonly LiveList<ParticleSystem> particleSystems = new();
    public readonly LiveList<Camera> cameras = new();

    internal uint particleSeeds;
    internal readonly AnimationView animationView = new();
    /// <summary>Moves on whenever a figure's animator may have changed: a re-parent, an animator added.</summary>
    internal int poseSourceVersion;

    internal void PoseSourcesChanged() => poseSourceVersion++;
}

/// <summary>The current engine's sky and fog, in the style game code expects.</summary>
public static class RenderSettings
{
    private static RenderState S => Engine.Current.Render;
    public static Material? skybox { get => S.skybox; set => S.skybox = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static bool fog { get => S.fog; set => S.fog = value; }
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }
}
