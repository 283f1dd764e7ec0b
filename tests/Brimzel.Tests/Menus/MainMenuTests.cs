/*
 * Drives the main menu in a hosted scene: consent on the first start, the way between its panels,
 * the sound and music switches, the garage mark and leaving. Tests press controls by name and then
 * check the panels shown, the stored values and the audio sources. Both switches store 1 for
 * silent and 2 for heard, and 0 means never set. Tests that need the saves, the sources or the
 * build list changed around the loading of the scene use TestLevelsHost and load the menu
 * themselves.
 */
using System.IO;
using Brimzel.Host;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Services;
using Brimzel.Scenes;
using Brimzel.Shared;
using Brimzel.Tests.TestSupport;
using static Brimzel.Tests.Menus.MenuPlay;

namespace Brimzel.Tests.Menus;

/// <summary>The menu's entry, its panels' way round and its switches.</summary>
public class MainMenuTests
{
    /// <summary>
    /// Panels are looked up by name and carry the names of the manager's members, so nameof keeps
    /// these strings in step when a member is renamed.
    /// </summary>
    private const string Main = nameof(Menu_Script_Manager.Main_Menu_Pannel_QAV);
    private const string Consent = nameof(Menu_Script_Manager.Privacy_Pan_QAV);
    private const string Loading = nameof(Menu_Script_Manager.Loading_pnl_QAV);
    private const string Mode = nameof(Menu_Script_Manager.Mode_Pan_QAV);
    private const string Shop = nameof(Menu_Script_Manager.Car_Selec_Pannel_QAV);

    [Fact]
    public void FirstStartAsksForConsentThenShowsTheMenuAfterItsRealTimeWaitAndGoesStraightThereNextTime()
    {
        // Both hosts use this folder. The first is disposed before the second starts, so the
        // consent can only reach the second through what was saved on disk.
        using var folder = new TempFolder();
        using (var host = Start(folder.Path))
        {
            Assert.True(Shown(host, Consent));
            Assert.False(Shown(host, Main));
            Press(host, nameof(Menu_Script_Manager.Accept_Privacy_QAV));
            Assert.Equal(Menu_Script_Manager.ConsentGiven, Saved(host, SaveKeys.PP));
            Assert.True(Shown(host, Loading));
            Assert.False(Shown(host, Consent));
            // The wait counts real time: paused game time does not hold it.
            In(host, () => Time.timeScale = 0);
            // The two runs close in on the wait: 0.1 seconds before its end the menu is still
            // hidden, and 0.1 seconds after it the menu shows.
            host.RunFor(Menu_Script_Manager.LoadingSeconds - 0.1);
            Assert.False(Shown(host, Main));
            host.RunFor(0.2);
            Assert.True(Shown(host, Main));
            Assert.False(Shown(host, Loading));
        }
        using (var again = Start(folder.Path))
        {
            Assert.True(Shown(again, Main));
            Assert.False(Shown(again, Consent));
        }
    }

    [Fact]
    public void PlayLeadsThroughTheLoadingPanelToTheModePanelAndBack()
    {
        using var host = Menu((SaveKeys.PP, 10));
        Press(host, nameof(Menu_Script_Manager.Play_Btn_QAV));
        Assert.True(Shown(host, Loading));
        Assert.False(Shown(host, Main));
        In(host, () => Time.timeScale = 0);
        // LoadingSeconds without a type name is the one of MenuPlay, brought in by the static
        // using, not the manager's constant. Game time stands still here, so this wait too must
        // count real time.
        host.RunFor(LoadingSeconds);
        Assert.True(Shown(host, Mode));
        Assert.False(Shown(host, Loading));
        Press(host, nameof(Menu_Script_Manager.BackMode_Menu_QAV));
        Assert.True(Shown(host, Main));
        Assert.False(Shown(host, Mode));
    }

