using System.Numerics;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Rendering;
using Raylib_cs;
using Color = Brimzel.Platform.Maths.Color;
using Material = Brimzel.Platform.Rendering.Material;
using RColor = Raylib_cs.Color;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// Draws the scene as the main camera sees it: the sky, every mesh and humanoid with the toon
/// shader (instanced by mesh and texture), particles, sprites and 3D text; what is out of view
/// or beyond the fog is left out (<see cref="SceneCull"/>). The scene's
/// left-handed space goes to the screen without a mirror, so +x is on the right when the
/// camera looks along +z; front faces then wind clockwise on screen, so the GL front face is culled.
/// </summary>
internal sealed class SceneRenderer : IDrawSink
{
    private const int CullFront = 0, CullBack = 1;
    public const string GrewInPlay = "grew its drawing room in play";
    private static readonly Color ShadowColor = new(0.1f, 0.12f, 0.25f, 0.3f);

    private readonly GpuMesh?[] meshes;
    private readonly ToonPass toon = new();
    private readonly FigureParts figures = new();
    private readonly SkyPass sky = new();
    private readonly InstanceBatches batches = new();
    private readonly TextureCache textures = new();
    private readonly Texture shadowDisc = GroundShadow.Disc(GroundShadow.Size);
    private readonly WorldQuads quads;
    private readonly HumanoidPose restPose = new();
    private readonly Matrix4x4[] parts = new Matrix4x4[HumanoidRig.PartCount];
    private readonly GpuMesh[] unique;
    private readonly SceneCull cull = new();
    private uint white;
    private readonly System.Collections.Generic.List<SpriteRenderer> sprites = new();
    private readonly System.Collections.Generic.HashSet<Texture> texturesInUse = new();
    private readonly Shader textShader;
    private int sweptLoad = -1;
    private int growthsSeen;
    private bool grewThisScene;

    public SceneRenderer(FontAtlas atlas)
    {
        meshes = new GpuMesh?[FigureMeshBase + MeshGeometry.DetailCount];
        var uploaded = new System.Collections.Generic.Dictionary<MeshGeometry, GpuMesh>();
        for (var p = 0; p < MeshGeometry.PrimitiveCount; p++)
        {
            for (var d = 0; d < MeshGeometry.DetailCount; d++)
            {
                var g = MeshGeometry.Of((PrimitiveType)p, (MeshDetail)d);
                if (g == null) continue;
                // Levels of detail that give the same geometry share one upload.
                if (!uploaded.TryGetValue(g, out var gpu)) uploaded[g] = gpu = new GpuMesh(g);
                meshes[MeshIndex((PrimitiveType)p, (MeshDetail)d)] = gpu;
            }
        }
        // These do not go into the unique list, so Unload frees them through the table.
        for (var d = 0; d < MeshGeometry.DetailCount; d++) meshes[FigureMeshBase + d] = FigureParts.BuildMesh((MeshDetail)d);
        unique = new GpuMesh[uploaded.Count];
        uploaded.Values.CopyTo(unique, 0);
        quads = new WorldQuads(atlas, textures);
        textShader = atlas.shader;
    }

    public bool ShaderReady => toon.IsValid;
    public int LastInstanceCount => batches.InstanceCount;
    public int LastDrawCalls => batches.DrawCalls;
    public int LastTriangleCount => batches.TriangleCount;
    public TextureCache Textures => textures;

    public void Draw(Engine engine, int width, int height)
    {
        if (engine.Scenes.LoadCount != sweptLoad)
        {
            SweepTextures(engine);
            Prepare();
            grewThisScene = false;
            growthsSeen = batches.Growths + figures.Growths;
        }
        DrawTargets(engine);
        if (!cull.Look(engine, width, height))
        {
            Raylib.ClearBackground(new RColor(90, 158, 255, 255));
            NoteGrowth(engine);
            return;
        }
        var look = engine.Render;
        var cam = cull.camera!;
        Raylib.ClearBackground(ColorBytes.ToRaylib(look.skybox != null ? look.fogColor : cam.backgroundColor));
        DrawView(engine, width, height, drawSky: true);
        NoteGrowth(engine);
    }

