using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.Rendering;

/// <summary>
/// A named set of shading properties: "_Color" (main colour), "_SColor" (toon shadow
/// colour) and "_MainTex" with its tiling. Renderers share a material until code
/// changes it through <see cref="Renderer.material"/>, which gives the renderer its own copy.
/// </summary>
public class Material
{
    public const string ColorProperty = "_Color";
    public const string ShadowColorProperty = "_SColor";
    public const string MainTexProperty = "_MainTex";
    /// <summary>Light the surface gives off whatever the shading: lava, embers.</summary>
    public const string EmissionColorProperty = "_EmissionColor";

    public string name;
    private readonly Dictionary<string, Color> colors = new();
    private readonly Dictionary<string, Texture?> textures = new();
    private readonly Dictionary<string, Vector2> tilings = new();

    public Material(string name) => this.name = name;

    /// <summary>A toon material: lit side <paramref name="color"/>, shadow band <paramref name="shadow"/>.</summary>
    public Material(string name, Color color, Color shadow) : this(name)
    {
        SetColor(ColorProperty, color);
        SetColor(ShadowColorProperty, shadow);
    }

    /// <summary>A copy with the same name and properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.tilings) tilings[kv.Key] = kv.Value;
    }

    public Color color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Texture? mainTexture { get => GetTexture(MainTexProperty); set => SetTexture(MainTexProperty, value); }
    public Vector2 mainTextureScale { get => GetTextureScale(MainTexProperty); set => SetTextureScale(MainTexProperty, value); }

    public bool HasProperty(string property) => colors.ContainsKey(property) || textures.ContainsKey(property);
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.white;
    public void SetColor(string property, Color value) => colors[property] = value;
    public Texture? GetTexture(string property) => textures.TryGetValue(property, out var t) ? t : null;
    public void SetTexture(string property, Texture? value) => textures[property] = value;
    public Vector2 GetTextureScale(string property) => tilings.TryGetValue(property, out var s) ? s : Vector2.One;
    public void SetTextureScale(string property, Vector2 value) => tilings[property] = value;

    public override string ToString() => name;
}
