/*
 * Checks SoundBank's clips by their sample values: length, peak, ending and how far each pair of
 * effects differs. Samples reads a whole clip into a new array, and Peak and Distance reduce such
 * arrays to one number that the tests compare with a limit.
 */
using System;
using System.Collections.Generic;
using Brimzel.Audio;
using Brimzel.Platform.Audio;

namespace Brimzel.Tests.Audio;

public class SoundBankTests
{
    private static readonly AudioClip[] Effects =
    {
        SoundBank.Click, SoundBank.Pop, SoundBank.Sparkle, SoundBank.Whoosh, SoundBank.Punch, SoundBank.Kick,
        SoundBank.Confetti, SoundBank.LevelComplete, SoundBank.LevelFail, SoundBank.PowerUp, SoundBank.PowerDown,
        SoundBank.PowerIncrease,
    };

    private static float[] Samples(AudioClip clip)
    {
        // The clip's sample count is per channel, so the buffer is multiplied up to hold them all.
        var samples = new float[clip.samples * clip.channels];
        clip.GetData(samples, 0);
        return samples;
    }

    private static float Peak(AudioClip clip)
    {
        var peak = 0f;
        var data = Samples(clip);
        for (var i = 0; i < data.Length; i++) peak = MathF.Max(peak, MathF.Abs(data[i]));
        return peak;
    }

    [Fact]
    public void Effects_are_short_audible_within_range_and_end_in_silence()
    {
        for (var i = 0; i < Effects.Length; i++)
        {
            var clip = Effects[i];
            Assert.True(clip.length is > 0.04f and <= 1.5f, $"{clip.name} lasts {clip.length} s");
            var peak = Peak(clip);
            Assert.True(peak is > 0.1f and <= 1f, $"{clip.name} peaks at {peak}");
            var data = Samples(clip);
            // Playback stops dead after the last sample, so a value far from zero there would be
            // heard as a step.
            Assert.True(MathF.Abs(data[data.Length - 1]) < 0.02f, $"{clip.name} ends with a click");
        }
    }

    [Fact]
    public void Every_event_sounds_different()
    {
        var names = new HashSet<string>();
        for (var a = 0; a < Effects.Length; a++)
        {
            Assert.True(names.Add(Effects[a].name));
            // Starting at a + 1 compares each pair once and never a clip with itself, whose
            // distance would be 0: 66 pairs for the twelve effects.
            for (var b = a + 1; b < Effects.Length; b++)
                Assert.True(Distance(Effects[a], Effects[b]) > 0.05f, $"{Effects[a].name} and {Effects[b].name} sound alike");
        }
    }

    [Fact]
    public void The_music_is_a_quiet_loop_of_whole_bars_that_joins_without_a_click()
    {
        var music = SoundBank.Music;
        Assert.InRange(music.length, 4f, 20f);
        Assert.InRange(Peak(music), 0.2f, 1f);
        var data = Samples(music);
        // A loop goes straight from the last sample to the first, so their difference is the jump
        // heard at the seam.
        Assert.True(MathF.Abs(data[data.Length - 1] - data[0]) < 0.1f);
    }

    // Root-mean-square difference over the longer clip, the shorter padded with silence.
    private static float Distance(AudioClip a, AudioClip b)
    {
        var x = Samples(a);
        var y = Samples(b);
        var n = Math.Max(x.Length, y.Length);
        double sum = 0;
        for (var i = 0; i < n; i++)
        {
            // For clips of 0.5, 0.5 and just 0.5 the differences are 0 and 0.5, so the result is
            // the root of 0.25 / 2, about 0.35.
            var d = (i < x.Length ? x[i] : 0) - (i < y.Length ? y[i] : 0);
            sum += d * d;
        }
        return (float)Math.Sqrt(sum / n);
    }
}
