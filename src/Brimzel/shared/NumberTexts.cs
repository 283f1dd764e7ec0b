using System.Globalization;

namespace Brimzel.Shared;

/// <summary>
/// Decimal texts of small numbers, made once and kept, so a counter on screen costs
/// nothing each time it changes back to a number it has shown before.
/// </summary>
public static class NumberTexts
{
    /// <summary>Numbers from 0 up to this (exclusive) are kept.</summary>
    public const int Kept = 1024;

    private static readonly string?[] texts = new string?[Kept];

    public static string Of(int n)
    {
        if (n < 0 || n >= Kept) return n.ToString(CultureInfo.InvariantCulture);
        return texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
