using System;
using System.Collections.Generic;
using Brimzel.Platform.Rendering;
using Raylib_cs;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// The GPU copies of the scene's textures, uploaded on first use and again when they change.
/// After a scene load <see cref="Sweep"/> unloads the copies of textures nothing uses any
/// more, so the cache holds what the scene shows instead of everything ever shown. A final
/// picture (no longer readable) gives up its pixels once uploaded, so its copy is never swept:
/// it could not be uploaded again.
/// </summary>
internal sealed unsafe class TextureCache
{
    private struct Entry
    {
        public uint id;
        public int version, width, height;
    }

    private readonly Dictionary<Texture, Entry> entries = new();
    private readonly List<Texture> unused = new();
    private readonly Func<Texture, uint> upload;
    private readonly Action<uint> unload;

    public TextureCache() : this(Upload, Rlgl.UnloadTexture) { }

    /// <summary>A cache that hands textures to <paramref name="upload"/> and their ids back to <paramref name="unload"/>.</summary>
    public TextureCache(Func<Texture, uint> upload, Action<uint> unload)
    {
        this.upload = upload;
        this.unload = unload;
    }

    /// <summary>How many textures have a GPU copy.</summary>
    public int Count => entries.Count;

    public bool Holds(Texture texture) => entries.ContainsKey(texture);

    /// <summary>The GL id of a texture; the 1×1 white default when there is none.</summary>
    public uint Id(Texture? texture)
    {
        if (texture == null) return Rlgl.GetTextureIdDefault();
        return IdOf(texture);
    }

    private uint IdOf(Texture texture)
    {
        var known = entries.TryGetValue(texture, out var e);
        if (known && e.version == texture.version && e.width == texture.width && e.height == texture.height) return e.id;
        // Final and given up already: keep the copy there is (a cache that never had one draws it untextured).
        if (texture.pixelsReleased) return e.id;
        if (e.id != 0) unload(e.id);
        e = new Entry { id = upload(texture), version = texture.version, width = texture.width, height = texture.height };
        entries[texture] = e;
        texture.ReleasePixels();
        return e.id;
    }

    /// <summary>
    /// Unloads every copy whose texture is not in <paramref name="inUse"/>; returns how many went.
    /// A texture that is shown again later is simply uploaded again.
    /// </summary>
    public int Sweep(HashSet<Texture> inUse)
    {
        unused.Clear();
        foreach (var texture in entries.Keys)
            if (!inUse.Contains(texture) && !texture.pixelsReleased) unused.Add(texture);
        for (var i = 0; i < unused.Count; i++)
        {
            unload(entries[unused[i]].id);
            entries.Remove(unused[i]);
        }
        var dropped = unused.Count;
        unused.Clear();
        return dropped;
    }

    private static uint Upload(Texture t)
    {
        uint id;
        fixed (byte* p = t.pixels) id = Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
        var mipmaps = 1;
        Rlgl.GenTextureMipmaps(id, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, &mipmaps);
        var wrap = t.wrapMode == TextureWrapMode.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        var point = t.filterMode == FilterMode.Point;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_MIP_LINEAR);
        return id;
    }

    public void Unload()
    {
        foreach (var e in entries.Values) unload(e.id);
        entries.Clear();
    }
}
