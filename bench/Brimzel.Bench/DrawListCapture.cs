/*
 * Captures one frame of a running engine as a DrawList that can be drawn without the engine. Take
 * sizes the host, enters its scope and runs Scene, then Screen, on a fresh instance. Scene sets
 * the sun, camera and sky and passes itself to the cull, which reports what is visible through the
 * IDrawSink methods; these choose shape, mode, colour and matrix and hand them to Add, which
 * numbers the meshes and groups instances into batches. Screen adds the UI's rectangles and labels
 * in item order. The two dictionaries hold positions and batches of this one list, so an instance
 * serves a single capture.
 */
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
/// Takes a scene's draw list from the engine by the renderer's rules (<see cref="SceneCull"/>: what
/// it culls, the figures' level of detail; then their parts and shadows, the particles and the
/// screen graphics), so the floor draws the same instances and triangles the game does.
/// </summary>
public sealed class DrawListCapture : IDrawSink
{
    private static readonly Color ShadowColor = new(0.1f, 0.12f, 0.25f, 0.22f);
    private static readonly RColor DefaultClear = new(90, 158, 255, 255);

    private readonly DrawList list = new();
    private readonly Dictionary<MeshGeometry, int> meshIndex = new();
    /// <summary>
    /// A batch is drawn with a single colour, so the colour is part of the key: two boxes that
    /// differ only in colour become two batches.
    /// </summary>
    private readonly Dictionary<(int mesh, DrawMode mode, uint rgba), DrawBatch> batchIndex = new();
    /// <summary>
    /// Scratch for one figure, overwritten by the next Figure call; Add stores the matrix values
    /// before that happens.
    /// </summary>
    private readonly Matrix4x4[] parts = new Matrix4x4[HumanoidRig.PartCount];
    private readonly HumanoidPose restPose = new();
    private readonly SceneCull cull = new();

    private DrawListCapture() { }

    /// <summary>The draw list of the host's current frame at this screen size.</summary>
    public static DrawList Take(GameHost host, string scene, int width, int height)
    {
        // Comes before anything is read: Screen flips y with the engine's screen height, which has
        // to agree with the height stored in the list.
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
        // Unit length, because the floor's shader compares its dot product with fixed thresholds.
        list.sun = Vector3.Normalize(look.sunDirection);
        if (!cull.Look(engine, width, height))
        {
            // With no view to draw, the list keeps no instances and no sky, but Take still goes on
            // to add the screen graphics.
            list.clear = DefaultClear;
            return;
        }
        list.view = cull.view;
        list.projection = cull.projection;
        // Under a skybox the fog colour clears the screen and the camera's own background colour
        // is not used.
        list.clear = ColorBytes.ToRaylib(look.skybox != null ? look.fogColor : cull.camera!.backgroundColor);
        if (look.skybox != null)
        {
            list.sky = true;
            list.skyTop = ColorBytes.ToRaylib(SkyMaterial.Top(look.skybox));
            list.skyHorizon = ColorBytes.ToRaylib(SkyMaterial.Horizon(look.skybox, look.fogColor));
        }
        cull.Collect(engine, this);
        list.skipped += look.textMeshes.Count;
    }

    void IDrawSink.Mesh(MeshRenderer r, in Matrix4x4 world, Vector3 centre)
    {
        var color = r.sharedMaterial!.GetColor(Material.ColorProperty);
        // Only a visibly transparent colour pays for blending: alpha 0.5 goes to the blended pass,
        // 0.9995 still counts as opaque.
        Add(r.mesh!.geometry!, color.a < 0.999f ? DrawMode.Blended : DrawMode.Opaque, color, world);
        list.gameInstances++;
    }

