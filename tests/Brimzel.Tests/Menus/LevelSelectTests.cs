/*
 * Drives the level select in a hosted menu: its locks, what choosing a level does, and its pages.
 * A test usually starts a host through Menu with chosen saves, opens the select, presses buttons
 * by name and moves time on with RunFor, then reads the overlays, the saves and the active scene.
 * The stored Level_Completed is one more than the number of open levels, so a mark of 7 opens
 * levels 0 to 5. The opening page follows from it too: 21 makes level 19 the newest, on the first
 * page, and 22 makes it level 20, on the second.
 */
using Brimzel.Ads;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Services;
using Brimzel.Platform.UI;
using Brimzel.Shared;
using Brimzel.Tests.Flow;
using static Brimzel.Tests.Menus.MenuPlay;

namespace Brimzel.Tests.Menus;

/// <summary>The level select's locks, the choice of a level and its pages.</summary>
public class LevelSelectTests
{
    /// <summary>
    /// Overlays on a page that is not open do not count as shown, so with the select on its first
    /// page the result is the number of locked levels on that page.
    /// </summary>
    private static int OverlaysShown(GameHost host)
    {
        var shown = 0;
        for (var n = 0; n < GameBuild.LevelCount; n++)
            if (Shown(host, LevelSelectBuilder.OverlayPrefix + n)) shown++;
        return shown;
    }

    /// <summary>Overlays hidden from the first on, for the stored unlock mark (0: a fresh install).</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(7, 6)]
    [InlineData(200, 60)]
    public void TheFirstMarkMinusOneLevelsAreOpen(int levelCompleted, int open)
    {
        using var host = Menu((SaveKeys.PP, 10), (SaveKeys.Level_Completed, levelCompleted));
        OpenLevelSelect(host);
        // All pages at once, so every overlay can be seen.
        In(host, () =>
        {
            foreach (var page in Find<LevelPages>(host).pages) page.SetActive(true);
        });
        // The overlay of level n must show from n = open on. The mark 1 opens nothing, and 200
        // opens no more than 60.
        for (var n = 0; n < GameBuild.LevelCount; n++)
            Assert.Equal(n >= open, Shown(host, LevelSelectBuilder.OverlayPrefix + n));
        // Opening the select replaces only the mark 0, by 2, which is why a fresh install has
        // level 0 open. Other marks stay as stored, even one beyond the last level.
        Assert.Equal(levelCompleted == 0 ? 2 : levelCompleted, Saved(host, SaveKeys.Level_Completed));
        Assert.Equal(1, Saved(host, SaveKeys.Level_Number));
    }

    [Fact]
    public void AFreshInstallWritesItsDefaultsLogsThemAndKeepsTheLockedButtonsOutOfReach()
    {
        // PP alone is stored, which takes the menu past its consent panel. The two level keys are
        // missing and must get their defaults when the select opens.
        using var host = Menu((SaveKeys.PP, 10));
        OpenLevelSelect(host);
        Assert.Contains("Level Completed == 2", host.LogLines);
        Assert.Contains("Level Number == 1", host.LogLines);
        // The default mark of 2 opens level 0 alone, so the press on level 1 must not get through
        // to its button.
        Assert.False(host.Click(LevelSelectBuilder.ButtonPrefix + 1));
        Assert.True(host.Click(LevelSelectBuilder.ButtonPrefix + 0));
    }

    [Fact]
    public void ChoosingLevelFiveLoadsBuildIndexSixAfterThreeSecondsOfGameTime()
    {
        using var host = Menu((SaveKeys.PP, 10), (SaveKeys.Level_Completed, 7));
        OpenLevelSelect(host);
        var click = Find<LevelManager>(host).Click_sound_Soure!;
        Press(host, LevelSelectBuilder.ButtonPrefix + 5);
        Assert.Equal(5, Saved(host, SaveKeys.Level_Number));
        Assert.Equal(1, click.playCount);
        Assert.True(Shown(host, nameof(Menu_Script_Manager.Loading_pnl_QAV)));
        // Paused game time holds the wait.
        In(host, () => Time.timeScale = 0);
        // More than the whole wait passes while paused. If any of it counted, the scene would
        // change early in the run after game time resumes, which stops 0.1 seconds short of the
        // full wait.
        host.RunFor(LevelManager.LoadingSeconds + 1);
        Assert.Equal(GameBuild.MenuScene, host.ActiveSceneName);
        In(host, () => Time.timeScale = 1);
        host.RunFor(LevelManager.LoadingSeconds - 0.1);
        Assert.Equal(GameBuild.MenuScene, host.ActiveSceneName);
        host.RunFor(0.2);
        Assert.Equal(6, host.Engine.Scenes.ActiveScene.buildIndex);
    }

    [Fact]
    public void ALevelChosenUnderAnAdvertLoadsOnlyTheSelectsWaitAfterTheAdvertCloses()
    {
        using var host = Menu((SaveKeys.PP, 10), (SaveKeys.Level_Completed, 7));
        OpenLevelSelect(host);
        var networks = AdNetworks.For(host.Engine);
        networks.enabled = true;
        In(host, () => AdMobCompanion.instance!.RequestInterstitial());
        // The advert must be loaded before the press below, or there would be nothing to show over
        // the menu.
        host.RunFor(AdNetworks.DefaultLoadSeconds + 0.25);
        Press(host, LevelSelectBuilder.ButtonPrefix + 5);
        Assert.True(networks.isShowingFullWindow);
        // The advert covers the window for longer than the wait, yet no level loads. The full wait
        // is still due once it closes, and game time must end up running at normal speed.
        host.RunFor(LevelManager.LoadingSeconds + 1);
        Assert.Equal(GameBuild.MenuScene, host.ActiveSceneName);

        Assert.True(host.Click(AdLooks.CloseName));
        host.RunFor(LevelManager.LoadingSeconds - 0.1);
        Assert.Equal(GameBuild.MenuScene, host.ActiveSceneName);
        host.RunFor(0.2);
        Assert.Equal(6, host.Engine.Scenes.ActiveScene.buildIndex);
        Assert.Equal(1f, host.Engine.Time.timeScale);
    }

