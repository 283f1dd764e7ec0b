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
/// The menu's panels: consent, main menu, settings, exit, mode panel, level select, character
/// shop and the loading panel, each built by its own step below, and the looks they share.
/// Every control's object is named after the operation it calls; all panels start hidden
/// and the menu shows its first.
/// </summary>
public static class MenuPanelsBuilder
{
    public const string Title = "Brimzel";
    public const string ManagerName = "Menu_Script_Manager";

    internal static readonly Color PlayColour = new(0.25f, 0.78f, 0.35f, 1f);
    internal static readonly Color SecondColour = new(0.30f, 0.55f, 0.95f, 1f);
    internal static readonly Color QuietColour = new(0.45f, 0.47f, 0.56f, 1f);
    internal static readonly Color WarnColour = new(0.92f, 0.30f, 0.28f, 1f);
    internal static readonly Color CashColour = new(1f, 0.85f, 0.25f, 1f);
    // Nearly opaque, so a card over a busy screen such as the shop reads cleanly.
    private static readonly Color CardColour = new(0.08f, 0.09f, 0.16f, 0.96f);
    private static readonly Color DimColour = new(0.02f, 0.03f, 0.08f, 0.55f);
    private static readonly Color VeilColour = new(0.02f, 0.03f, 0.08f, 0.3f);
    private static readonly Color LoadingColour = new(0.10f, 0.16f, 0.34f, 1f);

    private static readonly Vector2 TitleAt = new(0, -170), TitleSize = new(1400, 200);
    private static readonly Vector2 PlayAt = new(0, 40), PlaySize = new(560, 170);
    private static readonly Vector2 ShopAt = new(0, -160), ShopSize = new(440, 130);
    private static readonly Vector2 TileSize = new(220, 170), ExitSize = new(150, 150);
    private const float TileInset = 20, TilePitch = 240;
    // A tile's word takes this share of its height, its picture this one.
    private const float WordShare = 0.17f, IconShare = 0.52f;
    private static readonly Vector2 CashSize = new(360, 110), CashAt = new(-40, -40);
    private static readonly Vector2 CardSize = new(1000, 680);
    private static readonly Vector2 WideButton = new(440, 130), CloseSize = new(90, 90);
    private static readonly Vector2 SwitchSize = new(200, 100);

    /// <summary>Every panel of the menu on its canvas, the consent card on top; returns the manager that drives them.</summary>
    public static Menu_Script_Manager Build(GameObject services, Transform root)
    {
        var menu = BuildManager(services);
        var menuCash = BuildMainMenu(menu, root);
        BuildSettings(menu, root);
        BuildExit(menu, root);
        BuildMode(menu, root);
        var loading = BuildLoading(root);
        menu.Loading_pnl_QAV = loading;
        LevelSelectBuilder.Build(menu, root, loading);
        CharacterShopBuilder.Build(menu, root, loading, menuCash);
        return menu;
    }

    /// <summary>The consent card goes over everything else, the cross-promotion page included.</summary>
    public static void BuildTop(Menu_Script_Manager menu, Transform root)
    {
        BuildConsent(menu, root);
        menu.Loading_pnl_QAV!.transform.SetAsLastSibling();
    }

    private static Menu_Script_Manager BuildManager(GameObject services)
    {
        var go = SceneParts.Create(ManagerName, null, Vector3.Zero);
        var menu = go.AddComponent<Menu_Script_Manager>();
        var click = go.AddComponent<AudioSource>();
        click.clip = SoundBank.Click;
        menu.sound_Source = click;
        // An earlier scene's services keep playing the music; this scene's copy removes itself.
        var survivor = SoundHapticManager.instance;
        var sound = survivor != null && survivor.IsAlive ? survivor : services.GetComponent<SoundHapticManager>()!;
        menu.Music_Source = sound.bgAS;
        return menu;
    }

