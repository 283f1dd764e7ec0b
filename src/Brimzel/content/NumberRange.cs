namespace Brimzel.Content;

/// <summary>The numbers a field allows: from <see cref="min"/> (itself allowed unless <see cref="aboveMin"/>) up to <see cref="max"/>.</summary>
public readonly record struct NumberRange(float min, float max, bool aboveMin = false)
{
    public static NumberRange AtLeast(float min) => new(min, float.PositiveInfinity);

    public static NumberRange AboveAndAtMost(float min, float max) => new(min, max, aboveMin: true);

    public bool Holds(float v) => (aboveMin ? v > min : v >= min) && v <= max;

    /// <summary>As a message words it: "within 1 to 4", "of at least 0.1", "above 0 and at most 10".</summary>
    public override string ToString()
    {
        if (float.IsPositiveInfinity(max)) return (aboveMin ? "above " : "of at least ") + JsonFields.Format(min);
        return aboveMin
            ? "above " + JsonFields.Format(min) + " and at most " + JsonFields.Format(max)
            : "within " + JsonFields.Format(min) + " to " + JsonFields.Format(max);
    }
}
