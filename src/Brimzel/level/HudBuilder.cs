using System.Numerics;
using Brimzel.Content;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Tweening;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>
/// The HUD's texts, bars, hands and buttons on the level's canvas, in reference pixels. Before
/// the tap the whole screen is the play control, with the upgrade buttons and the hints on it;
/// the tap hides it and shows the running counters. The fight's health bars wait hidden.
/// </summary>
internal static class HudBuilder
{
    public const string PlayControlName = "Tap_Play_QAV_STUDIO";
    public const string KickButtonName = "KickPowerUp_Up";
    public const string MultXButtonName = "MultXPowerUp_Up";

    private const float Margin = 40;
    private static readonly Vector2 CaptionAt = new(0, -28);
    private static readonly Vector2 CaptionSize = new(640, 84);
    private static readonly Vector2 ProgressAt = new(0, -122);
    private static readonly Vector2 ProgressSize = new(560, 34);
    private static readonly Vector2 PillSize = new(260, 100);
    private static readonly Vector2 PillIconSize = new(76, 76);
    private static readonly Vector2 HealthBarSize = new(560, 40);
    private static readonly Vector2 HealthBarAt = new(330, -230);
    private static readonly Vector2 UpgradeSize = new(400, 230);
    private static readonly Vector2 UpgradeAt = new(560, 44);
    private static readonly Vector2 HintAt = new(0, 180);
    private static readonly Vector2 HintHandAt = new(330, 170);
    private static readonly Vector2 HintHandSize = new(110, 110);
    private static readonly Vector2 HandAt = new(0, 10);
    private static readonly Vector2 HandSize = new(170, 170);
    /// <summary>How far the helping hand slides either way, showing the drag that steers.</summary>
    private const float HandSwing = 260;
    private const float HandSwingSeconds = 0.9f;
    private const float HintPulseScale = 0.85f;
    private const float HintPulseSeconds = 0.45f;
    private static readonly Color FlashColor = new(1, 1, 1, 0.85f);
    private static readonly Color KickColour = new(1f, 0.55f, 0.15f, 1f);
    private static readonly Color MultXColour = new(0.62f, 0.36f, 0.95f, 1f);
    private static readonly Color HealthBack = new(0, 0, 0, 0.45f);

    private static readonly Vector2 PowerUpBarAt = new(48, -60);
    private static readonly Vector2 PowerUpBarSize = new(64, 560);
    private static readonly Vector2 PowerUpIconSize = new(88, 88);
    private const float PowerUpInset = 8;

    /// <summary>
    /// The HUD on the canvas. The power-up bar runs up the left edge; its fill is the bar's
    /// second image and the third (its icon) turns white with the fill on the dark themes.
    /// Only the play control and its upgrade buttons catch the pointer, until the tap hides them.
    /// </summary>
    public static UIManager BuildCanvas(LevelValues values, LevelLooks looks)
    {
        var canvas = UiParts.Canvas();
        var hudObject = UiParts.Layer("InGame", canvas.transform).gameObject;
        var hud = hudObject.AddComponent<InGame>();
        hud.shouldHelp = values.shouldHelp;
        var disc = Sprite.Create(looks.HudDisc);

        var bar = HudImage(UiBuilder.Panel(hudObject.transform, "PowerUpBar", UiParts.PanelColour, new Vector2(0, 0.5f), PowerUpBarAt, PowerUpBarSize, PowerUpBarSize.X / 2));
        var back = HudImage(UiBuilder.Panel(bar.transform, "PowerUpBack", new Color(0, 0, 0, 0.35f), UiParts.Centre, Vector2.Zero, PowerUpBarSize));
        back.rectTransform.Stretch(PowerUpInset);
        var fill = HudImage(UiBuilder.Panel(bar.transform, "PowerUpFill", Palette.Yellow.main, UiParts.Centre, Vector2.Zero, PowerUpBarSize));
        fill.rectTransform.Stretch(PowerUpInset);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillAmount = 0;
        hud.powerUpFill = fill;
        var icon = HudImage(UiBuilder.Panel(bar.transform, "PowerUpIcon", Palette.Pink.main, new Vector2(0.5f, 1), new Vector2(0, PowerUpInset), PowerUpIconSize, 0));
        icon.rectTransform.pivot = new Vector2(0.5f, 0);
        icon.sprite = disc;
        // The dark themes find the icon by its place beside the fill.
        icon.transform.SetSiblingIndex(GameMaster.PowerUpIconChild);

        Build(hud, looks);
        var ui = canvas.gameObject.AddComponent<UIManager>();
        ui.ingameObj = hudObject;
        return ui;
    }

