/*
 * Loads the menu scene and level "12" in a headless host at several window shapes and checks that
 * the graphics the UI lists lie inside the window. The theory data pairs both scenes with each
 * size; the test sizes the window before loading the scene, runs a few frames, then collects the
 * drawn items and compares their screen rectangles with the window's edges. For the menu it opens
 * the panels together first, and afterwards checks the play button's proportions.
 */
using Brimzel.Host;
using Brimzel.Menus;
using Brimzel.Platform.Core;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Tests.UI;

public class ScreenFitTests
{
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { GameBuild.MenuScene, "12" })
        {
            data.Add(scene, 1920, 1080);
            data.Add(scene, 800, 900);
            data.Add(scene, 1280, 500);
            data.Add(scene, 1000, 720);
            data.Add(scene, 2560, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_of_the_menu_and_the_level_lies_inside_a_window_of_any_shape(string scene, int width, int height)
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.Resize(width, height);
        host.LoadScene(scene);
        host.Step(5);
        using var scope = host.Enter();
        // Every panel of the menu at once: each must fit, whichever is shown.
        if (scene == GameBuild.MenuScene)
        {
            var menu = GameObject.FindObjectOfType<Menu_Script_Manager>()!;
            var shop = GameObject.FindObjectsOfType<Character_Selection_Script>(includeInactive: true)[0];
            foreach (var panel in new[] { menu.Main_Menu_Pannel_QAV, menu.Sett_panel_QAV, menu.Exit_Pan_QAV, menu.Mode_Pan_QAV, menu.Lvl_Select_Pannel_QAV, menu.Car_Selec_Pannel_QAV, shop.NO_Money_QAV, menu.Privacy_Pan_QAV, menu.Loading_pnl_QAV })
                panel!.SetActive(true);
        }
        var ui = host.Engine.Ui;
        ui.Collect(host.Engine.Screen);
        // An empty list would let the loop below pass without checking anything.
        Assert.True(ui.ItemCount > 0);
        for (var i = 0; i < ui.ItemCount; i++)
        {
            var item = ui.Item(i);
            var r = item.frame.ScreenRect;
            // Half a pixel of slack on each side absorbs rounding from the canvas scale.
            Assert.True(r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f,
                $"{item.graphic.name} at {r} is off the {width} × {height} screen");
        }
        // The controls keep their reference shape: the play button of 560 × 170 stays that wide for its height.
        if (scene == GameBuild.MenuScene)
        {
            var b = GameObject.Find(nameof(Menu_Script_Manager.Play_Btn_QAV))!.GetComponent<RectTransform>()!.GetScreenRect();
            // 560 / 170 is about 3.294, compared to two decimals, so scaling width and height by
            // different ratios would fail here.
            Assert.Equal(560f / 170f, b.width / b.height, 2);
        }
    }
}
