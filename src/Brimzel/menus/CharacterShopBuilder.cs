/*
 * Builds the character shop once, as an object tree under the menu's root, and wires it to the
 * components that run it. Build makes the panel, the shop script and the layout component, then
 * passes them to helpers that create the name previews, the turning figure, the cards and the
 * not-enough-cash panel. The helpers share their results only through the arrays and fields of
 * those two components, where an index is the character's number. Most positions and sizes given
 * here are provisional, since CharacterShopLayout replaces them once it knows the window's size.
 * Buying, selecting and saving happen in Character_Selection_Script, which the button callbacks
 * reach with the character's number as text.
 */
using System;
using System.Numerics;
using Brimzel.Persistence;
using Brimzel.Platform.Animation;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// The character shop: the selected character turning on a figure in the preview, the nine
/// cards ("Select_Char_n", under the lock "Disable_Character_n" with its "Buy_n" until bought),
/// the not-enough-cash panel, and the play controls, laid out for the window by
/// <see cref="CharacterShopLayout"/>.
/// </summary>
internal static class CharacterShopBuilder
{
    /// <summary>
    /// The prefixes in this group are completed with the character's number counted from zero, so
    /// the fourth character's card is "Select_Char_3".
    /// </summary>
    public const string SelectPrefix = "Select_Char_";
    public const string BuyPrefix = "Buy_";
    public const string OverlayPrefix = "Disable_Character_";
    public const string MarkPrefix = "Selected_Character_";
    public const string PreviewPrefix = "Ch_";
    public const string ScriptName = "Character_Selection_Script";

    /// <summary>
    /// Names the invisible button that fills a locked card's cover and shows the character without
    /// selecting it.
    /// </summary>
    public const string LookPrefix = "Look_Char_";
    public const string FigureViewName = "Figure_View";
    public const string StageName = "ShopStage";
    /// <summary>The pixels of the turning figure's picture, square.</summary>
    public const int FigurePixels = 512;
    /// <summary>Far from anything a menu may put in front of a camera of its own.</summary>
    private static readonly Vector3 StageAt = new(1000, 0, 0);
    /// <summary>
    /// Both are measured from the stage. ViewFrom is used as a local position under it, while
    /// ViewAt has StageAt added, because LookAt takes a world point.
    /// </summary>
    private static readonly Vector3 ViewFrom = new(0, 1.6f, 5f), ViewAt = new(0, 1.25f, 0);
    private const float ViewAngle = 34f;
    private static readonly Color CardFace = new(0.93f, 0.95f, 1f, 1f);
    // Opaque, so the menu's stage behind the shop never mixes with the turning figure.
    private static readonly Color FrameColour = new(0.22f, 0.30f, 0.46f, 1f);
    private static readonly Color LockedCover = new(0.05f, 0.06f, 0.12f, 0.45f);
    private static readonly Color NameColour = new(0.14f, 0.16f, 0.26f, 1f);
    private static readonly Color PillColour = new(0.36f, 0.42f, 0.62f, 1f);
    private static readonly Color StandColour = new(0.86f, 0.88f, 0.96f, 1f);
    /// <summary>
    /// Painted when the first mark asks for it, then shared by the marks of all the cards.
    /// </summary>
    private static readonly Lazy<Sprite> tick = new(() => Sprite.Create(PaintTick()));