    private static Text BuildMainMenu(Menu_Script_Manager menu, Transform root)
    {
        var panel = Panel("Main_Menu_Pannel_QAV", root);
        menu.Main_Menu_Pannel_QAV = panel.gameObject;
        var t = panel.transform;
        UiBuilder.Label(t, "Title", Title.ToUpperInvariant(), 170, UiParts.TopCentre, TitleAt, TitleSize);
        var play = UiParts.Tint(UiParts.Button(nameof(menu.Play_Btn_QAV), t, "PLAY", UiParts.Centre, PlayAt, PlaySize, menu.Play_Btn_QAV), PlayColour);
        UiParts.Focus(panel.gameObject, play);
        UiParts.Button(nameof(menu.Shop_Btn_QAV), t, "SHOP", UiParts.Centre, ShopAt, ShopSize, menu.Shop_Btn_QAV);
        var cash = CashReadOut(t, "T_Cash_Text_Menu_QAV", UiParts.TopRight, CashAt);
        UiParts.Tint(IconButton(nameof(menu.ExitButton_QAV), t, "EXIT", MenuIcons.Exit(), UiParts.TopLeft, new Vector2(40, -40), ExitSize, menu.ExitButton_QAV), WarnColour);
        // Two tiles in each bottom corner; the ad banner has the bottom centre between them.
        var left = new Vector2(0, 0);
        var right = new Vector2(1, 0);
        Tile(nameof(menu.Setting_Btn_QAV), t, "SETTINGS", MenuIcons.Gear(), left, new Vector2(TileInset, TileInset), menu.Setting_Btn_QAV);
        Tile(nameof(menu.pp_Btn_QAV), t, "PRIVACY", MenuIcons.Shield(), left, new Vector2(TileInset + TilePitch, TileInset), menu.pp_Btn_QAV);
        Tile(nameof(menu.RateUs_Btn_QAV), t, "RATE", MenuIcons.Star(), right, new Vector2(-TileInset - TilePitch, TileInset), menu.RateUs_Btn_QAV);
        Tile(nameof(menu.MOreGames_Btn_QAV), t, "MORE GAMES", MenuIcons.Grid(), right, new Vector2(-TileInset, TileInset), menu.MOreGames_Btn_QAV);
        // The ad banner is drawn at the bottom centre by the ads; nothing of the menu goes there.
        UiBuilder.Element(t, "Banner_Spot", UiParts.BottomCentre, new Vector2(0, 60), new Vector2(500, 120));
        return cash;
    }

    private static void Tile(string name, Transform parent, string word, Texture icon, Vector2 anchor, Vector2 at, System.Action onClick) =>
        UiParts.Tint(IconButton(name, parent, word, icon, anchor, at, TileSize, onClick), SecondColour);

    /// <summary>A button with a picture above its word; the word is the button's own label, so it reads the same to everything that reads labels.</summary>
    internal static Button IconButton(string name, Transform parent, string word, Texture icon, Vector2 anchor, Vector2 at, Vector2 size, System.Action onClick)
    {
        var b = UiParts.Button(name, parent, word, anchor, at, size, onClick);
        var label = b.GetComponentInChildren<Text>(true)!;
        label.fontSize = (int)(size.Y * WordShare);
        label.rectTransform.Place(UiParts.BottomCentre, new Vector2(0, size.Y * 0.06f), new Vector2(size.X - 12, size.Y * 0.3f));
        var side = size.Y * IconShare;
        UiParts.Icon(b.transform, "Icon", Sprite.Create(icon), UiParts.TopCentre, new Vector2(0, -size.Y * 0.1f), new Vector2(side, side));
        return b;
    }