    private static Image HudImage(Image image)
    {
        image.raycastTarget = false;
        return image;
    }

    public static void Build(InGame hud, LevelLooks looks)
    {
        var root = hud.transform;
        var partner = Sprite.Create(looks.HudPartner);
        var diamond = Sprite.Create(looks.HudDiamond);
        var hand = Sprite.Create(looks.HudHand);
        hud.handDown = hand;

        hud.lvlTxt = UiBuilder.Label(root, "LevelCaption", "", 64, UiParts.TopCentre, CaptionAt, CaptionSize);
        hud.levelFillImg = UiBuilder.Bar(root, "LevelProgress", Palette.Green.main, UiParts.TopCentre, ProgressAt, ProgressSize);
        UiParts.Quiet(hud.levelFillImg.transform.parent!.gameObject.GetComponent<Image>()!);

        var playing = UiParts.Layer("PlayingPanel", root).gameObject;
        var crowd = Pill(playing.transform, "CrowdCount", new Vector2(0, 1), new Vector2(Margin, -Margin), partner, out var partnerIcon);
        // The runner starts pink; the HUD recolours the icon from the runner once the level has set up.
        partnerIcon.color = Palette.Pink.main;
        hud.partnerImg = partnerIcon;
        hud.partnersTxt = PillText(crowd, "0");
        hud.diamondsTxt = PillText(Pill(playing.transform, "LevelDiamonds", new Vector2(1, 1), new Vector2(-Margin, -Margin), diamond, out _), "0");
        playing.SetActive(false);
        hud.playingPanel = playing;

        var fighting = UiParts.Layer("FightingPanel", root).gameObject;
        hud.playerHealthBar = HealthBar(fighting.transform, "PlayerHealth", "YOU", new Vector2(-HealthBarAt.X, HealthBarAt.Y), Palette.Green.main);
        hud.bossHealthBar = HealthBar(fighting.transform, "BossHealth", "BOSS", HealthBarAt, Palette.Obstacle.main);
        fighting.SetActive(false);
        hud.fightingPanel = fighting;

        BuildPlayControl(hud, diamond, hand);

        hud.flashImg = UiParts.Quiet(UiBuilder.Panel(root, "Flash", FlashColor, UiParts.Centre, Vector2.Zero, Vector2.Zero, 0));
        hud.flashImg.rectTransform.Stretch();
        hud.flashImg.gameObject.SetActive(false);
    }