    /// <summary>
    /// Returns the shop script with its references filled in. The loading panel and the menu's cash
    /// text belong to the caller: the shop shows the first when play is pressed and writes the cash
    /// into the second. The root must sit inside a Canvas, because without one the layout component
    /// returns early and the provisional positions stay.
    /// </summary>
    public static Character_Selection_Script Build(Menu_Script_Manager menu, Transform root, GameObject loading, Text menuCash)
    {
        var panel = MenuPanelsBuilder.Panel("Car_Selec_Pannel_QAV", root);
        // The shop button and the garage both open this one panel.
        menu.Car_Selec_Pannel_QAV = panel.gameObject;
        menu.Shop_Pan_QAV = panel.gameObject;
        var t = panel.transform;
        // The garage can open over the main menu, so the shop brings its own backdrop.
        MenuPanelsBuilder.Veil(t);
        // Not on the panel: the main menu's cash read-out follows the cash while the shop is shut.
        var shop = SceneParts.Create(ScriptName, null, Vector3.Zero).AddComponent<Character_Selection_Script>();
        shop.loadings = loading;
        shop.T_Cash_Text_Menu_QAV = menuCash;
        // While canvas is still null a layout pass returns before it records the window's size, so
        // the first pass after this build still does the full work. The arrays that pass walks
        // through are filled by the helpers below.
        var layout = panel.gameObject.AddComponent<CharacterShopLayout>();
        layout.canvas = root.gameObject.GetComponentInParent<Canvas>();

        UiBuilder.Label(t, "Heading", "CHARACTERS", 100, UiParts.TopCentre, new Vector2(0, -60), new Vector2(800, 130));
        UiParts.Tint(UiParts.Button(nameof(menu.BackShop_Menu_QAV), t, "<", UiParts.TopLeft, new Vector2(100, -85), new Vector2(130, 130), menu.BackShop_Menu_QAV), MenuPanelsBuilder.QuietColour);
        shop.T_Cash_Text_CH_QAV = MenuPanelsBuilder.CashReadOut(t, "T_Cash_Text_CH_QAV", UiParts.TopRight, new Vector2(-40, -40));

        // Must come before BuildFigure, which hands the Ch_QAV array made here on to the turning
        // figure.
        BuildPreviews(shop, layout, t);
        BuildFigure(shop, layout, panel.gameObject);
        BuildCards(shop, layout, t);
        // The centre position and the size are only a start: the layout puts both this button and
        // the levels button on rectangles of its own through the references stored here.
        var play = UiParts.Tint(UiParts.Button(nameof(shop.play_GamePlay), t, "PLAY", UiParts.Centre, Vector2.Zero, new Vector2(280, 120), shop.play_GamePlay), MenuPanelsBuilder.PlayColour);
        UiParts.Focus(panel.gameObject, play);
        layout.play = play.GetComponent<RectTransform>()!;
        layout.levels = UiParts.Tint(UiParts.Button(nameof(menu.Play_Btn2_QAV), t, "LEVELS", UiParts.Centre, Vector2.Zero, new Vector2(280, 120), menu.Play_Btn2_QAV), MenuPanelsBuilder.SecondColour).GetComponent<RectTransform>()!;
        // Comes last, so the panel follows the cards and covers among the children of the shop
        // panel.
        BuildNoMoney(menu, shop, t);
        return shop;
    }

    /// <summary>The preview's frame and each character's name in it; the figure turns above the name.</summary>
    private static void BuildPreviews(Character_Selection_Script shop, CharacterShopLayout layout, Transform panel)
    {
        var frame = UiBuilder.Panel(panel, "Preview", FrameColour, UiParts.Centre, Vector2.Zero, new Vector2(600, 640), 40);
        frame.raycastTarget = false;
        layout.preview = frame.rectTransform;
        // Both arrays go by character number. The shop script switches the objects in the first,
        // and the layout sizes the texts in the second.
        shop.Ch_QAV = new GameObject[SaveKeys.CharacterCount];
        layout.previewNames = new Text[SaveKeys.CharacterCount];
        for (var n = 0; n < SaveKeys.CharacterCount; n++)
        {
            // A layer holds nothing but the name, so switching the layer switches the name.
            var preview = UiParts.Layer(PreviewPrefix + n, frame.transform);
            layout.previewNames[n] = UiBuilder.Label(preview.transform, "Name", CharacterLooks.All[n].name.ToUpperInvariant(), 80, UiParts.BottomCentre, Vector2.Zero, new Vector2(540, 110));
            // All start hidden; the shop's Start shows the one whose number is stored as the
            // selection.
            preview.gameObject.SetActive(false);
            shop.Ch_QAV[n] = preview.gameObject;
        }
    }