    private static void BuildSettings(Menu_Script_Manager menu, Transform root)
    {
        var panel = Panel("Sett_panel_QAV", root);
        menu.Sett_panel_QAV = panel.gameObject;
        var card = Card(panel.transform, "SETTINGS", SettingsPageBuilder.CardSize);
        var t = card.transform;
        SwitchRow(t, "SOUND", SettingsPageBuilder.Rows[0], out var soundOn, out var soundOff, menu.Sound_OFF_QAV, menu.Sound_On_QAV, nameof(menu.Sound_OFF_QAV), nameof(menu.Sound_On_QAV));
        SwitchRow(t, "MUSIC", SettingsPageBuilder.Rows[1], out var musicOn, out var musicOff, menu.Music_On_QAV, menu.Music_OFF_QAV, nameof(menu.Music_On_QAV), nameof(menu.Music_OFF_QAV));
        UiParts.Focus(panel.gameObject, soundOn.GetComponent<Button>());
        menu.Sound_OFF_Btn = soundOn;
        menu.Sound_ON_Btn = soundOff;
        menu.Music_ON_Btn = musicOn;
        menu.Music_OFF_Btn = musicOff;
        SettingsPageBuilder.Build(t);
        var shades = panel.gameObject.AddComponent<SwitchShades>();
        shades.soundOn = soundOn.GetComponent<Image>();
        shades.soundOff = soundOff.GetComponent<Image>();
        shades.musicOn = musicOn.GetComponent<Image>();
        shades.musicOff = musicOff.GetComponent<Image>();
        var sett = panel.gameObject;
        var close = CloseButton(nameof(menu.SetFalse_QAV), t, () => menu.SetFalse_QAV(sett));
        // Closing the settings brings the main menu back, which their opening hid.
        close.onClick.AddListener(() => menu.Main_Menu_Pannel_QAV!.SetActive(true));
        KeysPanelBuilder.Build(menu, root, sett, t);
    }

    /// <summary>A caption and its ON and OFF controls; <paramref name="onOp"/> is the operation that turns it on.</summary>
    private static void SwitchRow(Transform card, string caption, float y, out GameObject on, out GameObject off, System.Action turnOn, System.Action turnOff, string onOp, string offOp)
    {
        SettingsPageBuilder.Caption(card, caption, caption, y);
        var onButton = UiParts.Button(onOp, card, "ON", UiParts.Centre, new Vector2(-340, y), SwitchSize, turnOn);
        UiParts.Tint(onButton, PlayColour);
        var offButton = UiParts.Button(offOp, card, "OFF", UiParts.Centre, new Vector2(-120, y), SwitchSize, turnOff);
        UiParts.Tint(offButton, QuietColour);
        on = onButton.gameObject;
        off = offButton.gameObject;
    }

    private static void BuildExit(Menu_Script_Manager menu, Transform root)
    {
        var panel = Panel("Exit_Pan_QAV", root);
        menu.Exit_Pan_QAV = panel.gameObject;
        var card = Card(panel.transform, "LEAVE THE GAME?", new Vector2(1100, 520));
        var t = card.transform;
        UiParts.Tint(UiParts.Button(nameof(menu.ExitYes_Btn_QAV), t, "YES", UiParts.Centre, new Vector2(-240, -80), WideButton, menu.ExitYes_Btn_QAV), WarnColour);
        var no = UiParts.Tint(UiParts.Button(nameof(menu.ExitNO_Btn_QAV), t, "NO", UiParts.Centre, new Vector2(240, -80), WideButton, menu.ExitNO_Btn_QAV), PlayColour);
        UiParts.Focus(panel.gameObject, no);
    }

    private static void BuildMode(Menu_Script_Manager menu, Transform root)
    {
        var panel = Panel("Mode_Pan_QAV", root);
        menu.Mode_Pan_QAV = panel.gameObject;
        var card = Card(panel.transform, "CHOOSE A MODE", CardSize);
        var t = card.transform;
        var levels = UiParts.Tint(UiParts.Button(nameof(menu.Mode_Levels_QAV), t, "LEVELS", UiParts.Centre, new Vector2(0, 10), new Vector2(560, 150), menu.Mode_Levels_QAV), PlayColour);
        UiParts.Focus(panel.gameObject, levels);
        UiParts.Tint(UiParts.Button(nameof(menu.Mode_Continue_QAV), t, "CONTINUE", UiParts.Centre, new Vector2(0, -190), new Vector2(560, 150), menu.Mode_Continue_QAV), SecondColour);
        CloseButton(nameof(menu.BackMode_Menu_QAV), t, menu.BackMode_Menu_QAV);
    }

