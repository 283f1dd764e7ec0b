using System;
using Brimzel.Platform;

namespace Brimzel.Desktop.Audio;

/// <summary>Turns a clip into 16-bit samples and into the bytes of a WAV file.</summary>
internal static class WaveData
{
    public static short[] Pcm16(AudioClip clip)
    {
        var src = clip.Data;
        var pcm = new short[src.Length];
        for (var i = 0; i < src.Length; i++) pcm[i] = (short)(Math.Clamp(src[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    public static byte[] Wav(AudioClip clip)
    {
        var pcm = Pcm16(clip);
        var dataBytes = pcm.Length * 2;
        var wav = new byte[44 + dataBytes];
        void Text(int at, string s) { for (var i = 0; i < 4; i++) wav[at + i] = (byte)s[i]; }
        void U32(int at, int v) => BitConverter.TryWriteBytes(wav.AsSpan(at, 4), v);
        void U16(int at, int v) => BitConverter.TryWriteBytes(wav.AsSpan(at, 2), (short)v);
        Text(0, "RIFF");
        U32(4, 36 + dataBytes);
        Text(8, "WAVE");
        Text(12, "fmt ");
        U32(16, 16);
        U16(20, 1);
        U16(22, clip.channels);
        U32(24, clip.frequency);
        U32(28, clip.frequency * clip.channels * 2);
        U16(32, clip.channels * 2);
        U16(34, 16);
        Text(36, "data");
        U32(40, dataBytes);
        Buffer.BlockCopy(pcm, 0, wav, 44, dataBytes);
        return wav;
    }
}
