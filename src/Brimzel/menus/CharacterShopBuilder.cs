using System;
using System.Numerics;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// The character shop: the selected character's big preview on the left, the nine cards on
/// the right ("Select_Char_n", under the lock "Disable_Character_n" with its "Buy_n" until
/// bought), the not-enough-cash panel, and the play controls.
/// </summary>
internal static class CharacterShopBuilder
{
    public const string SelectPrefix = "Select_Char_";
    public const string BuyPrefix = "Buy_";
    public const string OverlayPrefix = "Disable_Character_";
    public const string MarkPrefix = "Selected_Character_";
    public const string PreviewPrefix = "Ch_";
    public const string ScriptName = "Character_Selection_Script";

    private static readonly Vector2 PreviewAt = new(-520, -20), PreviewSize = new(580, 640);
    private static readonly Vector2 GridCentre = new(360, -50);
    private static readonly Vector2 CardSize = new(240, 240);
    private const float CardPitch = 268;
    private static readonly Color CardFace = new(0.93f, 0.95f, 1f, 1f);
    private static readonly Color FrameColour = new(0.08f, 0.09f, 0.16f, 0.6f);
    private static readonly Color LockedCover = new(0.05f, 0.06f, 0.12f, 0.45f);
    private static readonly Color NameColour = new(0.14f, 0.16f, 0.26f, 1f);
    private static readonly Lazy<Sprite> tick = new(() => Sprite.Create(PaintTick()));

    public static Character_Selection_Script Build(Menu_Script_Manager menu, Transform root, GameObject loading, Text menuCash)
    {
        var panel = MenuPanelsBuilder.Panel("Car_Selec_Pannel_QAV", root);
        // The shop button and the garage both open this one panel.
        menu.Car_Selec_Pannel_QAV = panel.gameObject;
        menu.Shop_Pan_QAV = panel.gameObject;
        var t = panel.transform;
        // The garage can open over the main menu, so the shop brings its own backdrop.
        UiParts.Backdrop(t, MenuPanelsBuilder.BackdropTop, MenuPanelsBuilder.BackdropBottom);
        // Not on the panel: the main menu's cash read-out follows the cash while the shop is shut.
        var shop = SceneParts.Create(ScriptName, null, Vector3.Zero).AddComponent<Character_Selection_Script>();
        shop.loadings = loading;
        shop.T_Cash_Text_Menu_QAV = menuCash;

        UiBuilder.Label(t, "Heading", "CHARACTERS", 100, UiParts.TopCentre, new Vector2(0, -80), new Vector2(1000, 140));
        UiParts.Tint(UiParts.Button(nameof(menu.BackShop_Menu_QAV), t, "<", UiParts.TopLeft, new Vector2(100, -85), new Vector2(130, 130), menu.BackShop_Menu_QAV), MenuPanelsBuilder.QuietColour);
        shop.T_Cash_Text_CH_QAV = MenuPanelsBuilder.CashReadOut(t, "T_Cash_Text_CH_QAV", UiParts.TopRight, new Vector2(-210, -80));

        BuildPreviews(shop, t);
        BuildCards(shop, t);
        var play = UiParts.Tint(UiParts.Button(nameof(shop.play_GamePlay), t, "PLAY", UiParts.BottomCentre, new Vector2(PreviewAt.X - 150, 90), new Vector2(280, 120), shop.play_GamePlay), MenuPanelsBuilder.PlayColour);
        UiParts.Focus(panel.gameObject, play);
        UiParts.Tint(UiParts.Button(nameof(menu.Play_Btn2_QAV), t, "LEVELS", UiParts.BottomCentre, new Vector2(PreviewAt.X + 150, 90), new Vector2(280, 120), menu.Play_Btn2_QAV), MenuPanelsBuilder.SecondColour);
        BuildNoMoney(menu, shop, t);
        return shop;
    }

    private static void BuildPreviews(Character_Selection_Script shop, Transform panel)
    {
        var frame = UiBuilder.Panel(panel, "Preview", FrameColour, UiParts.Centre, PreviewAt, PreviewSize, 40);
        frame.raycastTarget = false;
        shop.Ch_QAV = new GameObject[SaveKeys.CharacterCount];
        for (var n = 0; n < SaveKeys.CharacterCount; n++)
        {
            var preview = UiParts.Layer(PreviewPrefix + n, frame.transform);
            var picture = UiBuilder.Element(preview.transform, "Picture", UiParts.Centre, new Vector2(0, 50), new Vector2(480, 480)).gameObject.AddComponent<Image>();
            picture.sprite = CharacterLooks.Pictures[n];
            picture.raycastTarget = false;
            UiBuilder.Label(preview.transform, "Name", CharacterLooks.All[n].name.ToUpperInvariant(), 80, UiParts.BottomCentre, new Vector2(0, 80), new Vector2(540, 110));
            preview.gameObject.SetActive(false);
            shop.Ch_QAV[n] = preview.gameObject;
        }
    }

