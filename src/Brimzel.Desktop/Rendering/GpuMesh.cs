/*
 * Puts one mesh on the GPU and joins it to per-instance data that changes between draws. The
 * constructor, which needs a current GL context, records the vertex layout and index buffer in a
 * vertex array. InstanceBatches calls BindInstances before an instanced draw, which leaves that
 * vertex array bound for it. Unload frees the mesh's own buffers, not the shared instance buffer.
 */
using Brimzel.Platform.Rendering;
using Raylib_cs;

namespace Brimzel.Desktop.Rendering;

/// <summary>A primitive's vertices and indices on the GPU, in a vertex array that also reads the shared instance buffer.</summary>
internal sealed unsafe class GpuMesh
{
    public readonly uint vao;
    public readonly int indexCount;
    private readonly uint vbo, ebo;

    public GpuMesh(MeshGeometry geometry) : this(geometry.vertices, MeshGeometry.FloatsPerVertex, geometry.indices) { }

    /// <summary>Vertices of position, normal and texture coordinate, and for figures a ninth float: the part.</summary>
    public GpuMesh(float[] vertices, int floatsPerVertex, ushort[] indices)
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var stride = floatsPerVertex * sizeof(float);
        fixed (float* v = vertices) vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(float), false);
        // Offsets are in bytes: position at 0, normal at 12, texture coordinate at 24. Location
        // numbers do not follow that order.
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, stride, 6 * sizeof(float));
        Rlgl.EnableVertexAttribute(1);
        if (floatsPerVertex > MeshGeometry.FloatsPerVertex)
        {
            Rlgl.SetVertexAttribute(Shaders.FigurePartLocation, 1, Rlgl.FLOAT, false, stride, 8 * sizeof(float));
            Rlgl.EnableVertexAttribute(Shaders.FigurePartLocation);
        }
        // The vertex array keeps the index buffer bound while it is enabled, so this must precede
        // DisableVertexArray; draws then pass null for the indices.
        fixed (ushort* i = indices) ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        indexCount = indices.Length;
        Rlgl.DisableVertexArray();
    }

    /// <summary>Points the instance attributes at <paramref name="firstInstance"/> of the bound instance buffer.</summary>
    public void BindInstances(uint instanceVbo, int firstInstance)
    {
        Rlgl.EnableVertexArray(vao);
        // Each attribute set below captures the buffer bound at that moment, so this comes first.
        Rlgl.EnableVertexBuffer(instanceVbo);
        const int stride = InstanceBatches.FloatsPerInstance * sizeof(float);
        // The draw call takes no first instance, so the offsets carry it: at 128 bytes each,
        // instance 3 has its matrix rows at 384, 400, 416 and 432.
        var baseOffset = firstInstance * stride;
        for (var c = 0; c < 4; c++) Attribute((uint)(Shaders.InstanceModelLocation + c), baseOffset + c * 16, stride);
        Attribute(Shaders.InstanceColorLocation, baseOffset + 64, stride);
        Attribute(Shaders.InstanceShadowLocation, baseOffset + 80, stride);
        Attribute(Shaders.InstanceParamsLocation, baseOffset + 96, stride);
        Attribute(Shaders.InstanceEmissionLocation, baseOffset + 112, stride);
    }

    private static void Attribute(uint location, int offset, int stride)
    {
        Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, stride, offset);
        Rlgl.EnableVertexAttribute(location);
        // Advances once per instance, not per vertex.
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Unload()
    {
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        Rlgl.UnloadVertexArray(vao);
    }
}
