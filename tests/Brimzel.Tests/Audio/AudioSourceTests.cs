/*
 * Checks how an AudioSource plays, loops, pauses, mutes and queues one-shots as game time passes,
 * and that the clips in SoundBank hold audible sound. The playback tests get a fresh host and
 * source from Source, dispose the host when done, and read the results from the source and from
 * the host's audio state. The clip test needs no host.
 */
using System;
using Brimzel.Audio;
using Brimzel.Host;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;

namespace Brimzel.Tests.Audio;

public class AudioSourceTests
{
    private static (GameHost host, AudioSource source) Source(Action<AudioSource>? setUp = null)
    {
        AudioSource source = null!;
        var host = SceneHost.With(_ =>
        {
            source = new GameObject("sfx").AddComponent<AudioSource>();
            source.clip = SoundBank.Pop;
            // Runs after the default clip is set, so a test can replace it, as the one that plays
            // the music does.
            setUp?.Invoke(source);
        });
        return (host, source);
    }

    [Fact]
    public void Play_sounds_for_the_length_of_the_clip_and_a_loop_until_stopped()
    {
        var (host, source) = Source();
        using (host)
        {
            source.Play();
            Assert.True(source.isPlaying);
            host.RunFor(source.clip!.length + 0.05);
            Assert.False(source.isPlaying);
            source.loop = true;
            source.Play();
            // SoundBankTests holds Pop to 1.5 s at most, so three seconds take at least two
            // passes, yet playCount below counts only the two Play calls.
            host.RunFor(3);
            Assert.True(source.isPlaying);
            source.Stop();
            Assert.False(source.isPlaying);
            Assert.Equal(2, source.playCount);
        }
    }

    [Fact]
    public void One_shots_overlap_and_are_queued_in_order_with_their_volume_and_a_muted_source_still_plays()
    {
        var (host, source) = Source(s => { s.mute = true; s.volume = 0.5f; });
        using (host)
        {
            var audio = host.Engine.Audio;
            // One-shots are looked up by running number, so the total before the calls is the
            // number of the first new one.
            var before = audio.oneShotTotal;
            source.PlayOneShot(SoundBank.Sparkle);
            source.PlayOneShot(SoundBank.Punch, 0.3f);
            source.PlayOneShot(null);
            Assert.Equal(before + 2, audio.oneShotTotal);
            Assert.True(audio.TryGetOneShot(before, out var first));
            Assert.True(audio.TryGetOneShot(before + 1, out var second));
            Assert.Same(SoundBank.Sparkle, first.clip);
            Assert.Same(SoundBank.Punch, second.clip);
            // The scale is stored as passed in, not multiplied by the source's own volume of 0.5.
            Assert.Equal(0.3f, second.volumeScale);
            Assert.Same(SoundBank.Punch, source.lastOneShotClip);
            Assert.Equal(2, source.oneShotCount);

            source.Play();
            Assert.True(source.isPlaying);
            Assert.True(source.mute);
        }
    }

    [Fact]
    public void The_ring_of_one_shots_keeps_only_the_latest_and_a_paused_source_holds_its_time()
    {
        var (host, source) = Source(s => { s.clip = SoundBank.Music; s.playOnAwake = true; });
        using (host)
        {
            Assert.True(source.isPlaying);
            // Three more than the ring holds, so number 0 has been overwritten while the latest,
            // the total minus one, is still there.
            for (var i = 0; i < AudioState.OneShotRingSize + 3; i++) source.PlayOneShot(SoundBank.Click);
            var audio = host.Engine.Audio;
            Assert.False(audio.TryGetOneShot(0, out _));
            Assert.True(audio.TryGetOneShot(audio.oneShotTotal - 1, out _));

            host.RunFor(1);
            source.Pause();
            var t = source.time;
            host.RunFor(1);
            Assert.False(source.isPlaying);
            Assert.Equal(t, source.time, 3);
            source.UnPause();
            host.RunFor(0.5);
            Assert.Equal(t + 0.5f, source.time, 1);
        }
    }

    [Fact]
    public void The_synthesised_clips_have_sound_in_range()
    {
        foreach (var clip in new[] { SoundBank.Click, SoundBank.Pop, SoundBank.Sparkle, SoundBank.Whoosh, SoundBank.Punch, SoundBank.Kick, SoundBank.Confetti, SoundBank.LevelComplete, SoundBank.LevelFail, SoundBank.PowerUp, SoundBank.PowerDown, SoundBank.PowerIncrease, SoundBank.Music })
        {
            var peak = 0f;
            // The cast to float avoids integer division, which would turn nearly every sample into
            // 0. A sample of -32768 would give just over 1 and fail the range below.
            foreach (var s in clip.Pcm16) peak = MathF.Max(peak, MathF.Abs(s / (float)short.MaxValue));
            Assert.True(clip.length > 0.03f, clip.name);
            Assert.InRange(peak, 0.05f, 1f);
        }
        Assert.InRange(SoundBank.Music.length, 7.9f, 8.1f);
    }
}
