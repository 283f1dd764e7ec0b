/*
 * Builds the title scene's UI under one canvas and picks which of its two panels starts active.
 * Build lays the backdrop, then BuildMenu makes the menu and wires its controls to a MainMenu
 * component, then BuildNamePanel does the same for the name form and a SceneManagment component.
 * The menu has to come first because the name panel keeps a reference to its game object. Both
 * panels are fully built before the stored name decides which one is switched off. After that the
 * two components act through the references and listeners set here.
 */
using System.Numerics;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Menus;

/// <summary>
/// The title scene's panels: the runner's own title menu and the name panel in front of it.
/// A player who has not given a name yet sees the panel first, everyone else the menu.
/// </summary>
public static class TitleMenuBuilder
{
    public const string Title = "BRIMZEL";
    public const string MenuName = "TitleMenu";
    public const string PanelName = "User_Name";
    /// <summary>
    /// Takes effect through the input field's characterLimit; Build tests a stored name just for
    /// being non-empty.
    /// </summary>
    public const int NameLimit = 16;

    private static readonly Color BackdropTop = new(0.98f, 0.55f, 0.40f, 1f);
    private static readonly Color BackdropBottom = new(1f, 0.86f, 0.62f, 1f);
    private static readonly Color FieldColor = new(0.14f, 0.15f, 0.26f, 0.92f);
    private static readonly Color PlaceholderColor = new(0.70f, 0.72f, 0.82f, 1f);
    private static readonly Color WarningColor = new(1f, 0.35f, 0.30f, 1f);
    private static readonly Color SwitchColor = new(0.25f, 0.55f, 0.95f, 1f);
    private static readonly Color PrivacyColor = new(0.35f, 0.36f, 0.50f, 1f);

    // Title menu layout in reference pixels.
    private static readonly Vector2 TitleAt = new(0, -150);
    /// <summary>
    /// Offsets from the top are negative because y grows upwards, while those of the bottom row are
    /// positive.
    /// </summary>
    private static readonly Vector2 TitleSize = new(1500, 230);
    private const int TitleFont = 190;
    // The greeting stands over the title, in the band no control reaches.
    private static readonly Vector2 GreetingAt = new(0, -40);
    private static readonly Vector2 GreetingSize = new(1200, 90);
    private const int GreetingFont = 68;
    private static readonly Vector2 HumanAt = new(0, 10);
    private static readonly Vector2 HumanSize = new(400, 400);
    /// <summary>
    /// PLAY, both switches and PRIVACY share the bottom-centre anchor and y 170, which keeps them
    /// in one row; move them together.
    /// </summary>
    private static readonly Vector2 PlayAt = new(0, 170);
    private static readonly Vector2 PlaySize = new(560, 160);
    private static readonly Vector2 SoundAt = new(-760, 170);
    /// <summary>
    /// Stands 180 to the right of the sound switch, so with switches 150 wide a gap of 30 is left
    /// between them.
    /// </summary>
    private static readonly Vector2 HapticAt = new(-580, 170);
    private static readonly Vector2 SwitchSize = new(150, 150);
    private static readonly Vector2 PrivacyAt = new(700, 170);
    private static readonly Vector2 PrivacySize = new(340, 110);

    // Name panel layout.
    private static readonly Vector2 PanelSize = new(1060, 600);
    /// <summary>
    /// Heading, field, warning and confirm button share the panel's centre anchor, so their y
    /// values compare directly: 190, 40, −72 and −202 from top to bottom.
    /// </summary>
    private static readonly Vector2 HeadingAt = new(0, 190);
    private static readonly Vector2 HeadingSize = new(960, 110);
    private static readonly Vector2 FieldAt = new(0, 40);
    private static readonly Vector2 FieldSize = new(800, 130);
    private static readonly Vector2 WarningAt = new(0, -72);
    private static readonly Vector2 WarningSize = new(900, 70);
    private static readonly Vector2 ConfirmAt = new(0, -202);
    private static readonly Vector2 ConfirmSize = new(460, 140);

    public static void Build(Canvas canvas)
    {
        UiParts.Backdrop(canvas.transform, BackdropTop, BackdropBottom);
        var menu = BuildMenu(canvas.transform);
        var panel = BuildNamePanel(canvas.transform, menu.gameObject);
        // Length alone decides: an empty name opens the name panel, while any text, even a single
        // space, counts as named and opens the menu.
        var named = PlayerPrefs.GetString(SaveKeys.Name).Length > 0;
        // The two calls take opposite values, so exactly one panel starts active.
        menu.gameObject.SetActive(named);
        panel.gameObject.SetActive(!named);
        // The player can type at once, without clicking the field first.
        if (!named) Engine.Current.Ui.currentSelected = panel.InputText;
    }

