/*
 * Draws a saved draw list in a window and reports how long its frames take. Run does the costly
 * preparation once, before any timing: it uploads the meshes, transposes the matrices and converts
 * the texts. FrameClock.Measure then calls the local function Frame over and over; Frame draws the
 * 3D batches through DrawBatches and the 2D graphics after them. Both local functions share Run's
 * variables, among them the material, whose colour changes from batch to batch. The figures are
 * printed after the timing, and the native memory is released last, before the window closes.
 */
using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Brimzel.Desktop;
using Brimzel.Persistence;
using Raylib_cs;

namespace Brimzel.Bench;

/// <summary>
/// The floor: a bare Raylib program that draws a captured <see cref="DrawList"/> every frame with
/// one DrawMeshInstanced per batch and a basic lit shader, then the screen rectangles and texts.
/// No engine runs, so the game's frame time over this one is what the engine adds.
/// </summary>
public static unsafe class FloorRunner
{
    /// <summary>
    /// The values Rlgl.SetCullFace takes for the face to drop.
    /// </summary>
    private const int CullFront = 0, CullBack = 1;

    /// <summary>
    /// Lights each vertex in two tones with a narrow ramp between: a normal whose dot product with
    /// the sun is below 0.08 keeps 0.75 of the colour, above 0.14 all of it, and 0.11 gives 0.875.
    /// The instance matrix takes the place of a model matrix, and normalising removes the scale it
    /// puts on the normal.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            float lit = smoothstep(0.08, 0.14, dot(n, sunDir));
            fragColor = vec4(colDiffuse.rgb * (0.75 + 0.25 * lit), colDiffuse.a);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public static int Run(string drawListPath, AntiAliasing choice, string? screenshot = null)
    {
        var list = DrawList.Read(drawListPath);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The same window as the game's (its anti-aliasing included), so the pair differs only in the engine.
        var window = GameWindow.Open(list.width, list.height, "Brimzel floor", vsync: false, choice);
        if (window == null)
        {
            Console.Error.WriteLine("Cannot open a window.");
            return 1;
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var meshes = new Mesh[list.meshes.Count];
        for (var i = 0; i < meshes.Length; i++) meshes[i] = Upload(list.meshes[i]);
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // DrawMeshInstanced feeds the per-instance matrices to the attribute stored in this slot;
        // without it they would not reach instanceTransform.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        // The sun does not move in a captured frame, so it is set once and stays with the shader.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDir"), list.sun, ShaderUniformDataType.Vec3);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        // Raylib's matrices are the transposes of the row-vector ones the game computes.
        var batches = list.batches;
        // One array per batch, in batch order, ready to be pinned and passed on, so that the timed
        // frames do no matrix work of their own.
        var transforms = new Matrix4x4[batches.Count][];
        for (var b = 0; b < batches.Count; b++)
        {
            var worlds = batches[b].worlds;
            transforms[b] = new Matrix4x4[worlds.Count];
            for (var k = 0; k < worlds.Count; k++) transforms[b][k] = Matrix4x4.Transpose(worlds[k]);
        }
        // DrawText takes a pointer to UTF-8 text. Converting once keeps that allocation out of the
        // frames; the copies are unmanaged and are freed by hand at the end of Run.
        var texts = new IntPtr[list.labels.Count];
        for (var i = 0; i < texts.Length; i++) texts[i] = Marshal.StringToCoTaskMemUTF8(list.labels[i].text);

        // Stays null while frames are measured. Frame sees the later assignment because it
        // captures the variable itself.
        string? shot = null;
        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(list.clear);
            // The game's sky pass fills the screen with its gradient; one gradient rectangle costs the same fill.
            if (list.sky) Raylib.DrawRectangleGradientV(0, 0, list.width, list.height, list.skyTop, list.skyHorizon);
            // Draws the queued sky rectangle now, while the 2D matrices still hold; left in the
            // queue, it would be drawn with the camera's.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(list.projection));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(list.view));
            Rlgl.EnableDepthTest();
            // The game's space is left-handed and drawn without a mirror: its front faces wind the other way.
            Rlgl.SetCullFace(CullFront);
            // Solid batches go first and fill the depth buffer. Blended ones are then tested
            // against it without writing to it, so a transparent surface is hidden by solid things
            // in front but does not hide another transparent one.
            DrawBatches(DrawMode.Opaque);
            DrawBatches(DrawMode.TwoSided);
            Rlgl.DisableDepthMask();
            DrawBatches(DrawMode.Blended);
            // Has to be on again before the next frame, since clearing the depth buffer also obeys
            // this mask.
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullBack);
            Rlgl.MatrixMode(MatrixMode.Projection);
            // Undoes the push above, which is why projection mode is selected again first. The
            // model-view matrix was not pushed and is simply reset, which brings back pixel
            // coordinates for the rectangles and texts.
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
            Rlgl.DisableBackfaceCulling();
            for (var i = 0; i < list.rects.Count; i++)
            {
                var r = list.rects[i];
                var rect = new Rectangle(r.x, r.y, r.width, r.height);
                if (r.roundness > 0) Raylib.DrawRectangleRounded(rect, r.roundness, 12, r.color);
                else Raylib.DrawRectangleRec(rect, r.color);
            }
            for (var i = 0; i < texts.Length; i++)
            {
                var l = list.labels[i];
                Raylib.DrawText((sbyte*)texts[i], l.x, l.y, l.size, l.color);
            }
            // Rectangles and texts are only queued until here. Flushing draws them before culling
            // comes back on, and before a screenshot reads the pixels.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            // Saved before EndDrawing, which swaps the buffers.
            if (shot != null) Save(shot);
            Raylib.EndDrawing();
        }

