using System.Numerics;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Transform = Brimzel.Platform.Core.Transform;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// What of the scene the main camera sees, by the renderer's rules: meshes, figures and each
/// particle inside the view and nearer than the fog's end, and the figures' level of detail by
/// their distance. Headless, so the renderer, the benchmarks' floor and the tests ask the same.
/// </summary>
internal sealed class SceneCull
{
    /// <summary>Figures nearer than these distances (in their own sizes) get the finer meshes.</summary>
    public const float FullDetailDistance = 10f, LowDetailDistance = 30f;
    /// <summary>Half the diagonal of a unit box: a particle's reach from its centre, per unit of size.</summary>
    private const float ParticleReach = 0.8660254f;

    private Frustum frustum;
    /// <summary>Beyond this distance fog hides everything, so nothing there is drawn.</summary>
    private float fogHides;

    public Camera? camera { get; private set; }
    public Matrix4x4 view { get; private set; }
    public Matrix4x4 projection { get; private set; }
    public Vector3 eye { get; private set; }

    /// <summary>Takes the main camera's view of this frame at this screen size; false when the scene has no camera.</summary>
    public bool Look(Engine engine, int width, int height)
    {
        var cam = Camera.MainOf(engine);
        if (cam == null)
        {
            camera = null;
            return false;
        }
        Look(cam, engine, width, height);
        return true;
    }

    /// <summary>Takes <paramref name="cam"/>'s view of this frame into a picture or screen of this size.</summary>
    public void Look(Camera cam, Engine engine, int width, int height)
    {
        camera = cam;
        eye = cam.transform.position;
        var aspect = height > 0 ? (float)width / height : 1f;
        view = CameraMath.View(eye, cam.transform.rotation);
        projection = CameraMath.Perspective(cam.fieldOfView, aspect, cam.nearClipPlane, cam.farClipPlane);
        frustum = Frustum.From(view * projection);
        var look = engine.Render;
        fogHides = look.fog ? look.fogEndDistance : float.MaxValue;
    }

    /// <summary>Whether a sphere shows: inside the view and not wholly beyond the fog.</summary>
    public bool Sees(Vector3 centre, float radius) =>
        frustum.Sees(centre, radius) && Vector3.DistanceSquared(centre, eye) < (fogHides + radius) * (fogHides + radius);

    /// <summary>Hands <paramref name="sink"/> everything of the scene in view, after a look.</summary>
    public void Collect(Engine engine, IDrawSink sink)
    {
        var renderers = engine.Render.renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            switch (renderers[i])
            {
                case SkinnedMeshRenderer figure: Figure(figure, sink); break;
                case MeshRenderer mesh: Mesh(mesh, sink); break;
                case SpriteRenderer sprite: sink.Sprite(sprite); break;
            }
        }
        var effects = engine.Render.particleSystems;
        for (var i = 0; i < effects.Count; i++) Particles(effects[i], sink);
    }

    private void Mesh(MeshRenderer r, IDrawSink sink)
    {
        var g = r.mesh?.geometry;
        if (g == null || r.sharedMaterial == null) return;
        var world = ObjectMatrix(r.transform);
        var centre = Vector3.Transform((g.boundsMin + g.boundsMax) * 0.5f, world);
        var radius = ((g.boundsMax - g.boundsMin) * 0.5f * Vector3.Abs(r.transform.lossyScale)).Length();
        if (Sees(centre, radius)) sink.Mesh(r, world, centre);
    }

    private void Figure(SkinnedMeshRenderer r, IDrawSink sink)
    {
        if (r.sharedMaterial == null) return;
        var size = r.transform.lossyScale.Y;
        var centre = r.transform.position + new Vector3(0, HumanoidRig.BoundsCentreHeight * size, 0);
        if (!Sees(centre, HumanoidRig.BoundsRadius * size)) return;
        var distance = Vector3.Distance(centre, eye) / System.MathF.Max(size, 0.01f);
        sink.Figure(r, distance < FullDetailDistance ? MeshDetail.Full : distance < LowDetailDistance ? MeshDetail.Low : MeshDetail.Lowest);
    }

    private void Particles(ParticleSystem ps, IDrawSink sink)
    {
        var list = ps.particles;
        for (var i = 0; i < list.Length; i++)
        {
            ref readonly var p = ref list[i];
            var size = ps.SizeOf(p);
            if (!Sees(p.position, size * ParticleReach)) continue;
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(p.spinAxis, p.angle * Mathx.Deg2Rad) * Matrix4x4.CreateTranslation(p.position);
            sink.Particle(ps, p, world);
        }
    }

    /// <summary>Object to world, in the row-vector convention: scale, then rotate, then move.</summary>
    public static Matrix4x4 ObjectMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.lossyScale) * Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
}
