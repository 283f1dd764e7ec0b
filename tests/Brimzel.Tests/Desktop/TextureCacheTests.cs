/*
 * Checks when TextureCache uploads a texture, when it unloads the copy and when a final texture
 * gives up its pixels. The Fake stands in for the GPU: Id runs its upload callback on a miss, and
 * dropped ids land in its unloaded list, so tests compare ids, the upload count and that list.
 * Readable textures go at a sweep that does not name them, while final ones stay until the texture
 * itself has been garbage collected.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Brimzel.Desktop.Rendering;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Tests.Desktop;

public class TextureCacheTests
{
    /// <summary>A cache whose uploads read the pixels, as the GPU's do, hand out ids 1, 2, 3 ... and whose unloads are written down.</summary>
    private sealed class Fake
    {
        public readonly List<uint> unloaded = new();
        public uint uploads;
        public readonly TextureCache cache;

        /// <summary>
        /// The upload has to touch pixels, since that read is what makes a PaintedOnUse texture
        /// paint itself. A texture without pixels would get id 0 and leave the count as it was.
        /// </summary>
        public Fake() => cache = new TextureCache(t => t.pixels.Length > 0 ? ++uploads : 0, unloaded.Add);
    }

    [Fact]
    public void A_sweep_unloads_what_is_no_longer_used_and_keeps_the_rest()
    {
        var gpu = new Fake();
        var kept = new Texture("kept");
        var dropped = new Texture("dropped");
        var alsoDropped = new Texture("alsoDropped");
        var keptId = gpu.cache.Id(kept);
        var droppedId = gpu.cache.Id(dropped);
        var alsoDroppedId = gpu.cache.Id(alsoDropped);

        // Three textures are cached and one of them is in use, so two go. The texture that was not
        // cached adds nothing to the result and is not uploaded by the sweep.
        Assert.Equal(2, gpu.cache.Sweep(new HashSet<Texture> { kept, new Texture("never cached") }));

        Assert.Equal(1, gpu.cache.Count);
        // The order of unloading within one sweep is left open, so the ids are sorted before they
        // are compared.
        gpu.unloaded.Sort();
        Assert.Equal([droppedId, alsoDroppedId], gpu.unloaded);
        Assert.Equal(keptId, gpu.cache.Id(kept));
        Assert.Equal(3u, gpu.uploads);
        // A dropped texture shown again is uploaded again.
        Assert.NotEqual(droppedId, gpu.cache.Id(dropped));
        Assert.Equal(4u, gpu.uploads);
    }

    [Fact]
    public void A_sweep_with_nothing_in_use_empties_the_cache_and_a_changed_texture_replaces_its_copy()
    {
        var gpu = new Fake();
        var t = new Texture("t", 2, 2);
        var before = gpu.cache.Id(t);
        // Apply makes the cached copy stale: the next Id uploads again under id 2 and id 1 is
        // unloaded, with the count of cached textures still at one.
        t.Apply();
        var after = gpu.cache.Id(t);
        Assert.NotEqual(before, after);
        Assert.Equal([before], gpu.unloaded);

        Assert.Equal(1, gpu.cache.Sweep(new HashSet<Texture>()));
        Assert.Equal(0, gpu.cache.Count);
        Assert.Equal([before, after], gpu.unloaded);
    }

    [Fact]
    public void A_final_picture_gives_up_its_pixels_once_uploaded_and_keeps_its_copy_through_sweeps()
    {
        var gpu = new Fake();
        var final = new Texture("final", 2, 2);
        final.SetPixel(0, 0, Color.red);
        final.Apply(makeNoLongerReadable: true);
        var readable = new Texture("readable", 2, 2);
        readable.Apply();
        // Until a backend holds a copy, a final picture can still be read.
        Assert.Equal(Color.red, final.GetPixel(0, 0));

        // The upload releases the pixels, not the Apply call before it, which is why GetPixel
        // worked a moment ago and throws from here on.
        var id = gpu.cache.Id(final);
        gpu.cache.Id(readable);
        Assert.True(final.pixelsReleased);
        Assert.False(readable.pixelsReleased);
        var error = Assert.Throws<System.InvalidOperationException>(() => final.GetPixel(0, 0));
        Assert.Contains("'final'", error.Message);

        // Nothing uses either now: only the readable one, which could be uploaded again, goes.
        Assert.Equal(1, gpu.cache.Sweep(new HashSet<Texture>()));
        Assert.True(gpu.cache.Holds(final));
        Assert.Equal(id, gpu.cache.Id(final));
        // Two uploads in all: the Id call after the sweep was answered from the copy that was
        // kept.
        Assert.Equal(2u, gpu.uploads);
    }

    /// <summary>A final picture uploaded and then held by nothing but the cache.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static uint UploadAndForget(TextureCache cache, string name) => cache.Id(Final(name));

    private static Texture Final(string name)
    {
        var t = new Texture(name, 2, 2);
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>
    /// The second collection frees what became unreachable once the finalizers had run.
    /// </summary>
    private static void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_final_picture_nothing_holds_any_more_lets_go_of_its_copy_and_one_a_scene_uses_keeps_it(bool bySweep)
    {
        var gpu = new Fake();
        var used = Final("used");
        var usedId = gpu.cache.Id(used);
        // The texture is created in a separate method that is not inlined, so no local or
        // temporary here keeps it reachable. The other one, used, is read again after the
        // collection and so stays alive.
        var goneId = UploadAndForget(gpu.cache, "gone");
        Assert.Equal(2, gpu.cache.Count);

        CollectGarbage();
        // Both routes must drop the same one copy. DropCollected takes no set of used textures and
        // goes by what has been collected.
        var dropped = bySweep ? gpu.cache.Sweep(new HashSet<Texture> { used }) : gpu.cache.DropCollected();

        Assert.Equal(1, dropped);
        Assert.Equal([goneId], gpu.unloaded);
        Assert.True(gpu.cache.Holds(used));
        Assert.Equal(usedId, gpu.cache.Id(used));
        Assert.Equal(2u, gpu.uploads);
    }

    [Fact]
    public void A_picture_painted_on_use_is_painted_by_its_upload_only_and_then_gives_up_its_pixels()
    {
        var gpu = new Fake();
        var painted = 0;
        // The callback ends with a final Apply, so painting and releasing both hang on the first
        // upload. A second paint would show in the counter.
        var lazy = Texture.PaintedOnUse("lazy", 2, 2, t =>
        {
            painted++;
            t.SetPixel(0, 0, Color.red);
            t.Apply(makeNoLongerReadable: true);
        });
        Assert.Equal(0, gpu.cache.Sweep(new HashSet<Texture>()));
        Assert.Equal(0, painted);

        var id = gpu.cache.Id(lazy);
        Assert.Equal(1, painted);
        Assert.True(lazy.pixelsReleased);
        Assert.Equal(id, gpu.cache.Id(lazy));
        Assert.Equal(1, painted);
        Assert.Equal(1u, gpu.uploads);
    }
}