    /// <summary>Only the first matching test of the chain acts; the sources start as the scene left them.</summary>
    [Theory]
    [InlineData(1, 1, false, false, false, true)]
    [InlineData(2, 1, true, true, true, false)]
    [InlineData(0, 1, false, true, true, true)]
    [InlineData(0, 2, true, false, false, false)]
    [InlineData(0, 0, true, true, true, true)]
    public void EntryRestoresTheMusicSwitchOrElseTheSoundSwitch(int music, int sound, bool clickMutedBefore, bool musicMutedBefore, bool clickMuted, bool musicMuted)
    {
        using var host = TestLevelsHost();
        Save(host, (SaveKeys.PP, 10), (SaveKeys.MusicOn, music), (SaveKeys.SoundOn, sound));
        host.LoadScene(GameBuild.MenuScene);
        var menu = Find<Menu_Script_Manager>(host);
        // The scene is loaded but has not stepped yet, so these values stand in place before the
        // entry code runs in the step below. Setting them later would overwrite its result.
        In(host, () =>
        {
            menu.sound_Source!.mute = clickMutedBefore;
            menu.Music_Source!.mute = musicMutedBefore;
        });
        host.Step();
        // A stored music value wins: 1 mutes the music and 2 unmutes it, and the click source
        // stays as it was even with the sound at 1. Only with music at 0 does the sound value act,
        // on the click source: 1 mutes it, 2 unmutes it, and 0 changes nothing.
        Assert.Equal(clickMuted, menu.sound_Source!.mute);
        Assert.Equal(musicMuted, menu.Music_Source!.mute);
    }

    [Fact]
    public void EveryPressReadsTheSoundSwitchAnew()
    {
        // With MusicOn at 2 the entry acts on the music source alone, so the click source starts
        // as the scene left it.
        using var host = Menu((SaveKeys.PP, 10), (SaveKeys.MusicOn, 2));
        var click = Find<Menu_Script_Manager>(host).sound_Source!;
        Press(host, nameof(Menu_Script_Manager.Setting_Btn_QAV));
        Assert.Equal(1, click.playCount);
        // The switch named "on" turns the clicks off.
        Press(host, nameof(Menu_Script_Manager.Sound_On_QAV));
        Assert.Equal(1, Saved(host, SaveKeys.SoundOn));
        Assert.True(click.mute);
        Press(host, nameof(Menu_Script_Manager.SetFalse_QAV));
        Assert.True(Shown(host, Main));
        Press(host, nameof(Menu_Script_Manager.Shop_Btn_QAV));
        Press(host, nameof(Menu_Script_Manager.BackShop_Menu_QAV));
        Press(host, nameof(Menu_Script_Manager.Setting_Btn_QAV));
        // The count stands still although the source is no longer muted, so the silence comes from
        // each press reading the stored 1 and not playing, rather than from the mute flag.
        Assert.Equal(1, click.playCount);
        Assert.False(click.mute);
        Press(host, nameof(Menu_Script_Manager.Sound_OFF_QAV));
        Assert.Equal(2, Saved(host, SaveKeys.SoundOn));
        Press(host, nameof(Menu_Script_Manager.SetFalse_QAV));
        // Storing 2 brings the clicks back: the two presses since the last count raise it by
        // exactly one.
        Assert.Equal(2, click.playCount);
    }

    [Fact]
    public void TheMusicSwitchesMuteAndUnmuteTheMusicAndAreKept()
    {
        using var host = Menu((SaveKeys.PP, 10));
        var music = Find<Menu_Script_Manager>(host).Music_Source!;
        Press(host, nameof(Menu_Script_Manager.Setting_Btn_QAV));
        // Unlike the sound controls, these do what their names say: Music_OFF_QAV stores 1 and
        // mutes, and Music_On_QAV stores 2 and unmutes.
        Press(host, nameof(Menu_Script_Manager.Music_OFF_QAV));
        Assert.True(music.mute);
        Assert.Equal(1, Saved(host, SaveKeys.MusicOn));
        Press(host, nameof(Menu_Script_Manager.Music_On_QAV));
        Assert.False(music.mute);
        Assert.Equal(2, Saved(host, SaveKeys.MusicOn));
    }

    [Fact]
    public void TheGarageMarkOpensTheCharacterPanelOnce()
    {
        using var host = Menu((SaveKeys.PP, 10), (SaveKeys.GarageOk, Menu_Script_Manager.OpenGarage));
        Assert.True(Shown(host, Shop));
        // Entering the menu uses the mark up by setting it to 0. If it stayed, the second load
        // below would open the character panel again instead of the main one.
        Assert.Equal(0, Saved(host, SaveKeys.GarageOk));
        host.LoadScene(GameBuild.MenuScene);
        host.Step();
        Assert.False(Shown(host, Shop));
        Assert.True(Shown(host, Main));
    }

