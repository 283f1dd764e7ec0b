using System;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Desktop.Rendering;
using Brimzel.Host;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Image = Brimzel.Platform.UI.Image;
using Material = Brimzel.Platform.Rendering.Material;
using RColor = Raylib_cs.Color;

namespace Brimzel.Bench;

/// <summary>
/// Takes a scene's draw list from the engine by the renderer's rules (what it culls, the figures'
/// level of detail, their parts and shadows, the particles and the screen graphics), so the floor
/// draws the same instances and triangles the game does.
/// </summary>
public sealed class DrawListCapture
{
    // The renderer's own figure rules (SceneRenderer).
    private const float FullDetailDistance = 10f, LowDetailDistance = 30f;
    private const float FigureCentre = 1f, FigureRadius = 1.4f;
    private static readonly Color ShadowColor = new(0.1f, 0.12f, 0.25f, 0.22f);
    private static readonly RColor DefaultClear = new(90, 158, 255, 255);

    private readonly DrawList list = new();
    private readonly Dictionary<MeshGeometry, int> meshIndex = new();
    private readonly Dictionary<(int mesh, DrawMode mode, uint rgba), DrawBatch> batchIndex = new();
    private readonly Matrix4x4[] parts = new Matrix4x4[HumanoidRig.PartCount];
    private readonly HumanoidPose restPose = new();
    private Frustum frustum;
    private Vector3 eye;
    private float fogHides;

    private DrawListCapture() { }

    /// <summary>The draw list of the host's current frame at this screen size.</summary>
    public static DrawList Take(GameHost host, string scene, int width, int height)
    {
        host.Resize(width, height);
        using var scope = host.Enter();
        var c = new DrawListCapture();
        c.list.scene = scene;
        c.list.width = width;
        c.list.height = height;
        c.Scene(host.Engine, width, height);
        c.Screen(host.Engine);
        return c.list;
    }

