using System.Numerics;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.Rendering;

/// <summary>A picture for images and sprite renderers: a rectangle of a texture.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public readonly string name;
    public readonly Texture? texture;
    /// <summary>The part of the texture shown, in pixels, origin at the bottom left.</summary>
    public readonly Rect rect;
    /// <summary>The sprite's origin as a fraction of its rectangle.</summary>
    public readonly Vector2 pivot;
    public readonly float pixelsPerUnit;

    public Sprite(string name, Texture? texture = null)
        : this(name, texture, texture == null ? new Rect(0, 0, 1, 1) : new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f)) { }

    public Sprite(string name, Texture? texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
    }

    /// <summary>A sprite showing the whole texture, named after it.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(texture.name, texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public override string ToString() => name;
}
