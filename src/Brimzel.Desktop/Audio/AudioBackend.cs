/*
 * Turns the engine's audio state into Raylib calls by polling: Start opens the device, Update
 * compares the state with what it last acted on, and Dispose releases everything. Update first
 * loads clips, then brings each source's voice in line, silences voices whose source is gone and
 * last plays the new one-shots. Loaded clips stay cached until Dispose and are shared by sources
 * and one-shots, while a music stream belongs to one source's voice.
 */
using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Raylib_cs;

namespace Brimzel.Desktop.Audio;

/// <summary>
/// Plays what the audio sources ask for through Raylib. Each clip becomes a sound with a few
/// aliases so one-shots overlap; a looping source streams its clip as music. With no audio
/// device everything here does nothing, and the log says so once.
/// </summary>
internal sealed unsafe class AudioBackend : IDisposable
{
    public const string NoDeviceMessage = "Audio: no audio device found; the game runs silently.";
    private const int VoicesPerClip = 4;

    private sealed class ClipSound
    {
        public Sound[] voices = Array.Empty<Sound>();
        public int next;
    }

    private sealed class SourceVoice
    {
        public AudioSource source = null!;
        /// <summary>
        /// The play count last acted on. It begins at 0, so a source already played when first seen
        /// starts in that same update.
        /// </summary>
        public int seenPlays;
        public Sound sound;
        public bool hasSound;
        public Music music;
        /// <summary>
        /// Unmanaged copy of the WAV bytes, owned by this voice; the stream reads from it for as
        /// long as it is loaded.
        /// </summary>
        public IntPtr musicData;
        /// <summary>
        /// Set only while a stream is loaded, so it also tells whether there is music to feed and
        /// free.
        /// </summary>
        public AudioClip? musicClip;
    }

    private readonly bool ready;
    private readonly Dictionary<AudioClip, ClipSound> clips = new();
    private readonly Dictionary<AudioSource, SourceVoice> voices = new();
    /// <summary>
    /// The same entries as in voices, as a list that can be walked by index while entries are
    /// removed; the two must change together.
    /// </summary>
    private readonly List<SourceVoice> active = new();
    private long oneShotsSeen;
    /// <summary>
    /// The -1 matches no load count, so the first update prepares the scene's clips even when the
    /// count is still 0.
    /// </summary>
    private int preloaded, preparedLoad = -1;

    private AudioBackend(bool ready) => this.ready = ready;

    public bool IsReady => ready;

    public static AudioBackend Start(DebugLog log)
    {
        // Without a sound device the native libraries print pages of errors; one line of ours says it instead.
        bool ok;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (QuietStandardError.Begin())
        {
            Raylib.InitAudioDevice();
            ok = Raylib.IsAudioDeviceReady();
        }
        Raylib.SetTraceLogLevel(DesktopApp.NativeLogLevel);
        if (!ok) log.Line(NoDeviceMessage);
        return new AudioBackend(ok);
    }

