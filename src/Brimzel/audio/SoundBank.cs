/*
 * Builds the game's effects and its music loop from waveforms in code, so no audio files are read
 * here. Each clip is a Lazy made by Make, which holds a recipe returning raw samples; the recipe
 * runs at the first read of the matching property, and its output is softened and wrapped as a
 * clip. Later reads return that same object, so callers share it. The short effects are one-line
 * recipes of sweeps, notes or mixes, while BuildMusic lays the loop out note by note in one
 * buffer.
 */
using System;
using Brimzel.Platform.Audio;

namespace Brimzel.Audio;

/// <summary>The game's sounds, synthesised once on first use, softly limited to −1..1, and shared (clips do not change).</summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip> click = Make("Click", () => SoundSynth.Sweep(1400, 900, 0.05f, Waveform.Triangle, 0.6f));
    private static readonly Lazy<AudioClip> pop = Make("Pop", () => SoundSynth.Sweep(500, 1300, 0.09f, Waveform.Sine, 0.7f));
    /// <summary>
    /// The same rising major chord that opens LevelComplete, an octave higher: 3, 7, 10, 15 plus 12
    /// gives 15, 19, 22, 27.
    /// </summary>
    private static readonly Lazy<AudioClip> sparkle = Make("Sparkle", () => SoundSynth.Notes(new[] { Tone(15), Tone(19), Tone(22), Tone(27) }, 0.045f, Waveform.Triangle, 0.4f));
    private static readonly Lazy<AudioClip> whoosh = Make("Whoosh", () => SoundSynth.Mix(SoundSynth.Sweep(200, 900, 0.25f, Waveform.Noise, 0.3f, 0.08f), SoundSynth.Sweep(330, 1100, 0.25f, Waveform.Triangle, 0.3f, 0.05f)));
    /// <summary>
    /// The levels 1.1 and 0.5 may add up past 1; the softening in Make brings the sum back into
    /// range.
    /// </summary>
    private static readonly Lazy<AudioClip> punch = Make("Punch", () => SoundSynth.Mix(SoundSynth.Sweep(160, 50, 0.14f, Waveform.Sine, 1.1f), SoundSynth.Sweep(800, 300, 0.05f, Waveform.Noise, 0.5f)));
    private static readonly Lazy<AudioClip> kick = Make("Kick", () => SoundSynth.Mix(SoundSynth.Sweep(120, 40, 0.22f, Waveform.Sine, 1.2f), SoundSynth.Sweep(600, 200, 0.08f, Waveform.Noise, 0.6f)));
    private static readonly Lazy<AudioClip> confetti = Make("Confetti", () => SoundSynth.Mix(SoundSynth.Sweep(3000, 1000, 0.35f, Waveform.Noise, 0.4f), SoundSynth.Sweep(90, 60, 0.2f, Waveform.Sine, 0.8f)));
    private static readonly Lazy<AudioClip> levelComplete = Make("LevelComplete", () => SoundSynth.Notes(new[] { Tone(3), Tone(7), Tone(10), Tone(15), Tone(10), Tone(15) }, 0.12f, Waveform.Square, 0.18f));
    private static readonly Lazy<AudioClip> levelFail = Make("LevelFail", () => SoundSynth.Notes(new[] { Tone(0), Tone(-2), Tone(-5), Tone(-9) }, 0.18f, Waveform.Triangle, 0.4f));
    private static readonly Lazy<AudioClip> powerUp = Make("PowerUp", () => SoundSynth.Sweep(300, 1500, 0.5f, Waveform.Square, 0.2f, 0.02f));
    private static readonly Lazy<AudioClip> powerDown = Make("PowerDown", () => SoundSynth.Sweep(1200, 200, 0.45f, Waveform.Square, 0.2f, 0.02f));
    private static readonly Lazy<AudioClip> powerIncrease = Make("PowerIncrease", () => SoundSynth.Notes(new[] { Tone(7), Tone(12), Tone(19) }, 0.07f, Waveform.Square, 0.2f));
    private static readonly Lazy<AudioClip> music = Make("Music", BuildMusic);

    public static AudioClip Click => click.Value;
    public static AudioClip Pop => pop.Value;
    public static AudioClip Sparkle => sparkle.Value;
    public static AudioClip Whoosh => whoosh.Value;
    public static AudioClip Punch => punch.Value;
    public static AudioClip Kick => kick.Value;
    public static AudioClip Confetti => confetti.Value;
    public static AudioClip LevelComplete => levelComplete.Value;
    public static AudioClip LevelFail => levelFail.Value;
    public static AudioClip PowerUp => powerUp.Value;
    public static AudioClip PowerDown => powerDown.Value;
    public static AudioClip PowerIncrease => powerIncrease.Value;
    /// <summary>An 8-second loop: bass, chords and a light beat.</summary>
    public static AudioClip Music => music.Value;

    /// <summary>
    /// Semitones count from A, as the chords in BuildMusic show: −9 is the C below it, 3 the C
    /// above, and 12 steps make an octave.
    /// </summary>
    private static float Tone(int semitones) => SoundSynth.Note(semitones);

    /// <summary>
    /// Lazy's default mode lets one thread build while others wait, and keeps an exception too: a
    /// recipe that threw throws again at each later read.
    /// </summary>
    private static Lazy<AudioClip> Make(string name, Func<float[]> build) =>
        new(() => AudioClip.FromSamples(name, SoundSynth.Soften(build()), SoundSynth.SampleRate));

    private static float[] BuildMusic()
    {
        const float bar = 2f;
        var samples = new float[(int)(bar * 4 * SoundSynth.SampleRate)];
        // I–V–vi–IV in C, a bar each.
        int[][] chords = { new[] { -9, -5, -2 }, new[] { -2, 2, 5 }, new[] { 0, 3, 7 }, new[] { -4, 0, 3 } };
        // Each bass note is its chord's root two octaves down, such as −9 − 24 = −33, so the two
        // tables must change together.
        int[] bass = { -33, -26, -24, -28 };
        var beat = (int)(bar / 4 * SoundSynth.SampleRate);
        for (var b = 0; b < 4; b++)
        {
            // Taken from the bar number rather than summed from beats, so rounding in beat cannot
            // build up over the bars.
            var start = (int)(b * bar * SoundSynth.SampleRate);
            for (var q = 0; q < 4; q++)
            {
                var at = start + q * beat;
                SoundSynth.AddSweep(samples, at, beat, Tone(bass[b]), Tone(bass[b]), Waveform.Triangle, 0.35f, 0.01f, b);
                // The first and third beats are the strong ones.
                SoundSynth.AddSweep(samples, at, beat / 3, 150, 50, Waveform.Sine, q % 2 == 0 ? 0.45f : 0.2f, 0.002f, q);
                SoundSynth.AddSweep(samples, at + beat / 2, beat / 6, 6000, 4000, Waveform.Noise, 0.06f, 0.001f, q + 9);
                // Each chord note enters a twelfth of a beat after the one before, like a strum.
                // In the last beat the later notes reach up to a sixth of a beat past the buffer,
                // so AddSweep has to cope with that.
                for (var n = 0; n < 3; n++)
                    SoundSynth.AddSweep(samples, at + n * beat / 12, beat, Tone(chords[b][n]), Tone(chords[b][n]), Waveform.Square, 0.05f, 0.01f, n);
            }
        }
        return samples;
    }
}
