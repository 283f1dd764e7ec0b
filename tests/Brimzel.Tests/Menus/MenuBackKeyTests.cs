/*
 * Compares two menu hosts opened the same way: one leaves a panel by its back control, the other
 * by Escape. Both must end with the same listed panels shown and the same click count.
 */
using System.Linq;
using Brimzel.Host;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Input;
using static Brimzel.Tests.Menus.MenuPlay;

namespace Brimzel.Tests.Menus;

/// <summary>Esc over a menu panel does what the panel's back control does.</summary>
public class MenuBackKeyTests
{
    private static readonly string[] Panels =
    {
        "Main_Menu_Pannel_QAV", "Sett_panel_QAV", "Exit_Pan_QAV", "Mode_Pan_QAV", "Lvl_Select_Pannel_QAV", "Car_Selec_Pannel_QAV", "NO_Money_QAV",
    };

    /// <summary>
    /// Joins the shown panels in the array's order, so equal strings mean equal screens. The play
    /// count also catches an exit that skips or repeats the click sound.
    /// </summary>
    private static string State(GameHost host) =>
        string.Join(",", Panels.Where(p => Shown(host, p))) + " clicks " + Find<Menu_Script_Manager>(host).sound_Source!.playCount;

    private static GameHost Opened(string panel)
    {
        // Without the saved consent value the host would open on the consent card.
        var host = Menu((SaveKeys.PP, 10));
        if (panel == "settings") Press(host, nameof(Menu_Script_Manager.Setting_Btn_QAV));
        else if (panel == "shop") Press(host, nameof(Menu_Script_Manager.Shop_Btn_QAV));
        else OpenLevelSelect(host);
        return host;
    }

    [Theory]
    // panel -> its back control
    [InlineData("settings", nameof(Menu_Script_Manager.SetFalse_QAV))]
    [InlineData("shop", nameof(Menu_Script_Manager.BackShop_Menu_QAV))]
    [InlineData("level select", nameof(Menu_Script_Manager.BackLevel_Mode_QAV))]
    public void EscLeavesThePanelAsItsBackControlDoes(string panel, string back)
    {
        using var byControl = Opened(panel);
        var before = State(byControl);
        Press(byControl, back);
        var expected = State(byControl);
        // Guards against an empty pass: a back control that did nothing would match an Escape that
        // did nothing.
        Assert.NotEqual(before, expected);

        using var byKey = Opened(panel);
        byKey.Engine.Keys.Press(KeyCode.Escape);
        byKey.Step();
        Assert.Equal(expected, State(byKey));
    }
}
