/*
 * Tests the turning character in the shop through the figure component, which holds the stage, one
 * figure per character, the shown index and the angle. Opening the shop activates the stage, and
 * cards or the clock then change what it shows. The last theory checks the angle arithmetic alone.
 */
using Brimzel.Host;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Player;
using static Brimzel.Tests.Menus.MenuPlay;

namespace Brimzel.Tests.Menus;

/// <summary>The shop shows the chosen or looked-at character on a figure that turns by the game clock.</summary>
public class ShopFigureTests
{
    /// <summary>
    /// Consent is added last, so it overrides any value a caller passes for that key.
    /// </summary>
    private static GameHost Shop(params (string key, int value)[] keys)
    {
        var host = Menu([.. keys, (SaveKeys.PP, 10)]);
        Press(host, nameof(Menu_Script_Manager.Shop_Btn_QAV));
        return host;
    }

    private static GameObject Stage(GameHost host)
    {
        using var scope = host.Enter();
        // When the search by name finds nothing, the stage comes from the figure component, whose
        // own search includes inactive objects.
        return GameObject.Find(CharacterShopBuilder.StageName) ?? Find<ShopFigure>(host).stage!;
    }

    [Fact]
    public void The_figure_wears_the_selected_character_then_the_one_looked_at_and_its_stage_lives_only_while_the_shop_is_open()
    {
        using var host = Menu((SaveKeys.PP, 10), (SaveKeys.Index, 4), (SaveKeys.Disable_CH_(4), 4));
        var turning = Find<ShopFigure>(host);
        Assert.False(turning.stage!.activeSelf);
        Press(host, nameof(Menu_Script_Manager.Shop_Btn_QAV));
        Assert.True(turning.stage.activeSelf);
        Assert.Equal(4, turning.showing);
        // Exactly one figure may be active, or two characters would stand in the same picture.
        for (var n = 0; n < turning.figures.Length; n++) Assert.Equal(n == 4, turning.figures[n].activeSelf);
        // The top hat of character 4 is on the figure shown.
        Assert.NotNull(turning.figures[4].transform.Find(RunnerOutfit.HatName));

        // A tap on a locked card shows that character without choosing it.
        Press(host, CharacterShopBuilder.LookPrefix + 7);
        host.Step();
        Assert.Equal(7, turning.showing);
        Assert.Equal(4, Saved(host, SaveKeys.Index));

        Press(host, nameof(Menu_Script_Manager.BackShop_Menu_QAV));
        Assert.False(turning.stage.activeSelf);
    }

    [Fact]
    public void The_figure_is_drawn_by_its_own_camera_into_the_picture_the_shop_shows_and_is_not_the_main_view()
    {
        using var host = Shop();
        using var scope = host.Enter();
        var camera = Stage(host).GetComponentInChildren<Camera>()!;
        Assert.NotNull(camera.targetTexture);
        Assert.True(camera.targetTexture!.isRenderTarget);
        Assert.NotSame(camera, Camera.main);
        var view = GameObject.Find(CharacterShopBuilder.FigureViewName)!.GetComponent<RawImage>()!;
        Assert.Same(camera.targetTexture, view.texture);
        // A clear background with zero alpha leaves the picture transparent around the figure.
        Assert.Equal(0, camera.backgroundColor.a);
    }

    [Fact]
    public void The_figure_turns_at_a_calm_pace_by_the_game_clock_and_stands_still_while_the_clock_does()
    {
        using var host = Shop();
        var turning = Find<ShopFigure>(host);
        var before = turning.angle;
        host.RunFor(2.0);
        // The plain difference works only while the angle does not wrap during these two seconds.
        // The pace is 30 degrees a second, so about 60 is expected, give or take 1.
        Assert.InRange(turning.angle - before, 2 * ShopFigure.DegreesPerSecond - 1, 2 * ShopFigure.DegreesPerSecond + 1);
        In(host, () => Time.timeScale = 0);
        var stopped = turning.angle;
        host.RunFor(1.0);
        // Frames still run for a second with the time scale at 0, so an unchanged angle shows that
        // the turn uses scaled time.
        Assert.Equal(stopped, turning.angle);
        In(host, () => Time.timeScale = 1);
        // Calm: a whole turn takes many seconds.
        Assert.InRange(360 / ShopFigure.DegreesPerSecond, 8, 30);
    }

    /// <summary>
    /// The angle wraps at 360: 350 plus 30 gives 20, and twelve seconds from 0 make a full turn
    /// that ends at 0, not 360.
    /// </summary>
    [Theory]
    [InlineData(350, 1, 20)]
    [InlineData(0, 12, 0)]
    [InlineData(100, 1, 130)]
    public void The_turn_keeps_within_one_revolution(float angle, float seconds, float expected) =>
        Assert.Equal(expected, ShopFigure.Turned(angle, seconds), 3);
}
