using System;

namespace Brimzel.Platform.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

/// <summary>Makes sound clips from waveforms and envelopes, so the game needs no sound files.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/>, with a quick attack and a decay to silence.</summary>
    public static float[] Sweep(float startHz, float endHz, float seconds, Waveform wave, float volume = 0.5f, float attack = 0.005f)
    {
        var n = Math.Max((int)(seconds * SampleRate), 1);
        var samples = new float[n];
        AddSweep(samples, 0, n, startHz, endHz, wave, volume, attack, 1);
        return samples;
    }

    /// <summary>Adds a note into <paramref name="into"/>, starting at sample <paramref name="start"/>.</summary>
    public static void AddSweep(float[] into, int start, int count, float startHz, float endHz, Waveform wave, float volume, float attack, int seed)
    {
        var phase = 0.0;
        var noise = (uint)(seed * 2654435761u + 1);
        var attackSamples = Math.Max(attack * SampleRate, 1);
        for (var i = 0; i < count && start + i < into.Length; i++)
        {
            var t = i / (float)count;
            var hz = startHz + (endHz - startHz) * t;
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            var p = (float)phase;
            float s;
            switch (wave)
            {
                case Waveform.Square: s = p < 0.5f ? 1 : -1; break;
                case Waveform.Triangle: s = 4 * MathF.Abs(p - 0.5f) - 1; break;
                case Waveform.Saw: s = 2 * p - 1; break;
                case Waveform.Noise:
                    noise ^= noise << 13;
                    noise ^= noise >> 17;
                    noise ^= noise << 5;
                    s = (noise & 0xffff) / 32767.5f - 1;
                    break;
                default: s = MathF.Sin(p * MathF.PI * 2); break;
            }
            var env = MathF.Min(1, i / attackSamples) * (1 - t) * (1 - t);
            into[start + i] += s * env * volume;
        }
    }

    /// <summary>Notes one after another, each <paramref name="noteSeconds"/> long, ringing out over the next.</summary>
    public static float[] Notes(float[] hz, float noteSeconds, Waveform wave, float volume = 0.35f)
    {
        var step = (int)(noteSeconds * SampleRate);
        var ring = step * 2;
        var samples = new float[step * hz.Length + ring];
        for (var i = 0; i < hz.Length; i++)
            AddSweep(samples, i * step, ring, hz[i], hz[i], wave, volume, 0.004f, i + 1);
        return samples;
    }

    /// <summary>Clips peaks softly so layered sounds stay in range.</summary>
    public static float[] Soften(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i]);
        return samples;
    }

    public static float[] Mix(float[] a, float[] b)
    {
        var mixed = new float[Math.Max(a.Length, b.Length)];
        for (var i = 0; i < mixed.Length; i++) mixed[i] = (i < a.Length ? a[i] : 0) + (i < b.Length ? b[i] : 0);
        return mixed;
    }

    /// <summary>The frequency of a note, in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
