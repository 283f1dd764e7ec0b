/*
 * Plays whole levels through the game host and checks what the flow around them does: coins paid,
 * counters saved, scenes loaded, time stopped or resumed, and adverts asked for. A test starts a
 * host in a named scene, taps play where the run has to be under way, then wins, pauses or leaves
 * through the real controls and lets simulated time pass. Results are read back from the saved
 * preferences, the shown screens and the flow's ad counters. Calls on game singletons such as
 * UIManager.instance sit inside host.Enter(), which makes that host the current one.
 */
using System.Collections.Generic;
using Brimzel.Ads;
using Brimzel.Desktop.Input;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Services;
using Brimzel.Player;
using Brimzel.Shared;
using Raylib_cs;

namespace Brimzel.Tests.Flow;

/// <summary>The in-level flow through the real build: the rewards, the way forward and the ads it asks for.</summary>
public class LevelFlowTests
{
    /// <summary>
    /// The count runs on for the life of the flow, so callers read it just before an action and
    /// compare the difference, which keeps earlier requests out of the check.
    /// </summary>
    private static int Asked(GameHost host)
    {
        using var scope = host.Enter();
        return FlowPlay.Flow.adsAsked;
    }

    private static adLocation LastAsked(GameHost host)
    {
        using var scope = host.Enter();
        return FlowPlay.Flow.lastAdAsked;
    }

    /// <summary>
    /// Reads the saved total, not the label on screen, so a payment counts here once it has been
    /// stored.
    /// </summary>
    private static int Cash(GameHost host) => host.Prefs.GetInt(SaveKeys.TotalCash);

    /// <summary>
    /// Wins and continues draw on one shared cycle of 40, 50, 70 and 100. Three wins with two
    /// continues between them make five payments: 40 (win), 50 (continue), 70 (win), 100
    /// (continue), then 40 again. The stored index therefore ends at 5 mod 4 = 1, and the total at
    /// 300, the sum of the five.
    /// </summary>
    [Fact]
    public void Cash_rotates_through_wins_and_continues_over_several_levels()
    {
        using var host = FlowPlay.Host("0");
        // Rated already, so the prompt does not stop the third level.
        host.Prefs.SetInt(SaveKeys.RateUs_QAV, Game_Manager_QAVStudio_Games.RatedOrThanked);
        var paid = new List<int>();
        for (var level = 0; level < 3; level++)
        {
            FlowPlay.TapPlay(host);
            var before = Cash(host);
            using (host.Enter()) UIManager.instance!.LevelCompleted();
            host.Step();
            // The win pays at once, before its screen shows.
            paid.Add(Cash(host) - before);
            Assert.False(FlowPlay.Shown(host, "Level_Complete_Scrn"));
            host.RunFor(Game_Manager_QAVStudio_Games.CompletedScreenDelay);
            Assert.True(FlowPlay.Shown(host, "Level_Complete_Scrn"));
            // Stopping before a third continue keeps the count at five payments, just enough to
            // show the cycle wrap round to 40.
            if (level == 2) break;
            before = Cash(host);
            // The continue pays inside the click itself: the cash is read again with no step in
            // between.
            Assert.True(host.Click("Next_Level_QAV_STUDIO"));
            paid.Add(Cash(host) - before);
            Assert.True(FlowPlay.Shown(host, "Loading_Scrn"));
            // Stops a tenth of a second short of the delay to show the old level is still active
            // behind the loading screen. The next call then steps on until the new scene arrives.
            host.RunFor(Game_Manager_QAVStudio_Games.SceneChangeDelay - 0.1);
            Assert.Equal(GameBuild.LevelSceneName(level), host.ActiveSceneName);
            FlowPlay.StepUntilScene(host, GameBuild.LevelSceneName(level + 1));
            host.RunFor(FlowPlay.SetUpSeconds);
        }
        Assert.Equal(new[] { 40, 50, 70, 100, 40 }, paid);
        Assert.Equal(1, host.Prefs.GetInt(SaveKeys.TotalCash_count_QAV));
        Assert.Equal(300, Cash(host));
    }