    /// <summary>
    /// Every camera that draws into a picture draws first, into its frame buffer: cleared to its
    /// background colour, which may be see-through, and without the sky.
    /// </summary>
    private void DrawTargets(Engine engine)
    {
        var cameras = engine.Render.cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            var target = cam.targetTexture;
            if (target == null) continue;
            var rt = textures.Target(target);
            Raylib.BeginTextureMode(rt);
            cull.Look(cam, engine, target.width, target.height);
            Raylib.ClearBackground(ColorBytes.ToRaylib(cam.backgroundColor));
            DrawView(engine, target.width, target.height, drawSky: false);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Draws what the camera taken by the cull's last look sees, over what is there.</summary>
    private void DrawView(Engine engine, int width, int height, bool drawSky)
    {
        var look = engine.Render;
        var cam = cull.camera!;
        var camPos = cull.eye;
        var camRot = cam.transform.rotation;
        var view = cull.view;
        var proj = cull.projection;
        var viewProj = view * proj;

        batches.Clear();
        figures.Clear();
        sprites.Clear();
        white = Rlgl.GetTextureIdDefault();
        cull.Collect(engine, this);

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

        var frame = new FrameUniforms(viewProj, camPos, look);
        batches.DrawSolid(meshes, toon, frame, figures);
        if (drawSky && look.skybox != null) sky.Draw(look.skybox, look.fogColor, camRot, cam.fieldOfView, camPos.Y, cam.farClipPlane, width, height);
        batches.DrawSeeThrough(meshes, toon, frame);

        // Quads of text and sprites face either way.
        Rlgl.DisableBackfaceCulling();
        var texts = look.textMeshes;
        if (texts.Count > 0)
        {
            Raylib.BeginShaderMode(textShader);
            for (var i = 0; i < texts.Count; i++) quads.DrawText(texts[i]);
            Raylib.EndShaderMode();
        }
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

    /// <summary>
    /// A buffer grown in play is a hitch and garbage the scene's start should have foreseen:
    /// said once per scene, for whoever adds the object it missed.
    /// </summary>
    private void NoteGrowth(Engine engine)
    {
        var growths = batches.Growths + figures.Growths;
        if (growths == growthsSeen) return;
        // Updated even when the warning was already given, so the early return above works again
        // on the next quiet frame.
        growthsSeen = growths;
        if (grewThisScene) return;
        grewThisScene = true;
        engine.Log.Warning($"Scene '{engine.Scenes.ActiveScene.name}' {GrewInPlay}: something drawn was not counted as the scene started.");
    }

    /// <summary>Takes the next frame for a new scene's first, whatever engine drew last.</summary>
    public void ForgetScene() => sweptLoad = -1;

    /// <summary>At the first frame of a new scene, lets go of the textures only the old one used.</summary>
    private void SweepTextures(Engine engine)
    {
        // Marks this load as handled, so the sweep and the reservation run once per load.
        sweptLoad = engine.Scenes.LoadCount;
        texturesInUse.Clear();
        SceneTextures.Collect(engine, texturesInUse);
        // The disc belongs to this renderer and not to a scene, so it is added by hand to survive
        // the sweep.
        texturesInUse.Add(shadowDisc);
        var dropped = textures.Sweep(texturesInUse);
        // Hidden images too: a panel shown in the middle of play should not upload then.
        foreach (var t in texturesInUse) textures.Id(t);
        // Emptied at once, so the set does not keep textures alive between loads.
        texturesInUse.Clear();
        engine.Log.Line($"Scene '{engine.Scenes.ActiveScene.name}' keeps {textures.Count} textures on the GPU and unloads {dropped}");
    }

    /// <summary>
    /// At the first frame of a scene: uploads the textures of all its renderers, hidden ones
    /// too, and sets aside room for all of them and for every particle its effects may show, so
    /// that nothing is uploaded or grown in the middle of play when it comes into view.
    /// </summary>
    private void Prepare()
    {
        // Particles have no picture of their own and use raylib's default white texture, here and
        // in AddParticles, so that both name the same group.
        var white = Rlgl.GetTextureIdDefault();
        var figureCount = 0;
        var renderers = GameObject.FindObjectsOfType<Renderer>(includeInactive: true);
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            var m = r.sharedMaterial;
            switch (r)
            {
                case SkinnedMeshRenderer figure when m != null:
                    var skin = textures.Id(m.mainTexture);
                    // A figure may come to any distance, so it is counted at each level of detail:
                    // ten figures with one skin reserve ten instances per level.
                    for (var d = 0; d < MeshGeometry.DetailCount; d++) batches.Count(FigureMeshBase + d, skin, BatchMode.Figure, 1);
                    if (figure.dropShadow) batches.Count(ShadowMesh, textures.Id(shadowDisc), BatchMode.Blended, 1);
                    figureCount++;
                    break;
                case MeshRenderer mesh when m != null && mesh.mesh?.geometry != null:
                    batches.Count(MeshIndex(mesh.mesh.primitive, MeshDetail.Full), textures.Id(m.mainTexture), BatchMode.Opaque, 1);
                    // Its colour may fade later, which draws it among the see-through ones.
                    batches.CountSorted(1);
                    break;
                case SpriteRenderer sprite:
                    textures.Id(sprite.sprite?.texture);
                    break;
            }
        }
        var effects = GameObject.FindObjectsOfType<ParticleSystem>(includeInactive: true);
        for (var i = 0; i < effects.Length; i++)
        {
            var ps = effects[i];
            // Mesh, texture and mode must match what AddParticles passes, or the particles would
            // land in a group without this room.
            batches.Count(MeshIndex(ParticleMesh(ps.look), MeshDetail.Lowest), white, ParticleMode(ps.look), ps.maxParticles);
        }
        // Order matters: the totals are worked out while reserving, and the allocation then
        // creates a GPU buffer of that size.
        batches.ReserveCounted();
        batches.AllocateReserved();
        figures.Reserve(figureCount);
        figures.AllocateReserved();
    }

    /// <summary>
    /// Shared by Prepare and AddParticles, so that the room reserved and the instances drawn agree;
    /// a look not named here becomes a box.
    /// </summary>
    private static PrimitiveType ParticleMesh(ParticleLook look) => look switch
    {
        ParticleLook.Flake => PrimitiveType.Quad,
        ParticleLook.Octahedron => PrimitiveType.Octahedron,
        _ => PrimitiveType.Box,
    };

    private static BatchMode ParticleMode(ParticleLook look) => look == ParticleLook.Flake ? BatchMode.TwoSided : BatchMode.Opaque;

    /// <summary>
    /// The levels of one primitive lie side by side: with three levels, primitive 2 begins at slot
    /// 6.
    /// </summary>
    private static int MeshIndex(PrimitiveType p, MeshDetail d) => (int)p * MeshGeometry.DetailCount + (int)d;

    /// <summary>A figure's shadow: a flat quad with the soft disc on it.</summary>
    private static readonly int ShadowMesh = MeshIndex(PrimitiveType.Quad, MeshDetail.Lowest);

    /// <summary>Figure meshes follow the primitives in the mesh table, one per level of detail.</summary>
    private static readonly int FigureMeshBase = MeshGeometry.PrimitiveCount * MeshGeometry.DetailCount;

    void IDrawSink.Mesh(MeshRenderer r, in Matrix4x4 world, Vector3 centre)
    {
        var m = r.sharedMaterial!;
        var index = MeshIndex(r.mesh!.primitive, MeshDetail.Full);
        var look = Look(m);
        var texture = textures.Id(m.mainTexture);
        if (look.color.a < 0.999f) batches.AddSorted(index, texture, Vector3.Distance(centre, cull.eye), world, look);
        else batches.Add(index, texture, BatchMode.Opaque, world, look);
    }

    void IDrawSink.Figure(SkinnedMeshRenderer r, MeshDetail detail)
    {
        var m = r.sharedMaterial!;
        var world = Matrix4x4.CreateScale(r.drawScale) * SceneCull.ObjectMatrix(r.transform);
        HumanoidRig.ComputeParts(r.poseSource?.pose ?? restPose, world, parts);
        var look = Look(m);
        var texture = textures.Id(m.mainTexture);
        var row = figures.Add(parts);
        var figureLook = new InstanceLook(look.color, look.shadow, look.tiling, look.unlit, look.emission, row);
        batches.Add(FigureMeshBase + (int)detail, texture, BatchMode.Figure, Matrix4x4.Identity, figureLook);
        if (!r.dropShadow) return;
        var at = r.transform.position;
        var size = r.transform.lossyScale.X * GroundShadow.DiameterPerScale;
        var shadow = Matrix4x4.CreateScale(size) * GroundShadow.LieFlat * Matrix4x4.CreateTranslation(at.X, at.Y + 0.02f, at.Z);
        batches.Add(ShadowMesh, textures.Id(shadowDisc), BatchMode.Blended, shadow, new InstanceLook(ShadowColor, ShadowColor, Vector2.One, 1f, Color.clear));
    }

    void IDrawSink.Particle(ParticleSystem ps, in Particle p, in Matrix4x4 world)
    {
        var index = MeshIndex(ParticleMesh(ps.look), MeshDetail.Lowest);
        var unlit = ps.emissive ? 1f : 0f;
        var glow = ps.emissive ? p.color * 0.25f : Color.clear;
        var shade = new Color(p.color.r * 0.75f, p.color.g * 0.75f, p.color.b * 0.75f, p.color.a);
        batches.Add(index, white, ParticleMode(ps.look), world, new InstanceLook(p.color, shade, Vector2.One, unlit, glow));
    }

    void IDrawSink.Sprite(SpriteRenderer s) => sprites.Add(s);

    private static InstanceLook Look(Material m)
    {
        var color = m.GetColor(Material.ColorProperty);
        // Without a shadow colour of its own, a material is shaded at three quarters of its main
        // colour.
        var shadow = m.HasProperty(Material.ShadowColorProperty) ? m.GetColor(Material.ShadowColorProperty) : color * 0.75f;
        // Lit and shaded areas must be equally see-through, and AddMesh chooses its path by the
        // main colour's alpha alone.
        shadow.a = color.a;
        var emission = m.HasProperty(Material.EmissionColorProperty) ? m.GetColor(Material.EmissionColorProperty) : Color.clear;
        return new InstanceLook(color, shadow, m.mainTextureScale, 0f, emission);
    }



    /// <summary>
    /// Frees the primitives through the unique list and the figure meshes through their slots;
    /// walking the whole table would free shared meshes more than once.
    /// </summary>
    public void Unload()
    {
        for (var i = 0; i < unique.Length; i++) unique[i].Unload();
        for (var d = 0; d < MeshGeometry.DetailCount; d++) meshes[FigureMeshBase + d]?.Unload();
        figures.Unload();
        toon.Unload();
        sky.Unload();
        batches.Unload();
        textures.Unload();
    }
}
