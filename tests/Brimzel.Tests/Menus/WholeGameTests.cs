using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Scenes;
using Brimzel.Player;
using Brimzel.Scenes;
using Brimzel.Shared;
using Brimzel.Tests.Content;
using Brimzel.Tests.Flow;
using Brimzel.Track;
using static Brimzel.Tests.Menus.MenuPlay;

namespace Brimzel.Tests.Menus;

/// <summary>A player's way through the game from a fresh install, by the buttons alone where there are buttons.</summary>
public class WholeGameTests
{
    /// <summary>The real menu and sixty copies of the small test level, named and ordered as the real build.</summary>
    private static GameHost SmallGame()
    {
        var level = LevelFile.Parse(TestLevels.Json, TestLevels.Number, TestLevels.Themes);
        var build = new BuildList().Add(GameBuild.MenuScene, MenuSceneBuilder.Build);
        for (var n = 0; n < GameBuild.LevelCount; n++) build.Add(GameBuild.LevelSceneName(n), _ => LevelSceneBuilder.Build(level, TestLevels.Themes));
        var host = TestLevels.WithoutAds(21);
        host.Resize(1280, 720);
        host.Engine.Scenes.Build = build;
        return host;
    }

    private static void InLevel(GameHost host, string scene)
    {
        FlowPlay.StepUntilScene(host, scene, 400);
        host.RunFor(FlowPlay.SetUpSeconds);
    }

    /// <summary>Answers the rating prompt when it holds the level, wins the level and presses CONTINUE; the next scene is loading afterwards.</summary>
    private static void WinAndContinue(GameHost host)
    {
        if (Shown(host, "Rate_Us_Scrn"))
        {
            Press(host, "Star_Five");
            Press(host, Shown(host, "Thanks_QAV_STUDIO") ? "Thanks_QAV_STUDIO" : "RateusBtn_QAV_STUDIO");
            Assert.Equal(Game_Manager_QAVStudio_Games.RatedOrThanked, Saved(host, SaveKeys.RateUs_QAV));
        }
        FlowPlay.TapPlay(host);
        FlowPlay.WinToScreen(host);
        Press(host, "Next_Level_QAV_STUDIO");
    }

    [Fact]
    public void FromAFreshInstallThroughTheLevelsToABoughtCharacterOnTheNextBoard()
    {
        using var host = SmallGame();
        host.LoadScene(GameBuild.MenuScene);
        host.Step();

        Press(host, nameof(Menu_Script_Manager.Accept_Privacy_QAV));
        host.RunFor(LoadingSeconds);
        OpenLevelSelect(host);
        Press(host, LevelSelectBuilder.ButtonPrefix + 0);
        InLevel(host, "0");

        // Die, and try again.
        FlowPlay.TapPlay(host);
        FlowPlay.PlaceObstacleAhead(host);
        FlowPlay.StepUntilShown(host, "Retry");
        var loads = host.Engine.Scenes.LoadCount;
        Press(host, "Retry");
        for (var i = 0; i < 400 && host.Engine.Scenes.LoadCount == loads; i++) host.Step();
        InLevel(host, "0");
        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);

        // Five levels won and continued; the fifth continue comes back to the menu.
        for (var n = 0; n < Game_Manager_QAVStudio_Games.LevelsBetweenMenus; n++)
        {
            WinAndContinue(host);
            InLevel(host, n + 1 < Game_Manager_QAVStudio_Games.LevelsBetweenMenus ? GameBuild.LevelSceneName(n + 1) : GameBuild.MenuScene);
        }
        Assert.True(Shown(host, nameof(Menu_Script_Manager.Main_Menu_Pannel_QAV)));
        Assert.Equal(610, Saved(host, SaveKeys.TotalCash));
        Assert.Equal("610", Find<Character_Selection_Script>(host).T_Cash_Text_Menu_QAV!.text);

        // The levels played are open now, up to the next one.
        OpenLevelSelect(host);
        Assert.False(Shown(host, LevelSelectBuilder.OverlayPrefix + 5));
        Assert.True(Shown(host, LevelSelectBuilder.OverlayPrefix + 6));
        Press(host, LevelSelectBuilder.ButtonPrefix + 5);
        InLevel(host, "5");
        for (var n = 5; n < 8; n++)
        {
            WinAndContinue(host);
            InLevel(host, GameBuild.LevelSceneName(n + 1));
        }
        Assert.Equal(1040, Saved(host, SaveKeys.TotalCash));
        FlowPlay.TapPlay(host);
        Press(host, "Puase_Pannel_On_QAV_STUDIO");
        Press(host, "Back_MainMenu_QAV_STUDIO");
        InLevel(host, GameBuild.MenuScene);

        Press(host, nameof(Menu_Script_Manager.Shop_Btn_QAV));
        Press(host, CharacterShopBuilder.BuyPrefix + 4);
        Assert.Equal(40, Saved(host, SaveKeys.TotalCash));
        Press(host, CharacterShopBuilder.SelectPrefix + 4);
        Assert.Equal(4, Saved(host, SaveKeys.Index));
        // Play goes on at the level reached, the one after the last won.
        Press(host, nameof(Character_Selection_Script.play_GamePlay));
        InLevel(host, "8");

        using var scope = host.Enter();
        var board = GameObject.FindObjectOfType<carSprite>()!;
        Assert.Same(CharacterLooks.Pictures[4], board.GetComponent<SpriteRenderer>()!.sprite);
    }
}
