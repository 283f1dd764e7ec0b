using System.Collections.Generic;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// The textures the live scene uses: those of the shown renderers' materials and sprites,
/// the sky's, and those of every image under a shown canvas, hidden ones too. A backend
/// reads it after a scene load to let go of the rest.
/// </summary>
public static class SceneTextures
{
    public static void Collect(Engine engine, HashSet<Texture> into)
    {
        var renderers = engine.Render.renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            Add(into, r.sharedMaterial?.mainTexture);
            if (r is SpriteRenderer s) Add(into, s.sprite?.texture);
        }
        Add(into, engine.Render.skybox?.mainTexture);
        var canvases = engine.Ui.canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].isRootCanvas) Visit(canvases[i].transform, into);
    }

    private static void Visit(Transform t, HashSet<Texture> into)
    {
        var graphic = t.gameObject.GetComponent<Graphic>();
        if (graphic is Image image) Add(into, image.sprite?.texture);
        else if (graphic is RawImage raw) Add(into, raw.texture);
        for (var i = 0; i < t.childCount; i++) Visit(t.GetChild(i), into);
    }

    private static void Add(HashSet<Texture> into, Texture? texture)
    {
        if (texture != null) into.Add(texture);
    }
}
