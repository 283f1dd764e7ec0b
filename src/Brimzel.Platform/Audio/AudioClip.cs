using System;

namespace Brimzel.Platform;

/// <summary>A sound: mono or interleaved samples in −1..1 at a sample rate. Made in code.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly int frequency;
    public readonly int channels;
    private readonly float[] data;

    private AudioClip(string name, int lengthSamples, int channels, int frequency)
    {
        this.name = name;
        this.channels = Math.Max(channels, 1);
        this.frequency = Math.Max(frequency, 1);
        data = new float[Math.Max(lengthSamples, 0) * this.channels];
    }

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) => new(name, lengthSamples, channels, frequency);

    /// <summary>A mono clip holding <paramref name="samples"/>.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int frequency)
    {
        var clip = new AudioClip(name, samples.Length, 1, frequency);
        Array.Copy(samples, clip.data, samples.Length);
        return clip;
    }

    /// <summary>Samples per channel.</summary>
    public int samples => data.Length / channels;
    public float length => samples / (float)frequency;

    /// <summary>The samples, interleaved by channel; the backend reads them.</summary>
    public ReadOnlySpan<float> Data => data;

    public bool SetData(float[] source, int offsetSamples)
    {
        var start = offsetSamples * channels;
        if (start < 0 || start > data.Length) return false;
        Array.Copy(source, 0, data, start, Math.Min(source.Length, data.Length - start));
        return true;
    }

    public bool GetData(float[] target, int offsetSamples)
    {
        var start = offsetSamples * channels;
        if (start < 0 || start > data.Length) return false;
        Array.Copy(data, start, target, 0, Math.Min(target.Length, data.Length - start));
        return true;
    }

    public override string ToString() => name;
}
