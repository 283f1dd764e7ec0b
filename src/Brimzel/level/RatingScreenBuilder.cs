/*
 * Assembles the level's rating prompt and paints the star picture it uses. Build, called by
 * LevelScreensBuilder before the loading screen is added, creates the card, binds the star buttons
 * to a Rate_Us_Code on the row and the other buttons to the flow or to an Andriod_Sharing, then
 * hides the screen and stores it in the flow. From then on a star tap goes to Rate_Us_Code, which
 * lights the stars and switches between the choice groups made here. The texture is painted on the
 * first build and shared by later ones, with coverage taken from a signed distance at each pixel.
 */
using System;
using System.Numerics;
using Brimzel.Audio;
using Brimzel.Platform.Audio;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>
/// The rating prompt on the level's canvas, above the HUD: a card with the five stars, the
/// rate and later groups or the thanks group (hidden until a star is tapped), and the share
/// and like controls at its foot. A dim backdrop keeps taps from reaching the game behind.
/// </summary>
internal static class RatingScreenBuilder
{
    public const string ScreenName = "Rate_Us_Scrn";
    public const string StarRowName = "StarRow";
    public const string ShareName = "Sharing";
    /// <summary>
    /// Object names in star order, spelled like the Rate_Us_Code methods. The handlers are bound by
    /// index in Star, so a change of length or order here must be matched there and in the five
    /// StarN_QAV assignments.
    /// </summary>
    public static readonly string[] StarControls = { "Star_one", "Star_Two", "Star_Three", "Star_Four", "Star_Five" };

    private const int StarTextureSize = 128;
    /// <summary>Width of the star's dark edge, in parts of the picture's size.</summary>
    private const float StarEdge = 0.05f;
    /// <summary>
    /// A fraction of the outer radius: with the 0.94 PaintStar passes, the notches between the
    /// points lie about 0.45 from the centre.
    /// </summary>
    private const float StarInnerRadius = 0.48f;
    private static readonly Vector2 CardSize = new(1040, 780);
    private static readonly Vector2 TitleAt = new(0, 300);
    private static readonly Vector2 TitleSize = new(960, 100);
    private static readonly Vector2 HintAt = new(0, 222);
    private static readonly Vector2 HintSize = new(960, 60);
    private static readonly Vector2 StarSize = new(150, 150);
    private const float StarSpacing = 180;
    private static readonly Vector2 StarsAt = new(0, 80);
    private static readonly Vector2 ChoiceSize = new(360, 116);
    private static readonly Vector2 RateAt = new(-200, -110);
    private static readonly Vector2 LaterAt = new(200, -110);
    /// <summary>
    /// Centred at the height of the rate and later groups, which it would overlap; Rate_Us_Code
    /// shows either this group or those two.
    /// </summary>
    private static readonly Vector2 ThanksAt = new(0, -110);
    private static readonly Vector2 LinkSize = new(280, 90);
    private static readonly Vector2 ShareAt = new(-160, -290);
    private static readonly Vector2 LikeAt = new(160, -290);
    private static readonly Vector2 CloseSize = new(90, 90);
    /// <summary>
    /// Comes to (450, 320), 70 in from the card's top right corner. Static fields initialise in
    /// textual order, so this must stay below CardSize.
    /// </summary>
    private static readonly Vector2 CloseAt = new(CardSize.X / 2 - 70, CardSize.Y / 2 - 70);
    private static readonly Color Dim = new(0, 0, 0, 0.55f);
    private static readonly Color CardColour = new(0.08f, 0.09f, 0.16f, 0.94f);
    private static readonly Color StarOff = new(0.32f, 0.34f, 0.46f, 1f);
    private static readonly Color LaterColour = new(0.42f, 0.45f, 0.60f, 1f);
    private static readonly Color LinkColour = new(0.30f, 0.55f, 0.95f, 1f);

    private static readonly Lazy<Texture> StarPicture = new(PaintStar);

