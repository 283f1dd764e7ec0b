/*
 * Checks the settings page at two levels. Theories feed plain values to the slider model, the
 * stored volume and the loudness rule, while the facts open the real page in a host, press its
 * controls and read back the saved keys and the live audio or window state. The page tests go
 * through one helper that opens settings with consent already saved. Text and scene objects are
 * read with the host's engine entered.
 */
using Brimzel.Audio;
using Brimzel.Host;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Services;
using Brimzel.Platform.UI;
using Brimzel.Tests.TestSupport;
using static Brimzel.Menus.SettingsPageBuilder;
using static Brimzel.Tests.Menus.MenuPlay;

namespace Brimzel.Tests.Menus;

/// <summary>The settings page: its sliders' numbers, and each control storing its setting and applying it at once.</summary>
public class SettingsPageTests
{
    /// <summary>
    /// The model holds the slider's arithmetic apart from any scene, so the theories can test it
    /// without a host.
    /// </summary>
    private static readonly SliderModel Volume = VolumeSlider.Model;

    /// <summary>
    /// Stepping first brings the value into range and then moves to the next multiple of ten in the
    /// given direction. So 43 goes up to 50, not 53, and 130 becomes 100 before stepping down to
    /// 90.
    /// </summary>
    public static TheoryData<int, int, int> Steps() => new()
    {
        // value, direction -> value
        { 50, 1, 60 },
        { 50, -1, 40 },
        { 100, 1, 100 },
        { 0, -1, 0 },
        // A value between the steps (set by a drag) lands on the next step that way.
        { 43, 1, 50 },
        { 43, -1, 40 },
        { 95, 1, 100 },
        // Out of range (a hand-edited file) comes back in first.
        { 130, -1, 90 },
        { -20, 1, 10 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_slider_steps_by_ten_and_stays_between_0_and_100(int value, int direction, int expected) =>
        Assert.Equal(expected, Volume.Stepped(value, direction));

    /// <summary>
    /// The fraction is held between 0 and 1 and rounded to the nearest percent: 0.506 gives 51 and
    /// 1.7 gives 100. Fill is the way back, so 51 fills 0.51 of the bar.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 100)]
    [InlineData(0.333f, 33)]
    [InlineData(0.506f, 51)]
    [InlineData(-0.4f, 0)]
    [InlineData(1.7f, 100)]
    public void A_press_along_the_bar_sets_the_whole_number_under_it(float fraction, int expected)
    {
        Assert.Equal(expected, Volume.At(fraction));
        Assert.Equal(expected / 100f, Volume.Fill(expected), 4);
    }

    [Theory]
    [InlineData(null, 100)]
    [InlineData(40, 40)]
    [InlineData(-5, 0)]
    [InlineData(250, 100)]
    public void A_stored_volume_reads_full_until_set_and_within_range_whatever_the_file_holds(int? stored, int expected)
    {
        var prefs = new MemoryPreferencesStore();
        // A null case writes nothing, which tests the unset key: it must read as 100, not as the 0
        // an absent number might give.
        if (stored is { } s) prefs.SetInt(SaveKeys.MusicVolume, s);
        Assert.Equal(expected, VolumeSetting.Get(prefs, SaveKeys.MusicVolume));
    }

    /// <summary>
    /// Consent is written first and the caller's keys after it, so a caller that passes the same
    /// key has the last word.
    /// </summary>
    private static GameHost Settings(params (string key, int value)[] keys)
    {
        var host = Menu([(SaveKeys.PP, Menu_Script_Manager.ConsentGiven), .. keys]);
        Press(host, nameof(Menu_Script_Manager.Setting_Btn_QAV));
        return host;
    }

    /// <summary>
    /// Volumes start at 100. Two presses down take the music to 80, while the effects go to 90,
    /// back to 100 and stay there on the second press up.
    /// </summary>
    [Fact]
    public void The_volume_controls_store_the_volume_and_the_music_and_effects_follow_it_at_once()
    {
        using var host = Settings();
        Press(host, MusicVolumeName + DownSuffix);
        Press(host, MusicVolumeName + DownSuffix);
        Press(host, EffectsVolumeName + DownSuffix);
        Press(host, EffectsVolumeName + UpSuffix);
        Press(host, EffectsVolumeName + UpSuffix);
        Assert.Equal(80, Saved(host, SaveKeys.MusicVolume));
        Assert.Equal(100, Saved(host, SaveKeys.EffectsVolume));
        var audio = host.Engine.Audio;
        Assert.Equal(0.8f, audio.musicVolume, 4);
        Assert.Equal(1f, audio.effectsVolume, 4);
        In(host, () =>
        {
            // What the player hears of the music: its own volume at eight tenths.
            var shm = SoundHapticManager.instance!;
            Assert.Equal(SoundWiring.MusicVolume * 0.8f, audio.Heard(shm.bgAS!), 4);
            Assert.Equal(SoundWiring.EffectsVolume, audio.Heard(shm.audioSource!), 4);
            // The search returns the first slider it finds, which has to be the music one here, as
            // the effects slider would read 100.
            Assert.Equal("80", Find<VolumeSlider>(host).number!.text);
        });
    }

    [Fact]
    public void A_press_on_the_bar_and_a_drag_set_the_volume_under_the_pointer()
    {
        using var host = Settings();
        Rect bar = default;
        // The bar's rectangle is in pixels but the pointer takes fractions of the window, so each
        // position below is divided by the screen's width or height.
        In(host, () => bar = GameObject.Find(EffectsVolumeName + BarSuffix)!.GetComponent<RectTransform>()!.GetScreenRect());
        var y = (bar.yMin + bar.yMax) / 2 / host.Engine.Screen.height;
        host.PointerDown((bar.xMin + bar.width * 0.75f) / host.Engine.Screen.width, y);
        host.Step();
        // Read while the pointer is still down: the press itself stores the value, without waiting
        // for the release.
        Assert.Equal(75, Saved(host, SaveKeys.EffectsVolume));
        host.PointerMove((bar.xMin + bar.width * 0.2f) / host.Engine.Screen.width, y);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(20, Saved(host, SaveKeys.EffectsVolume));
        Assert.Equal(0.2f, host.Engine.Audio.effectsVolume, 4);
        // Released, the pointer moving on leaves the volume be.
        host.PointerMove(0.9f, y);
        host.Step();
        Assert.Equal(20, Saved(host, SaveKeys.EffectsVolume));
    }

    /// <summary>
    /// The values are written straight to the first host's preferences, and that host is disposed
    /// before the next one starts. The second never opens settings, so the volumes must be applied
    /// at start. The 0 also shows that a saved silence is kept apart from an unset key, which reads
    /// as full.
    /// </summary>
    [Fact]
    public void Volumes_saved_in_an_earlier_run_are_heard_from_the_first_scene()
    {
        using var folder = new TempFolder();
        using (var first = Start(folder.Path))
        {
            first.Prefs.SetInt(SaveKeys.MusicVolume, 30);
            first.Prefs.SetInt(SaveKeys.EffectsVolume, 0);
        }
        using var host = Start(folder.Path);
        Assert.Equal((0.3f, 0f), (host.Engine.Audio.musicVolume, host.Engine.Audio.effectsVolume));
    }

    [Fact]
    public void Full_screen_stores_the_wish_hands_it_to_the_window_and_shows_a_change_made_with_the_key()
    {
        using var host = Settings();
        var mode = WindowMode.For(host.Engine);
        Press(host, FullScreenName);
        Assert.True(FullScreenSetting.IsOn(host.Prefs));
        Assert.True(mode.fullScreen);
        // F11 flips the wish outside the page; the page shows it.
        mode.fullScreen = false;
        host.Step();
        In(host, () => Assert.Equal(FullScreenOff, GameObject.Find(FullScreenName)!.GetComponentInChildren<Text>()!.text));
        // The press must turn full screen on again, so the control flips the window's present
        // state and not the one its own last press left.
        Press(host, FullScreenName);
        Assert.True(mode.fullScreen);
    }

    /// <summary>
    /// With nothing saved the choice is automatic, so the first press gives multisampling, the
    /// second off and the third automatic again. Setting and caption are recorded together, so a
    /// caption that lags behind fails.
    /// </summary>
    [Fact]
    public void Anti_aliasing_goes_round_its_three_choices_and_says_it_waits_for_the_next_start()
    {
        using var host = Settings();
        var seen = new System.Collections.Generic.List<(AntiAliasing, string)>();
        for (var i = 0; i < 3; i++)
        {
            Press(host, AntiAliasingName);
            In(host, () => seen.Add((AntiAliasingSetting.Get(host.Prefs), GameObject.Find(AntiAliasingName)!.GetComponentInChildren<Text>()!.text)));
        }
        Assert.Equal([(AntiAliasing.Multisample, AntiAliasingChoice.MultisampleText), (AntiAliasing.Off, AntiAliasingChoice.OffText), (AntiAliasing.Auto, AntiAliasingChoice.AutoText)], seen);
        Assert.False(WindowMode.For(host.Engine).antiAliasingLive);
        Assert.True(Shown(host, "AntiAliasing_Note"));
    }

    /// <summary>
    /// Reduced motion is pressed twice to show that its switch goes both ways, with colour-blind
    /// play switched on in between.
    /// </summary>
    [Fact]
    public void Reduced_motion_and_colour_blind_play_are_stored_by_their_switches()
    {
        using var host = Settings();
        Press(host, ReducedMotionName);
        Press(host, ColourBlindSwitch.ObjectName);
        Assert.True(ReducedMotionSetting.IsOn(host.Prefs));
        Assert.True(ColourBlindSetting.IsOn(host.Prefs));
        Press(host, ReducedMotionName);
        Assert.False(ReducedMotionSetting.IsOn(host.Prefs));
    }

    [Fact]
    public void The_key_list_shows_each_actions_keys_and_follows_a_rebinding()
    {
        using var host = Settings();
        // This local function hides the imported helper of the same name within the test. It reads
        // one card per bindable action, by index, so the cards must follow the order of that
        // array.
        string[] Shown()
        {
            var shown = new string[KeyBindings.Bindable.Length];
            In(host, () =>
            {
                var list = GameObject.Find(KeyListSection.ObjectName)!.transform;
                for (var i = 0; i < shown.Length; i++)
                {
                    var card = list.Find("Key_" + i)!;
                    shown[i] = card.Find("Action")!.gameObject.GetComponent<Text>()!.text + ": " + card.Find("Keys")!.gameObject.GetComponent<Text>()!.text;
                }
            });
            return shown;
        }
        Assert.Equal(new[] { "STEER LEFT: LEFT / A", "STEER RIGHT: RIGHT / D", "TAP: SPACE / ENTER", "PAUSE: ESC / P", "FULL SCREEN: F11" }, Shown());

        In(host, () =>
        {
            // D already steers right, so the two actions swap and A moves to the right-hand
            // steering. Q belongs to no action, so it simply replaces ESC or P in the place given.
            Engine.Current.Keys.Bindings.SetKey(InputAction.SteerLeft, 1, KeyCode.D);
            Engine.Current.Keys.Bindings.SetKey(InputAction.Pause, 0, KeyCode.Q);
        });
        // The list is read again only after a frame has run, which lets it pick up the new
        // bindings.
        host.Step();
        Assert.Equal(new[] { "STEER LEFT: LEFT / D", "STEER RIGHT: RIGHT / A", "TAP: SPACE / ENTER", "PAUSE: ESC / Q", "FULL SCREEN: F11" }, Shown());
    }

    /// <summary>
    /// The source's volume times the one-shot scale is capped at 1 before the player's volume
    /// applies: 1 × 2 becomes 1, and × 0.5 gives 0.5. Only the volume of the source's own kind
    /// counts, so music at 0.3 with 0.5 gives 0.15, and muting gives 0.
    /// </summary>
    [Theory]
    // source volume, one-shot scale, muted, music?, music volume, effects volume -> heard
    [InlineData(0.8f, 1f, false, false, 0.5f, 0.25f, 0.2f)]
    [InlineData(0.3f, 1f, false, true, 0.5f, 0.25f, 0.15f)]
    [InlineData(1f, 2f, false, false, 1f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, true, true, 1f, 1f, 0f)]
    [InlineData(1f, 1f, false, false, 1f, 0f, 0f)]
    public void A_source_is_heard_at_its_own_volume_times_the_players_volume_for_its_kind(float volume, float scale, bool mute, bool music, float musicVolume, float effectsVolume, float expected)
    {
        using var host = SceneHost.With(_ => { });
        using var scope = host.Enter();
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.volume = volume;
        source.mute = mute;
        source.playsMusic = music;
        // A separate audio state is built for the sums, and the host is there so that scene
        // objects can be created.
        var audio = new AudioState { musicVolume = musicVolume, effectsVolume = effectsVolume };
        Assert.Equal(expected, audio.Heard(source, scale), 4);
    }
}