        void DrawBatches(DrawMode mode)
        {
            if (mode == DrawMode.TwoSided) Rlgl.DisableBackfaceCulling();
            else Rlgl.EnableBackfaceCulling();
            for (var b = 0; b < batches.Count; b++)
            {
                var batch = batches[b];
                if (batch.mode != mode) continue;
                // The shader receives this colour as colDiffuse. The material is shared by all
                // batches, so it has to be set before each draw.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = batch.color;
                fixed (Matrix4x4* t = transforms[b]) Raylib.DrawMeshInstanced(meshes[batch.mesh], material, t, transforms[b].Length);
            }
        }

        var figures = FrameClock.Measure(Frame);
        shot = screenshot;
        // One further frame after the measurement, so that reading back and writing the picture
        // does not count in the figures.
        if (shot != null) Frame();
        Console.WriteLine($"Floor of {list.scene}, {list.width}x{list.height}; {list.Instances} instances ({list.gameInstances} as the game counts them), {list.Triangles} triangles in {batches.Count} instanced draws, {list.rects.Count} rectangles, {list.labels.Count} texts, {list.skipped} 3D texts and sprites not drawn; {window.Describe(choice)}; {FrameClock.RuntimeSettings()}");
        figures.Print();
        ResidentMemory.Print();
        // The line a parent process picks out of the output by its tag; the lines before it are
        // for people.
        Console.WriteLine(figures.ToLine());

        for (var i = 0; i < texts.Length; i++) Marshal.FreeCoTaskMem(texts[i]);
        // Meshes and shader live in the window's graphics context, so they go before it closes.
        for (var i = 0; i < meshes.Length; i++) Raylib.UnloadMesh(meshes[i]);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Save(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>A mesh in Raylib's own buffers (Raylib frees them on unload).</summary>
    private static Mesh Upload(DrawMesh m)
    {
        // Vertices are interleaved floats: position at offsets 0 to 2, normal at 3 to 5, texture
        // coordinates at 6 and 7. Three indices make a triangle, so 6 indices give 2.
        var count = m.vertices.Length / DrawMesh.FloatsPerVertex;
        var mesh = new Mesh(count, m.indices.Length / 3);
        // The buffers have to exist before the spans below can be taken over them.
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        for (var v = 0; v < count; v++)
        {
            var at = v * DrawMesh.FloatsPerVertex;
            positions[v] = new Vector3(m.vertices[at], m.vertices[at + 1], m.vertices[at + 2]);
            normals[v] = new Vector3(m.vertices[at + 3], m.vertices[at + 4], m.vertices[at + 5]);
            uvs[v] = new Vector2(m.vertices[at + 6], m.vertices[at + 7]);
        }
        // Indices are 16 bits wide, so a mesh can address at most 65,536 vertices.
        m.indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        // Fills in the buffer ids by reference, so the struct is returned only afterwards. The
        // false asks for static buffers, as the mesh does not change.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