    /// <summary>Builds the prompt, hidden, on the level's canvas and gives it to <paramref name="flow"/>, whose buttons it binds.</summary>
    public static GameObject Build(Game_Manager_QAVStudio_Games flow)
    {
        var canvas = GameObject.Find(UiParts.CanvasName) ?? UiParts.Canvas().gameObject;
        var screen = UiParts.Layer(ScreenName, canvas.transform).gameObject;
        UiBuilder.Panel(screen.transform, "Dim", Dim, UiParts.Centre, Vector2.Zero, Vector2.Zero, 0).rectTransform.Stretch();
        var card = UiBuilder.Panel(screen.transform, "Card", CardColour, UiParts.Centre, Vector2.Zero, CardSize, 40);
        card.raycastTarget = false;
        UiBuilder.Label(card.transform, "Title", "ENJOYING BRIMZEL?", 72, UiParts.Centre, TitleAt, TitleSize);
        UiBuilder.Label(card.transform, "Hint", "Tap a star to rate the game", 40, UiParts.Centre, HintAt, HintSize);

        // The row has the card's size and centre, so the star and group positions are offsets from
        // the card's centre.
        var row = UiBuilder.Element(card.transform, StarRowName, UiParts.Centre, Vector2.Zero, CardSize).gameObject;
        var stars = row.AddComponent<Rate_Us_Code>();
        var click = row.AddComponent<AudioSource>();
        click.clip = SoundBank.Click;
        // Rate_Us_Code plays this on a star tap unless the saved SoundOn value is 1.
        stars.sound_Source = click;
        var sprite = Sprite.Create(StarPicture.Value);
        var lit = new GameObject[StarControls.Length];
        for (var i = 0; i < StarControls.Length; i++)
            lit[i] = Star(row.transform, i, sprite, stars);
        stars.Star1_QAV = lit[0];
        stars.Star2_QAV = lit[1];
        stars.Star3_QAV = lit[2];
        stars.Star4_QAV = lit[3];
        stars.Star5_QAV = lit[4];
        // Focus goes to the fifth star. The lookup is by name, so it has to follow the loop that
        // creates the stars.
        UiParts.Focus(screen, row.transform.Find(StarControls[^1])!.gameObject.GetComponent<Button>());

        stars.Rate_Us_Buttons = Group(row.transform, "Rate_Us_Buttons", "RateusBtn_QAV_STUDIO", "RATE", RateAt, Palette.Green.main, flow.RateusBtn_QAV_STUDIO);
        stars.Later_Buttons = Group(row.transform, "Later_Buttons", "Later_QAV_STUDIO", "LATER", LaterAt, LaterColour, flow.Later_QAV_STUDIO);
        stars.Thanks_Buttons = Group(row.transform, "Thanks_Buttons", "Thanks_QAV_STUDIO", "THANKS", ThanksAt, UiBuilder.ButtonColor, flow.Thanks_QAV_STUDIO);

        // A child of the screen rather than the card, but with the same centre and size, so
        // ShareAt and LikeAt still measure from the card's centre.
        var links = UiBuilder.Element(screen.transform, ShareName, UiParts.Centre, Vector2.Zero, CardSize).gameObject;
        var sharing = links.AddComponent<Andriod_Sharing>();
        UiBuilder.Button(links.transform, "OnAndroid_TextSharing_Click", "SHARE", UiParts.Centre, ShareAt, LinkSize, Palette.Pink.main).onClick.AddListener(sharing.OnAndroid_TextSharing_Click);
        UiBuilder.Button(links.transform, "LIKE_US", "LIKE US", UiParts.Centre, LikeAt, LinkSize, LinkColour).onClick.AddListener(sharing.LIKE_US);

        UiBuilder.Button(screen.transform, nameof(flow.Close_Rate_Us_QAV_STUDIO), "X", UiParts.Centre, CloseAt, CloseSize, LaterColour).onClick.AddListener(flow.Close_Rate_Us_QAV_STUDIO);
        screen.AddComponent<RatePromptKeys>().flow = flow;

        // Hiding the screen also keeps RatePromptKeys disabled, so it takes the Back key only
        // while the prompt is showing.
        screen.SetActive(false);
        flow.Rate_Us_Scrn = screen;
        return screen;
    }

