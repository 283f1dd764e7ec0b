using System;

namespace Brimzel.Menus;

/// <summary>
/// The numbers behind a settings slider: whole values from <see cref="min"/> to <see cref="max"/>,
/// moved by <see cref="step"/> with its buttons or set from where the pointer is along its bar.
/// </summary>
public readonly record struct SliderModel(int min, int max, int step)
{
    public int Clamp(int value) => value < min ? min : value > max ? max : value;

    /// <summary>One step up (<paramref name="direction"/> 1) or down (−1), kept in range; a value off the steps lands on the next one that way.</summary>
    public int Stepped(int value, int direction)
    {
        if (step <= 0 || direction == 0) return Clamp(value);
        var from = Clamp(value) - min;
        var onStep = from / step * step;
        var next = direction > 0 ? onStep + step : onStep == from ? onStep - step : onStep;
        return Clamp(min + next);
    }

    /// <summary>The value at <paramref name="fraction"/> of the bar's length, 0 at its left end and 1 at its right.</summary>
    public int At(float fraction)
    {
        var f = fraction < 0 ? 0 : fraction > 1 ? 1 : fraction;
        return Clamp(min + (int)MathF.Round(f * (max - min)));
    }

    /// <summary>How much of the bar a value fills, 0 to 1.</summary>
    public float Fill(int value) => max > min ? (Clamp(value) - min) / (float)(max - min) : 0f;
}