    /// <summary>
    /// The counter of continues since the menu decides the target. From 3 it becomes 4 and the
    /// level after "5" loads; from 4 it would reach five, so it returns to 0 and the menu loads
    /// instead. Both rows still move Level_Number from 6 to 7 and the rating counter from unset to
    /// 1. The continue pays 50 because the win just before it took the 40.
    /// </summary>
    [Theory]
    [InlineData(3, "6", 4)]
    [InlineData(4, GameBuild.MenuScene, 0)]
    public void Every_fifth_continue_goes_to_the_menu_and_still_advances(int sinceMenu, string scene, int counterAfter)
    {
        using var host = FlowPlay.Host("5");
        host.Prefs.SetInt(SaveKeys.LevelsChecking_Menu_QAV, sinceMenu);
        host.Prefs.SetInt(SaveKeys.Level_Number, 6);
        FlowPlay.TapPlay(host);
        FlowPlay.WinToScreen(host);
        var cash = Cash(host);
        Assert.True(host.Click("Next_Level_QAV_STUDIO"));
        // These values are checked right after the click, before the scene change delay has run,
        // so progress is already saved while the loading screen is up.
        Assert.Equal(counterAfter, host.Prefs.GetInt(SaveKeys.LevelsChecking_Menu_QAV));
        Assert.Equal(7, host.Prefs.GetInt(SaveKeys.Level_Number));
        Assert.Equal(1, host.Prefs.GetInt(SaveKeys.RateUs_QAV));
        Assert.Equal(cash + 50, Cash(host));
        host.RunFor(Game_Manager_QAVStudio_Games.SceneChangeDelay);
        FlowPlay.StepUntilScene(host, scene);
    }

