using System;
using System.Numerics;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;

namespace Brimzel.Desktop.Rendering;

/// <summary>
/// The soft round shadow under a figure: a white picture whose opacity falls from the middle
/// to nothing at the rim, on a quad laid flat on the ground (two triangles a figure).
/// </summary>
internal static class GroundShadow
{
    public const int Size = 64;
    /// <summary>Turns the unit quad, which faces along −z, to face up.</summary>
    public static readonly Matrix4x4 LieFlat = Matrix4x4.CreateRotationX(MathF.PI / 2);
    /// <summary>The shadow is this much wider than the figure's scale, as its rim fades out.</summary>
    public const float DiameterPerScale = 1.25f;
    /// <summary>Opacity stays full out to this fraction of the radius, then eases to nothing.</summary>
    public const float SolidCore = 0.35f;

    public static Texture Disc(int size)
    {
        var t = new Texture("GroundShadow", size, size) { wrapMode = TextureWrapMode.Clamp };
        var c = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - c) / c;
                var dy = (y + 0.5f - c) / c;
                t.SetPixel(x, y, new Color(1, 1, 1, Opacity(MathF.Sqrt(dx * dx + dy * dy))));
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>Opacity at <paramref name="r"/> radii from the middle: 1 in the core, a smooth fall to 0 at the rim.</summary>
    public static float Opacity(float r)
    {
        var k = Mathx.Clamp01((r - SolidCore) / (1 - SolidCore));
        return 1 - k * k * (3 - 2 * k);
    }
}
