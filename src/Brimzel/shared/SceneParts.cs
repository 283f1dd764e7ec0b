/*
 * Builds scene objects in layers that keep no state between calls: Create makes and places a bare
 * object, Piece gives one a size and a mesh through Show, and Trigger is Solid plus a tag and the
 * trigger flag.
 */
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Rendering;

namespace Brimzel.Shared;

/// <summary>Small steps every scene builder takes: objects, visible pieces and colliders.</summary>
internal static class SceneParts
{
    public static GameObject Create(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        // False keeps the child's local values instead of its world pose, so it takes on the
        // parent's rotation and scale; with no parent, the local position is the world position.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static MeshRenderer Show(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>A visible child: a mesh placed and sized inside its parent.</summary>
    public static GameObject Piece(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale)
    {
        var go = Create(name, parent, localPosition);
        go.transform.localScale = scale;
        Show(go, mesh, material);
        return go;
    }

    /// <summary>A tagged trigger volume on <paramref name="go"/>, in its local space.</summary>
    public static BoxCollider Trigger(GameObject go, string tag, Vector3 center, Vector3 size)
    {
        go.tag = tag;
        var c = Solid(go, center, size);
        c.isTrigger = true;
        return c;
    }

    public static BoxCollider Solid(GameObject go, Vector3 center, Vector3 size)
    {
        var c = go.AddComponent<BoxCollider>();
        c.center = center;
        c.size = size;
        return c;
    }

    /// <summary>
    /// The alpha replaces the main colour's own and leaves the shadow's alone: Palette.Yellow at
    /// 0.45 gives a main of (1, 0.82, 0.10, 0.45). The dark shade is not put on the material.
    /// </summary>
    public static Material Toon(string name, ToonColor colour, float alpha = 1f)
    {
        var m = new Material(name);
        var main = colour.main;
        main.a = alpha;
        m.SetColor(Material.ColorProperty, main);
        m.SetColor(Material.ShadowColorProperty, colour.shadow);
        return m;
    }
}