    /// <summary>
    /// A plain increment at int.MaxValue would wrap to a negative level number, so the counters
    /// must stop there. The third row shows the stop is not a freeze: MaxValue - 2 still moves to
    /// MaxValue - 1, while the completed count, already at the top, stays. Both number keys start
    /// equal, and the row names the one its control is expected to advance.
    /// </summary>
    [Theory]
    // The result panel's next advances "LevelNumber"; the flow's continue "Level Number" and "Level Completed".
    [InlineData("Next", SaveKeys.LevelNumber, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData("Next_Level_QAV_STUDIO", SaveKeys.Level_Number, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData("Next_Level_QAV_STUDIO", SaveKeys.Level_Number, int.MaxValue - 2, int.MaxValue, int.MaxValue - 1, int.MaxValue)]
    public void Level_numbers_at_the_largest_integer_stay_there_after_a_win(string control, string numberKey, int number, int completed, int numberAfter, int completedAfter)
    {
        using var host = FlowPlay.Host("5");
        host.Prefs.SetInt(SaveKeys.LevelNumber, number);
        host.Prefs.SetInt(SaveKeys.Level_Number, number);
        host.Prefs.SetInt(SaveKeys.Level_Completed, completed);
        FlowPlay.TapPlay(host);
        FlowPlay.WinToScreen(host);
        Assert.True(host.Click(control));
        Assert.Equal(numberAfter, host.Prefs.GetInt(numberKey));
        Assert.Equal(completedAfter, host.Prefs.GetInt(SaveKeys.Level_Completed));
    }

    /// <summary>
    /// In level "59" the continue takes a separate path: it pays a flat 50 and leaves the other
    /// keys in the snapshot alone, so no level number or menu counter may move.
    /// </summary>
    [Fact]
    public void Continue_in_the_last_level_pays_fifty_and_goes_to_level_four_touching_nothing_else()
    {
        using var host = FlowPlay.Host("59");
        FlowPlay.TapPlay(host);
        FlowPlay.WinToScreen(host);
        var cash = Cash(host);
        // Taken after the win, because the win saves changes of its own that would otherwise show
        // up as differences.
        var keys = SavedKeys.Snapshot(host);
        Assert.True(host.Click("Next_Level_QAV_STUDIO"));
        Assert.Equal(cash + 50, Cash(host));
        var after = SavedKeys.Snapshot(host);
        // The cash is the one expected difference and was checked above, so it comes out of both
        // snapshots before they are compared whole.
        keys.Remove(SaveKeys.TotalCash);
        after.Remove(SaveKeys.TotalCash);
        Assert.Equal(keys, after);
        host.RunFor(Game_Manager_QAVStudio_Games.SceneChangeDelay);
        FlowPlay.StepUntilScene(host, "4");
    }

    /// <summary>
    /// Entry i is the advert expected at request i + 1, counted from a counter of 0. The pause test
    /// and the completed screen test share this table, so a change to the order has to suit both.
    /// </summary>
    private static readonly adLocation[] Rotation =
    [
        adLocation.admobinterstatialAds_QAV_Orbix, adLocation.admobinterstatialAds_QAV_Orbix, adLocation.admobinterstatialAds_QAV_Orbix,
        adLocation.admobRewardedVideos_QAV_Orbix, adLocation.PexointerstatialAds_QAV_Orbix,
        adLocation.admobinterstatialAds_QAV_Orbix, adLocation.admobinterstatialAds_QAV_Orbix, adLocation.PexointerstatialAds_QAV_Orbix,
    ];

    /// <summary>
    /// Each pause moves newad on by one and the eighth brings it back to 0. The completed screens'
    /// counter, newadss, must still read 0 at the end, which shows that pausing does not touch it.
    /// The time scale is checked on both sides of the pause, since a resume that left it at 0 would
    /// freeze the level.
    /// </summary>
    [Fact]
    public void Eight_pauses_ask_for_the_rotation_of_ads_and_the_eighth_starts_it_again()
    {
        using var host = FlowPlay.Host("0");
        FlowPlay.TapPlay(host);
        for (var i = 0; i < Rotation.Length; i++)
        {
            var asked = Asked(host);
            Assert.True(host.Click("Puase_Pannel_On_QAV_STUDIO"));
            Assert.Equal(0f, host.Engine.Time.timeScale);
            Assert.Equal(asked + 1, Asked(host));
            Assert.Equal(Rotation[i], LastAsked(host));
            Assert.True(host.Click("Puase_Pannel_oFF_QAV_STUDIO"));
            Assert.Equal(1f, host.Engine.Time.timeScale);
            host.Step();
        }
        Assert.Equal(0, host.Prefs.GetInt(SaveKeys.newad));
        Assert.Equal(0, host.Prefs.GetInt(SaveKeys.newadss));
        Assert.Contains("0", host.LogLines[^1]);
    }

    /// <summary>
    /// The seeded 3 in newad is a marker: it must survive eight completions, and the rotation must
    /// still begin at its first entry. LevelCompleted is called repeatedly in the same level, which
    /// gives eight completed screens without eight scene loads.
    /// </summary>
    [Fact]
    public void Eight_completed_screens_ask_for_the_same_rotation_on_their_own_counter()
    {
        using var host = FlowPlay.Host("0");
        host.Prefs.SetInt(SaveKeys.newad, 3);
        FlowPlay.TapPlay(host);
        for (var i = 0; i < Rotation.Length; i++)
        {
            using (host.Enter()) UIManager.instance!.LevelCompleted();
            // The two runs straddle the delay: the count is read 0.1 s before the screen is due
            // and again 0.1 s after, so the one new request belongs to the screen and not to the
            // win.
            host.RunFor(Game_Manager_QAVStudio_Games.CompletedScreenDelay - 0.1);
            var asked = Asked(host);
            host.RunFor(0.2);
            Assert.Equal(asked + 1, Asked(host));
            Assert.Equal(Rotation[i], LastAsked(host));
            Assert.Equal((i + 1) % 8, host.Prefs.GetInt(SaveKeys.newadss));
        }
        Assert.Equal(3, host.Prefs.GetInt(SaveKeys.newad));
    }

    public static readonly TheoryData<string, adLocation> ButtonAds = new()
    {
        { "Retry_GamePlay_QAV_STUDIO", adLocation.admobinterstatialAds_QAV_Orbix },
        { "Back_MainMenu_QAV_STUDIO", adLocation.admobRewardedVideos_QAV_Orbix },
    };

    /// <summary>
    /// The back control is on the pause panel, so that row has to pause first, while retry is
    /// pressed during play. Both must leave the time scale at 1; for the back row this means
    /// undoing the pause, or the next scene would start frozen.
    /// </summary>
    [Theory]
    [MemberData(nameof(ButtonAds))]
    public void Leaving_a_level_asks_for_its_ad(string control, adLocation kind)
    {
        using var host = FlowPlay.Host("0");
        FlowPlay.TapPlay(host);
        if (control.StartsWith("Back", System.StringComparison.Ordinal)) Assert.True(host.Click("Puase_Pannel_On_QAV_STUDIO"));
        // Read after the pause, because opening the pause panel asks for an advert too.
        var asked = Asked(host);
        Assert.True(host.Click(control));
        Assert.Equal(asked + 1, Asked(host));
        Assert.Equal(kind, LastAsked(host));
        Assert.Equal(1f, host.Engine.Time.timeScale);
        Assert.True(FlowPlay.Shown(host, "Loading_Scrn"));
    }

    /// <summary>
    /// One key does both jobs, and the state of the level decides which: nothing before the first
    /// tap, pause while playing, resume while paused. The same key is sent three times to walk
    /// through these states in order.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape)]
    [InlineData(KeyboardKey.P)]
    public void Esc_or_p_pause_while_playing_and_resume_while_paused(KeyboardKey key)
    {
        using var host = FlowPlay.Host("0");
        var input = new DesktopInput(x11: null);
        input.Key(host, key, typing: false);
        host.Step();
        Assert.False(FlowPlay.Shown(host, "Level_Pause_Scrn"), "before the tap there is nothing to pause");

        // Space taps the play control before the first tap.
        input.Key(host, KeyboardKey.Space, typing: false);
        host.Step();
        Assert.True(FlowPlay.Shown(host, "GamePlay_Scrn"));
        using (host.Enter()) Assert.Equal(PlayerManager.PlayerControllerState.Movement, PlayerManager.instance!.myPCS);

        input.Key(host, key, typing: false);
        host.Step();
        Assert.True(FlowPlay.Shown(host, "Level_Pause_Scrn"));
        Assert.Equal(0f, host.Engine.Time.timeScale);
        // Ten more steps pass with no new key event. If the press were acted on again in a later
        // step, the panel would flicker between paused and resumed.
        host.Step(10);
        Assert.True(FlowPlay.Shown(host, "Level_Pause_Scrn"), "a held key is one press");

        input.Key(host, key, typing: false);
        host.Step();
        Assert.False(FlowPlay.Shown(host, "Level_Pause_Scrn"));
        Assert.True(FlowPlay.Shown(host, "GamePlay_Scrn"));
        Assert.Equal(1f, host.Engine.Time.timeScale);
    }

    /// <summary>
    /// One Escape press must have one effect. The advert takes the first press, and the level below
    /// must not see it as a pause; the second press, with no advert in the way, pauses as usual.
    /// </summary>
    [Fact]
    public void Esc_over_an_advert_closes_it_and_leaves_the_level_running()
    {
        using var host = FlowPlay.Host("0");
        FlowPlay.TapPlay(host);
        var networks = AdNetworks.For(host.Engine);
        networks.enabled = true;
        using (host.Enter()) AdMobCompanion.instance!.RequestInterstitial();
        // An advert has to finish loading before it can be shown; the extra quarter second puts
        // the clock past the end of the load.
        host.RunFor(AdNetworks.DefaultLoadSeconds + 0.25);
        using (host.Enter()) Ads_Show_QAVStudio.instance!.showAd_Orbix(adLocation.admobinterstatialAds_QAV_Orbix);
        host.Step();
        Assert.True(networks.isShowingFullWindow);

        var input = new DesktopInput(x11: null);
        input.Key(host, KeyboardKey.Escape, typing: false);
        host.Step();
        Assert.False(networks.isShowingFullWindow);
        Assert.False(FlowPlay.Shown(host, "Level_Pause_Scrn"), "the press that closed the advert pauses nothing");
        Assert.Equal(1f, host.Engine.Time.timeScale);

        input.Key(host, KeyboardKey.Escape, typing: false);
        host.Step();
        Assert.True(FlowPlay.Shown(host, "Level_Pause_Scrn"));
    }

    /// <summary>
    /// Two things want to control time here: the advert and the rating prompt. The advert opens in
    /// level "0" and is still up when level "1" loads and pauses for the prompt. Closing it must
    /// not set time running again, because the prompt is still waiting; answering the prompt does
    /// that.
    /// </summary>
    [Fact]
    public void A_level_that_pauses_for_the_rating_prompt_behind_an_advert_stays_paused_when_it_closes()
    {
        using var host = FlowPlay.Host("0");
        var networks = AdNetworks.For(host.Engine);
        networks.enabled = true;
        using (host.Enter()) AdMobCompanion.instance!.RequestInterstitial();
        host.RunFor(AdNetworks.DefaultLoadSeconds + 0.25);
        using (host.Enter()) Ads_Show_QAVStudio.instance!.showAd_Orbix(adLocation.admobinterstatialAds_QAV_Orbix);
        // Has to be saved before the load, since the level looks at this counter as it starts.
        host.Prefs.SetInt(SaveKeys.RateUs_QAV, Game_Manager_QAVStudio_Games.RatePromptAt);
        host.LoadScene("1");
        host.Step(2);
        Assert.True(networks.isShowingFullWindow);

        Assert.True(host.Click(AdLooks.CloseName));
        // A second passes before the check, so that a late attempt to restore the time scale would
        // be caught as well.
        host.RunFor(1);
        Assert.Equal(0f, host.Engine.Time.timeScale);
        Assert.True(FlowPlay.Shown(host, "Rate_Us_Scrn"));
        Assert.True(host.Click("Star_Four"));
        Assert.True(host.Click("Later_QAV_STUDIO"));
        Assert.Equal(1f, host.Engine.Time.timeScale);
    }

    /// <summary>
    /// Between reaching the end and the completed screen, full window adverts are held back even
    /// when one is loaded and asked for. Requests made in that time are dropped, not queued: once
    /// the screen shows, the count of full window shows is exactly 1.
    /// </summary>
    [Fact]
    public void No_full_window_advert_covers_the_win_until_the_completed_screen_shows_with_its_own()
    {
        using var host = FlowPlay.Host("0");
        FlowPlay.TapPlay(host);
        var networks = AdNetworks.For(host.Engine);
        networks.enabled = true;
        using (host.Enter())
        {
            AdMobCompanion.instance!.RequestInterstitial();
            Ads_Show_QAVStudio.instance!.requestPexo_Orbix();
        }
        host.RunFor(AdNetworks.DefaultLoadSeconds + 0.25);

        using (host.Enter()) UIManager.instance!.inGame!.ReachedTheEnd();
        host.Step();
        // A pause during the flight asks for its rotation's advert; so does any other caller.
        Assert.True(host.Click("Puase_Pannel_On_QAV_STUDIO"));
        Assert.True(host.Click("Puase_Pannel_oFF_QAV_STUDIO"));
        using (host.Enter())
        {
            Ads_Show_QAVStudio.instance!.showAd_Orbix(adLocation.PexointerstatialAds_QAV_Orbix);
            Ads_Show_QAVStudio.instance.showAd_Orbix(adLocation.pexoRewardedVideos_QAV_Orbix);
        }
        // The screen is due after the two delays in sequence, first the win report and then the
        // completed screen. The checks fall half a second before that moment and half a second
        // after it.
        host.RunFor(InGame.WinReportDelay + Game_Manager_QAVStudio_Games.CompletedScreenDelay - 0.5);
        Assert.False(networks.isShowingFullWindow);
        Assert.False(FlowPlay.Shown(host, "Level_Complete_Scrn"));

        host.RunFor(1);
        Assert.True(FlowPlay.Shown(host, "Level_Complete_Scrn"));
        Assert.True(networks.isShowingFullWindow);
        Assert.Equal(1, networks.fullWindowShows);
    }

    /// <summary>
    /// The hold belongs to the engine's ad networks, which outlive a scene, so a level unloaded in
    /// the middle of its win has to release it. A hold left behind would keep adverts away in the
    /// levels that follow.
    /// </summary>
    [Fact]
    public void A_level_left_during_the_win_holds_no_advert_off_after_it()
    {
        using var host = FlowPlay.Host("0");
        FlowPlay.TapPlay(host);
        using (host.Enter()) UIManager.instance!.inGame!.ReachedTheEnd();
        host.Step();
        Assert.True(AdNetworks.For(host.Engine).fullWindowHeldByGame);
        host.LoadScene("1");
        host.Step();
        Assert.False(AdNetworks.For(host.Engine).fullWindowHeldByGame);
    }
}
