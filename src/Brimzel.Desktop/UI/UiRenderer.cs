/*
 * Draws the collected interface items in their stored order, so later items cover earlier ones,
 * and then the focus ring on top. Draw is the entry: it sets the screen height and, item by item,
 * the turn state, then hands the item to the image, raw image or text path, which all end in
 * Raylib's batch. The helpers read that shared state, so they give right results only while Draw
 * runs. Layout rectangles have y upward and Raylib has y downward, so positions are flipped on the
 * way to the batch. Scissor, shader and matrix changes have to be undone before the next item that
 * doesn't want them.
 */
using System;
using System.Numerics;
using Brimzel.Desktop.Rendering;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Raylib_cs;
using Color = Brimzel.Platform.Maths.Color;
using Image = Brimzel.Platform.UI.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace Brimzel.Desktop.UI;

/// <summary>Draws the canvases over the scene, back to front, in screen pixels.</summary>
internal sealed class UiRenderer
{
    /// <summary>
    /// Segments of a full radial sweep; a partial one takes its share, so a quarter fill gets 16.
    /// </summary>
    private const int RadialSegments = 64;
    /// <summary>Turns smaller than this, in degrees, draw straight.</summary>
    private const float MinTurn = 0.01f;
    /// <summary>The focus ring's distance from its control and its width, in reference pixels.</summary>
    private const float RingGap = 10, RingWidth = 8;
    private static readonly Color RingColour = new(1f, 0.97f, 0.55f, 1f);
    private static readonly Color RingEdge = new(0.05f, 0.05f, 0.12f, 0.9f);

    private readonly FontAtlas atlas;
    private readonly TextureCache textures;
    /// <summary>
    /// Height of the screen in pixels, taken afresh by Draw; flipping y depends on it.
    /// </summary>
    private int screenHeight;
    /// <summary>
    /// Whether the current item draws under a pushed rotation. Scissor rectangles ignore that
    /// rotation, so the image and text paths check this before clipping.
    /// </summary>
    private bool turned;
    /// <summary>
    /// Mirrors whether Raylib's shader mode is on with the text shader. Change the mode through
    /// TextShading, or the two fall out of step.
    /// </summary>
    private bool textShading;

    public UiRenderer(FontAtlas atlas, TextureCache textures)
    {
        this.atlas = atlas;
        this.textures = textures;
    }

