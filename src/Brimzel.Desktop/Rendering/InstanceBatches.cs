using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

namespace Brimzel.Desktop.Rendering;

internal enum BatchMode
{
    Opaque,
    /// <summary>Opaque figures, drawn with the figure shader.</summary>
    Figure,
    /// <summary>Opaque, both faces drawn: flat confetti.</summary>
    TwoSided,
    /// <summary>Blended without sorting or depth writes: soft ground shadows.</summary>
    Blended,
}

/// <summary>
/// Collects every instance of a frame by mesh, texture and mode, uploads each group into its
/// part of one buffer and draws it with one instanced call. See-through objects are drawn one by one, far to near.
/// </summary>
internal sealed unsafe class InstanceBatches
{
    public const int FloatsPerInstance = 32;
    private const int InitialCapacity = 1024;

    private sealed class Bucket
    {
        public int mesh;
        public uint texture;
        public BatchMode mode;
        // Sized by the scene's reservation, or at its first instance when it had none.
        public float[] data = Array.Empty<float>();
        public int count;
        public int first;
        /// <summary>Instances counted towards the room set aside by <see cref="ReserveCounted"/>.</summary>
        public int counted;
    }

    private readonly List<Bucket> buckets = new();
    private const int InitialBucketInstances = 256;
    /// <summary>
    /// Rooms made as a scene starts for groups that first appear in play: a texture swapped in
    /// (the rainbow water, the rainbow runner) makes a new group that nothing counted.
    /// </summary>
    private const int SpareRooms = 8, SpareInstances = 32;
    private readonly Bucket?[] spares = new Bucket[SpareRooms];
    private int sparesLeft;
    private Bucket? last;

    // See-through instances, drawn after everything else in order of distance; put in that order
    // into sortedUpload for the buffer.
    private float[] sorted = new float[FloatsPerInstance * 64];
    private float[] sortedUpload = new float[FloatsPerInstance * 64];
    private int[] sortedMesh = new int[64];
    private uint[] sortedTexture = new uint[64];
    private float[] sortedKeys = new float[64];
    private int[] sortedOrder = new int[64];
    private int sortedCount;

    /// <summary>
    /// One upload buffer, in instances: the frame before is drawn in full by the time it is shown,
    /// so an upload does not wait, and each buffer more would hold the scene's whole room again.
    /// </summary>
    private uint vbo;
    private int capacity;
    private int sortedFirst;
    private int sortedCounted, reserved;

    public int InstanceCount { get; private set; }
    public int DrawCalls { get; private set; }
    public int TriangleCount { get; private set; }
    /// <summary>How many times a frame had to grow a buffer: room the scene's reservation did not foresee.</summary>
    public int Growths { get; private set; }

    public void Clear()
    {
        for (var i = 0; i < buckets.Count; i++) buckets[i].count = 0;
        sortedCount = 0;
    }

    public void Add(int mesh, uint texture, BatchMode mode, in Matrix4x4 world, in InstanceLook look)
    {
        var b = last;
        if (b == null || b.mesh != mesh || b.texture != texture || b.mode != mode) b = last = Find(mesh, texture, mode, inPlay: true);
        if ((b.count + 1) * FloatsPerInstance > b.data.Length)
        {
            Array.Resize(ref b.data, Math.Max(b.data.Length * 2, FloatsPerInstance * InitialBucketInstances));
            Growths++;
        }
        Write(b.data, b.count * FloatsPerInstance, world, look);
        b.count++;
    }

    public void AddSorted(int mesh, uint texture, float distance, in Matrix4x4 world, in InstanceLook look)
    {
        if (sortedCount == sortedKeys.Length)
        {
            GrowSorted(sortedKeys.Length * 2);
            Growths++;
        }
        Write(sorted, sortedCount * FloatsPerInstance, world, look);
        sortedMesh[sortedCount] = mesh;
        sortedTexture[sortedCount] = texture;
        // Far first: sort ascending on the negated distance.
        sortedKeys[sortedCount] = -distance;
        sortedOrder[sortedCount] = sortedCount;
        sortedCount++;
    }

    private void GrowSorted(int n)
    {
        Array.Resize(ref sorted, n * FloatsPerInstance);
        sortedUpload = new float[n * FloatsPerInstance];
        Array.Resize(ref sortedMesh, n);
        Array.Resize(ref sortedTexture, n);
        Array.Resize(ref sortedKeys, n);
        Array.Resize(ref sortedOrder, n);
    }

