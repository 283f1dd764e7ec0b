/*
 * Lays out a canonical WAV in memory, a 44-byte header and then the clip's samples as 16-bit PCM,
 * with each header field written at its fixed offset.
 */
using System;
using Brimzel.Platform.Audio;

namespace Brimzel.Desktop.Audio;

/// <summary>Turns a clip into the bytes of a WAV file.</summary>
internal static class WaveData
{
    public static byte[] Wav(AudioClip clip)
    {
        var pcm = clip.Pcm16;
        var dataBytes = pcm.Length * 2;
        var wav = new byte[44 + dataBytes];
        void Text(int at, string s) { for (var i = 0; i < 4; i++) wav[at + i] = (byte)s[i]; }
        void U32(int at, int v) => BitConverter.TryWriteBytes(wav.AsSpan(at, 4), v);
        void U16(int at, int v) => BitConverter.TryWriteBytes(wav.AsSpan(at, 2), (short)v);
        Text(0, "RIFF");
        // The RIFF size leaves out its own tag and this field, 8 bytes, hence 44 - 8 = 36.
        U32(4, 36 + dataBytes);
        Text(8, "WAVE");
        Text(12, "fmt ");
        U32(16, 16);
        U16(20, 1);
        U16(22, clip.channels);
        U32(24, clip.frequency);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        U32(28, clip.frequency * clip.channels * 2);
        U16(32, clip.channels * 2);
        U16(34, 16);
        Text(36, "data");
        U32(40, dataBytes);
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm).CopyTo(wav.AsSpan(44));
        return wav;
    }
}
