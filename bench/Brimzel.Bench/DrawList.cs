using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Raylib_cs;

namespace Brimzel.Bench;

/// <summary>How a batch of the floor is drawn.</summary>
public enum DrawMode
{
    Opaque,
    /// <summary>Both faces: flat confetti.</summary>
    TwoSided,
    /// <summary>Blended without depth writes: ground shadows and see-through objects.</summary>
    Blended,
}

/// <summary>A mesh as the floor uploads it: position, normal and texture coordinate per vertex.</summary>
public sealed class DrawMesh
{
    public const int FloatsPerVertex = 8;
    public float[] vertices { get; set; } = [];
    public ushort[] indices { get; set; } = [];
}

/// <summary>Instances of one mesh in one colour and mode, as row-vector world matrices.</summary>
public sealed class DrawBatch
{
    public int mesh { get; set; }
    public DrawMode mode { get; set; }
    public Color color { get; set; }
    public List<Matrix4x4> worlds { get; } = new();
}

/// <summary>A screen rectangle, top-down pixels; rounded when <see cref="roundness"/> is above 0.</summary>
public record struct DrawRect(float x, float y, float width, float height, float roundness, Color color);

/// <summary>A line of screen text at its top-left corner, in pixels.</summary>
public record struct DrawLabel(string text, int x, int y, int size, Color color);

/// <summary>
/// What one frame of a scene drew, taken once from the game: the camera, the sky's clear
/// colour, every mesh instance with its colour, and the screen rectangles and texts. The floor
/// program draws it again and again; it holds no engine types so the floor loads no engine.
/// </summary>
public sealed class DrawList
{
    public string scene { get; set; } = "";
    public int width { get; set; }
    public int height { get; set; }
    public Matrix4x4 view { get; set; }
    public Matrix4x4 projection { get; set; }
    public Vector3 sun { get; set; }
    public Color clear { get; set; }
    /// <summary>With a sky, the screen is filled first with a gradient from its top colour to its horizon.</summary>
    public bool sky { get; set; }
    public Color skyTop { get; set; }
    public Color skyHorizon { get; set; }
    /// <summary>Instances the game's renderer counts: a figure is one, not its ten parts.</summary>
    public int gameInstances { get; set; }
    /// <summary>Drawn by the game but not by the floor: 3D texts and sprites.</summary>
    public int skipped { get; set; }
    /// <summary>Of <see cref="gameInstances"/>, the particles; counted as taken, not written to the file.</summary>
    public int particles { get; set; }
    public List<DrawMesh> meshes { get; } = new();
    public List<DrawBatch> batches { get; } = new();
    public List<DrawRect> rects { get; } = new();
    public List<DrawLabel> labels { get; } = new();

    public int Instances
    {
        get
        {
            var n = 0;
            for (var i = 0; i < batches.Count; i++) n += batches[i].worlds.Count;
            return n;
        }
    }

    public long Triangles
    {
        get
        {
            long n = 0;
            for (var i = 0; i < batches.Count; i++) n += meshes[batches[i].mesh].indices.Length / 3 * (long)batches[i].worlds.Count;
            return n;
        }
    }

    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(scene);
        w.Write(width);
        w.Write(height);
        Put(w, view);
        Put(w, projection);
        w.Write(sun.X); w.Write(sun.Y); w.Write(sun.Z);
        Put(w, clear);
        w.Write(sky);
        Put(w, skyTop);
        Put(w, skyHorizon);
        w.Write(gameInstances);
        w.Write(skipped);
        w.Write(meshes.Count);
        foreach (var m in meshes)
        {
            w.Write(m.vertices.Length);
            foreach (var v in m.vertices) w.Write(v);
            w.Write(m.indices.Length);
            foreach (var i in m.indices) w.Write(i);
        }
        w.Write(batches.Count);
        foreach (var b in batches)
        {
            w.Write(b.mesh);
            w.Write((int)b.mode);
            Put(w, b.color);
            w.Write(b.worlds.Count);
            foreach (var m in b.worlds) Put(w, m);
        }
        w.Write(rects.Count);
        foreach (var r in rects)
        {
            w.Write(r.x); w.Write(r.y); w.Write(r.width); w.Write(r.height); w.Write(r.roundness);
            Put(w, r.color);
        }
        w.Write(labels.Count);
        foreach (var l in labels)
        {
            w.Write(l.text); w.Write(l.x); w.Write(l.y); w.Write(l.size);
            Put(w, l.color);
        }
    }

    public static DrawList Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        var d = new DrawList { scene = r.ReadString(), width = r.ReadInt32(), height = r.ReadInt32() };
        d.view = ReadMatrix(r);
        d.projection = ReadMatrix(r);
        d.sun = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        d.clear = ReadColor(r);
        d.sky = r.ReadBoolean();
        d.skyTop = ReadColor(r);
        d.skyHorizon = ReadColor(r);
        d.gameInstances = r.ReadInt32();
        d.skipped = r.ReadInt32();
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            var m = new DrawMesh { vertices = new float[r.ReadInt32()] };
            for (var k = 0; k < m.vertices.Length; k++) m.vertices[k] = r.ReadSingle();
            m.indices = new ushort[r.ReadInt32()];
            for (var k = 0; k < m.indices.Length; k++) m.indices[k] = r.ReadUInt16();
            d.meshes.Add(m);
        }
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
        {
            var b = new DrawBatch { mesh = r.ReadInt32(), mode = (DrawMode)r.ReadInt32(), color = ReadColor(r) };
            for (int k = 0, count = r.ReadInt32(); k < count; k++) b.worlds.Add(ReadMatrix(r));
            d.batches.Add(b);
        }
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
            d.rects.Add(new DrawRect(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), ReadColor(r)));
        for (int i = 0, n = r.ReadInt32(); i < n; i++)
            d.labels.Add(new DrawLabel(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), ReadColor(r)));
        return d;
    }

    private static void Put(BinaryWriter w, in Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 4; col++) w.Write(m[row, col]);
    }

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 4; col++) m[row, col] = r.ReadSingle();
        return m;
    }

    private static void Put(BinaryWriter w, Color c)
    {
        w.Write(c.R); w.Write(c.G); w.Write(c.B); w.Write(c.A);
    }

    private static Color ReadColor(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
}
