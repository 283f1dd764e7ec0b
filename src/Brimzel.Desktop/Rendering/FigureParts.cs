using System;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Rendering;
using Raylib_cs;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// The figures of a frame: one mesh per level of detail that holds all ten parts, and a float
/// texture with each figure's part matrices in a row, so a figure is one instance, not ten.
/// </summary>
internal sealed unsafe class FigureParts
{
    public const int FloatsPerVertex = MeshGeometry.FloatsPerVertex + 1;
    private const int TexelsPerRow = HumanoidRig.PartCount * 4;
    private const int FloatsPerRow = TexelsPerRow * 4;

    // Sized by the scene's reservation, or at the first figure when it had none.
    private float[] rows = Array.Empty<float>();
    private int count, capacity, reserved;
    private uint texture;

    public int Count => count;
    /// <summary>How many times a frame had to grow the rows: more figures than the scene's reservation foresaw.</summary>
    public int Growths { get; private set; }

    /// <summary>The ten parts in one mesh, each vertex carrying its part number.</summary>
    public static GpuMesh BuildMesh(MeshDetail detail)
    {
        var vertices = new List<float>();
        var indices = new List<ushort>();
        for (var p = 0; p < HumanoidRig.PartCount; p++)
        {
            var g = MeshGeometry.Of(HumanoidRig.PartPrimitive(p), detail)!;
            var first = vertices.Count / FloatsPerVertex;
            for (var v = 0; v < g.VertexCount; v++)
            {
                for (var k = 0; k < MeshGeometry.FloatsPerVertex; k++) vertices.Add(g.vertices[v * MeshGeometry.FloatsPerVertex + k]);
                vertices.Add(p);
            }
            for (var i = 0; i < g.indices.Length; i++) indices.Add((ushort)(first + g.indices[i]));
        }
        return new GpuMesh(vertices.ToArray(), FloatsPerVertex, indices.ToArray());
    }

    public void Clear() => count = 0;

    /// <summary>Stores a figure's part matrices; returns its row.</summary>
    public int Add(ReadOnlySpan<Matrix4x4> parts)
    {
        if ((count + 1) * FloatsPerRow > rows.Length)
        {
            Array.Resize(ref rows, Math.Max(rows.Length * 2, FloatsPerRow * 256));
            Growths++;
        }
        var at = count * FloatsPerRow;
        for (var p = 0; p < parts.Length; p++, at += 16) InstanceBatches.PutMatrix(rows, at, parts[p]);
        return count++;
    }

    /// <summary>Makes room for <paramref name="figures"/> rows now, so that a frame with that many grows nothing.</summary>
    public void Reserve(int figures)
    {
        if (figures * FloatsPerRow > rows.Length) Array.Resize(ref rows, figures * FloatsPerRow);
        reserved = figures;
    }

    /// <summary>Makes the texture of the rows as large as the reserved room now, instead of at the frame that would need it.</summary>
    public void AllocateReserved() => EnsureTexture(reserved);

    /// <summary>Uploads this frame's rows and binds the texture to its unit.</summary>
    public void Bind()
    {
        if (count == 0) return;
        if (texture != 0 && capacity < count) Growths++;
        EnsureTexture(count);
        fixed (float* p = rows) Rlgl.UpdateTexture(texture, 0, 0, TexelsPerRow, count, PixelFormat.UncompressedR32G32B32A32, p);
        Rlgl.ActiveTextureSlot(ToonPass.PartTextureUnit);
        Rlgl.EnableTexture(texture);
        Rlgl.ActiveTextureSlot(0);
    }

    private void EnsureTexture(int figures)
    {
        if (figures == 0 || (texture != 0 && capacity >= figures)) return;
        if (texture != 0) Rlgl.UnloadTexture(texture);
        capacity = Math.Max(figures * 2, 256);
        texture = Rlgl.LoadTexture(null, TexelsPerRow, capacity, PixelFormat.UncompressedR32G32B32A32, 1);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
    }

    public void Unload()
    {
        if (texture != 0) Rlgl.UnloadTexture(texture);
    }
}