    public void Draw(Engine engine)
    {
        var ui = engine.Ui;
        ui.Collect(engine.Screen);
        screenHeight = engine.Screen.height;
        // Radial fills wind one way or the other with their fill direction, so with culling on one
        // of the two directions would vanish.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < ui.ItemCount; i++)
        {
            var item = ui.Item(i);
            turned = MathF.Abs(item.rotation) > MinTurn;
            if (turned) BeginTurn(item);
            switch (item.graphic)
            {
                case Image image: DrawImage(image, item); break;
                case Text text: DrawText(text, item); break;
                case RawImage raw: DrawRaw(raw, item); break;
            }
            // The batch has already stored the turned vertices, so the matrix can go without
            // drawing the batch first.
            if (turned) Rlgl.PopMatrix();
        }
        // If the last item was a text its shader is still on. The ring needs Raylib's own shader,
        // and the next frame starts from a flag that is false.
        TextShading(false);
        DrawFocusRing(ui);
        // Draws what is still queued while culling is off; the batch is drawn with the state at
        // this moment, not the state when its vertices were added.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A light ring with a dark edge round the control the keys and pads have focused, while they were used last.</summary>
    private void DrawFocusRing(UiSystem ui)
    {
        var focus = ui.Focus;
        var control = focus.focused;
        if (control == null || !focus.Shows(control) || !control.IsAlive) return;
        var graphic = control.GetComponent<Graphic>();
        // The ring follows the rectangle of the control's own graphic, so a control without one,
        // or whose graphic has no draw item, gets no ring.
        if (graphic == null || !ui.TryGetItem(graphic, out var item)) return;
        var gap = RingGap * item.scale + 2;
        var r = item.rect;
        var ring = new Rect(r.x - gap, r.y - gap, r.width + 2 * gap, r.height + 2 * gap);
        // Adding the gap to the corner radius keeps the ring's curve concentric with the
        // control's.
        var corner = (graphic is Image image ? image.cornerRadius * item.scale : 0) + gap;
        // Raylib wants roundness as the radius over half the shorter side. A 176 by 56 control
        // with corner 8 at scale 1 has gap 12, so the ring is 200 by 80, its corner 20 and its
        // roundness 40 / 80 = 0.5. The inner maximum avoids dividing by zero.
        var roundness = MathF.Min(1f, 2 * corner / MathF.Max(1f, MathF.Min(ring.width, ring.height)));
        var thick = MathF.Max(3f, RingWidth * item.scale);
        var d = TopDown(ring);
        // The dark ring goes first and is 4 pixels thicker, so its excess stays visible as an edge
        // when the light one covers the rest.
        Raylib.DrawRectangleRoundedLinesEx(d, roundness, 16, thick + 4, ColorBytes.ToRaylib(RingEdge));
        Raylib.DrawRectangleRoundedLinesEx(d, roundness, 16, thick, ColorBytes.ToRaylib(RingColour));
    }

    /// <summary>
    /// Texts draw with the text shader, the rest with Raylib's own. A change draws the batch so
    /// far, so it happens only where a text follows something else or the other way round.
    /// </summary>
    private void TextShading(bool on)
    {
        if (on == textShading) return;
        if (on) Raylib.BeginShaderMode(atlas.shader);
        else Raylib.EndShaderMode();
        textShading = on;
    }

    /// <summary>
    /// Turns what follows about the item's centre, so it draws in its straight rectangle. The
    /// batch applies the turn to each vertex; Raylib turns clockwise on its top-down screen.
    /// </summary>
    private void BeginTurn(in UiDrawItem item)
    {
        // The transforms reach a vertex in reverse order: it moves so the centre lies at the
        // origin, turns, and moves back. The caller must pop the matrix after the item.
        var c = item.rect.center;
        var y = screenHeight - c.Y;
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, y, 0);
        Rlgl.Rotatef(-item.rotation, 0, 0, 1);
        Rlgl.Translatef(-c.X, -y, 0);
    }

    // Screen rectangles are bottom-up; Raylib draws top-down.
    private Rectangle TopDown(Rect r) => new(r.x, screenHeight - r.yMax, r.width, r.height);

    private void DrawImage(Image img, in UiDrawItem item)
    {
        var c = item.color;
        // An alpha of 0.002 is about half a step of an 8-bit channel, so skipping it loses nothing
        // visible.
        if (c.a <= 0.002f) return;
        TextShading(false);
        var r = item.rect;
        var visible = r;
        visible.width *= item.reveal;
        // The fill cuts what the reveal has left, so the two multiply: 200 wide, revealed 0.5 and
        // filled 0.5 horizontally leaves 50.
        if (img.type == ImageType.Filled && img.fillMethod != FillMethod.Radial360) visible = FillPart(visible, img);
        // Leaving here on an empty part also keeps the divisions by the rectangle's width and
        // height further down from meeting zero.
        if (visible.width <= 0 || visible.height <= 0) return;
        if (img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(img, r, c);
            return;
        }
        if (img.sprite == null)
        {
            var clipped = visible != r;
            // Clipping is square to the screen: a turned element draws only its visible part instead.
            if (clipped && turned)
            {
                r = visible;
                clipped = false;
            }
            // The whole shape is drawn and the scissor cuts it, so the corners keep their place
            // and the cut edge stays straight while the visible part grows.
            if (clipped) BeginClip(visible);
            // The cap at half the shorter side keeps opposite corners from overlapping: radius 20
            // on a 100 by 30 rectangle becomes 15. Under one pixel a plain rectangle does.
            var radius = MathF.Min(img.cornerRadius * item.scale, MathF.Min(r.width, r.height) * 0.5f);
            var dest = TopDown(r);
            if (radius >= 1f) RoundedRect(dest, radius, c);
            else Raylib.DrawRectangleRec(dest, ColorBytes.ToRaylib(c));
            // Ending the scissor draws the batch first, so the shape is still cut although it was
            // only queued.
            if (clipped) Raylib.EndScissorMode();
            return;
        }
        // A sprite shows the part of its rectangle that the visible part covers.
        var s = img.sprite;
        var tex = s.texture;
        // Without a texture the size counts as 1, and the cache's white default makes the sprite a
        // plain rectangle in its colour.
        float tw = tex?.width ?? 1, th = tex?.height ?? 1;
        // Fractions of the full rectangle that remain visible, carried over to the sprite's part
        // of the texture. A sprite at x 32 to 96 on a 128 wide texture, filled 0.25 from the left,
        // gives u from 0.25 to 48 / 128 = 0.375.
        var fx0 = (visible.xMin - r.xMin) / r.width;
        var fx1 = (visible.xMax - r.xMin) / r.width;
        var fy0 = (visible.yMin - r.yMin) / r.height;
        var fy1 = (visible.yMax - r.yMin) / r.height;
        var uv = Rect.MinMax(
            (s.rect.xMin + s.rect.width * fx0) / tw, (s.rect.yMin + s.rect.height * fy0) / th,
            (s.rect.xMin + s.rect.width * fx1) / tw, (s.rect.yMin + s.rect.height * fy1) / th);
        TexturedQuad(textures.Id(tex), visible, uv, c);
    }

