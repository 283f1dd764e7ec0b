using System;
using System.Numerics;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Maths;

/// <summary>The engine's one seedable random source, so a run replays exactly.</summary>
public sealed class GameRandom
{
    private System.Random source;

    public GameRandom(int seed) => source = new System.Random(seed);

    public void Reseed(int seed) => source = new System.Random(seed);

    /// <summary>An integer from <paramref name="min"/> (included) to <paramref name="max"/> (excluded); equal bounds give the minimum.</summary>
    public int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max) => RangeAt(min, max, Value);

    /// <summary>The point at fraction <paramref name="t"/> (0..1) from <paramref name="min"/> to <paramref name="max"/>.</summary>
    internal static float RangeAt(float min, float max, float t)
    {
        var v = min + (max - min) * t;
        // Rounding can step one unit past an end when the bounds differ a lot in size.
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    /// <summary>A value in 0..1, both ends included.</summary>
    public float Value => (float)(source.Next(0, 1 << 24) / (double)((1 << 24) - 1));

    /// <summary>A point inside the unit sphere, drawn evenly over its volume.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}

/// <summary>The current engine's random source, in the style game code expects.</summary>
public static class Rng
{
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);
    public static float value => Engine.Current.Random.Value;
    public static Vector3 insideUnitSphere => Engine.Current.Random.InsideUnitSphere;
}
