using System;
using System.Numerics;
using Brimzel.Platform;
using Raylib_cs;
using Color = Brimzel.Platform.Color;
using Material = Brimzel.Platform.Material;
using RColor = Raylib_cs.Color;
using Transform = Brimzel.Platform.Transform;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// Draws the scene as the main camera sees it: the sky, every mesh and humanoid with the toon
/// shader (instanced by mesh and texture), particles, sprites and 3D text. The scene's
/// left-handed space goes to the screen without a mirror, so +x is on the right when the
/// camera looks along +z; front faces then wind clockwise on screen, so the GL front face is culled.
/// </summary>
internal sealed class SceneRenderer
{
    private const int CullFront = 0, CullBack = 1;
    private static readonly Color ShadowColor = new(0.1f, 0.12f, 0.25f, 0.22f);

    private readonly GpuMesh?[] meshes;
    private readonly ToonPass toon = new();
    private readonly SkyPass sky = new();
    private readonly InstanceBatches batches = new();
    private readonly TextureCache textures = new();
    private readonly WorldQuads quads;
    private readonly HumanoidPose restPose = new();
    private readonly Matrix4x4[] parts = new Matrix4x4[HumanoidRig.PartCount];
    private readonly int[] partMeshes = new int[HumanoidRig.PartCount];
    private readonly System.Collections.Generic.List<SpriteRenderer> sprites = new();

    public SceneRenderer(FontAtlas atlas)
    {
        var kinds = Enum.GetValues<PrimitiveType>();
        meshes = new GpuMesh?[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            var g = MeshGeometry.Of(kinds[i]);
            if (g != null) meshes[i] = new GpuMesh(g);
        }
        for (var p = 0; p < partMeshes.Length; p++) partMeshes[p] = (int)HumanoidRig.PartPrimitive(p);
        quads = new WorldQuads(atlas, textures);
    }

    public bool ShaderReady => toon.IsValid;
    public int LastInstanceCount => batches.InstanceCount;
    public int LastDrawCalls => batches.DrawCalls;
    public TextureCache Textures => textures;

    public void Draw(Engine engine, int width, int height)
    {
        var look = engine.Render;
        var cam = Camera.main;
        if (cam == null)
        {
            Raylib.ClearBackground(new RColor(90, 158, 255, 255));
            return;
        }
        var camPos = cam.transform.position;
        var camRot = cam.transform.rotation;
        var aspect = height > 0 ? (float)width / height : 1f;
        var view = CameraMath.View(camPos, camRot);
        var proj = CameraMath.Perspective(cam.fieldOfView, aspect, cam.nearClipPlane, cam.farClipPlane);
        var viewProj = view * proj;

        if (look.skybox != null)
        {
            Raylib.ClearBackground(RColor.Black);
            sky.Draw(look.skybox, look.fogColor, camRot, cam.fieldOfView, width, height);
        }
        else Raylib.ClearBackground(ColorBytes.ToRaylib(cam.backgroundColor));

        Collect(engine, camPos);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullFront);

        toon.Begin(viewProj, camPos, look);
        batches.Draw(meshes);
        ToonPass.End();

        // Quads of text and sprites face either way.
        Rlgl.DisableBackfaceCulling();
        var texts = look.textMeshes;
        for (var i = 0; i < texts.Count; i++) quads.DrawText(texts[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < sprites.Count; i++) quads.DrawSprite(sprites[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void Collect(Engine engine, Vector3 camPos)
    {
        batches.Clear();
        sprites.Clear();
        var renderers = engine.Render.renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            switch (renderers[i])
            {
                case SkinnedMeshRenderer figure: AddFigure(figure); break;
                case MeshRenderer mesh: AddMesh(mesh, camPos); break;
                case SpriteRenderer sprite: sprites.Add(sprite); break;
            }
        }
        var effects = engine.Render.particleSystems;
        for (var i = 0; i < effects.Count; i++) AddParticles(effects[i]);
    }

    private void AddMesh(MeshRenderer r, Vector3 camPos)
    {
        var mesh = r.mesh;
        var m = r.sharedMaterial;
        if (mesh == null || m == null || meshes[(int)mesh.primitive] == null) return;
        var world = ObjectMatrix(r.transform);
        var look = Look(m);
        var texture = textures.Id(m.mainTexture);
        if (look.color.a < 0.999f) batches.AddSorted((int)mesh.primitive, texture, Vector3.Distance(world.Translation, camPos), world, look);
        else batches.Add((int)mesh.primitive, texture, BatchMode.Opaque, world, look);
    }

    private void AddFigure(SkinnedMeshRenderer r)
    {
        var m = r.sharedMaterial;
        if (m == null) return;
        var world = ObjectMatrix(r.transform);
        HumanoidRig.ComputeParts(r.poseSource?.pose ?? restPose, world, parts);
        var look = Look(m);
        var texture = textures.Id(m.mainTexture);
        for (var p = 0; p < parts.Length; p++) batches.Add(partMeshes[p], texture, BatchMode.Opaque, parts[p], look);
        if (!r.dropShadow) return;
        var size = r.transform.lossyScale.X * 0.9f;
        var at = r.transform.position;
        var shadow = Matrix4x4.CreateScale(size, 0.02f, size) * Matrix4x4.CreateTranslation(at.X, at.Y + 0.02f, at.Z);
        batches.Add((int)PrimitiveType.Sphere, Rlgl.GetTextureIdDefault(), BatchMode.Blended, shadow, new InstanceLook(ShadowColor, ShadowColor, Vector2.One, 1f, Color.clear));
    }

    private void AddParticles(ParticleSystem ps)
    {
        var list = ps.particles;
        if (list.Length == 0) return;
        var mesh = ps.look switch
        {
            ParticleLook.Flake => PrimitiveType.Quad,
            ParticleLook.Octahedron => PrimitiveType.Octahedron,
            _ => PrimitiveType.Box,
        };
        var mode = ps.look == ParticleLook.Flake ? BatchMode.TwoSided : BatchMode.Opaque;
        var white = Rlgl.GetTextureIdDefault();
        var unlit = ps.emissive ? 1f : 0f;
        for (var i = 0; i < list.Length; i++)
        {
            ref readonly var p = ref list[i];
            var size = ps.SizeOf(p);
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(p.spinAxis, p.angle * Mathx.Deg2Rad) * Matrix4x4.CreateTranslation(p.position);
            var glow = ps.emissive ? p.color * 0.25f : Color.clear;
            var shade = new Color(p.color.r * 0.75f, p.color.g * 0.75f, p.color.b * 0.75f, p.color.a);
            batches.Add((int)mesh, white, mode, world, new InstanceLook(p.color, shade, Vector2.One, unlit, glow));
        }
    }

    private static InstanceLook Look(Material m)
    {
        var color = m.GetColor(Material.ColorProperty);
        var shadow = m.HasProperty(Material.ShadowColorProperty) ? m.GetColor(Material.ShadowColorProperty) : color * 0.75f;
        shadow.a = color.a;
        var emission = m.HasProperty(Material.EmissionColorProperty) ? m.GetColor(Material.EmissionColorProperty) : Color.clear;
        return new InstanceLook(color, shadow, m.mainTextureScale, 0f, emission);
    }

    /// <summary>Object to world, in the row-vector convention: scale, then rotate, then move.</summary>
    public static Matrix4x4 ObjectMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.lossyScale) * Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);


    public void Unload()
    {
        for (var i = 0; i < meshes.Length; i++) meshes[i]?.Unload();
        toon.Unload();
        sky.Unload();
        batches.Unload();
        textures.Unload();
    }
}
