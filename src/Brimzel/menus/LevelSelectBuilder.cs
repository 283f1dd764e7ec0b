using System;
using System.Numerics;
using Brimzel.Audio;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// The level select: the sixty level buttons "SelectLevels_n" in pages of twenty, each
/// under its lock overlay "Unlock_Levels_n" until the level opens.
/// </summary>
internal static class LevelSelectBuilder
{
    public const string ButtonPrefix = "SelectLevels_";
    public const string OverlayPrefix = "Unlock_Levels_";
    public const int Columns = 5, Rows = 4, PerPage = Columns * Rows;

    private static readonly Vector2 ButtonSize = new(190, 150);
    private static readonly Vector2 Pitch = new(240, 185);
    private const float TopRow = 250;
    private static readonly Vector2 BackSize = new(150, 150), PageSize = new(130, 240);
    // Opaque, so the number under a lock does not show through.
    private static readonly Color LockShade = new(0.05f, 0.06f, 0.12f, 1f);
    private static readonly Lazy<Sprite> padlock = new(() => Sprite.Create(PaintPadlock()));

    public static Sprite Padlock => padlock.Value;

    public static LevelManager Build(Menu_Script_Manager menu, Transform root, GameObject loading)
    {
        var panel = MenuPanelsBuilder.Panel("Lvl_Select_Pannel_QAV", root);
        menu.Lvl_Select_Pannel_QAV = panel.gameObject;
        var t = panel.transform;
        MenuPanelsBuilder.Veil(t);
        UiBuilder.Label(t, "Heading", "LEVELS", 100, UiParts.TopCentre, new Vector2(0, -50), new Vector2(900, 130));
        // Back to the menu is a tile in the corner with its word; the page controls are bare chevrons at the sides.
        UiParts.Tint(MenuPanelsBuilder.IconButton(nameof(menu.BackLevel_Mode_QAV), t, "BACK", MenuIcons.Back(), UiParts.TopLeft, new Vector2(40, -40), BackSize, menu.BackLevel_Mode_QAV), MenuPanelsBuilder.QuietColour);

        var click = panel.gameObject.AddComponent<AudioSource>();
        click.clip = SoundBank.Click;
        var levels = panel.gameObject.AddComponent<LevelManager>();
        levels.Loadings = loading;
        levels.Click_sound_Soure = click;
        levels.Levels = new Button[GameBuild.LevelCount];
        levels.Unlock_Levels = new GameObject[GameBuild.LevelCount];

        var pageCount = (GameBuild.LevelCount + PerPage - 1) / PerPage;
        var pages = new GameObject[pageCount];
        for (var p = 0; p < pageCount; p++) pages[p] = UiParts.Layer("Page_" + (p + 1), t).gameObject;
        for (var n = 0; n < GameBuild.LevelCount; n++)
        {
            var page = pages[n / PerPage].transform;
            var level = n;
            var at = Spot(n % PerPage);
            // The caption is the level's own number, as the level's caption and pause card name it.
            var button = UiParts.Button(ButtonPrefix + n, page, NumberTexts.Of(n), UiParts.Centre, at, ButtonSize, () => levels.SelectLevels(level));
            UiParts.Tint(button, MenuPanelsBuilder.SecondColour);
            levels.Levels[n] = button;
            levels.Unlock_Levels[n] = Overlay(OverlayPrefix + n, page, at, ButtonSize).cover.gameObject;
        }

        var pager = panel.gameObject.AddComponent<LevelPages>();
        pager.pages = pages;
        pager.perPage = PerPage;
        pager.Click_sound_Soure = click;
        pager.previous = PageButton(nameof(pager.PreviousPage), t, false, new Vector2(0, 0.5f), new Vector2(150, -40), pager.PreviousPage);
        pager.next = PageButton(nameof(pager.NextPage), t, true, new Vector2(1, 0.5f), new Vector2(-150, -40), pager.NextPage);
        pager.levels = levels.Levels;
        pager.focus = UiParts.Focus(panel.gameObject, null);
        pager.caption = UiBuilder.Label(t, "Page", "1 / " + pageCount, 56, UiParts.BottomCentre, new Vector2(0, 70), new Vector2(400, 90));
        return levels;
    }

    /// <summary>A tall control at a side of the grid showing only a chevron, which way it turns the pages.</summary>
    private static GameObject PageButton(string name, Transform parent, bool forward, Vector2 anchor, Vector2 at, Action onClick)
    {
        var b = UiParts.Button(name, parent, "", anchor, at, PageSize, onClick);
        UiParts.Tint(b, MenuPanelsBuilder.SecondColour);
        UiParts.Icon(b.transform, "Chevron", Sprite.Create(MenuIcons.Chevron(forward)), UiParts.Centre, Vector2.Zero, new Vector2(PageSize.X * 0.7f, PageSize.X * 0.7f));
        return b.gameObject;
    }

    /// <summary>Where the button in place <paramref name="i"/> of a page sits: rows of <see cref="Columns"/>, centred.</summary>
    private static Vector2 Spot(int i) =>
        new((i % Columns - (Columns - 1) / 2f) * Pitch.X, TopRow - i / Columns * Pitch.Y);

    /// <summary>A dark cover with a padlock, laid over a control and catching its taps.</summary>
    /// <summary>A locked cover over a button, with its padlock.</summary>
    internal static (Image cover, Image padlock) Overlay(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var cover = UiBuilder.Panel(parent, name, LockShade, UiParts.Centre, at, size, size.Y * 0.3f);
        var side = MathF.Min(size.X, size.Y) * 0.6f;
        var icon = UiBuilder.Element(cover.transform, "Padlock", UiParts.Centre, Vector2.Zero, new Vector2(side, side)).gameObject.AddComponent<Image>();
        icon.sprite = Padlock;
        icon.raycastTarget = false;
        return (cover, icon);
    }

    private static Texture PaintPadlock()
    {
        var gold = new Color(1f, 0.8f, 0.25f);
        var shadow = new Color(0.85f, 0.6f, 0.1f);
        return ShapePainter.Paint("Padlock", 96, 0.06f, new Color(0.15f, 0.12f, 0.1f),
            (x, y) => MathF.Min(
                ShapePainter.RoundBox(x, y, 0, -0.3f, 0.62f, 0.5f, 0.14f),
                MathF.Max(MathF.Abs(ShapePainter.Circle(x, y, 0, 0.3f, 0.4f)) - 0.1f, -y - 0.1f)),
            (x, y) => ShapePainter.Circle(x, y, 0, -0.25f, 0.14f) < 0 ? new Color(0.25f, 0.18f, 0.08f) : y > 0.1f ? shadow : gold);
    }
}