    void IDrawSink.Figure(SkinnedMeshRenderer r, MeshDetail detail)
    {
        // With row vectors the left matrix applies first, so the draw scale acts in the figure's
        // own space before the object is placed. A figure without a pose source, or whose source
        // has no pose, stands in the rest pose.
        HumanoidRig.ComputeParts(r.poseSource?.pose ?? restPose, Matrix4x4.CreateScale(r.drawScale) * SceneCull.ObjectMatrix(r.transform), parts);
        var color = r.sharedMaterial!.GetColor(Material.ColorProperty);
        for (var p = 0; p < parts.Length; p++) Add(MeshGeometry.Of(HumanoidRig.PartPrimitive(p), detail)!, DrawMode.Opaque, color, parts[p]);
        // One per figure, however many parts were added above, so this count runs lower than the
        // number of matrices in the batches. A figure with a shadow counts two.
        list.gameInstances++;
        if (!r.dropShadow) return;
        var at = r.transform.position;
        var size = r.transform.lossyScale.X * 0.9f;
        // The shadow is a sphere flattened to a height of 0.02 and lifted by the same amount above
        // the figure's position. Its width follows the X scale alone: scale 2 gives 1.8 both ways.
        var shadow = Matrix4x4.CreateScale(size, 0.02f, size) * Matrix4x4.CreateTranslation(at.X, at.Y + 0.02f, at.Z);
        Add(MeshGeometry.Of(PrimitiveType.Sphere, MeshDetail.Lowest)!, DrawMode.Blended, ShadowColor, shadow);
        list.gameInstances++;
    }

    void IDrawSink.Particle(ParticleSystem ps, in Particle p, in Matrix4x4 world)
    {
        var shape = ps.look switch
        {
            ParticleLook.Flake => PrimitiveType.Quad,
            ParticleLook.Octahedron => PrimitiveType.Octahedron,
            _ => PrimitiveType.Box,
        };
        // A flake is a flat quad, which would vanish from behind under culling, so it alone is
        // drawn from both sides.
        Add(MeshGeometry.Of(shape, MeshDetail.Lowest)!, ps.look == ParticleLook.Flake ? DrawMode.TwoSided : DrawMode.Opaque, p.color, world);
        list.gameInstances++;
        list.particles++;
    }

    void IDrawSink.Sprite(SpriteRenderer s) => list.skipped++;

    private void Add(MeshGeometry g, DrawMode mode, Color color, in Matrix4x4 world)
    {
        if (!meshIndex.TryGetValue(g, out var mesh))
        {
            // The count is read before the mesh is added, so it is the position the mesh is about
            // to take: 0 for the first.
            mesh = meshIndex[g] = list.meshes.Count;
            list.meshes.Add(new DrawMesh { vertices = g.vertices, indices = g.indices });
        }
        var rgba = ColorBytes.ToRaylib(color);
        // Packs the converted colour with red in the low byte, so opaque red gives 0xFF0000FF.
        // Colours that become the same four bytes share a batch even if their floats differ.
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
        // Gathers the items that the loop below reads, so it has to run first.
        ui.Collect(engine.Screen);
        var h = engine.Screen.height;
        for (var i = 0; i < ui.ItemCount; i++)
        {
            var item = ui.Item(i);
            var r = item.rect;
            r.width *= item.reveal;
            if (r.width <= 0 || r.height <= 0) continue;
            // UI rectangles measure y upwards from the bottom, the list downwards from the top: at
            // height 720, a yMax of 700 gives a top of 20.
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
                            // Origin 0 fills from the bottom, so the top edge moves down by the
                            // empty share. This needs the full height and so precedes the
                            // shrinking: height 100 filled to 0.3 moves the top by 70 and leaves
                            // 30.
                            if (image.fillOrigin == 0) top += r.height * (1 - image.fillAmount);
                            r.height *= image.fillAmount;
                        }
                        var radius = MathF.Min(image.cornerRadius * item.scale, MathF.Min(r.width, r.height) * 0.5f);
                        // Raylib wants the radius as a share of half the shorter side: radius 10
                        // on a 100 by 40 rectangle gives 0.5. A radius under one pixel becomes 0,
                        // which the floor draws as a plain rectangle.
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
                            // The outline colour comes from the text itself, not from the item, so
                            // the item's fade has to be applied here.
                            o.a *= item.alpha;
                            // Eight copies, 45 degrees apart, go in before the text so that it
                            // lies on top of them. Offsets are cut to whole pixels: with an
                            // outline of 2 the diagonal copies move by 1, not 1.41.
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
