using System;
using System.Collections.Generic;
using System.Threading;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// Paints the pictures of a scene that wait for their first use on a thread of its own, while
/// the game thread does what needs it (the window opening), so that the scene's first frame only
/// uploads them. Painting is pure data; a picture the game thread reaches first it paints itself,
/// or waits for the one the painter is on.
/// </summary>
internal static class PicturePainter
{
    /// <summary>Starts painting what the loaded scene of <paramref name="engine"/> shows or keeps hidden; called on the game thread.</summary>
    public static void Start(Engine engine)
    {
        var inUse = new HashSet<Texture>();
        SceneTextures.Collect(engine, inUse);
        var waiting = new List<Texture>();
        foreach (var t in inUse)
            if (t.unpainted) waiting.Add(t);
        if (waiting.Count == 0) return;
        // The game thread uploads in the set's order; from the other end the two meet only once.
        waiting.Reverse();
        new Thread(() => Paint(waiting)) { IsBackground = true, Name = "Picture painter" }.Start();
    }

    private static void Paint(List<Texture> waiting)
    {
        for (var i = 0; i < waiting.Count; i++)
        {
            // A painter that throws is left waiting: the game thread paints it at its upload and reports what it throws.
            try { waiting[i].PaintAhead(); }
            catch (Exception) { }
        }
    }
}