    /// <summary>
    /// The turning figure: a figure per character on a stand, far off in the scene, drawn by a
    /// camera of its own into a picture that the shop shows over the preview's frame.
    /// </summary>
    private static void BuildFigure(Character_Selection_Script shop, CharacterShopLayout layout, GameObject panel)
    {
        var stage = SceneParts.Create(StageName, null, StageAt);
        var turntable = SceneParts.Create("Turntable", stage.transform, Vector3.Zero).transform;
        // The centre lies 0.06 down, half the 0.12 height, so the top of the stand is at height 0,
        // where the figures are placed.
        SceneParts.Piece("Stand", turntable, Shapes.Cylinder, new Material("ShopStand", StandColour, RunnerOutfit.Shade(StandColour)), new Vector3(0, -0.06f, 0), Shapes.CylinderScale(1.7f, 0.12f));
        // The body in the runner's colour at the start of a level: the character changes the
        // hat, the build and the trim, and play changes the colour.
        var body = SceneParts.Toon("ShopBody", Palette.Pink);
        var figures = new GameObject[SaveKeys.CharacterCount];
        for (var n = 0; n < figures.Length; n++)
        {
            var figure = SceneParts.Create("Figure_" + n, turntable, Vector3.Zero);
            var look = figure.AddComponent<SkinnedMeshRenderer>();
            // One material serves all the figures, so a change to it would show on each of them.
            look.sharedMaterial = body;
            look.dropShadow = false;
            figure.AddComponent<Animator>().runtimeAnimatorController = HumanoidClips.Controller;
            RunnerOutfit.Dress(figure.transform, CharacterLooks.All[n]);
            figure.SetActive(false);
            figures[n] = figure;
        }
        var eye = SceneParts.Create("ShopCamera", stage.transform, ViewFrom);
        // The camera stands at (1000, 1.6, 5) in the world and looks at (1000, 1.25, 0), slightly
        // downwards. Using ViewAt alone would turn it towards the scene's origin, far from the
        // stage.
        eye.transform.LookAt(StageAt + ViewAt);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = ViewAngle;
        // The clear background lets the preview's frame show around the figure.
        camera.backgroundColor = Color.clear;
        // The picture is square, as is the 480 by 480 view below; a view of another shape would
        // stretch the figure.
        camera.targetTexture = Texture.RenderTarget("ShopFigure", FigurePixels, FigurePixels);
        stage.SetActive(false);

        var view = UiBuilder.Element(panel.transform, FigureViewName, UiParts.Centre, Vector2.Zero, new Vector2(480, 480)).gameObject.AddComponent<RawImage>();
        view.texture = camera.targetTexture;
        view.raycastTarget = false;
        layout.figure = view.rectTransform;

        // Sits on the panel rather than on the stage, because the stage starts inactive. Figures
        // and previews share their numbering, so the same index means the same character in both.
        var turning = panel.AddComponent<ShopFigure>();
        turning.stage = stage;
        turning.turntable = turntable;
        turning.figures = figures;
        turning.previews = shop.Ch_QAV;
    }

