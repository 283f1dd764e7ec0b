using System;

namespace Brimzel.Platform;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>
/// A picture that materials, sprites and raw images show: RGBA bytes, row 0 at the bottom.
/// Built in code; the backend uploads it when first drawn and again after <see cref="Apply"/>.
/// </summary>
public class Texture
{
    public string name;
    public int width, height;
    public TextureWrapMode wrapMode = TextureWrapMode.Repeat;
    public FilterMode filterMode = FilterMode.Bilinear;
    private byte[] data;

    /// <summary>Counts the changes the backend has to upload.</summary>
    public int version { get; private set; }

    public Texture(string name, int width = 1, int height = 1)
    {
        this.name = name;
        this.width = Math.Max(width, 1);
        this.height = Math.Max(height, 1);
        data = new byte[this.width * this.height * 4];
        Array.Fill(data, (byte)255);
    }

    /// <summary>RGBA bytes, bottom row first.</summary>
    public byte[] pixels => data;

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * width + x) * 4;
        data[i] = ToByte(c.r);
        data[i + 1] = ToByte(c.g);
        data[i + 2] = ToByte(c.b);
        data[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        var i = (y * width + x) * 4;
        return new Color(data[i] / 255f, data[i + 1] / 255f, data[i + 2] / 255f, data[i + 3] / 255f);
    }

    /// <summary>Changes the size; the picture becomes white.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        width = Math.Max(newWidth, 1);
        height = Math.Max(newHeight, 1);
        data = new byte[width * height * 4];
        Array.Fill(data, (byte)255);
        version++;
    }

    /// <summary>Marks the pixels as changed, so the backend uploads them again.</summary>
    public void Apply() => version++;

    private static byte ToByte(float v) => (byte)(Mathx.Clamp01(v) * 255f + 0.5f);

    public override string ToString() => name;
}
