/*
 * Shows one menu panel at a time at a given window size, collects the UI items drawn for it, and
 * compares each pair of its buttons and free-standing captions. Nested pieces and pieces wholly
 * inside one another are let through, so only partial overlaps fail. The helpers walk up the
 * transform parents to decide what belongs to the panel or to a button.
 */
using System.Collections.Generic;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.UI;
using Brimzel.Tests.Menus;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.UI;

/// <summary>No control or caption of a menu panel lies partly over another, at any window shape the game meets.</summary>
public class MenuOverlapTests
{
    /// <summary>
    /// Seven panels at four window sizes make 28 cases; 720 × 1280 is the one upright shape.
    /// </summary>
    public static TheoryData<string, int, int> Panels()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var panel in new[] { "Main_Menu_Pannel_QAV", "Sett_panel_QAV", "Exit_Pan_QAV", "Mode_Pan_QAV", "Lvl_Select_Pannel_QAV", "Car_Selec_Pannel_QAV", "Privacy_Pan_QAV" })
        {
            data.Add(panel, 1280, 720);
            data.Add(panel, 1280, 800);
            data.Add(panel, 800, 600);
            data.Add(panel, 720, 1280);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Nothing_on_a_menu_panel_overlaps(string panelName, int width, int height)
    {
        using var host = MenuPlay.Menu((SaveKeys.PP, Menu_Script_Manager.ConsentGiven), (SaveKeys.Level_Completed, 30));
        host.Resize(width, height);
        using (host.Enter())
        {
            var menu = GameObject.FindObjectOfType<Menu_Script_Manager>()!;
            // The loading panel is in this list but in no case, so it is switched off every time.
            // The others are matched by object name, which must equal the name in the case.
            foreach (var p in new[] { menu.Main_Menu_Pannel_QAV, menu.Sett_panel_QAV, menu.Exit_Pan_QAV, menu.Mode_Pan_QAV, menu.Lvl_Select_Pannel_QAV, menu.Car_Selec_Pannel_QAV, menu.Privacy_Pan_QAV, menu.Loading_pnl_QAV })
                p!.SetActive(p.name == panelName);
        }
        host.Step(2);
        using var scope = host.Enter();
        var panel = GameObject.Find(panelName)!.transform;
        var ui = host.Engine.Ui;
        ui.Collect(host.Engine.Screen);
        var pieces = new List<(Transform t, Rect r)>();
        for (var i = 0; i < ui.ItemCount; i++)
        {
            var item = ui.Item(i);
            var t = item.graphic.transform;
            if (!Under(t, panel)) continue;
            var isControl = item.graphic.gameObject.GetComponent<Button>() != null;
            // A caption within a button is left out, since it is meant to lie on it; empty texts
            // are left out too.
            if (isControl || (item.graphic is Text text && text.text.Length > 0 && !InsideControl(t))) pieces.Add((t, item.frame.ScreenRect));
        }
        // With fewer than two pieces the loops would compare nothing and the test would pass
        // without checking.
        Assert.True(pieces.Count > 1);
        for (var a = 0; a < pieces.Count; a++)
            for (var b = a + 1; b < pieces.Count; b++)
            {
                if (Under(pieces[a].t, pieces[b].t) || Under(pieces[b].t, pieces[a].t)) continue;
                // A control laid wholly over another is a cover (a locked character's buy control), not a clash.
                if (ScreenRects.Inside(pieces[a].r, pieces[b].r) || ScreenRects.Inside(pieces[b].r, pieces[a].r)) continue;
                Assert.False(ScreenRects.Overlap(pieces[a].r, pieces[b].r), $"{Path(pieces[a].t)} at {pieces[a].r} overlaps {Path(pieces[b].t)} at {pieces[b].r} in {width} × {height}");
            }
    }

    /// <summary>
    /// A transform counts as under itself, so a graphic on the panel's own object belongs to it.
    /// </summary>
    private static bool Under(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Starts at the parent, so a Button on the object itself does not count.
    /// </summary>
    private static bool InsideControl(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Button>() != null) return true;
        return false;
    }

    /// <summary>
    /// Builds the full path from the root down, such as "ui/panel/left", to tell pieces of the same
    /// name apart in a failure.
    /// </summary>
    private static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
