using System.Collections.Generic;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
namespace Brimzel.Platform.Audio;

/// <summary>
/// The audio of one engine: the enabled sources, the listener's volume and pause, and the
/// one-shot plays asked for, kept in a ring that the backend drains each frame.
/// </summary>
public sealed class AudioState
{
    public const int OneShotRingSize = 64;

    public readonly LiveList<AudioSource> sources = new();
    /// <summary>
    /// Clips that will be played, for a backend to make ready before their first play: one
    /// made ready then is a hitch in the middle of play. Filled by <see cref="Preload"/>.
    /// </summary>
    public readonly List<AudioClip> preload = new();
    public float listenerVolume = 1f;
    public bool paused;
    /// <summary>The player's volumes, 0 to 1, over every music source and every other source.</summary>
    public float musicVolume = 1f, effectsVolume = 1f;

    /// <summary>
    /// How loud <paramref name="source"/> sounds, 0 to 1: its own volume times
    /// <paramref name="scale"/> (a one-shot's), times the player's volume for its kind; 0 while muted.
    /// </summary>
    public float Heard(AudioSource source, float scale = 1f)
    {
        if (source.mute) return 0f;
        var kind = source.playsMusic ? musicVolume : effectsVolume;
        return Mathx.Clamp01(Mathx.Clamp01(source.volume * scale) * Mathx.Clamp01(kind));
    }

    /// <summary>Asks for <paramref name="clip"/> to be made ready before it is first played; null and repeats are ignored.</summary>
    public void Preload(AudioClip? clip)
    {
        if (clip != null && !preload.Contains(clip)) preload.Add(clip);
    }

    private readonly OneShot[] ring = new OneShot[OneShotRingSize];

    /// <summary>One-shots asked for since the engine started; the ring holds the last <see cref="OneShotRingSize"/>.</summary>
    public long oneShotTotal { get; private set; }

    public readonly struct OneShot
    {
        public readonly AudioSource source;
        public readonly AudioClip clip;
        public readonly float volumeScale;

        public OneShot(AudioSource source, AudioClip clip, float volumeScale)
        {
            this.source = source;
            this.clip = clip;
            this.volumeScale = volumeScale;
        }
    }

    internal void EnqueueOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        ring[oneShotTotal % OneShotRingSize] = new OneShot(source, clip, volumeScale);
        oneShotTotal++;
    }

    /// <summary>The one-shot with this running number, if the ring still holds it.</summary>
    public bool TryGetOneShot(long serial, out OneShot shot)
    {
        if (serial < 0 || serial >= oneShotTotal || oneShotTotal - serial > OneShotRingSize)
        {
            shot = default;
            return false;
        }
        shot = ring[serial % OneShotRingSize];
        return true;
    }
}

/// <summary>The current engine's listener, in the style game code expects.</summary>
public static class AudioListener
{
    public static float volume { get => Engine.Current.Audio.listenerVolume; set => Engine.Current.Audio.listenerVolume = Mathx.Clamp01(value); }
    public static bool pause { get => Engine.Current.Audio.paused; set => Engine.Current.Audio.paused = value; }
}
