/*
 * Drives whole screens through simulated keyboard and pad input and checks which control holds the
 * focus, what a press changes and what is saved. One theory takes a table of screens, each with a
 * function that builds its host, and checks the focus on opening. The facts then walk longer
 * paths: consent to level, pad navigation, key rebinding across two starts, and an advert over the
 * pause card. Input acts only when the host steps, so the key and pad helpers press and then run
 * frames.
 */
using System;
using System.Collections.Generic;
using Brimzel.Ads;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Input;
using Brimzel.Platform.Services;
using Brimzel.Shared;
using Brimzel.Tests.Flow;
using Brimzel.Tests.TestSupport;
using static Brimzel.Tests.Menus.MenuPlay;

namespace Brimzel.Tests.Menus;

/// <summary>Every screen by the keys alone: it opens on its main action, and the keys press what a click would.</summary>
public class MenuFocusTests
{
    /// <summary>
    /// Gives null when nothing is focused, so a comparison with a control's name then fails instead
    /// of throwing.
    /// </summary>
    private static string? Focused(GameHost host) => host.Engine.Ui.Focus.focused?.name;

    private static void Key(GameHost host, KeyCode key, int frames = 1)
    {
        host.Engine.Keys.Press(key);
        host.Step(frames);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another, so a following call with the
    /// same button counts as a new press. Connecting pad 0 each time lets a test start with no pad
    /// set up.
    /// </summary>
    private static void Pad(GameHost host, PadButton button)
    {
        var pads = host.Engine.Keys.Pads;
        pads.SetConnected(0, true);
        pads.SetButton(0, button, true);
        host.Step();
        pads.SetButton(0, button, false);
        host.Step();
    }

    /// <summary>
    /// Each case carries a function, not a host, so a host is built only when its case runs and the
    /// test that opened it can dispose it.
    /// </summary>
    public static IEnumerable<object[]> Screens()
    {
        // screen, how it is reached -> the control focused as it opens
        yield return Case("consent", () => Menu(), "Accept_Privacy_QAV");
        yield return Case("main menu", () => Menu((SaveKeys.PP, 10)), nameof(Menu_Script_Manager.Play_Btn_QAV));
        yield return Case("settings", () => Opened(nameof(Menu_Script_Manager.Setting_Btn_QAV)), nameof(Menu_Script_Manager.Sound_OFF_QAV));
        yield return Case("shop", () => Opened(nameof(Menu_Script_Manager.Shop_Btn_QAV)), nameof(Character_Selection_Script.play_GamePlay));
        // Play leads through a timed loading panel, so the mode panel is reached only after that
        // wait has run out.
        yield return Case("mode panel", () =>
        {
            var host = Opened(nameof(Menu_Script_Manager.Play_Btn_QAV));
            host.RunFor(LoadingSeconds);
            return host;
        }, nameof(Menu_Script_Manager.Mode_Levels_QAV));
        // With 5 saved as the completed level the focus is expected on button 3, and with 30 on
        // button 28, which lies on the second page. The page must therefore follow the saved
        // progress as well as the focus.
        yield return Case("level select, first page", () => LevelSelect(5), "SelectLevels_3");
        yield return Case("level select, second page", () => LevelSelect(30), "SelectLevels_28");
        yield return Case("pause", () =>
        {
            var host = FlowPlay.Host("1");
            FlowPlay.TapPlay(host);
            Press(host, nameof(Game_Manager_QAVStudio_Games.Puase_Pannel_On_QAV_STUDIO));
            return host;
        }, nameof(Game_Manager_QAVStudio_Games.Puase_Pannel_oFF_QAV_STUDIO));
        yield return Case("completed", () =>
        {
            var host = FlowPlay.Host("1");
            FlowPlay.TapPlay(host);
            FlowPlay.WinToScreen(host);
            return host;
        }, nameof(LevelCompleted.Next));
        // The run is lost by a real collision: an obstacle is set ahead and frames run until the
        // fail screen shows. One more second passes before the focus is read.
        yield return Case("failed", () =>
        {
            var host = FlowPlay.Host("1");
            FlowPlay.TapPlay(host);
            FlowPlay.PlaceObstacleAhead(host);
            FlowPlay.StepUntilShown(host, "Level_Fail_Scrn");
            host.RunFor(1);
            return host;
        }, nameof(LevelFailed.Retry));
        yield return Case("rating prompt", () =>
        {
            var host = FlowPlay.Host("1");
            // The static instance is reached with the host entered, so that it is this host's game
            // manager that is used.
            using (host.Enter()) Game_Manager_QAVStudio_Games.instance!.Rate_Us_Scrn!.SetActive(true);
            host.Step(2);
            return host;
        }, "Star_Five");
        // The saved name alone decides the case: with one the title scene opens on its menu,
        // without one on the name input.
        yield return Case("title menu", () => Title("Ada"), nameof(MainMenu.Play));
        yield return Case("name panel", () => Title(null), nameof(SceneManagment.InputText));
    }

    private static object[] Case(string screen, Func<GameHost> open, string focused) => new object[] { screen, open, focused };

    private static GameHost Opened(string control)
    {
        var host = Menu((SaveKeys.PP, 10));
        Press(host, control);
        host.Step();
        return host;
    }

    /// <summary>
    /// The progress is saved before the menu scene loads, then the usual path through play and the
    /// mode panel is pressed. The last step gives the focus one more frame to settle.
    /// </summary>
    private static GameHost LevelSelect(int levelCompleted)
    {
        var host = Menu((SaveKeys.PP, 10), (SaveKeys.Level_Completed, levelCompleted));
        OpenLevelSelect(host);
        host.Step();
        return host;
    }

    /// <summary>
    /// Builds its host directly because the shared menu helper loads a different scene. A null name
    /// leaves the key unsaved, and a given one must be stored before the scene loads.
    /// </summary>
    private static GameHost Title(string? name)
    {
        var host = GameHost.CreateHeadless(seed: 5);
        if (name != null) host.Prefs.SetString(SaveKeys.Name, name);
        host.LoadScene(GameBuild.TitleScene);
        host.Step(2);
        return host;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_opens_with_its_main_action_focused(string screen, Func<GameHost> open, string focused)
    {
        using var host = open();
        // Uses a plain truth check so that a failure names the screen and the control that really
        // held the focus.
        Assert.True(focused == Focused(host), screen + ": " + Focused(host));
    }

    /// <summary>
    /// Starts with nothing saved, so the consent card comes first. Return, Space and the keypad's
    /// Enter each confirm one screen, which shows that all three press the focused control. The
    /// waits between them cover the loading panels.
    /// </summary>
    [Fact]
    public void The_keys_alone_go_from_the_consent_card_into_a_level()
    {
        using var host = Menu();
        Key(host, KeyCode.Return);
        Assert.Equal(Menu_Script_Manager.ConsentGiven, Saved(host, SaveKeys.PP));
        host.RunFor(LoadingSeconds);
        Key(host, KeyCode.Space);
        host.RunFor(LoadingSeconds);
        Assert.True(Shown(host, "Mode_Pan_QAV"));
        Key(host, KeyCode.KeypadEnter, frames: 2);
        Assert.True(Shown(host, "Lvl_Select_Pannel_QAV"));
        // The newest open level, level 0; to its right the locked levels, which the keys pass by for the next page.
        Assert.Equal(LevelSelectBuilder.ButtonPrefix + "0", Focused(host));
        Key(host, KeyCode.RightArrow);
        Assert.Equal(nameof(LevelPages.NextPage), Focused(host));
        Key(host, KeyCode.LeftArrow);
        Assert.Equal(LevelSelectBuilder.ButtonPrefix + "0", Focused(host));
        Key(host, KeyCode.Return);
        // The level loads only after its own loading wait, so the scene name is read 0.2 seconds
        // past it.
        host.RunFor(LevelManager.LoadingSeconds + 0.2);
        Assert.Equal("0", host.ActiveSceneName);
    }

    /// <summary>
    /// Down moves from play to shop, South presses and East goes back. The focus then returns to
    /// the main menu's opening control, play, not to the shop button that was left.
    /// </summary>
    [Fact]
    public void A_pad_walks_the_menu_and_b_goes_back_as_the_back_control_does()
    {
        using var host = Menu((SaveKeys.PP, 10));
        Pad(host, PadButton.DPadDown);
        Assert.Equal(nameof(Menu_Script_Manager.Shop_Btn_QAV), Focused(host));
        Pad(host, PadButton.South);
        Assert.True(Shown(host, "Car_Selec_Pannel_QAV"));
        Pad(host, PadButton.East);
        Assert.False(Shown(host, "Car_Selec_Pannel_QAV"));
        Assert.True(Shown(host, "Main_Menu_Pannel_QAV"));
        Assert.Equal(nameof(Menu_Script_Manager.Play_Btn_QAV), Focused(host));
    }

    /// <summary>
    /// Uses two hosts so that neither press affects the other's save. Settings opens focused on the
    /// OFF control and Right moves to the On control, whose press stores the switched-off value.
    /// The last check pins that value, since two presses that stored nothing would also agree.
    /// </summary>
    [Fact]
    public void A_switch_pressed_through_the_focus_stores_what_a_click_stores()
    {
        using var byClick = Opened(nameof(Menu_Script_Manager.Setting_Btn_QAV));
        Press(byClick, nameof(Menu_Script_Manager.Sound_On_QAV));
        using var byKey = Opened(nameof(Menu_Script_Manager.Setting_Btn_QAV));
        Key(byKey, KeyCode.RightArrow);
        Assert.Equal(nameof(Menu_Script_Manager.Sound_On_QAV), Focused(byKey));
        Key(byKey, KeyCode.Return);
        Assert.Equal(Saved(byClick, SaveKeys.SoundOn), Saved(byKey, SaveKeys.SoundOn));
        Assert.Equal(Menu_Script_Manager.SwitchOff, Saved(byKey, SaveKeys.SoundOn));
    }

    [Fact]
    public void The_keys_panel_rebinds_with_a_swap_keeps_it_in_the_settings_and_a_new_start_plays_by_it()
    {
        // Both starts share this folder, and the first host is disposed before the second opens.
        // The second start needs no consent press, because the first one's consent was saved
        // there.
        using var folder = new TempFolder();
        var data = folder.Path;
        using (var host = Start(data))
        {
            Press(host, "Accept_Privacy_QAV");
            host.RunFor(LoadingSeconds);
            Press(host, nameof(Menu_Script_Manager.Setting_Btn_QAV));
            Press(host, KeysPanelBuilder.OpenName);
            Assert.True(Shown(host, KeysPanelBuilder.PanelName));
            Assert.Equal(KeysPanelBuilder.KeyPrefix + "SteerLeft_0", Focused(host));
            // Press the place, then the new key: D, which steered right, swaps with LEFT.
            Key(host, KeyCode.Return);
            Key(host, KeyCode.D);
            // The same bindings object is read again after the later key presses, so it must show
            // changes made through the panel.
            var bindings = host.Engine.Keys.Bindings;
            Assert.Equal(KeyCode.D, bindings.Key(InputAction.SteerLeft, 0));
            Assert.Equal(KeyCode.LeftArrow, bindings.Key(InputAction.SteerRight, 1));
            // The stored text must equal what the bindings write now, so the rebinding is saved at
            // once and not only when the panel closes.
            Assert.Equal(bindings.Write(), host.Prefs.GetString(SaveKeys.KeyBindings));
            // Esc while waiting keeps the key; Esc then leaves for the settings.
            Key(host, KeyCode.Return);
            Key(host, KeyCode.Escape);
            Assert.Equal(KeyCode.D, bindings.Key(InputAction.SteerLeft, 0));
            Assert.True(Shown(host, KeysPanelBuilder.PanelName));
            Key(host, KeyCode.Escape);
            Assert.False(Shown(host, KeysPanelBuilder.PanelName));
            Assert.True(Shown(host, "Sett_panel_QAV"));
        }
        using (var again = Start(data))
        {
            Assert.Equal(KeyCode.D, again.Engine.Keys.Bindings.Key(InputAction.SteerLeft, 0));
            Press(again, nameof(Menu_Script_Manager.Setting_Btn_QAV));
            Press(again, KeysPanelBuilder.OpenName);
            Press(again, KeysPanelBuilder.ResetName);
            Assert.True(again.Engine.Keys.Bindings.IsDefault);
            // Resetting removes the saved key rather than storing the defaults as text.
            Assert.False(again.Prefs.HasKey(SaveKeys.KeyBindings));
        }
    }

    /// <summary>
    /// The advert must be requested and given its loading time before it can be shown, and the
    /// pause card must be open beneath it. Closing it hands the focus back to the resume control.
    /// That is why the pause screen is checked last: if the same Enter reached the card too, it
    /// would press resume and close it.
    /// </summary>
    [Fact]
    public void An_advert_over_the_pause_card_takes_the_focus_on_its_close_control_and_enter_closes_it()
    {
        using var host = FlowPlay.Host("1");
        FlowPlay.TapPlay(host);
        var networks = AdNetworks.For(host.Engine);
        networks.enabled = true;
        using (host.Enter()) AdMobCompanion.instance!.RequestInterstitial();
        host.RunFor(AdNetworks.DefaultLoadSeconds + 0.25);
        Key(host, KeyCode.P);
        using (host.Enter()) Ads_Show_QAVStudio.instance!.showAd_Orbix(adLocation.admobinterstatialAds_QAV_Orbix);
        host.Step(2);
        Assert.True(networks.isShowingFullWindow);
        Assert.Equal(AdLooks.CloseName, Focused(host));
        Key(host, KeyCode.Return, frames: 2);
        Assert.False(networks.isShowingFullWindow);
        Assert.Equal(nameof(Game_Manager_QAVStudio_Games.Puase_Pannel_oFF_QAV_STUDIO), Focused(host));
        Assert.True(FlowPlay.Shown(host, "Level_Pause_Scrn"), "the press that closed the advert went no further");
    }

    [Fact]
    public void A_pad_button_waited_for_takes_the_pad_place()
    {
        using var host = Opened(nameof(Menu_Script_Manager.Setting_Btn_QAV));
        Press(host, KeysPanelBuilder.OpenName);
        // Pressing the pad place starts the wait, and the next pad button is taken as the new
        // binding instead of acting on the menu.
        Press(host, KeysPanelBuilder.PadPrefix + "Pause");
        Pad(host, PadButton.North);
        Assert.Equal(PadButton.North, host.Engine.Keys.Bindings.Pad(InputAction.Pause));
        Assert.True(Shown(host, KeysPanelBuilder.PanelName), "the press that rebinds presses nothing else");
    }
}
