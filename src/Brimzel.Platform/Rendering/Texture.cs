namespace Brimzel.Platform;

/// <summary>A picture a material or sprite shows. Built in code; the backend uploads it when drawn.</summary>
public class Texture
{
    public string name;
    public int width, height;

    public Texture(string name, int width = 1, int height = 1)
    {
        this.name = name;
        this.width = width;
        this.height = height;
    }

    public override string ToString() => name;
}
