/*
 * Checks textures whose picture is painted when first needed. Lazy makes a 4 by 4 texture with a
 * painter that counts its runs, and the tests reach it through GetPixel, pixels, PaintAhead and
 * Reinitialize. The rule throughout is that painting happens at most once, even when threads meet
 * at the first use, and that no reader sees it half done.
 */
using System.Threading;
using System.Threading.Tasks;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Tests.Rendering;

public class PaintedOnUseTests
{
    /// <summary>
    /// The painter calls GetPixel on the texture being painted, so that call must neither start the
    /// painting again nor wait for it to end. The count is interlocked so that a wrong second run
    /// on another thread would not be lost.
    /// </summary>
    private static Texture Lazy(string name, Box<int> painted) => Texture.PaintedOnUse(name, 4, 4, t =>
    {
        Interlocked.Increment(ref painted.value);
        // The painter reads and writes the picture it paints.
        t.SetPixel(1, 2, Color.red);
        t.SetPixel(2, 2, t.GetPixel(1, 2));
        t.Apply(makeNoLongerReadable: true);
    });

    /// <summary>
    /// A class, so the painter and the test share one counter. An int parameter would be a copy,
    /// and the test would keep seeing 0.
    /// </summary>
    private sealed class Box<T>
    {
        public T value = default!;
    }

    [Fact]
    public void A_picture_is_painted_at_its_first_read_once_white_elsewhere()
    {
        var painted = new Box<int>();
        var t = Lazy("lazy", painted);
        // Asking for these properties must not set off the painting, which is why the count is
        // checked before the first pixel is read.
        Assert.True(t.unpainted);
        Assert.Equal(0, painted.value);
        Assert.True(t.isReadable);

        Assert.Equal(Color.red, t.GetPixel(2, 2));
        Assert.Equal(Color.white, t.GetPixel(0, 0));
        // 4 × 4 pixels at four entries each make 64.
        Assert.Equal(64, t.pixels.Length);
        Assert.False(t.unpainted);
        Assert.False(t.isReadable);
        Assert.Equal(1, painted.value);
    }

    [Fact]
    public void Engines_on_two_threads_first_using_one_picture_paint_it_once_and_both_see_it_whole()
    {
        var painted = new Box<int>();
        var t = Lazy("shared", painted);
        using var start = new Barrier(8);
        var seen = new Color[8];
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            // The barrier lets go when all eight have arrived, so their first reads come as close
            // together as possible. Each then writes its own slot of the array, which needs no
            // lock.
            start.SignalAndWait();
            seen[i] = t.GetPixel(2, 2);
        });
        Assert.Equal(1, painted.value);
        Assert.All(seen, c => Assert.Equal(Color.red, c));
    }

    [Fact]
    public async Task Painted_ahead_on_another_thread_while_the_game_thread_uploads_it_is_painted_once_and_whole()
    {
        var painted = new Box<int>();
        var t = Lazy("ahead", painted);
        using var start = new Barrier(2);
        // LongRunning asks for a thread outside the pool, so a busy pool does not keep the other
        // side waiting at the barrier.
        var ahead = Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            t.PaintAhead();
        }, TaskCreationOptions.LongRunning);
        start.SignalAndWait();
        var pixels = t.pixels;
        await ahead;

        Assert.Equal(1, painted.value);
        Assert.False(t.unpainted);
        Assert.Equal(Color.red, t.GetPixel(2, 2));
        // The array handed out during the race is still the texture's own, so the caller did not
        // get one that was later replaced.
        Assert.Same(pixels, t.pixels);
        // Painting ahead what is painted already does nothing.
        t.PaintAhead();
        Assert.Equal(1, painted.value);
    }

    [Fact]
    public void Making_it_again_at_a_new_size_drops_the_painting_never_done()
    {
        var painted = new Box<int>();
        var t = Lazy("resized", painted);
        // No pixel has been read yet, so the painter is still pending. Resizing discards it and
        // leaves a plain white picture.
        t.Reinitialize(2, 2);
        Assert.Equal(Color.white, t.GetPixel(1, 1));
        Assert.Equal(0, painted.value);
    }
}