    /// <summary>Counts instances a scene may show at once, towards the room <see cref="ReserveCounted"/> sets aside.</summary>
    public void Count(int mesh, uint texture, BatchMode mode, int instances) => Find(mesh, texture, mode, inPlay: false).counted += instances;

    public void CountSorted(int instances) => sortedCounted += instances;

    /// <summary>
    /// Gives every group the room counted for it, and the upload as much for all of them, so
    /// that something coming into view in the middle of play grows nothing. The counts start again.
    /// </summary>
    public void ReserveCounted()
    {
        var total = 0;
        // Groups of the scene before that this one does not count go, with their room.
        for (var i = buckets.Count - 1; i >= 0; i--)
            if (buckets[i].counted == 0) buckets.RemoveAt(i);
        last = null;
        for (var i = 0; i < buckets.Count; i++)
        {
            var b = buckets[i];
            if (b.counted * FloatsPerInstance > b.data.Length) Array.Resize(ref b.data, b.counted * FloatsPerInstance);
            total += Math.Max(b.counted, b.count);
            b.counted = 0;
        }
        if (sortedCounted > sortedKeys.Length) GrowSorted(sortedCounted);
        total += sortedCounted;
        sortedCounted = 0;
        for (var i = 0; i < SpareRooms; i++) spares[i] ??= new Bucket { data = new float[FloatsPerInstance * SpareInstances] };
        sparesLeft = SpareRooms;
        total += SpareRooms * SpareInstances;
        if (buckets.Capacity < buckets.Count + SpareRooms) buckets.Capacity = buckets.Count + SpareRooms;
        reserved = total;
    }

    /// <summary>Makes the GPU buffer as large as the reserved room now, instead of at the frames that would need it.</summary>
    public void AllocateReserved()
    {
        // Exactly the room counted: a scene's count is already its most, so there is no need to double it.
        EnsureBuffer(reserved, reserved);
    }

    private Bucket Find(int mesh, uint texture, BatchMode mode, bool inPlay)
    {
        for (var i = 0; i < buckets.Count; i++)
        {
            var b = buckets[i];
            if (b.mesh == mesh && b.texture == texture && b.mode == mode) return b;
        }
        Bucket created;
        if (inPlay && sparesLeft > 0)
        {
            created = spares[--sparesLeft]!;
            spares[sparesLeft] = null;
        }
        else created = new Bucket();
        (created.mesh, created.texture, created.mode) = (mesh, texture, mode);
        // Opaque groups first, then the blended ones.
        var at = buckets.Count;
        while (at > 0 && buckets[at - 1].mode > mode) at--;
        buckets.Insert(at, created);
        return created;
    }

    /// <summary>A matrix as 16 floats, row by row: read as columns by GLSL, that is its transpose, as the shaders want.</summary>
    public static void PutMatrix(float[] d, int at, in Matrix4x4 m)
    {
        d[at] = m.M11; d[at + 1] = m.M12; d[at + 2] = m.M13; d[at + 3] = m.M14;
        d[at + 4] = m.M21; d[at + 5] = m.M22; d[at + 6] = m.M23; d[at + 7] = m.M24;
        d[at + 8] = m.M31; d[at + 9] = m.M32; d[at + 10] = m.M33; d[at + 11] = m.M34;
        d[at + 12] = m.M41; d[at + 13] = m.M42; d[at + 14] = m.M43; d[at + 15] = m.M44;
    }

    private static void Write(float[] d, int at, in Matrix4x4 m, in InstanceLook look)
    {
        PutMatrix(d, at, m);
        Put(d, at + 16, look.color);
        Put(d, at + 20, look.shadow);
        d[at + 24] = look.tiling.X; d[at + 25] = look.tiling.Y; d[at + 26] = look.unlit; d[at + 27] = look.figureRow;
        Put(d, at + 28, look.emission);
    }

    private static void Put(float[] d, int at, Platform.Maths.Color c)
    {
        d[at] = c.r; d[at + 1] = c.g; d[at + 2] = c.b; d[at + 3] = c.a;
    }

