using System;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Tests.Content;
using Brimzel.Tests.TestSupport;
using static Brimzel.Tests.Menus.MenuPlay;

namespace Brimzel.Tests.Menus;

/// <summary>The living stage behind the menus: its theme, its camera at any window shape, and a steady frame that makes nothing.</summary>
[Collection(nameof(SteadyFrames))]
public class MenuStageTests
{
    [Theory]
    // The rainbow theme is the rainbow mode's, never a stage's; the others take turns by level.
    [InlineData(0, "Day")]
    [InlineData(1, "Sunset")]
    [InlineData(4, "Candy")]
    [InlineData(5, "Day")]
    [InlineData(58, "Dusk")]
    public void The_stage_wears_the_theme_of_the_level_the_player_is_on(int levelNumber, string theme)
    {
        Assert.Equal(theme, MenuStageBuilder.ThemeFor(TestLevels.Themes, levelNumber).name);
        Assert.Same(MenuStageBuilder.DayTheme, MenuStageBuilder.ThemeFor(null, levelNumber));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    public void The_whole_crowd_and_the_runner_stay_in_view_at_any_window_shape(int width, int height)
    {
        using var host = Menu((SaveKeys.PP, Menu_Script_Manager.ConsentGiven));
        host.Resize(width, height);
        host.Step();
        In(host, () =>
        {
            var camera = Camera.main!;
            var stage = GameObject.FindObjectOfType<MenuStage>()!;
            var figures = new System.Collections.Generic.List<Transform> { stage.transform.Find("Runner")! };
            foreach (var member in stage.crowd) figures.Add(member.transform);
            Assert.Equal(MenuStageBuilder.Crowd.Length + 1, figures.Count);
            foreach (var figure in figures)
            {
                // Its feet and the top of its head.
                foreach (var y in new[] { 0f, 2.2f })
                {
                    var v = camera.WorldToViewportPoint(figure.position + new System.Numerics.Vector3(0, y, 0));
                    Assert.True(v.X is > 0 and < 1 && v.Y is > 0 and < 1 && v.Z > 0, $"{figure.gameObject.name} at {v} is out of view in {width} × {height}");
                }
            }
        });
    }

    [Fact]
    public void A_steady_menu_frame_over_the_stage_makes_no_garbage()
    {
        using var host = Menu((SaveKeys.PP, Menu_Script_Manager.ConsentGiven));
        // Past the first waves, so every figure has played each of its clips once.
        host.RunFor(MenuStage.WaveSeconds * 8);
        GarbageBudget.Holds(host, () => host.Step(300));
    }

    [Fact]
    public void A_narrow_window_moves_the_camera_back_and_a_wide_one_keeps_it_near()
    {
        Assert.Equal(MenuStage.NearestDistance, MenuStage.DistanceFor(MenuStageBuilder.CameraFov, 16f / 9f));
        var tall = MenuStage.DistanceFor(MenuStageBuilder.CameraFov, 720f / 1280f);
        Assert.Equal(MenuStage.HalfWidth, tall * MathF.Tan(MenuStageBuilder.CameraFov / 2 * MathF.PI / 180) * 720f / 1280f, 3);
    }
}