    /// <summary>
    /// Adds the MainMenu component before any control, since the buttons bind to methods of that
    /// very instance. The images and the title are stored in its fields so that it can change them
    /// later.
    /// </summary>
    private static MainMenu BuildMenu(Transform parent)
    {
        var layer = UiParts.Layer(MenuName, parent);
        var menu = layer.gameObject.AddComponent<MainMenu>();
        var title = UiBuilder.Label(layer.transform, "title", Title, TitleFont, UiParts.TopCentre, TitleAt, TitleSize);
        title.gameObject.AddComponent<UiTransitionEffect>().effectMode = TransitionMode.Wipe;
        menu.title = title;
        // The label starts empty and is handed to the NameGreeting component placed on the same
        // object.
        var greeting = UiBuilder.Label(layer.transform, nameof(NameGreeting), "", GreetingFont, UiParts.TopCentre, GreetingAt, GreetingSize);
        greeting.gameObject.AddComponent<NameGreeting>().greeting = greeting;
        var human = UiBuilder.Element(layer.transform, "human", UiParts.Centre, HumanAt, HumanSize).gameObject.AddComponent<Image>();
        human.sprite = Sprite.Create(TitleIcons.Runner());
        // The runner is only a picture, so it must not catch pointer presses.
        human.raycastTarget = false;
        menu.human = human;
        (menu.soundImg, menu.soundImgOff) = Switch(layer.transform, nameof(MainMenu.AudioFunction), SoundAt, TitleIcons.Speaker(), menu.AudioFunction);
        (menu.hapticImg, menu.hapticImgOff) = Switch(layer.transform, nameof(MainMenu.HapticFunction), HapticAt, TitleIcons.Phone(), menu.HapticFunction);
        UiParts.Button(nameof(MainMenu.PrivacyPolicy), layer.transform, "PRIVACY", UiParts.BottomCentre, PrivacyAt, PrivacySize, menu.PrivacyPolicy)
            .GetComponent<Image>()!.color = PrivacyColor;
        // The object takes its name from the method through nameof, so renaming Play also renames
        // the object, and a lookup by that name would have to follow.
        var play = UiParts.Button(nameof(MainMenu.Play), layer.transform, "PLAY", UiParts.BottomCentre, PlayAt, PlaySize, menu.Play);
        UiParts.Focus(layer.gameObject, play);
        return menu;
    }

    /// <summary>A round switch with its picture and, over it, the off mark (shown by the menu while off).</summary>
    private static (Image picture, Image offMark) Switch(Transform parent, string name, Vector2 at, Texture icon, System.Action onClick)
    {
        // The last argument is half the side, 75 for a switch of 150, which rounds the square into
        // a circle. Changing SwitchSize keeps it round as long as both sides stay equal.
        var back = UiBuilder.Panel(parent, name, SwitchColor, UiParts.BottomCentre, at, SwitchSize, SwitchSize.Y * 0.5f);
        back.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        var picture = Picture(back.transform, "Icon", icon, SwitchSize * 0.72f);
        // Made after the icon so that it lies over it, and slightly larger: 0.8 of 150 is 120,
        // against 108 for the icon.
        var offMark = Picture(back.transform, "Off", TitleIcons.Slash(), SwitchSize * 0.8f);
        offMark.gameObject.SetActive(false);
        return (picture, offMark);
    }

    private static Image Picture(Transform parent, string name, Texture texture, Vector2 size)
    {
        var image = UiBuilder.Element(parent, name, UiParts.Centre, Vector2.Zero, size).gameObject.AddComponent<Image>();
        image.sprite = Sprite.Create(texture);
        // Lets a press on the icon or the off mark reach the button on the round panel behind it.
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Builds the form and fills in the SceneManagment component that runs it. The listeners are
    /// attached before all its fields are set, which works because they run only after this method
    /// has returned.
    /// </summary>
    private static SceneManagment BuildNamePanel(Transform parent, GameObject menu)
    {
        var panel = UiBuilder.Panel(parent, PanelName, UiParts.PanelColour, UiParts.Centre, Vector2.Zero, PanelSize);
        var names = panel.gameObject.AddComponent<SceneManagment>();
        UiBuilder.Label(panel.transform, "Heading", "WHAT'S YOUR NAME?", 84, UiParts.Centre, HeadingAt, HeadingSize);

        var fieldBack = UiBuilder.Panel(panel.transform, nameof(SceneManagment.InputText), FieldColor, UiParts.Centre, FieldAt, FieldSize, 28);
        var field = fieldBack.gameObject.AddComponent<InputField>();
        field.characterLimit = NameLimit;
        field.textComponent = UiBuilder.Label(fieldBack.transform, "Text", "", 72, UiParts.Centre, Vector2.Zero, FieldSize);
        var placeholder = UiBuilder.Label(fieldBack.transform, "Placeholder", "Type your name", 60, UiParts.Centre, Vector2.Zero, FieldSize);
        placeholder.color = PlaceholderColor;
        placeholder.outlineWidth = 0;
        field.placeholder = placeholder;
        // Enter takes the name and confirms it, as the confirm button does.
        field.onEndEdit.AddListener(_ =>
        {
            // NameInfo runs before mainmenu so that the name is taken before it is confirmed. The
            // text passed to the listener is ignored; both methods work from the component itself.
            names.NameInfo();
            names.mainmenu();
        });
        // Build selects the field through this reference when no name is stored, so it must be set
        // before the panel is returned.
        names.InputText = field;
        UiParts.Focus(panel.gameObject, field);

        var warning = UiBuilder.Label(panel.transform, "WarningText", "Please type a name first", 54, UiParts.Centre, WarningAt, WarningSize);
        warning.color = WarningColor;
        // Hidden at the start; the component gets the warning's game object, not its text, so that
        // it can switch it on.
        warning.gameObject.SetActive(false);
        names.WarningText = warning.gameObject;

        UiParts.Button(nameof(SceneManagment.mainmenu), panel.transform, "CONFIRM", UiParts.Centre, ConfirmAt, ConfirmSize, names.mainmenu);
        // With the menu and its own panel in hand, the component can swap one for the other
        // without searching the scene.
        names.MainMenu = menu;
        names.User_Name = panel.gameObject;
        return names;
    }
}