    private static void BuildConsent(Menu_Script_Manager menu, Transform root)
    {
        var panel = Panel("Privacy_Pan_QAV", root);
        menu.Privacy_Pan_QAV = panel.gameObject;
        UiBuilder.Element(panel.transform, "Dim", UiParts.Centre, Vector2.Zero, Vector2.Zero).Stretch().gameObject.AddComponent<Image>().color = DimColour;
        var card = Card(panel.transform, "WELCOME TO " + Title.ToUpperInvariant(), new Vector2(1200, 700));
        var t = card.transform;
        UiBuilder.Label(t, "Line_1", "We keep your progress on this computer", 44, UiParts.Centre, new Vector2(0, 100), new Vector2(1100, 64));
        UiBuilder.Label(t, "Line_2", "and may show ads. Please read and accept", 44, UiParts.Centre, new Vector2(0, 35), new Vector2(1100, 64));
        UiBuilder.Label(t, "Line_3", "our privacy policy to play.", 44, UiParts.Centre, new Vector2(0, -30), new Vector2(1100, 64));
        UiParts.Tint(UiParts.Button(nameof(menu.pp_Btn_QAV), t, "PRIVACY POLICY", UiParts.Centre, new Vector2(-280, -170), new Vector2(500, 120), menu.pp_Btn_QAV), SecondColour);
        var accept = UiParts.Tint(UiParts.Button(nameof(menu.Accept_Privacy_QAV), t, "ACCEPT", UiParts.Centre, new Vector2(280, -170), new Vector2(500, 120), menu.Accept_Privacy_QAV), PlayColour);
        UiParts.Focus(panel.gameObject, accept);
    }

    private static GameObject BuildLoading(Transform root)
    {
        var panel = Panel("Loading_pnl_QAV", root);
        UiBuilder.Element(panel.transform, "Cover", UiParts.Centre, Vector2.Zero, Vector2.Zero).Stretch().gameObject.AddComponent<Image>().color = LoadingColour;
        UiBuilder.Label(panel.transform, "Loading", "LOADING...", 110, UiParts.Centre, Vector2.Zero, new Vector2(1200, 160));
        return panel.gameObject;
    }

    // ---- Pieces the panels share ----

    /// <summary>A hidden full-screen panel.</summary>
    internal static RectTransform Panel(string name, Transform root)
    {
        var panel = UiParts.Layer(name, root);
        panel.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>A light shade over the stage behind a full-screen panel, so its controls read first.</summary>
    internal static Image Veil(Transform panel)
    {
        var veil = UiParts.Quiet(UiBuilder.Element(panel, "Veil", UiParts.Centre, Vector2.Zero, Vector2.Zero).Stretch().gameObject.AddComponent<Image>());
        veil.color = VeilColour;
        return veil;
    }

    /// <summary>A dark rounded card in the middle of a panel, its title along the top.</summary>
    internal static Image Card(Transform panel, string title, Vector2 size)
    {
        var card = UiBuilder.Panel(panel, "Card", CardColour, UiParts.Centre, Vector2.Zero, size, 40);
        // Narrow enough to leave the corner to a close control.
        UiBuilder.Label(card.transform, "Heading", title, 72, UiParts.TopCentre, new Vector2(0, -90), new Vector2(size.X - 340, 120));
        return card;
    }

    /// <summary>A round grey control at a card's top-right corner.</summary>
    internal static Button CloseButton(string name, Transform card, System.Action onClick)
    {
        var b = UiParts.Button(name, card, "X", UiParts.TopRight, new Vector2(-65, -65), CloseSize, onClick);
        UiParts.Tint(b, QuietColour);
        return b;
    }

    /// <summary>A cash read-out: a dark pill with the number in gold.</summary>
    internal static Text CashReadOut(Transform parent, string name, Vector2 anchor, Vector2 at)
    {
        var pill = UiBuilder.Panel(parent, name + "_Pill", UiParts.PanelColour, anchor, at, CashSize, CashSize.Y / 2);
        pill.raycastTarget = false;
        UiBuilder.Label(pill.transform, "Caption", "$", 64, new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(80, 100)).color = CashColour;
        var text = UiBuilder.Label(pill.transform, name, "0", 64, UiParts.Centre, new Vector2(65, 0), new Vector2(210, 100));
        text.color = CashColour;
        return text;
    }
}
