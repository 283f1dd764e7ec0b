using System;

namespace Brimzel.Platform.Audio;

/// <summary>
/// A sound: mono or interleaved samples in −1..1 at a sample rate. Made in code. Kept as 16-bit
/// samples, what the sound device plays: half the memory of floats, and nothing to convert.
/// </summary>
public sealed class AudioClip
{
    private const float Full = short.MaxValue;

    public readonly string name;
    public readonly int frequency;
    public readonly int channels;
    private readonly short[] data;

    private AudioClip(string name, int lengthSamples, int channels, int frequency)
    {
        this.name = name;
        this.channels = Math.Max(channels, 1);
        this.frequency = Math.Max(frequency, 1);
        data = new short[Math.Max(lengthSamples, 0) * this.channels];
    }

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) => new(name, lengthSamples, channels, frequency);

    /// <summary>A mono clip holding <paramref name="samples"/>.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int frequency)
    {
        var clip = new AudioClip(name, samples.Length, 1, frequency);
        Store(samples, clip.data, 0, samples.Length);
        return clip;
    }

    /// <summary>Samples per channel.</summary>
    public int samples => data.Length / channels;
    public float length => samples / (float)frequency;

    /// <summary>The 16-bit samples, interleaved by channel; the backend plays them.</summary>
    public ReadOnlySpan<short> Pcm16 => data;

    public bool SetData(float[] source, int offsetSamples)
    {
        var start = offsetSamples * channels;
        if (start < 0 || start > data.Length) return false;
        Store(source, data, start, Math.Min(source.Length, data.Length - start));
        return true;
    }

    public bool GetData(float[] target, int offsetSamples)
    {
        var start = offsetSamples * channels;
        if (start < 0 || start > data.Length) return false;
        var n = Math.Min(target.Length, data.Length - start);
        for (var i = 0; i < n; i++) target[i] = data[start + i] / Full;
        return true;
    }

    private static void Store(float[] source, short[] into, int start, int count)
    {
        for (var i = 0; i < count; i++) into[start + i] = (short)MathF.Round(Math.Clamp(source[i], -1f, 1f) * Full);
    }

    public override string ToString() => name;
}