    /// <summary>The mode panel's Continue, in a build with and without the title scene.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ContinueLoadsTheTitleSceneByNameOrStaysOnTheModePanelWhenTheBuildHasNone(bool titleInBuild)
    {
        using var host = TestLevelsHost();
        var build = new BuildList().Add(GameBuild.MenuScene, MenuSceneBuilder.Build);
        if (titleInBuild) build.AddUnnumbered(GameBuild.TitleScene, _ => { });
        // The list must be replaced before the menu scene is loaded from it. The title scene gets
        // an empty builder, because only its name is checked after the load.
        host.Engine.Scenes.Build = build;
        Save(host, (SaveKeys.PP, 10));
        host.LoadScene(GameBuild.MenuScene);
        host.Step();
        Press(host, nameof(Menu_Script_Manager.Play_Btn_QAV));
        host.RunFor(LoadingSeconds);
        Press(host, nameof(Menu_Script_Manager.Mode_Continue_QAV));
        host.Step(2);
        if (titleInBuild)
        {
            Assert.Equal(GameBuild.TitleScene, host.ActiveSceneName);
            return;
        }
        // A scene that is not in the build must not strand the player on the loading panel: the
        // mode panel is back, and the log names the missing scene.
        Assert.Equal(GameBuild.MenuScene, host.ActiveSceneName);
        Assert.True(Shown(host, Mode));
        Assert.False(Shown(host, Loading));
        Assert.Contains(host.LogLines, l => l.Contains("\"MainMenu\" is not in this build", System.StringComparison.Ordinal));
    }

    [Fact]
    public void LeavingPlaysTheClickWritesTheSavesOutAndAsksTheProgramToClose()
    {
        using var folder = new TempFolder();
        // The saves need a real folder here, since the test reads the preferences file back from
        // disk at the end.
        using var host = Start(folder.Path);
        Press(host, nameof(Menu_Script_Manager.Accept_Privacy_QAV));
        host.RunFor(LoadingSeconds);
        Press(host, nameof(Menu_Script_Manager.ExitButton_QAV));
        var click = Find<Menu_Script_Manager>(host).sound_Source!;
        // Earlier presses have already played the click, so the count is compared with its value
        // just before the last press.
        var before = click.playCount;
        Save(host, (SaveKeys.TotalCash, 77));
        Assert.False(SystemShell.For(host.Engine).QuitRequested);
        // Between frames, so only the press itself can have written the file.
        Assert.True(host.Click(nameof(Menu_Script_Manager.ExitYes_Btn_QAV)));
        Assert.Equal(before + 1, click.playCount);
        // Closing is only a request that can be read from the shell, so the test itself runs on
        // and can still look at the file.
        Assert.True(SystemShell.For(host.Engine).QuitRequested);
        Assert.Contains("\"TotalCash\": 77", File.ReadAllText(Path.Combine(folder.Path, DataFolder.PrefsFileName)), System.StringComparison.Ordinal);
    }

    private static int PlayerPrefsValue(GameHost host, string key) => Saved(host, key);

    /// <summary>
    /// Gives a host on which the caller still has to load the menu scene, which leaves room to
    /// write saves or swap the build list first. The caller owns it and disposes it.
    /// </summary>
    private static GameHost TestLevelsHost()
    {
        var host = Content.TestLevels.WithoutAds(11);
        host.Resize(1280, 720);
        return host;
    }

    /// <summary>The lit control of each switch follows the stored state; never set counts as on.</summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 2, false, true)]
    [InlineData(2, 1, true, false)]
    public void TheSettingsLightTheStoredStateOfEachSwitch(int sound, int music, bool soundLit, bool musicLit)
    {
        using var host = Menu((SaveKeys.PP, 10), (SaveKeys.SoundOn, sound), (SaveKeys.MusicOn, music));
        Press(host, nameof(Menu_Script_Manager.Setting_Btn_QAV));
        var shades = Find<SwitchShades>(host);
        // The two controls of a switch are opposites, so exactly one is lit. A stored 1 lights the
        // off control, while 2 and 0 light the on control.
        Assert.Equal(soundLit ? SwitchShades.Lit : SwitchShades.Unlit, shades.soundOn!.color);
        Assert.Equal(soundLit ? SwitchShades.Unlit : SwitchShades.Lit, shades.soundOff!.color);
        Assert.Equal(musicLit ? SwitchShades.Lit : SwitchShades.Unlit, shades.musicOn!.color);
        Assert.Equal(musicLit ? SwitchShades.Unlit : SwitchShades.Lit, shades.musicOff!.color);
        // The press must change the state: from lit, Sound_On_QAV stores 1 and the control goes
        // dark, and from dark, Sound_OFF_QAV stores 2 and it lights up. The shade has to follow at
        // once, without the panel being opened again.
        Press(host, soundLit ? nameof(Menu_Script_Manager.Sound_On_QAV) : nameof(Menu_Script_Manager.Sound_OFF_QAV));
        Assert.Equal(soundLit ? SwitchShades.Unlit : SwitchShades.Lit, shades.soundOn.color);
    }
}
