using Brimzel.Platform;

namespace Brimzel;

/// <summary>The rule by which the runner and a crowd member are of one colour: by value, never by name.</summary>
public static class ColorMatch
{
    /// <summary>Largest sum of squared channel differences still counted as the same colour.</summary>
    public const float Tolerance = 1e-10f;

    public static bool Same(Color a, Color b) => Color.SquaredDistance(a, b) < Tolerance;
}
