using System.Numerics;
using Brimzel.Platform.Rendering;
using Raylib_cs;
using Color = Brimzel.Platform.Maths.Color;

namespace Brimzel.Desktop.Rendering;

/// <summary>Draws 3D text and sprite renderers as textured quads in the scene, through Raylib's batch.</summary>
internal sealed class WorldQuads
{
    private readonly FontAtlas atlas;
    private readonly TextureCache textures;

    public WorldQuads(FontAtlas atlas, TextureCache textures)
    {
        this.atlas = atlas;
        this.textures = textures;
    }

    public void DrawText(TextMesh t)
    {
        var text = t.text;
        if (string.IsNullOrEmpty(text)) return;
        atlas.Ready(text);
        var world = SceneCull.ObjectMatrix(t.transform);
        // Lay out in font pixels; one line is the font's size, then scale to characterSize.
        float size = atlas.baseSize;
        var k = t.characterSize / size;
        var lines = FontMetrics.LineCount(text);
        var (ax, ay) = Anchor(t.anchor);
        var blockHeight = lines * size;
        // The outline is the field cut further out, a little behind the fill.
        if (t.outlineWidth > 0)
        {
            var o = t.outlineColor;
            o.a = FontAtlas.OutlineAlpha(o.a);
            DrawBlock(text, world, k, size, ax, ay, blockHeight, t.outlineWidth * atlas.baseSize, o, 0.002f);
        }
        DrawBlock(text, world, k, size, ax, ay, blockHeight, 0f, t.color, 0);
    }

    private void DrawBlock(string text, in Matrix4x4 world, float k, float size, float ax, float ay, float blockHeight, float outline, Color color, float behind)
    {
        var scale = size / atlas.baseSize;
        // How large it shows is not known here. A font pixel and a half holds the smooth edge down
        // to two thirds of the font's size; smaller and further off, a clipped edge does not show.
        var reach = atlas.Reach(outline, atlas.baseSize / 1.5f);
        Rlgl.CheckRenderBatchLimit(4 * text.Length);
        Rlgl.SetTexture(atlas.texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ColorBytes.B(color.r), ColorBytes.B(color.g), ColorBytes.B(color.b), ColorBytes.B(color.a));
        FontAtlas.CutAt(atlas.Edge(outline));
        var start = 0;
        var line = 0;
        while (start <= text.Length)
        {
            var width = atlas.LineWidth(text, start, size, out var end);
            // Pixels: x to the right, y down from the block's top.
            var x = -ax * width;
            var top = (1 - ay) * blockHeight - line * size;
            for (var i = start; i < end;)
            {
                var c = FontMetrics.Next(text, ref i);
                var q = atlas.GlyphQuad(c, reach);
                if (c != ' ' && !q.Empty)
                {
                    var x0 = x + q.x * scale;
                    var y0 = top - q.y * scale;
                    var w = q.w * scale;
                    var h = q.h * scale;
                    Vertex(world, x0, y0, k, behind, q.u0, q.v0);
                    Vertex(world, x0, y0 - h, k, behind, q.u0, q.v1);
                    Vertex(world, x0 + w, y0 - h, k, behind, q.u1, q.v1);
                    Vertex(world, x0 + w, y0, k, behind, q.u1, q.v0);
                }
                x += atlas.Advance(c, size);
            }
            line++;
            start = end + 1;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in Matrix4x4 world, float x, float y, float k, float behind, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x * k, y * k, behind), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void DrawSprite(SpriteRenderer r)
    {
        var sprite = r.sprite;
        if (sprite == null) return;
        var world = SceneCull.ObjectMatrix(r.transform);
        var w = sprite.rect.width / sprite.pixelsPerUnit;
        var h = sprite.rect.height / sprite.pixelsPerUnit;
        var x0 = -sprite.pivot.X * w;
        var y0 = -sprite.pivot.Y * h;
        var tex = sprite.texture;
        float tw = tex?.width ?? 1, th = tex?.height ?? 1;
        float u0 = sprite.rect.xMin / tw, u1 = sprite.rect.xMax / tw, v0 = sprite.rect.yMin / th, v1 = sprite.rect.yMax / th;
        if (r.flipX) (u0, u1) = (u1, u0);
        if (r.flipY) (v0, v1) = (v1, v0);
        var c = r.color;
        Rlgl.SetTexture(textures.Id(tex));
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ColorBytes.B(c.r), ColorBytes.B(c.g), ColorBytes.B(c.b), ColorBytes.B(c.a));
        Vertex(world, x0, y0, 1, 0, u0, v0);
        Vertex(world, x0 + w, y0, 1, 0, u1, v0);
        Vertex(world, x0 + w, y0 + h, 1, 0, u1, v1);
        Vertex(world, x0, y0 + h, 1, 0, u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Fractions of the block's width and height at which the anchor sits (x from the left, y from the bottom).</summary>
    public static (float x, float y) Anchor(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 1f),
        TextAnchor.UpperCenter => (0.5f, 1f),
        TextAnchor.UpperRight => (1f, 1f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 0f),
        TextAnchor.LowerCenter => (0.5f, 0f),
        TextAnchor.LowerRight => (1f, 0f),
        _ => (0.5f, 0.5f),
    };

}