    private void Scene(Engine engine, int width, int height)
    {
        var look = engine.Render;
        list.sun = Vector3.Normalize(look.sunDirection);
        var cam = Camera.main;
        if (cam == null)
        {
            list.clear = DefaultClear;
            return;
        }
        eye = cam.transform.position;
        list.view = CameraMath.View(eye, cam.transform.rotation);
        list.projection = CameraMath.Perspective(cam.fieldOfView, (float)width / height, cam.nearClipPlane, cam.farClipPlane);
        list.clear = ColorBytes.ToRaylib(look.skybox != null ? look.fogColor : cam.backgroundColor);
        if (look.skybox != null)
        {
            list.sky = true;
            list.skyTop = ColorBytes.ToRaylib(SkyMaterial.Top(look.skybox));
            list.skyHorizon = ColorBytes.ToRaylib(SkyMaterial.Horizon(look.skybox, look.fogColor));
        }
        frustum = Frustum.From(list.view * list.projection);
        fogHides = look.fog ? look.fogEndDistance : float.MaxValue;
        var renderers = look.renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            switch (renderers[i])
            {
                case SkinnedMeshRenderer figure: Figure(figure); break;
                case MeshRenderer mesh: Mesh(mesh); break;
                case SpriteRenderer: list.skipped++; break;
            }
        }
        list.skipped += look.textMeshes.Count;
        var effects = look.particleSystems;
        for (var i = 0; i < effects.Count; i++) Particles(effects[i]);
    }

    private bool Visible(Vector3 centre, float radius) =>
        frustum.Sees(centre, radius) && Vector3.DistanceSquared(centre, eye) < (fogHides + radius) * (fogHides + radius);

    private void Mesh(MeshRenderer r)
    {
        var m = r.sharedMaterial;
        var g = r.mesh?.geometry;
        if (m == null || g == null) return;
        var world = SceneRenderer.ObjectMatrix(r.transform);
        var centre = Vector3.Transform((g.boundsMin + g.boundsMax) * 0.5f, world);
        var radius = ((g.boundsMax - g.boundsMin) * 0.5f * Vector3.Abs(r.transform.lossyScale)).Length();
        if (!Visible(centre, radius)) return;
        var color = m.GetColor(Material.ColorProperty);
        Add(g, color.a < 0.999f ? DrawMode.Blended : DrawMode.Opaque, color, world);
        list.gameInstances++;
    }

    private void Figure(SkinnedMeshRenderer r)
    {
        var m = r.sharedMaterial;
        if (m == null) return;
        var at = r.transform.position;
        var size = r.transform.lossyScale.Y;
        var centre = at + new Vector3(0, FigureCentre * size, 0);
        if (!Visible(centre, FigureRadius * size)) return;
        var distance = Vector3.Distance(centre, eye) / MathF.Max(size, 0.01f);
        var detail = distance < FullDetailDistance ? MeshDetail.Full : distance < LowDetailDistance ? MeshDetail.Low : MeshDetail.Lowest;
        HumanoidRig.ComputeParts(r.poseSource?.pose ?? restPose, SceneRenderer.ObjectMatrix(r.transform), parts);
        var color = m.GetColor(Material.ColorProperty);
        for (var p = 0; p < parts.Length; p++) Add(MeshGeometry.Of(HumanoidRig.PartPrimitive(p), detail)!, DrawMode.Opaque, color, parts[p]);
        list.gameInstances++;
        if (!r.dropShadow) return;
        size = r.transform.lossyScale.X * 0.9f;
        var shadow = Matrix4x4.CreateScale(size, 0.02f, size) * Matrix4x4.CreateTranslation(at.X, at.Y + 0.02f, at.Z);
        Add(MeshGeometry.Of(PrimitiveType.Sphere, MeshDetail.Lowest)!, DrawMode.Blended, ShadowColor, shadow);
        list.gameInstances++;
    }

    private void Particles(ParticleSystem ps)
    {
        var shape = ps.look switch
        {
            ParticleLook.Flake => PrimitiveType.Quad,
            ParticleLook.Octahedron => PrimitiveType.Octahedron,
            _ => PrimitiveType.Box,
        };
        var g = MeshGeometry.Of(shape, MeshDetail.Lowest)!;
        var mode = ps.look == ParticleLook.Flake ? DrawMode.TwoSided : DrawMode.Opaque;
        var all = ps.particles;
        for (var i = 0; i < all.Length; i++)
        {
            ref readonly var p = ref all[i];
            var world = Matrix4x4.CreateScale(ps.SizeOf(p)) * Matrix4x4.CreateFromAxisAngle(p.spinAxis, p.angle * Mathx.Deg2Rad) * Matrix4x4.CreateTranslation(p.position);
            Add(g, mode, p.color, world);
            list.gameInstances++;
        }
    }

    private void Add(MeshGeometry g, DrawMode mode, Color color, in Matrix4x4 world)
    {
        if (!meshIndex.TryGetValue(g, out var mesh))
        {
            mesh = meshIndex[g] = list.meshes.Count;
            list.meshes.Add(new DrawMesh { vertices = g.vertices, indices = g.indices });
        }
        var rgba = ColorBytes.ToRaylib(color);
        var key = (mesh, mode, (uint)(rgba.R | rgba.G << 8 | rgba.B << 16 | rgba.A << 24));
        if (!batchIndex.TryGetValue(key, out var batch))
        {
            batch = batchIndex[key] = new DrawBatch { mesh = mesh, mode = mode, color = rgba };
            list.batches.Add(batch);
        }
        batch.worlds.Add(world);
    }

    /// <summary>Every screen graphic the UI would draw: images as rectangles, texts with their outline copies.</summary>
    private void Screen(Engine engine)
    {
        var ui = engine.Ui;
        ui.Collect(engine.Screen);
        var h = engine.Screen.height;
        for (var i = 0; i < ui.ItemCount; i++)
        {
            var item = ui.Item(i);
            var r = item.rect;
            r.width *= item.reveal;
            if (r.width <= 0 || r.height <= 0) continue;
            var top = h - r.yMax;
            switch (item.graphic)
            {
                case Image image:
                    {
                        var c = item.color;
                        if (c.a <= 0.002f) break;
                        // A filled image shows its filled part only (a radial one as its whole rectangle).
                        if (image.type == ImageType.Filled && image.fillAmount <= 0) break;
                        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Horizontal) r.width *= image.fillAmount;
                        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Vertical)
                        {
                            if (image.fillOrigin == 0) top += r.height * (1 - image.fillAmount);
                            r.height *= image.fillAmount;
                        }
                        var radius = MathF.Min(image.cornerRadius * item.scale, MathF.Min(r.width, r.height) * 0.5f);
                        var roundness = radius >= 1f ? radius * 2f / MathF.Min(r.width, r.height) : 0f;
                        list.rects.Add(new DrawRect(r.x, top, r.width, r.height, roundness, ColorBytes.ToRaylib(c)));
                        break;
                    }
                case RawImage:
                    {
                        var c = item.color;
                        if (c.a > 0.002f) list.rects.Add(new DrawRect(r.x, top, r.width, r.height, 0, ColorBytes.ToRaylib(c)));
                        break;
                    }
                case Text text when !string.IsNullOrEmpty(text.text):
                    {
                        var c = item.color;
                        if (c.a <= 0.002f) break;
                        var size = (int)MathF.Round(text.fontSize * item.scale);
                        // Centred on the rectangle; the floor's font is not the game's, only the count matters.
                        var x = (int)(r.x + (r.width - text.text.Length * size * 0.5f) * 0.5f);
                        var y = (int)(top + (r.height - size) * 0.5f);
                        var outline = text.outlineWidth * item.scale;
                        if (outline > 0.5f)
                        {
                            var o = text.outlineColor;
                            o.a *= item.alpha;
                            for (var dir = 0; dir < 8; dir++)
                            {
                                var a = dir * MathF.PI / 4;
                                list.labels.Add(new DrawLabel(text.text, x + (int)(MathF.Cos(a) * outline), y + (int)(MathF.Sin(a) * outline), size, ColorBytes.ToRaylib(o)));
                            }
                        }
                        list.labels.Add(new DrawLabel(text.text, x, y, size, ColorBytes.ToRaylib(c)));
                        break;
                    }
            }
        }
    }
}
