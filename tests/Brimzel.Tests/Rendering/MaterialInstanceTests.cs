/*
 * Checks when a renderer shares a material and when it gets a copy of its own. Reading material
 * gives the renderer a private copy, reading sharedMaterial does not, and assigning either one
 * puts the given object on as shared. The tests then change colours through material and confirm
 * that the original, and other renderers using it, stay as they were. The copy constructor is
 * checked apart, without a host.
 */
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Tests.Rendering;

public class MaterialInstanceTests
{
    [Fact]
    public void A_renderer_shares_its_material_until_code_changes_it_then_owns_a_copy()
    {
        using var host = SceneHost.With(_ => { });
        using var scope = host.Enter();
        var shared = new Material("Pink", new Color(1, 0.36f, 0.66f), new Color(0.78f, 0.2f, 0.5f));
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // The getter makes the copy before the colour is set, so the write lands on the copy and
        // not on the material that b also uses.
        a.material!.color = Color.white;

        Assert.True(a.HasOwnMaterial);
        Assert.NotSame(shared, a.sharedMaterial);
        // The name and shadow colour were not touched, so they show that the copy carries over the
        // rest of the original.
        Assert.Equal("Pink", a.material.name);
        Assert.Equal(new Color(0.78f, 0.2f, 0.5f), a.material.GetColor(Material.ShadowColorProperty));
        Assert.Equal(new Color(1, 0.36f, 0.66f), shared.color);
        Assert.Same(shared, b.sharedMaterial);
        // Reading it again gives the same copy, not a new one.
        Assert.Same(a.material, a.material);
        // Giving a shared material again drops the copy.
        a.sharedMaterial = shared;
        Assert.False(a.HasOwnMaterial);
    }

    [Fact]
    public void A_material_put_on_through_material_is_still_copied_before_it_is_changed()
    {
        using var host = SceneHost.With(_ => { });
        using var scope = host.Enter();
        var pink = new Material("Pink", new Color(1, 0.36f, 0.66f), new Color(0.78f, 0.2f, 0.5f));
        var yellow = new Material("Yellow", new Color(1, 0.82f, 0.1f), new Color(0.85f, 0.6f, 0.05f));
        var body = new GameObject("body").AddComponent<MeshRenderer>();
        body.sharedMaterial = pink;
        // This makes the renderer the owner of a copy, the state from which the next assignment
        // must release it.
        body.material!.color = Color.white;

        // Putting a material on a renderer that had its own copy must not make the given one its own.
        body.material = yellow;
        Assert.Same(yellow, body.sharedMaterial);
        Assert.False(body.HasOwnMaterial);
        // Ownership was cleared by the assignment, so this read copies again. Had the flag stayed
        // set, the black would have gone into yellow itself.
        body.material!.color = Color.black;
        Assert.NotSame(yellow, body.sharedMaterial);
        Assert.Equal("Yellow", body.sharedMaterial!.name);
        Assert.Equal(new Color(1, 0.82f, 0.1f), yellow.color);
        Assert.Equal(new Color(1, 0.36f, 0.66f), pink.color);
    }

    [Fact]
    public void Tiling_and_texture_are_copied_with_the_material()
    {
        var m = new Material("Water") { mainTexture = new Texture("ripples", 4, 4), mainTextureScale = new System.Numerics.Vector2(3, 5) };
        var copy = new Material(m);
        copy.mainTextureScale = new System.Numerics.Vector2(1, 1);
        // The copy refers to the same texture object, whereas the tiling is a value of its own, so
        // changing it on the copy leaves 3 by 5 on the source.
        Assert.Same(m.mainTexture, copy.mainTexture);
        Assert.Equal(new System.Numerics.Vector2(3, 5), m.mainTextureScale);
        Assert.Equal(System.Numerics.Vector2.One, new Material("plain").mainTextureScale);
    }
}
