using System;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using static Brimzel.Shared.ShapePainter;

namespace Brimzel.Shared;

/// <summary>
/// The symbols of colour-blind play, one per crowd colour: a circle for pink, a triangle for
/// yellow, a square for green. White with a thick dark edge, so they read on any body, gate
/// or sky, and in grayscale. Painted once and shared by every level.
/// </summary>
internal static class ColourSymbols
{
    public const string CircleName = "SymbolCircle";
    public const string TriangleName = "SymbolTriangle";
    public const string SquareName = "SymbolSquare";
    private const int Size = 128;
    private const float Edge = 0.16f;
    private static readonly Color Outline = new(0.06f, 0.06f, 0.1f, 1f);

    private static readonly Lazy<Sprite> circle = new(() => Sprite.Create(Paint(CircleName, (x, y) => Circle(x, y, 0, 0, 0.8f)), Size));
    private static readonly Lazy<Sprite> triangle = new(() => Sprite.Create(Paint(TriangleName, Triangle), Size));
    private static readonly Lazy<Sprite> square = new(() => Sprite.Create(Paint(SquareName, (x, y) => RoundBox(x, y, 0, 0, 0.72f, 0.72f, 0.1f)), Size));

    /// <summary>The symbol of a colour name; null for a name that is none of the three.</summary>
    public static Sprite? For(string colourName) => colourName switch
    {
        ColorNames.Pink => circle.Value,
        ColorNames.Yellow => triangle.Value,
        ColorNames.Green => square.Value,
        _ => null,
    };

    /// <summary>
    /// The colour name held in a material's name ("Crowd_Yellow"), read the way a crowd member
    /// names its own colour; empty when it holds none.
    /// </summary>
    public static string ColourInName(string materialName)
    {
        if (materialName.Contains(ColorNames.Yellow, StringComparison.Ordinal)) return ColorNames.Yellow;
        if (materialName.Contains(ColorNames.Pink, StringComparison.Ordinal)) return ColorNames.Pink;
        if (materialName.Contains(ColorNames.Green, StringComparison.Ordinal)) return ColorNames.Green;
        return "";
    }

    // An upright triangle, its centre of area at the picture's middle.
    private static float Triangle(float x, float y)
    {
        const float Top = 0.86f, Bottom = -0.66f, Nx = 0.8648f, Ny = 0.5021f;
        var side = Nx * MathF.Abs(x) + Ny * (y - Top);
        return MathF.Max(side, Bottom - y);
    }

    private static Texture Paint(string name, Func<float, float, float> shape) =>
        ShapePainter.Paint(name, Size, Edge, Outline, shape, (_, _) => Color.white);
}