    /// <summary>
    /// The whole screen catches the tap that starts the run; the upgrade buttons sit on it and
    /// take their own presses. The tap hides it, and everything on it, as the control just tapped.
    /// It is the in-level flow's play control, which binds it (LevelScreensBuilder).
    /// </summary>
    private static void BuildPlayControl(InGame hud, Sprite diamond, Sprite hand)
    {
        var area = UiBuilder.Panel(hud.transform, PlayControlName, new Color(0, 0, 0, 0), UiParts.Centre, Vector2.Zero, Vector2.Zero, 0);
        area.rectTransform.Stretch();
        var play = area.gameObject.AddComponent<Button>();
        play.pressedScale = 1;
        var t = area.transform;
        hud.tapStartPanel = area.gameObject;

        hud.totalDiamondsTxt = PillText(Pill(t, "Balance", new Vector2(1, 1), new Vector2(-Margin, -Margin), diamond, out _), "");

        hud.handImg = UiParts.Icon(t, "HelpingHand", hand, UiParts.Centre, HandAt - new Vector2(HandSwing, 0), HandSize);
        hud.handImg.transform.DOLocalMoveX(HandAt.X + HandSwing, HandSwingSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        hud.handImg.gameObject.SetActive(false);

        hud.taptap = UiBuilder.Label(t, "TapHint", "TAP TO PLAY", 72, UiParts.Centre, HintAt, new Vector2(520, 100));
        hud.handImgII = UiParts.Icon(t, "TapHand", hand, UiParts.Centre, HintHandAt, HintHandSize);
        hud.handImgII.transform.DOScale(HintPulseScale, HintPulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var kick = Upgrade(t, KickButtonName, "KICK", new Vector2(-UpgradeAt.X, UpgradeAt.Y), KickColour, diamond, out hud.kickPowerTxt, out hud.unlockKickPoweTxt);
        kick.onPress.AddListener(hud.KickPowerUp_Down);
        kick.onRelease.AddListener(hud.KickPowerUp_Up);
        hud.kickButton = kick.GetComponent<RectTransform>();
        var multX = Upgrade(t, MultXButtonName, "BONUS", UpgradeAt, MultXColour, diamond, out hud.multXPowerTxt, out hud.unlockMultXPowerTxt);
        multX.onPress.AddListener(hud.MultXPowerUp_Down);
        multX.onRelease.AddListener(hud.MultXPowerUp_Up);
        hud.multXButton = multX.GetComponent<RectTransform>();
        // The keys and pads tap through the start screen to start the run; Down takes them to the upgrades, Up back.
        UiParts.Focus(area.gameObject, kick).enteredByDown = true;
    }

    /// <summary>An upgrade card: its name, its level in large type and its price in diamonds.</summary>
    private static Button Upgrade(Transform parent, string name, string title, Vector2 at, Color colour, Sprite diamond, out Text? level, out Text? price)
    {
        var card = UiBuilder.Panel(parent, name, colour, UiParts.BottomCentre, at, UpgradeSize, 36);
        var t = card.transform;
        UiBuilder.Label(t, "Title", title, 40, UiParts.TopCentre, new Vector2(0, -14), new Vector2(UpgradeSize.X, 50));
        level = UiBuilder.Label(t, "Level", "", 72, UiParts.Centre, new Vector2(0, 12), new Vector2(UpgradeSize.X, 84));
        var cost = UiBuilder.Panel(t, "Price", UiParts.PanelColour, UiParts.BottomCentre, new Vector2(0, 14), new Vector2(220, 64), 32);
        UiParts.Quiet(cost);
        UiParts.Icon(cost.transform, "Diamond", diamond, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(48, 48));
        price = UiBuilder.Label(cost.transform, "Amount", "", 44, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(150, 56), TextAnchor.MiddleRight);
        var button = card.gameObject.AddComponent<Button>();
        // The game shrinks the card itself while it is held.
        button.pressedScale = 1;
        return button;
    }

    /// <summary>A dark rounded read-out with an icon at its left.</summary>
    private static Transform Pill(Transform parent, string name, Vector2 anchor, Vector2 at, Sprite sprite, out Image icon)
    {
        var pill = UiParts.Quiet(UiBuilder.Panel(parent, name, UiParts.PanelColour, anchor, at, PillSize, PillSize.Y / 2));
        icon = UiParts.Icon(pill.transform, "Icon", sprite, new Vector2(0, 0.5f), new Vector2(14, 0), PillIconSize);
        return pill.transform;
    }

    private static Text PillText(Transform pill, string text) =>
        UiBuilder.Label(pill, "Count", text, 60, new Vector2(1, 0.5f), new Vector2(-26, 0), new Vector2(PillSize.X - 110, 80), TextAnchor.MiddleRight);

    private static Image HealthBar(Transform parent, string name, string caption, Vector2 at, Color colour)
    {
        var fill = UiBuilder.Bar(parent, name, colour, UiParts.TopCentre, at, HealthBarSize, 1f);
        var track = fill.transform.parent!.gameObject.GetComponent<Image>()!;
        UiParts.Quiet(track).color = HealthBack;
        UiBuilder.Label(track.transform, "Caption", caption, 40, UiParts.TopCentre, new Vector2(0, 50), new Vector2(HealthBarSize.X, 50));
        return fill;
    }

}
