using System.Collections.Generic;
using Brimzel.Platform;
using Raylib_cs;

namespace Brimzel.Desktop.Rendering;

/// <summary>The GPU copies of the scene's textures, uploaded on first use and again when they change.</summary>
internal sealed unsafe class TextureCache
{
    private struct Entry
    {
        public uint id;
        public int version, width, height;
    }

    private readonly Dictionary<Texture, Entry> entries = new();

    /// <summary>The GL id of a texture; the 1×1 white default when there is none.</summary>
    public uint Id(Texture? texture)
    {
        if (texture == null) return Rlgl.GetTextureIdDefault();
        if (entries.TryGetValue(texture, out var e) && e.version == texture.version && e.width == texture.width && e.height == texture.height) return e.id;
        if (e.id != 0) Rlgl.UnloadTexture(e.id);
        e = new Entry { id = Upload(texture), version = texture.version, width = texture.width, height = texture.height };
        entries[texture] = e;
        return e.id;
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
        foreach (var e in entries.Values) Rlgl.UnloadTexture(e.id);
        entries.Clear();
    }
}