    public void Update(Engine engine)
    {
        if (!ready) return;
        var audio = engine.Audio;
        if (audio.preload.Count != preloaded || engine.Scenes.LoadCount != preparedLoad) Prepare(engine);
        // A pause mutes the output here; it stops no voice.
        Raylib.SetMasterVolume(audio.paused ? 0f : audio.listenerVolume);
        var sources = audio.sources;
        for (var i = 0; i < sources.Count; i++) UpdateSource(audio, sources[i]);
        // Voices of sources that were switched off or destroyed fall silent.
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var v = active[i];
            if (v.source.IsAlive && v.source.isActiveAndEnabled) continue;
            Silence(v);
            voices.Remove(v.source);
            // Walking from the end down keeps the indexes still to be visited valid after a
            // removal.
            active.RemoveAt(i);
        }
        // Shots are numbered by a running total, but only the last ring's worth can still be read.
        // Were the ring 32 long, with 10 seen and a total of 50, this would start at 18 and drop
        // the eight before it.
        for (var s = Math.Max(oneShotsSeen, audio.oneShotTotal - AudioState.OneShotRingSize); s < audio.oneShotTotal; s++)
        {
            if (!audio.TryGetOneShot(s, out var shot) || !shot.source.IsAlive) continue;
            var volume = audio.Heard(shot.source, shot.volumeScale);
            PlayVoice(Sound(shot.clip), volume);
        }
        oneShotsSeen = audio.oneShotTotal;
    }

    /// <summary>
    /// Loads, before their first play, the clips the game asked to have ready and those of the
    /// scene's effect sources, so a first play in the middle of a level loads nothing.
    /// </summary>
    private void Prepare(Engine engine)
    {
        var audio = engine.Audio;
        for (var i = 0; i < audio.preload.Count; i++) Sound(audio.preload[i]);
        preloaded = audio.preload.Count;
        // When only the preload list has changed, the scene's sources need no second walk.
        if (engine.Scenes.LoadCount == preparedLoad) return;
        preparedLoad = engine.Scenes.LoadCount;
        var sources = audio.sources;
        // Looping sources are left out because StartMusic streams them without using the cached
        // sounds.
        for (var i = 0; i < sources.Count; i++)
            if (sources[i].clip is { } clip && !sources[i].loop) Sound(clip);
    }

    private void UpdateSource(AudioState audio, AudioSource src)
    {
        if (!voices.TryGetValue(src, out var v))
        {
            v = new SourceVoice { source = src };
            voices[src] = v;
            active.Add(v);
        }
        var clip = src.clip;
        var volume = audio.Heard(src);
        // Comparing counts catches a replay while the clip still sounds; several plays between two
        // updates give one start.
        if (v.seenPlays != src.playCount)
        {
            v.seenPlays = src.playCount;
            // Must come before StartMusic, which overwrites the stream and its memory pointer and
            // would leak the old ones.
            Silence(v);
            if (clip != null && src.loop)
            {
                StartMusic(v, clip);
            }
            else if (clip != null)
            {
                v.sound = PlayVoice(Sound(clip), volume);
                v.hasSound = true;
            }
        }
        if (v.musicClip != null)
        {
            if (!src.isPlaying) { Silence(v); return; }
            Raylib.SetMusicVolume(v.music, volume);
            // A stream plays from a small buffer that has to be refilled regularly, or the music
            // breaks up.
            Raylib.UpdateMusicStream(v.music);
        }
        else if (v.hasSound)
        {
            if (!src.isPlaying) { Raylib.StopSound(v.sound); v.hasSound = false; }
            else Raylib.SetSoundVolume(v.sound, volume);
        }
    }

    private void StartMusic(SourceVoice v, AudioClip clip)
    {
        var wav = WaveData.Wav(clip);
        // Unmanaged memory stays put without pinning, which the stream needs since it goes on
        // reading after this method returns.
        v.musicData = Marshal.AllocHGlobal(wav.Length);
        Marshal.Copy(wav, 0, v.musicData, wav.Length);
        // The file type as a zero-terminated C string, by which Raylib picks its decoder.
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        v.music = Raylib.LoadMusicStreamFromMemory(type, (byte*)v.musicData, wav.Length);
        v.music.Looping = true;
        v.musicClip = clip;
        Raylib.PlayMusicStream(v.music);
    }

    /// <summary>
    /// Can be called again on a silent voice: the flag and the null clip make the second call do
    /// nothing.
    /// </summary>
    private static void Silence(SourceVoice v)
    {
        if (v.hasSound) Raylib.StopSound(v.sound);
        v.hasSound = false;
        if (v.musicClip == null) return;
        Raylib.StopMusicStream(v.music);
        // The stream goes before its bytes are freed, as it reads from them until unloaded.
        Raylib.UnloadMusicStream(v.music);
        Marshal.FreeHGlobal(v.musicData);
        v.musicData = IntPtr.Zero;
        v.musicClip = null;
    }

    private static Sound PlayVoice(ClipSound c, float volume)
    {
        // Voices are taken in turn: 0, 1, 2, 3, then 0 again, so a fifth overlapping play cuts off
        // the oldest.
        var s = c.voices[c.next];
        c.next = (c.next + 1) % c.voices.Length;
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
        return s;
    }

    private ClipSound Sound(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var c)) return c;
        Sound first;
        // Pinning for the load alone is enough, because Raylib copies the samples into its own
        // buffer.
        fixed (short* p = clip.Pcm16)
        {
            var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = (uint)clip.channels, Data = p };
            first = Raylib.LoadSoundFromWave(wave);
        }
        c = new ClipSound { voices = new Sound[VoicesPerClip] };
        c.voices[0] = first;
        // Aliases share the first sound's samples but have their own playback position and volume.
        for (var i = 1; i < VoicesPerClip; i++) c.voices[i] = Raylib.LoadSoundAlias(first);
        clips[clip] = c;
        return c;
    }

    public void Dispose()
    {
        if (!ready) return;
        // Order matters: playback stops first, aliases go before the sound whose samples they
        // share, and the device closes last.
        for (var i = 0; i < active.Count; i++) Silence(active[i]);
        foreach (var c in clips.Values)
        {
            for (var i = 1; i < c.voices.Length; i++) Raylib.UnloadSoundAlias(c.voices[i]);
            Raylib.UnloadSound(c.voices[0]);
        }
        Raylib.CloseAudioDevice();
    }
}