    /// <summary>A star control (unlit picture) with its lit picture over it, hidden until the row lights it.</summary>
    private static GameObject Star(Transform row, int index, Sprite sprite, Rate_Us_Code stars)
    {
        // Centres the row on StarsAt: the five indices give x = -360, -180, 0, 180 and 360, which
        // leaves 30 between stars 150 wide.
        var at = StarsAt + new Vector2((index - (StarControls.Length - 1) / 2f) * StarSpacing, 0);
        var control = UiBuilder.Panel(row, StarControls[index], StarOff, UiParts.Centre, at, StarSize, 0);
        control.sprite = sprite;
        var button = control.gameObject.AddComponent<Button>();
        button.onClick.AddListener(index switch
        {
            0 => stars.Star_one,
            1 => stars.Star_Two,
            2 => stars.Star_Three,
            3 => stars.Star_Four,
            _ => stars.Star_Five,
        });
        var lit = UiBuilder.Panel(control.transform, "Star" + (index + 1) + "_QAV", Palette.Yellow.main, UiParts.Centre, Vector2.Zero, StarSize, 0);
        lit.sprite = sprite;
        // The lit picture covers its control, so it must not be a tap target or it would stand
        // between the finger and the button.
        lit.raycastTarget = false;
        lit.rectTransform.Stretch();
        lit.gameObject.SetActive(false);
        return lit.gameObject;
    }

    /// <summary>
    /// Wraps one button in a hidden group object; Rate_Us_Code switches the group, and the button
    /// inside follows.
    /// </summary>
    private static GameObject Group(Transform row, string name, string control, string caption, Vector2 at, Color colour, Action onClick)
    {
        var group = UiBuilder.Element(row, name, UiParts.Centre, at, ChoiceSize).gameObject;
        UiBuilder.Button(group.transform, control, caption, UiParts.Centre, Vector2.Zero, ChoiceSize, colour).onClick.AddListener(onClick);
        group.SetActive(false);
        return group;
    }

    /// <summary>A white five-pointed star with a dark edge, so the image colour tints it.</summary>
    private static Texture PaintStar()
    {
        var t = new Texture("RatingStar", StarTextureSize, StarTextureSize) { wrapMode = TextureWrapMode.Clamp };
        var pixel = 2f / StarTextureSize;
        for (var py = 0; py < StarTextureSize; py++)
        {
            for (var px = 0; px < StarTextureSize; px++)
            {
                // Maps pixel centres to a square from -1 to 1, with the star's centre raised by
                // 0.04. The top point then reaches 0.98, just inside the picture.
                var d = StarDistance((px + 0.5f) * pixel - 1, (py + 0.5f) * pixel - 1.04f, 0.94f, StarInnerRadius);
                // Distance is negative inside, so alpha ramps over one pixel: 0.5 on the outline,
                // 1 from half a pixel inside, 0 from half a pixel outside.
                var coverage = Mathx.Clamp01(0.5f - d / pixel);
                // The same ramp moved inward by StarEdge. One pixel is 2/128 = 0.015625, so the
                // dark band is 0.05 / 0.015625 = 3.2 pixels wide.
                var inner = Mathx.Clamp01(0.5f - (d + StarEdge) / pixel);
                var c = Color.Lerp(Palette.IconOutline, Color.white, inner);
                t.SetPixel(px, py, new Color(c.r, c.g, c.b, coverage));
            }
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    /// <summary>Signed distance to a five-pointed star of outer radius <paramref name="r"/>, one point up.</summary>
    private static float StarDistance(float x, float y, float r, float innerFactor)
    {
        // Cosine and sine of 36 degrees, giving unit normals of the star's slanted mirror lines.
        const float k1x = 0.809016994f, k1y = -0.587785252f;
        const float k2x = -k1x, k2y = k1y;
        x = MathF.Abs(x);
        // Reflects the point only if it lies beyond the mirror line. With the two absolute values
        // this folds the plane onto half of the top point, so one edge stands for all ten.
        var d1 = MathF.Max(k1x * x + k1y * y, 0) * 2;
        x -= d1 * k1x;
        y -= d1 * k1y;
        var d2 = MathF.Max(k2x * x + k2y * y, 0) * 2;
        x -= d2 * k2x;
        y -= d2 * k2y;
        x = MathF.Abs(x);
        y -= r;
        // The edge from the tip to the neighbouring notch, for a star of radius 1; y is measured
        // from the tip by now.
        var bax = innerFactor * -k1y;
        var bay = innerFactor * k1x - 1;
        // Position of the nearest point along the edge. The limit is r, not 1, because the edge
        // vector is unscaled: h = 0 is the tip and h = r the notch.
        var h = Math.Clamp((x * bax + y * bay) / (bax * bax + bay * bay), 0, r);
        var dx = x - bax * h;
        var dy = y - bay * h;
        // The cross product's sign tells the side of the edge: at the star's centre x is 0 and y
        // is -r, which gives a negative result, so inside is negative.
        return MathF.Sqrt(dx * dx + dy * dy) * MathF.Sign(y * bax - x * bay);
    }
}