    private static void BuildCards(Character_Selection_Script shop, CharacterShopLayout layout, Transform panel)
    {
        var count = SaveKeys.CharacterCount;
        shop.Selected_Character_QAV = new GameObject[count];
        layout.cards = new RectTransform[count];
        layout.covers = new RectTransform[count];
        layout.marks = new RectTransform[count];
        // Three texts for each character, 27 for nine, in one flat array because the layout gives
        // them all the same font size.
        layout.cardTexts = new Text[3 * count];
        var overlays = new GameObject[count];
        for (var n = 0; n < count; n++)
        {
            // Text, because the shop's methods take the number as a string and accept a single
            // digit from "0" to "8" only. Declared inside the loop, so each callback keeps its own
            // card's number.
            var number = NumberTexts.Of(n);
            var card = UiParts.Button(SelectPrefix + n, panel, "", UiParts.Centre, Vector2.Zero, new Vector2(240, 290), () => shop.Select_Char(number));
            UiParts.Tint(card, CardFace);
            layout.cards[n] = card.GetComponent<RectTransform>()!;
            var picture = UiBuilder.Element(card.transform, "Picture", UiParts.Centre, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
            // Filling a fraction of the card, instead of using a fixed size, makes the picture
            // follow when the layout resizes the card.
            CharacterShopLayout.Fill(picture.rectTransform, ShopLayout.PictureRow);
            picture.sprite = CharacterLooks.Pictures[n];
            picture.preserveAspect = true;
            // Lets a tap on the picture reach the card, which is the real button. The pill below
            // is decoration for the same reason.
            picture.raycastTarget = false;
            var name = UiBuilder.Label(card.transform, "Name", CharacterLooks.All[n].name.ToUpperInvariant(), 36, UiParts.Centre, Vector2.Zero, Vector2.Zero);
            CharacterShopLayout.Fill(name.rectTransform, ShopLayout.NameRow);
            name.color = NameColour;
            var pill = UiBuilder.Panel(card.transform, "Select", PillColour, UiParts.Centre, Vector2.Zero, Vector2.Zero, 20);
            CharacterShopLayout.Fill(pill.rectTransform, ShopLayout.ButtonRow);
            pill.raycastTarget = false;
            var caption = UiBuilder.Label(pill.transform, "Label", "SELECT", 36, UiParts.Centre, Vector2.Zero, Vector2.Zero);
            caption.rectTransform.Stretch();

            // A child of the panel, not of the card, so the layout has to place it on the card's
            // corner separately.
            var mark = UiBuilder.Element(panel, MarkPrefix + n, UiParts.Centre, Vector2.Zero, new Vector2(76, 76)).gameObject.AddComponent<Image>();
            mark.sprite = tick.Value;
            mark.preserveAspect = true;
            mark.raycastTarget = false;
            mark.gameObject.SetActive(false);
            shop.Selected_Character_QAV[n] = mark.gameObject;
            layout.marks[n] = mark.rectTransform;

            // The cover is a sibling created after its card, so it lies over it and takes the taps
            // until the shop's Start or Buy hides it. Character 0 gets one too, which Start
            // removes because an unset mark reads as 0, its own number.
            var (overlay, lockIcon) = LevelSelectBuilder.Overlay(OverlayPrefix + n, panel, Vector2.Zero, new Vector2(240, 290));
            // A lighter cover and a small lock, so the locked character still shows; a tap on
            // it shows the character on the turning figure.
            overlay.color = LockedCover;
            overlay.cornerRadius = 36;
            var look = UiBuilder.Element(overlay.transform, LookPrefix + n, UiParts.Centre, Vector2.Zero, Vector2.Zero).Stretch().gameObject;
            // Invisible, but the button needs a graphic to receive taps.
            look.AddComponent<Image>().color = Color.clear;
            look.AddComponent<Button>().onClick.AddListener(() => shop.Show_Char(number));
            CharacterShopLayout.Fill(lockIcon.rectTransform, ShopLayout.CornerMark);
            lockIcon.preserveAspect = true;
            // Created after the full-size look button, so a tap here buys instead of only showing
            // the character.
            var buy = UiParts.Button(BuyPrefix + n, overlay.transform, "$" + NumberTexts.Of(Character_Selection_Script.Price), UiParts.Centre, Vector2.Zero, new Vector2(190, 60), () => shop.Buy(number));
            CharacterShopLayout.Fill(buy.GetComponent<RectTransform>()!, ShopLayout.ButtonRow);
            UiParts.Tint(buy, MenuPanelsBuilder.PlayColour);
            buy.GetComponent<Image>()!.cornerRadius = 20;
            overlays[n] = overlay.gameObject;
            layout.covers[n] = overlay.rectTransform;
            // Character n takes the places 3n to 3n + 2: for character 2 these are 6 for the name,
            // 7 for the caption and 8 for the price.
            layout.cardTexts[3 * n] = name;
            layout.cardTexts[3 * n + 1] = caption;
            // Relies on the caption being the first child of a button made by UiParts.Button.
            layout.cardTexts[3 * n + 2] = buy.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        }
        // The shop keeps each cover in a field of its own, so another character needs a new field,
        // a line here and a case in the shop's Overlay method. Fewer than nine characters would
        // make these fixed indexes fail.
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
        // Unlike the decorative images, it stays a raycast target, so taps beside the card stop
        // here rather than reaching the shop.
        UiBuilder.Element(noMoney.transform, "Dim", UiParts.Centre, Vector2.Zero, Vector2.Zero).Stretch().gameObject.AddComponent<Image>().color = new Color(0.02f, 0.03f, 0.08f, 0.55f);
        var card = MenuPanelsBuilder.Card(noMoney.transform, "NOT ENOUGH CASH", new Vector2(1000, 640));
        var t = card.transform;
        UiBuilder.Label(t, "Need", "A character costs $" + NumberTexts.Of(Character_Selection_Script.Price) + ".", 48, UiParts.Centre, new Vector2(0, 90), new Vector2(900, 70));
        UiBuilder.Label(t, "Have", "You have", 48, UiParts.Centre, new Vector2(-150, 0), new Vector2(300, 70));
        // The "0" stands until the shop writes the cash. The words before it end at x = 0 and this
        // box begins at -10 with its text to the left, so the amount follows them whatever its
        // length.
        shop.T_Cash_Text_Low_Cash_QAV = UiBuilder.Label(t, "T_Cash_Text_Low_Cash_QAV", "0", 56, UiParts.Centre, new Vector2(120, 0), new Vector2(260, 70), TextAnchor.MiddleLeft);
        shop.T_Cash_Text_Low_Cash_QAV.color = MenuPanelsBuilder.CashColour;
        var ok = UiParts.Button(nameof(menu.SetFalse_QAV), t, "OK", UiParts.BottomCentre, new Vector2(0, 100), new Vector2(300, 110), () => menu.SetFalse_QAV(noMoney.gameObject));
        UiParts.Focus(noMoney.gameObject, ok);
    }

    /// <summary>
    /// The first function bounds the disc and the second colours each point in it. The two capsules
    /// meet at (-0.12, -0.32) to form the tick; the smaller of their distances is negative inside
    /// either one, which makes the point white, and elsewhere the disc has the play button's
    /// colour.
    /// </summary>
    private static Texture PaintTick() => ShapePainter.Paint("Tick", 64, 0.1f, new Color(0.05f, 0.3f, 0.1f),
        (x, y) => ShapePainter.Circle(x, y, 0, 0, 0.92f),
        (x, y) => MathF.Min(ShapePainter.Capsule(x, y, -0.45f, 0.02f, -0.12f, -0.32f, 0.12f), ShapePainter.Capsule(x, y, -0.12f, -0.32f, 0.48f, 0.35f, 0.12f)) < 0
            ? Color.white : MenuPanelsBuilder.PlayColour);
}
