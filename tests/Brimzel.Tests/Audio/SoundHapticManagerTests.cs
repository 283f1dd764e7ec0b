/*
 * Checks that SoundHapticManager sends each game event to the right clip and source, and that the
 * sound switch mutes effects and music alike, also across a level change. Each test runs a
 * headless host with a level loaded, enters the host's scope to reach the manager through its
 * static instance, and then reads the one-shot total or the state of the two sources. audioSource
 * carries the effects and bgAS the music.
 */
using System;
using Brimzel.Audio;
using Brimzel.Host;
using Brimzel.Persistence;
using Brimzel.Platform.Audio;

namespace Brimzel.Tests.Audio;

public class SoundHapticManagerTests
{
    /// <summary>
    /// Pairs the method to call with the name its clip must carry. The names are matched as text,
    /// so renaming a clip in SoundBank means changing it here too.
    /// </summary>
    public static readonly TheoryData<string, string> Plays = new()
    {
        { nameof(SoundHapticManager.PlayLevelCompleteSound), "LevelComplete" },
        { nameof(SoundHapticManager.PlayLevelFailSound), "LevelFail" },
        { nameof(SoundHapticManager.PlayPunchingSound), "Punch" },
        { nameof(SoundHapticManager.PlayKickingSound), "Kick" },
        { nameof(SoundHapticManager.PlayCollectingHumanSound), "Pop" },
        { nameof(SoundHapticManager.PlayDiamondCollectingSound), "Sparkle" },
        { nameof(SoundHapticManager.PlayPowerUpSound), "PowerUp" },
        { nameof(SoundHapticManager.PlayPowerDownSound), "PowerDown" },
        { nameof(SoundHapticManager.PlayColorChangeSound), "Whoosh" },
        { nameof(SoundHapticManager.PlayConfettiBlastSound), "Confetti" },
        { nameof(SoundHapticManager.PlayPowerIncreaseSound), "PowerIncrease" },
    };

    private static GameHost Level(string soundState = "")
    {
        var host = GameHost.CreateHeadless(seed: 3);
        // Stored before the scene loads, so the level starts with it. With the default argument
        // nothing is written and the host keeps the preference it began with.
        if (soundState != "") host.Prefs.SetString(SaveKeys.SoundState, soundState);
        host.LoadScene("12");
        host.Step();
        return host;
    }

    /// <summary>
    /// The empty type list selects the public overload without parameters. A name with no such
    /// overload gives null and fails the test at Invoke, and an exception thrown by the method
    /// arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static void Call(SoundHapticManager shm, string operation) =>
        typeof(SoundHapticManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(shm, null);

    [Theory]
    [MemberData(nameof(Plays))]
    public void Each_event_plays_its_own_clip_once_on_the_effects_source(string operation, string clip)
    {
        using var host = Level();
        // Declared after the host, so it is disposed first and the scope is left while the host
        // still exists.
        using var scope = host.Enter();
        var shm = SoundHapticManager.instance!;
        var audio = host.Engine.Audio;
        var before = audio.oneShotTotal;
        Call(shm, operation);
        Assert.Equal(before + 1, audio.oneShotTotal);
        Assert.True(audio.TryGetOneShot(before, out var shot));
        Assert.Same(shm.audioSource, shot.source);
        Assert.Equal(clip, shot.clip.name);
        Assert.NotSame(shm.bgAS, shot.source);
        // Asked for as the level started, so a sound device has it ready for this first play.
        Assert.Contains(shot.clip, audio.preload);
    }

    [Theory]
    [InlineData("Off")]
    [InlineData("")]
    [InlineData("off")]
    public void A_sound_switch_other_than_On_starts_effects_and_music_muted(string state)
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        // Must come before LoadScene: the test reads the mute flags without calling the manager,
        // so they can only come from the level's own start.
        host.Prefs.SetString(SaveKeys.SoundState, state);
        host.LoadScene("12");
        host.Step();
        using var scope = host.Enter();
        var shm = SoundHapticManager.instance!;
        Assert.True(shm.audioSource!.mute);
        Assert.True(shm.bgAS!.mute);
        // A muted source still takes the clip (it plays silently); the backend gives it no volume.
        shm.PlayDiamondCollectingSound();
        Assert.Equal(1, shm.audioSource.oneShotCount);
    }

    [Fact]
    public void Music_loops_quietly_from_the_start_and_follows_the_switch_into_the_next_level()
    {
        using var host = Level();
        // Kept outside the scope so that the source of the first level can be compared with the
        // one found in the second.
        AudioSource music;
        using (host.Enter())
        {
            var shm = SoundHapticManager.instance!;
            music = shm.bgAS!;
            Assert.True(music.isPlaying);
            Assert.True(music.loop);
            Assert.Same(SoundBank.Music, music.clip);
            Assert.InRange(music.volume, 0.05f, 0.5f);
            Assert.False(music.mute);
            Assert.False(shm.audioSource!.mute);
            shm.Audio_Off();
            Assert.True(music.mute);
            Assert.True(shm.audioSource.mute);
        }
        host.LoadScene("13");
        // Longer than one full pass of the music, so the run covers the loop's seam as well as the
        // level change.
        host.RunFor(music.clip!.length + 1);
        using (host.Enter())
        {
            var shm = SoundHapticManager.instance!;
            Assert.Same(music, shm.bgAS);
            Assert.True(music.isPlaying);
            Assert.True(music.mute);
            Assert.True(shm.audioSource!.mute);
            shm.Audio_On();
            Assert.False(music.mute);
            Assert.False(shm.audioSource.mute);
            // Still the single start from the first level: neither the new scene, the loop's wrap
            // nor switching the sound off and on has played it again.
            Assert.Equal(1, music.playCount);
        }
    }

    [Fact]
    public void Two_effects_in_one_frame_both_play_and_empty_clips_or_vibration_play_nothing()
    {
        using var host = Level();
        using var scope = host.Enter();
        var shm = SoundHapticManager.instance!;
        var audio = host.Engine.Audio;
        var before = audio.oneShotTotal;
        // No frame is stepped between these calls, so a limit of one effect per frame, or of one
        // per clip, would show as a total below three.
        shm.PlayCollectingHumanSound();
        shm.PlayCollectingHumanSound();
        shm.PlayColorChangeSound();
        Assert.Equal(before + 3, audio.oneShotTotal);

        shm.Vibrate();
        shm.PlaySound(null);
        // An event whose clip is missing must pass quietly: the call below neither throws nor adds
        // to the total.
        shm.kicking = null;
        shm.PlayKickingSound();
        Assert.Equal(before + 3, audio.oneShotTotal);
    }
}
