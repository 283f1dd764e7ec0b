namespace Brimzel.Platform;

/// <summary>A picture for images and sprite renderers.</summary>
public sealed class Sprite
{
    public readonly string name;
    public readonly Texture? texture;

    public Sprite(string name, Texture? texture = null)
    {
        this.name = name;
        this.texture = texture;
    }

    public override string ToString() => name;
}
