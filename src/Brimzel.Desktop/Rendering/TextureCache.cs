using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Brimzel.Platform.Rendering;
using Raylib_cs;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// The GPU copies of the scene's textures, uploaded on first use and again when they change.
/// After a scene load <see cref="Sweep"/> unloads the copies of textures nothing uses any
/// more, so the cache holds what the scene shows instead of everything ever shown. A final
/// picture (no longer readable) gives up its pixels once uploaded and could not be uploaded
/// again, so its copy stays as long as anything still holds the picture, and goes once the
/// picture itself is garbage: the cache holds its pictures weakly. Each upload carries its
/// whole mipmap chain, made here: the software renderer makes one in milliseconds, however
/// small the picture, where halving the pixels takes microseconds.
/// </summary>
internal sealed unsafe class TextureCache
{
    private const int BytesPerTexel = 4;

    private sealed class Entry
    {
        public uint id;
        public int version, width, height;
        public WeakReference<Texture> texture = null!;
    }

    private readonly ConditionalWeakTable<Texture, Entry> byTexture = new();
    /// <summary>The frame buffers of pictures cameras draw into, held while the scene shows them.</summary>
    private readonly Dictionary<Texture, RenderTexture2D> targets = new();
    private readonly List<Entry> entries = new();
    private readonly Func<Texture, uint> upload;
    private readonly Action<uint> unload;
    /// <summary>Room for the largest chain so far, outside the managed heap, kept for the next upload.</summary>
    private byte* chain;
    private nuint chainBytes;

    public TextureCache()
    {
        upload = Upload;
        unload = Rlgl.UnloadTexture;
    }

    /// <summary>A cache that hands textures to <paramref name="upload"/> and their ids back to <paramref name="unload"/>.</summary>
    public TextureCache(Func<Texture, uint> upload, Action<uint> unload)
    {
        this.upload = upload;
        this.unload = unload;
    }

    /// <summary>How many textures have a GPU copy.</summary>
    public int Count => entries.Count;

    public bool Holds(Texture texture) => byTexture.TryGetValue(texture, out _);

    /// <summary>The GL id of a texture; the 1×1 white default when there is none.</summary>
    public uint Id(Texture? texture)
    {
        if (texture == null) return Rlgl.GetTextureIdDefault();
        return IdOf(texture);
    }

    private uint IdOf(Texture texture)
    {
        if (texture.isRenderTarget) return Target(texture).Texture.Id;
        var known = byTexture.TryGetValue(texture, out var e);
        if (known && e!.version == texture.version && e.width == texture.width && e.height == texture.height) return e.id;
        // Final and given up already: keep the copy there is (a cache that never had one draws it untextured).
        if (texture.pixelsReleased) return known ? e!.id : 0;
        if (known) unload(e!.id);
        else
        {
            e = new Entry { texture = new WeakReference<Texture>(texture) };
            byTexture.Add(texture, e);
            entries.Add(e);
        }
        e!.id = upload(texture);
        (e.version, e.width, e.height) = (texture.version, texture.width, texture.height);
        texture.ReleasePixels();
        return e.id;
    }

    /// <summary>The frame buffer a camera draws <paramref name="texture"/> into, made at its size on first use.</summary>
    public RenderTexture2D Target(Texture texture)
    {
        if (targets.TryGetValue(texture, out var rt) && rt.Texture.Width == texture.width && rt.Texture.Height == texture.height) return rt;
        if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
        rt = Raylib.LoadRenderTexture(texture.width, texture.height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        targets[texture] = rt;
        return rt;
    }

    /// <summary>
    /// Unloads every copy whose texture is not in <paramref name="inUse"/> and could be uploaded
    /// again, and every copy whose texture is garbage; returns how many went. A texture that is
    /// shown again later is simply uploaded again.
    /// </summary>
    public int Sweep(HashSet<Texture> inUse)
    {
        DropTargets(inUse);
        var before = entries.Count;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.texture.TryGetTarget(out var t)) Drop(i);
            else if (!inUse.Contains(t) && !t.pixelsReleased)
            {
                byTexture.Remove(t);
                Drop(i);
            }
        }
        return before - entries.Count;
    }

    /// <summary>Unloads the copies of textures that were collected as garbage; returns how many went.</summary>
    public int DropCollected()
    {
        var before = entries.Count;
        for (var i = entries.Count - 1; i >= 0; i--)
            if (!entries[i].texture.TryGetTarget(out _)) Drop(i);
        return before - entries.Count;
    }

    private void DropTargets(HashSet<Texture>? keep)
    {
        if (targets.Count == 0) return;
        var gone = new List<Texture>();
        foreach (var (t, rt) in targets)
        {
            if (keep != null && keep.Contains(t)) continue;
            Raylib.UnloadRenderTexture(rt);
            gone.Add(t);
        }
        for (var i = 0; i < gone.Count; i++) targets.Remove(gone[i]);
    }

    private void Drop(int i)
    {
        unload(entries[i].id);
        entries[i] = entries[^1];
        entries.RemoveAt(entries.Count - 1);
    }

    private uint Upload(Texture t)
    {
        var pixels = t.pixels;
        int w = t.width, h = t.height;
        var levels = FontAtlas.MipLevels(w, h);
        var bytes = FontAtlas.MipTexels(w, h, levels) * BytesPerTexel;
        if (bytes > chainBytes)
        {
            System.Runtime.InteropServices.NativeMemory.Free(chain);
            chain = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(bytes);
            chainBytes = bytes;
        }
        var level = chain;
        pixels.AsSpan(0, w * h * BytesPerTexel).CopyTo(new Span<byte>(level, w * h * BytesPerTexel));
        for (var l = 1; l < levels; l++)
        {
            var next = level + (nuint)w * (nuint)h * BytesPerTexel;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            FontAtlas.Halve(new ReadOnlySpan<byte>(level, w * h * BytesPerTexel), w, h, new Span<byte>(next, nw * nh * BytesPerTexel), nw, nh, BytesPerTexel);
            level = next;
            (w, h) = (nw, nh);
        }
        var id = Rlgl.LoadTexture(chain, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, levels);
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
        DropTargets(null);
        for (var i = 0; i < entries.Count; i++) unload(entries[i].id);
        entries.Clear();
        byTexture.Clear();
        System.Runtime.InteropServices.NativeMemory.Free(chain);
        chain = null;
        chainBytes = 0;
    }
}
