using System;
using Brimzel.Platform.Maths;

namespace Brimzel.Platform.Rendering;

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
/// Built in code; the backend uploads it when first drawn and again after <see cref="Apply()"/>.
/// A picture made final with <see cref="Apply(bool)"/> is no longer readable: a backend that
/// keeps its own copy lets go of its pixels once uploaded, so they are not held twice.
/// A picture made with <see cref="PaintedOnUse"/> is painted only when first needed (or ahead
/// of it, by a backend, off the game thread), so one that is never shown holds no pixels.
/// </summary>
public class Texture
{
    public string name;
    public int width, height;
    public TextureWrapMode wrapMode = TextureWrapMode.Repeat;
    public FilterMode filterMode = FilterMode.Bilinear;
    private byte[] data;
    private bool released;
    private volatile Action<Texture>? painter;
    private bool painting;
    private readonly object paintLock = new();

    /// <summary>Counts the changes the backend has to upload.</summary>
    public int version { get; private set; }

    /// <summary>False once the picture was made final; its pixels may then be gone.</summary>
    public bool isReadable { get; private set; } = true;

    /// <summary>Whether a backend let go of the pixels: the picture lives on in its copy only.</summary>
    public bool pixelsReleased => released;

    public Texture(string name, int width = 1, int height = 1)
    {
        this.name = name;
        this.width = Math.Max(width, 1);
        this.height = Math.Max(height, 1);
        data = new byte[this.width * this.height * 4];
        Array.Fill(data, (byte)255);
    }

    /// <summary>A picture that takes <paramref name="rgba"/> (bottom row first) as its pixels, uncopied.</summary>
    internal Texture(string name, int width, int height, byte[] rgba)
    {
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
            throw new ArgumentException("Expected " + width + "x" + height + " RGBA pixels, got " + rgba.Length + " bytes", nameof(rgba));
        this.name = name;
        this.width = width;
        this.height = height;
        data = rgba;
    }

    private Texture(string name, int width, int height, bool renderTarget)
    {
        this.name = name;
        this.width = Math.Max(width, 1);
        this.height = Math.Max(height, 1);
        data = Array.Empty<byte>();
        isRenderTarget = renderTarget;
        isReadable = false;
    }

    private Texture(string name, int width, int height, Action<Texture> paint)
    {
        this.name = name;
        this.width = Math.Max(width, 1);
        this.height = Math.Max(height, 1);
        data = Array.Empty<byte>();
        painter = paint;
    }

    /// <summary>
    /// A picture that <paramref name="paint"/> paints, white to begin with, the first time its
    /// pixels are read, written or uploaded.
    /// </summary>
    public static Texture PaintedOnUse(string name, int width, int height, Action<Texture> paint) => new(name, width, height, paint);

    /// <summary>
    /// A picture a camera draws into (<see cref="Camera.targetTexture"/>): it has no pixels here,
    /// only on the backend, which clears and draws it every frame the camera is live.
    /// </summary>
    public static Texture RenderTarget(string name, int width, int height)
    {
        return new Texture(name, width, height, renderTarget: true) { wrapMode = TextureWrapMode.Clamp };
    }

    /// <summary>Drawn by a camera on the backend instead of painted: see <see cref="RenderTarget"/>.</summary>
    public bool isRenderTarget { get; private set; }

    /// <summary>Whether the picture is still waiting for its first use to be painted.</summary>
    public bool unpainted => painter != null;

    /// <summary>
    /// Paints the picture now if it is still waiting for its first use: for a backend that paints
    /// ahead, on a thread of its own, what it is about to upload. A use meanwhile waits for it.
    /// </summary>
    public void PaintAhead()
    {
        if (painter != null) PaintNow();
    }

    private byte[] Data => painter == null ? data : PaintNow();

    // Shared pictures may be first used by two engines at once: one paints, the other waits.
    private byte[] PaintNow()
    {
        lock (paintLock)
        {
            // The painter's own reads and writes come back here while it paints.
            if (painter == null || painting) return data;
            painting = true;
            try
            {
                data = new byte[width * height * 4];
                Array.Fill(data, (byte)255);
                painter(this);
                painter = null;
            }
            finally { painting = false; }
        }
        return data;
    }

    /// <summary>RGBA bytes, bottom row first.</summary>
    public byte[] pixels => released ? throw Released() : Data;

    public void SetPixel(int x, int y, Color c)
    {
        if (released) throw Released();
        var data = Data;
        var i = (y * width + x) * 4;
        data[i] = ToByte(c.r);
        data[i + 1] = ToByte(c.g);
        data[i + 2] = ToByte(c.b);
        data[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        if (released) throw Released();
        var data = Data;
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
        painter = null;
        released = false;
        isReadable = true;
        version++;
    }

    /// <summary>Marks the pixels as changed, so the backend uploads them again.</summary>
    public void Apply() => version++;

    /// <summary>
    /// Marks the pixels as changed; with <paramref name="makeNoLongerReadable"/> the picture is
    /// also final, so a backend holding its own copy may let go of these pixels after its upload.
    /// </summary>
    public void Apply(bool makeNoLongerReadable)
    {
        version++;
        if (makeNoLongerReadable) isReadable = false;
    }

    /// <summary>For a backend that now holds its own copy of a final picture: lets go of the pixels.</summary>
    public void ReleasePixels()
    {
        if (isReadable) return;
        data = Array.Empty<byte>();
        released = true;
    }

    private InvalidOperationException Released() =>
        new($"The picture '{name}' was made final and its pixels given up after upload; make it with Apply() to keep reading it.");

    private static byte ToByte(float v) => (byte)(Mathx.Clamp01(v) * 255f + 0.5f);

    public override string ToString() => name;
}