    [Fact]
    public void ALevelsButtonAndTheLevelItOpensNameTheSameNumber()
    {
        using var host = Menu((SaveKeys.PP, 10), (SaveKeys.Level_Completed, 7));
        OpenLevelSelect(host);
        string caption = "";
        // The caption is read before the press, because the menu scene and its buttons are gone
        // once the level has loaded. Passing true also finds a text that is inactive.
        In(host, () =>
        {
            var buttons = Find<LevelManager>(host).Levels;
            caption = buttons[5].GetComponentInChildren<Text>(true)!.text;
        });
        Press(host, LevelSelectBuilder.ButtonPrefix + 5);
        host.RunFor(LevelManager.LoadingSeconds + 2);
        In(host, () => Assert.Equal("Level " + caption, InGame.instance!.lvlTxt!.text));
        // The comparison above would also hold if both texts were wrong in the same way, so the
        // number itself is checked as well.
        Assert.Equal("5", caption);
    }

    [Fact]
    public void ThePanelShownAgainOpensTheLevelsUnlockedMeanwhile()
    {
        using var host = Menu((SaveKeys.PP, 10), (SaveKeys.Level_Completed, 3));
        OpenLevelSelect(host);
        // The mark 3 opens levels 0 and 1, leaving two overlays fewer than a full page. The mark 5
        // below opens levels 0 to 3.
        Assert.Equal(LevelSelectBuilder.PerPage - 2, OverlaysShown(host));
        Press(host, nameof(Menu_Script_Manager.BackLevel_Mode_QAV));
        // The save changes while the select is closed, so the new state can only come from showing
        // the panel again.
        Save(host, (SaveKeys.Level_Completed, 5));
        Press(host, nameof(Menu_Script_Manager.Mode_Levels_QAV));
        Assert.Equal(LevelSelectBuilder.PerPage - 4, OverlaysShown(host));
        Assert.True(host.Click(LevelSelectBuilder.ButtonPrefix + 3));
    }

    /// <summary>
    /// From a fresh install, level 0 chosen, then each level won and left by the button named
    /// for it: the level select has every level played open, and the one after the last win.
    /// </summary>
    [Theory]
    [InlineData("Next")]
    [InlineData("Next_Level_QAV_STUDIO")]
    // A level reached by NEXT leaves the level number behind, which CONTINUE's own rule needs.
    [InlineData("Next", "Next_Level_QAV_STUDIO")]
    public void AWinOpensTheNextLevelWhicheverButtonGoesOn(params string[] buttons)
    {
        using var host = Menu((SaveKeys.PP, 10));
        OpenLevelSelect(host);
        Press(host, LevelSelectBuilder.ButtonPrefix + 0);
        // Here n is the level being played: level 0 was chosen by hand, and each win must lead to
        // the next through the named button. Waiting for the scene first keeps the set-up time
        // from running out in the previous one.
        for (var n = 0; n < buttons.Length; n++)
        {
            FlowPlay.StepUntilScene(host, GameBuild.LevelSceneName(n), 400);
            host.RunFor(FlowPlay.SetUpSeconds);
            FlowPlay.TapPlay(host);
            FlowPlay.WinToScreen(host);
            Press(host, buttons[n]);
        }
        FlowPlay.StepUntilScene(host, GameBuild.LevelSceneName(buttons.Length), 400);
        // The next level was reached but not won, so going straight to the menu from it must not
        // open anything further.
        host.LoadScene(GameBuild.MenuScene);
        host.Step();
        OpenLevelSelect(host);
        // After two wins levels 0, 1 and 2 are open and level 3 is locked. The loop goes one past
        // the last open level to catch a win that unlocks too much.
        for (var n = 0; n <= buttons.Length + 1; n++)
            Assert.True(Shown(host, LevelSelectBuilder.OverlayPrefix + n) == n > buttons.Length, $"level {n} open: {n <= buttons.Length}");
    }

    /// <summary>The page the select opens on: the one holding the newest open level, within the pages there are.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(21, 0)]
    [InlineData(22, 1)]
    [InlineData(61, 2)]
    [InlineData(500, 2)]
    public void TheSelectOpensOnThePageOfTheNewestOpenLevel(int levelCompleted, int page) =>
        Assert.Equal(page, LevelPages.PageOf(levelCompleted, LevelSelectBuilder.PerPage, 3));

    [Fact]
    public void ThePageControlsWalkThePagesAndHideAtTheEnds()
    {
        using var host = Menu((SaveKeys.PP, 10));
        OpenLevelSelect(host);
        Assert.False(Shown(host, nameof(LevelPages.PreviousPage)));
        // A fresh install opens on the first of three pages, so two presses reach the last. Page 2
        // must be hidden again, since only the current page may show.
        Press(host, nameof(LevelPages.NextPage));
        Press(host, nameof(LevelPages.NextPage));
        Assert.True(Shown(host, "Page_3"));
        Assert.False(Shown(host, "Page_2"));
        Assert.False(Shown(host, nameof(LevelPages.NextPage)));
        Assert.Equal("3 / 3", Find<LevelPages>(host).caption!.text);
        Press(host, nameof(LevelPages.PreviousPage));
        Assert.True(Shown(host, "Page_2"));
    }
}