    private static void BuildCards(Character_Selection_Script shop, Transform panel)
    {
        shop.Selected_Character_QAV = new GameObject[SaveKeys.CharacterCount];
        var overlays = new GameObject[SaveKeys.CharacterCount];
        for (var n = 0; n < SaveKeys.CharacterCount; n++)
        {
            var at = GridCentre + new Vector2((n % 3 - 1) * CardPitch, (1 - n / 3) * CardPitch);
            var number = NumberTexts.Of(n);
            var card = UiParts.Button(SelectPrefix + n, panel, "", UiParts.Centre, at, CardSize, () => shop.Select_Char(number));
            UiParts.Tint(card, CardFace);
            var picture = UiBuilder.Element(card.transform, "Picture", UiParts.Centre, new Vector2(0, 18), new Vector2(190, 190)).gameObject.AddComponent<Image>();
            picture.sprite = CharacterLooks.Pictures[n];
            picture.raycastTarget = false;
            UiBuilder.Label(card.transform, "Name", CharacterLooks.All[n].name.ToUpperInvariant(), 36, UiParts.BottomCentre, new Vector2(0, 24), new Vector2(220, 44)).color = NameColour;

            var mark = UiBuilder.Element(panel, MarkPrefix + n, UiParts.Centre, at + new Vector2(CardSize.X / 2 - 30, CardSize.Y / 2 - 30), new Vector2(76, 76)).gameObject.AddComponent<Image>();
            mark.sprite = tick.Value;
            mark.raycastTarget = false;
            mark.gameObject.SetActive(false);
            shop.Selected_Character_QAV[n] = mark.gameObject;

            var (overlay, lockIcon) = LevelSelectBuilder.Overlay(OverlayPrefix + n, panel, at, CardSize);
            // A lighter cover and a small lock, so the locked character still shows.
            overlay.color = LockedCover;
            var padlock = lockIcon.rectTransform;
            padlock.anchoredPosition = new Vector2(CardSize.X / 2 - 40, CardSize.Y / 2 - 40);
            padlock.sizeDelta = new Vector2(64, 64);
            // The price sits over the figure, so the name under it stays readable.
            var buy = UiParts.Button(BuyPrefix + n, overlay.transform, "$" + NumberTexts.Of(Character_Selection_Script.Price), UiParts.Centre, new Vector2(0, -25), new Vector2(190, 64), () => shop.Buy(number));
            UiParts.Tint(buy, MenuPanelsBuilder.PlayColour);
            overlays[n] = overlay.gameObject;
        }
        shop.Disable_Character0_QAV = overlays[0];
        shop.Disable_Character1_QAV = overlays[1];
        shop.Disable_Character2_QAV = overlays[2];
        shop.Disable_Character3_QAV = overlays[3];
        shop.Disable_Character4_QAV = overlays[4];
        shop.Disable_Character5_QAV = overlays[5];
        shop.Disable_Character6_QAV = overlays[6];
        shop.Disable_Character7_QAV = overlays[7];
        shop.Disable_Character8_QAV = overlays[8];
    }

    private static void BuildNoMoney(Menu_Script_Manager menu, Character_Selection_Script shop, Transform panel)
    {
        var noMoney = MenuPanelsBuilder.Panel("NO_Money_QAV", panel);
        shop.NO_Money_QAV = noMoney.gameObject;
        UiBuilder.Element(noMoney.transform, "Dim", UiParts.Centre, Vector2.Zero, Vector2.Zero).Stretch().gameObject.AddComponent<Image>().color = new Color(0.02f, 0.03f, 0.08f, 0.55f);
        var card = MenuPanelsBuilder.Card(noMoney.transform, "NOT ENOUGH CASH", new Vector2(1000, 640));
        var t = card.transform;
        UiBuilder.Label(t, "Need", "A character costs $" + NumberTexts.Of(Character_Selection_Script.Price) + ".", 48, UiParts.Centre, new Vector2(0, 90), new Vector2(900, 70));
        UiBuilder.Label(t, "Have", "You have", 48, UiParts.Centre, new Vector2(-150, 0), new Vector2(300, 70));
        shop.T_Cash_Text_Low_Cash_QAV = UiBuilder.Label(t, "T_Cash_Text_Low_Cash_QAV", "0", 56, UiParts.Centre, new Vector2(120, 0), new Vector2(260, 70), TextAnchor.MiddleLeft);
        shop.T_Cash_Text_Low_Cash_QAV.color = MenuPanelsBuilder.CashColour;
        var ok = UiParts.Button(nameof(menu.SetFalse_QAV), t, "OK", UiParts.BottomCentre, new Vector2(0, 100), new Vector2(300, 110), () => menu.SetFalse_QAV(noMoney.gameObject));
        UiParts.Focus(noMoney.gameObject, ok);
    }

    private static Texture PaintTick() => ShapePainter.Paint("Tick", 64, 0.1f, new Color(0.05f, 0.3f, 0.1f),
        (x, y) => ShapePainter.Circle(x, y, 0, 0, 0.92f),
        (x, y) => MathF.Min(ShapePainter.Capsule(x, y, -0.45f, 0.02f, -0.12f, -0.32f, 0.12f), ShapePainter.Capsule(x, y, -0.12f, -0.32f, 0.48f, 0.35f, 0.12f)) < 0
            ? Color.white : MenuPanelsBuilder.PlayColour);
}
