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

        a.material!.color = Color.white;

        Assert.True(a.HasOwnMaterial);
        Assert.NotSame(shared, a.sharedMaterial);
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
    public void Tiling_and_texture_are_copied_with_the_material()
    {
        var m = new Material("Water") { mainTexture = new Texture("ripples", 4, 4), mainTextureScale = new System.Numerics.Vector2(3, 5) };
        var copy = new Material(m);
        copy.mainTextureScale = new System.Numerics.Vector2(1, 1);
        Assert.Same(m.mainTexture, copy.mainTexture);
        Assert.Equal(new System.Numerics.Vector2(3, 5), m.mainTextureScale);
        Assert.Equal(System.Numerics.Vector2.One, new Material("plain").mainTextureScale);
    }
}