    /// <summary>
    /// A rectangle with rounded corners as nine quads of the corner disc: its quarters at the
    /// corners, its middle stretched along the sides and over the centre. Few triangles, smooth edges.
    /// </summary>
    private void RoundedRect(Rectangle d, float radius, Color c)
    {
        // Nine quads of four vertices. Room is made before the shape begins, so the batch need not
        // be drawn halfway through it.
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.SetTexture(atlas.disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ColorBytes.B(c.r), ColorBytes.B(c.g), ColorBytes.B(c.b), ColorBytes.B(c.a));
        for (var row = 0; row < 3; row++)
        {
            var y0 = row == 0 ? d.Y : row == 1 ? d.Y + radius : d.Y + d.Height - radius;
            var y1 = row == 0 ? d.Y + radius : row == 1 ? d.Y + d.Height - radius : d.Y + d.Height;
            // The middle row has 0.5 at both ends, which stretches the disc's centre line over it;
            // the columns do the same with u.
            var v0 = row == 0 ? 0f : 0.5f;
            var v1 = row == 2 ? 1f : 0.5f;
            for (var col = 0; col < 3; col++)
            {
                var x0 = col == 0 ? d.X : col == 1 ? d.X + radius : d.X + d.Width - radius;
                var x1 = col == 0 ? d.X + radius : col == 1 ? d.X + d.Width - radius : d.X + d.Width;
                // When the radius is half a side the middle strip has no size, as for a 100 by 30
                // rectangle with radius 15, and is left out.
                if (x1 <= x0 || y1 <= y0) continue;
                var u0 = col == 0 ? 0f : 0.5f;
                var u1 = col == 2 ? 1f : 0.5f;
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(x1, y0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Origin 0 keeps the left or bottom part, another value the right or top. What is not
    /// horizontal is taken as vertical, so the caller must keep radial fills out.
    /// </summary>
    private static Rect FillPart(Rect r, Image img)
    {
        var f = img.fillAmount;
        if (img.fillMethod == FillMethod.Horizontal)
            return img.fillOrigin == 0 ? new Rect(r.x, r.y, r.width * f, r.height) : new Rect(r.xMax - r.width * f, r.y, r.width * f, r.height);
        return img.fillOrigin == 0 ? new Rect(r.x, r.y, r.width, r.height * f) : new Rect(r.x, r.yMax - r.height * f, r.width, r.height * f);
    }

    /// <summary>
    /// Starting a scissor draws the batch so far, so earlier items are not cut. The caller must end
    /// the scissor mode once its own drawing is queued.
    /// </summary>
    private void BeginClip(Rect r)
    {
        var d = TopDown(r);
        Raylib.BeginScissorMode((int)MathF.Floor(d.X), (int)MathF.Floor(d.Y), (int)MathF.Ceiling(d.Width), (int)MathF.Ceiling(d.Height));
    }

    /// <summary>A sweep from the top round the centre, clockwise unless told otherwise, reaching the rectangle's edge.</summary>
    private void DrawRadial(Image img, Rect r, Color c)
    {
        var f = img.fillAmount;
        if (f <= 0) return;
        var s = img.sprite;
        var tex = s?.texture;
        Rect uv = s == null || tex == null ? new Rect(0, 0, 1, 1) : new Rect(s.rect.x / tex.width, s.rect.y / tex.height, s.rect.width / tex.width, s.rect.height / tex.height);
        var centre = r.center;
        var half = r.size * 0.5f;
        var segments = Math.Max(2, (int)(RadialSegments * f));
        // Angles here are measured with y upward, so a negative sweep is clockwise: a quarter fill
        // runs from the top, at half pi, to the right, at 0.
        var sweep = MathF.PI * 2f * f * (img.fillClockwise ? -1f : 1f);
        // Textured triangles go in as quads with the last corner twice: Raylib's batch keeps a
        // texture only across quads.
        Rlgl.SetTexture(textures.Id(tex));
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ColorBytes.B(c.r), ColorBytes.B(c.g), ColorBytes.B(c.b), ColorBytes.B(c.a));
        var prev = Edge(MathF.PI * 0.5f, half);
        for (var i = 1; i <= segments; i++)
        {
            // The angle is worked out from the index instead of summed up, so rounding errors do
            // not build up along the sweep.
            var next = Edge(MathF.PI * 0.5f + sweep * i / segments, half);
            FanVertex(centre, Vector2.Zero, half, uv);
            FanVertex(centre, prev, half, uv);
            FanVertex(centre, next, half, uv);
            FanVertex(centre, next, half, uv);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Offset from the centre to where a ray at this angle meets the rectangle's border, by
    /// stretching the unit direction until the nearer side stops it. With half size (50, 20), 45
    /// degrees gives (20, 20). An axis the ray hardly moves along is left out, which avoids
    /// dividing by nearly zero.
    /// </summary>
    private static Vector2 Edge(float angle, Vector2 half)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var k = MathF.Min(MathF.Abs(d.X) > 1e-5f ? half.X / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-5f ? half.Y / MathF.Abs(d.Y) : float.MaxValue);
        return d * k;
    }

    /// <summary>
    /// Maps an offset of minus half to plus half the size onto the whole of the uv rectangle, so
    /// the centre lands in its middle. The half size must not be zero.
    /// </summary>
    private void FanVertex(Vector2 centre, Vector2 offset, Vector2 half, Rect uv)
    {
        var u = uv.x + uv.width * (0.5f + offset.X / (2 * half.X));
        var v = uv.y + uv.height * (0.5f + offset.Y / (2 * half.Y));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(centre.X + offset.X, screenHeight - (centre.Y + offset.Y));
    }

    /// <summary>A texture rectangle; <paramref name="uv"/> is bottom-up like the scene's textures.</summary>
    private void TexturedQuad(uint texture, Rect r, Rect uv, Color c)
    {
        var d = TopDown(r);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ColorBytes.B(c.r), ColorBytes.B(c.g), ColorBytes.B(c.b), ColorBytes.B(c.a));
        // The upper screen corners take yMax because v grows upward while screen y grows downward;
        // swapping them would turn the picture upside down.
        Rlgl.TexCoord2f(uv.xMin, uv.yMax);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.TexCoord2f(uv.xMin, uv.yMin);
        Rlgl.Vertex2f(d.X, d.Y + d.Height);
        Rlgl.TexCoord2f(uv.xMax, uv.yMin);
        Rlgl.Vertex2f(d.X + d.Width, d.Y + d.Height);
        Rlgl.TexCoord2f(uv.xMax, uv.yMax);
        Rlgl.Vertex2f(d.X + d.Width, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawRaw(RawImage raw, in UiDrawItem item)
    {
        var c = item.color;
        if (c.a <= 0.002f) return;
        TextShading(false);
        var r = item.rect;
        r.width *= item.reveal;
        var uv = raw.uvRect;
        // Narrowed by the same factor as the rectangle, so the picture is cut off at the right
        // instead of squeezed.
        uv.width *= item.reveal;
        TexturedQuad(textures.Id(raw.texture), r, uv, c);
    }

    private void DrawText(Text t, in UiDrawItem item)
    {
        var text = t.text;
        if (string.IsNullOrEmpty(text)) return;
        var c = item.color;
        if (c.a <= 0.002f) return;
        atlas.Ready(text);
        TextShading(true);
        var size = t.fontSize * item.scale;
        var clipped = item.reveal < 1f && !turned;
        if (clipped)
        {
            var shown = item.rect;
            shown.width *= item.reveal;
            BeginClip(shown);
        }
        var outline = t.outlineWidth * item.scale;
        // An outline of half a screen pixel or less is skipped, which saves a second pass over the
        // glyphs.
        if (outline > 0.5f)
        {
            var o = t.outlineColor;
            // This colour comes straight from the text, so the item's alpha has to be multiplied
            // in here for the outline to fade along.
            o.a = FontAtlas.OutlineAlpha(o.a) * item.alpha;
            // The width goes from screen pixels to font pixels: 2 pixels on text of half the
            // atlas's base size become 4. The fill is drawn afterwards, over the inner part of the
            // outline.
            DrawLines(text, t.alignment, item.rect, size, outline * atlas.baseSize / size, o);
        }
        DrawLines(text, t.alignment, item.rect, size, 0f, c);
        if (clipped) Raylib.EndScissorMode();
    }

    /// <summary>The text's glyphs, or their outline <paramref name="outline"/> font pixels wide round them.</summary>
    private void DrawLines(string text, TextAnchor alignment, Rect r, float size, float outline, Color color)
    {
        var (ax, ay) = WorldQuads.Anchor(alignment);
        var lines = FontMetrics.LineCount(text);
        var lineHeight = size;
        var block = lines * lineHeight;
        var box = TopDown(r);
        // The anchor shares out the spare height: a block of 40 in a box of 100 starts 0, 30 or 60
        // pixels down for top, middle or bottom. A block taller than its box sticks out by the
        // same rule.
        var top = box.Y + (box.Height - block) * (1 - ay);
        var scale = size / atlas.baseSize;
        var reach = atlas.Reach(outline, size);
        // A character adds at most one quad, so four vertices for each is an upper bound, reserved
        // before the quads begin.
        Rlgl.CheckRenderBatchLimit(4 * text.Length);
        Rlgl.SetTexture(atlas.texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ColorBytes.B(color.r), ColorBytes.B(color.g), ColorBytes.B(color.b), ColorBytes.B(color.a));
        // The same glyph texture serves fill and outline; this cut decides which of them the quads
        // that follow show.
        FontAtlas.CutAt(atlas.Edge(outline));
        var start = 0;
        var line = 0;
        // Equality is let in so that an empty last line still gets its pass; the start then moves
        // beyond the length and ends the loop.
        while (start <= text.Length)
        {
            var width = atlas.LineWidth(text, start, size, out var end);
            // Lines are aligned one by one by their own width, so centred lines of different
            // lengths share a middle.
            var x = box.X + (box.Width - width) * ax;
            var y = top + line * lineHeight;
            for (var i = start; i < end;)
            {
                var ch = FontMetrics.Next(text, ref i);
                var q = atlas.GlyphQuad(ch, reach);
                if (ch != ' ' && !q.Empty)
                {
                    float x0 = x + q.x * scale, y0 = y + q.y * scale, x1 = x0 + q.w * scale, y1 = y0 + q.h * scale;
                    Rlgl.TexCoord2f(q.u0, q.v0);
                    Rlgl.Vertex2f(x0, y0);
                    Rlgl.TexCoord2f(q.u0, q.v1);
                    Rlgl.Vertex2f(x0, y1);
                    Rlgl.TexCoord2f(q.u1, q.v1);
                    Rlgl.Vertex2f(x1, y1);
                    Rlgl.TexCoord2f(q.u1, q.v0);
                    Rlgl.Vertex2f(x1, y0);
                }
                // Spaces and glyphs without a quad draw nothing but still move the pen.
                x += atlas.Advance(ch, size);
            }
            line++;
            start = end + 1;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