    /// <summary>Uploads this frame's instances and draws the solid ones, meshes and figures alike.</summary>
    public void DrawSolid(GpuMesh?[] meshes, ToonPass toon, in FrameUniforms frame, FigureParts parts)
    {
        var total = sortedCount;
        for (var i = 0; i < buckets.Count; i++) total += buckets[i].count;
        InstanceCount = total;
        DrawCalls = 0;
        TriangleCount = 0;
        if (total == 0) return;
        if (vbo != 0 && capacity < total) Growths++;
        EnsureBuffer(total, Math.Max(total * 2, InitialCapacity));
        // Each group straight from its own room: a copy of them all in one array would hold the scene's room twice.
        var filled = 0;
        for (var i = 0; i < buckets.Count; i++)
        {
            var b = buckets[i];
            b.first = filled;
            Upload(b.data, filled, b.count);
            filled += b.count;
        }
        sortedFirst = filled;
        if (sortedCount > 1) Array.Sort(sortedKeys, sortedOrder, 0, sortedCount);
        for (var i = 0; i < sortedCount; i++)
            Array.Copy(sorted, sortedOrder[i] * FloatsPerInstance, sortedUpload, i * FloatsPerInstance, FloatsPerInstance);
        Upload(sortedUpload, filled, sortedCount);

        parts.Bind();
        Rlgl.ActiveTextureSlot(0);
        var drawingFigures = false;
        toon.Begin(frame);
        for (var i = 0; i < buckets.Count; i++)
        {
            var b = buckets[i];
            if (b.mode == BatchMode.Blended) break;
            if ((b.mode == BatchMode.Figure) != drawingFigures)
            {
                drawingFigures = !drawingFigures;
                toon.DrawFigures(drawingFigures);
            }
            DrawBucket(meshes, b);
        }
        Finish();
    }

    /// <summary>The blended groups, then the see-through objects far to near; after <see cref="DrawSolid"/>.</summary>
    public void DrawSeeThrough(GpuMesh?[] meshes, ToonPass toon, in FrameUniforms frame)
    {
        if (InstanceCount == 0) return;
        toon.Begin(frame);
        Rlgl.ActiveTextureSlot(0);
        for (var i = 0; i < buckets.Count; i++)
            if (buckets[i].mode == BatchMode.Blended) DrawBucket(meshes, buckets[i]);
        Rlgl.DisableDepthMask();
        Rlgl.EnableBackfaceCulling();
        for (var i = 0; i < sortedCount; i++)
        {
            var k = sortedOrder[i];
            if (meshes[sortedMesh[k]] is not { } mesh) continue;
            Rlgl.EnableTexture(sortedTexture[k]);
            mesh.BindInstances(vbo, sortedFirst + i);
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.indexCount, null, 1);
            DrawCalls++;
        }
        Finish();
    }

    private void DrawBucket(GpuMesh?[] meshes, Bucket b)
    {
        if (b.count == 0 || meshes[b.mesh] is not { } mesh) return;
        SetMode(b.mode);
        Rlgl.EnableTexture(b.texture);
        mesh.BindInstances(vbo, b.first);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.indexCount, null, b.count);
        DrawCalls++;
        TriangleCount += mesh.indexCount / 3 * b.count;
    }

    private static void Finish()
    {
        SetMode(BatchMode.Opaque);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        ToonPass.End();
    }

    private static void SetMode(BatchMode mode)
    {
        if (mode == BatchMode.TwoSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        if (mode == BatchMode.Blended) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();
    }

    private void Upload(float[] data, int at, int instances)
    {
        if (instances == 0) return;
        fixed (float* p = data) Rlgl.UpdateVertexBuffer(vbo, p, instances * FloatsPerInstance * sizeof(float), at * FloatsPerInstance * sizeof(float));
    }

    private void EnsureBuffer(int instances, int room)
    {
        if (instances == 0 || (vbo != 0 && capacity >= instances)) return;
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = Rlgl.LoadVertexBuffer(null, room * FloatsPerInstance * sizeof(float), true);
        capacity = room;
    }

    public void Unload()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
    }
}

/// <summary>How one instance is shaded.</summary>
internal readonly struct InstanceLook
{
    public readonly Platform.Maths.Color color, shadow, emission;
    public readonly Vector2 tiling;
    public readonly float unlit;
    /// <summary>For figures, the row of their part matrices.</summary>
    public readonly float figureRow;

    public InstanceLook(Platform.Maths.Color color, Platform.Maths.Color shadow, Vector2 tiling, float unlit, Platform.Maths.Color emission, int figureRow = 0)
    {
        this.figureRow = figureRow;
        this.color = color;
        this.shadow = shadow;
        this.tiling = tiling;
        this.unlit = unlit;
        this.emission = emission;
    }
}
