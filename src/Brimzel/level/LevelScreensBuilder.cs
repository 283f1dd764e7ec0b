using System;
using System.Numerics;
using Brimzel.Ads;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Level;

/// <summary>
/// The level's screens around the HUD, on its canvas in reference pixels: the gameplay controls,
/// the pause card, the completed and failed screens with their panels, the rating prompt's place
/// and the loading screen on top. Each control's object is named after the operation it calls.
/// The result panels wait inside their hidden screens, so they wake when the screen first shows.
/// </summary>
internal static class LevelScreensBuilder
{
    public const string GamePlayName = "GamePlay_Scrn";
    public const string PauseName = "Level_Pause_Scrn";
    public const string CompleteName = "Level_Complete_Scrn";
    public const string FailName = "Level_Fail_Scrn";
    public const string LoadingName = "Loading_Scrn";

    private const float Margin = 40;
    private static readonly Vector2 RoundButton = new(120, 120);
    private static readonly Vector2 PauseAt = new(-Margin, -170);
    private static readonly Vector2 RestartAt = new(-Margin, -310);
    /// <summary>On the top row, right of the HUD's crowd count (260 wide) and clear of the power-up bar below it.</summary>
    private static readonly Vector2 CashPillAt = new(Margin + 260 + 24, -Margin);
    private static readonly Vector2 PillSize = new(280, 100);
    private static readonly Vector2 CardSize = new(760, 700);
    private static readonly Vector2 CardButton = new(480, 120);
    private static readonly Vector2 HeadlineAt = new(0, -60);
    private static readonly Vector2 HeadlineSize = new(1000, 170);
    private static readonly Vector2 SmileyAt = new(0, 195);
    private static readonly Vector2 SmileySize = new(220, 220);
    private static readonly Vector2 ReadoutSize = new(380, 100);
    private const float ReadoutY = -35;
    private const float ReadoutX = 230;
    private static readonly Vector2 MainButtonSize = new(560, 120);
    /// <summary>Below the screen's foot, where the result panels' main buttons wait for the entrance.</summary>
    private const float ButtonStartY = -160;
    private static readonly Vector2 SmallButton = new(360, 110);
    private const float SmallButtonY = 200;
    private static readonly Vector2 ShareButton = new(200, 90);
    /// <summary>The entrance tweens the headline and smiley up from this scale; the smiley also turns back from this angle.</summary>
    private const float StartScale = 0.1f;
    private const float SmileyStartTurn = -140;

    private static readonly Color Dim = new(0.03f, 0.03f, 0.08f, 0.6f);
    private static readonly Color WinRibbon = new(0.25f, 0.78f, 0.42f, 1f);
    private static readonly Color LossRibbon = new(0.90f, 0.26f, 0.30f, 1f);
    private static readonly Color ContinueColour = new(0.30f, 0.62f, 1f, 1f);
    private static readonly Color QuietColour = new(0.36f, 0.38f, 0.50f, 1f);
    private static readonly Color LoadingTop = new(0.20f, 0.22f, 0.45f, 1f);
    private static readonly Color LoadingBottom = new(0.07f, 0.07f, 0.16f, 1f);
    /// <summary>The same in every level, so one picture serves them all and stays on the GPU.</summary>
    private static readonly Lazy<Texture> loadingBackdrop = new(() => UiParts.BackdropPicture(LoadingTop, LoadingBottom));

    /// <summary>Builds the screens on the HUD's canvas and hands them to the flow and to the switcher.</summary>
    public static void Build(Game_Manager_QAVStudio_Games gm, UIManager ui, InGame hud)
    {
        var canvas = ui.transform;
        var coin = ResultFaces.Coin();

        // The HUD's whole-screen tap area is the start screen and its play control. It starts the
        // run as the finger goes down, so the same press steers as it is dragged on.
        gm.GamePlay_Menu_Scrn = hud.tapStartPanel;
        hud.tapStartPanel!.GetComponent<Button>()!.onPress.AddListener(gm.Tap_Play_QAV_STUDIO);

        gm.GamePlay_Scrn = BuildGamePlay(gm, canvas, coin);
        gm.Level_Pause_Scrn = BuildPause(gm, canvas);
        gm.Level_Complete_Scrn = BuildCompleted(gm, ui, canvas, coin);
        CrossPromoBuilder.BuildLevel(gm.Level_Complete_Scrn.transform);
        gm.Level_Fail_Scrn = BuildFailed(gm, ui, canvas, coin);
        RatingScreenBuilder.Build(gm);
        gm.Loading_Scrn = BuildLoading(canvas);
    }

    private static GameObject BuildGamePlay(Game_Manager_QAVStudio_Games gm, Transform canvas, Sprite coin)
    {
        var screen = Screen(GamePlayName, canvas, dim: false);
        var t = screen.transform;
        var pause = UiParts.Button(nameof(gm.Puase_Pannel_On_QAV_STUDIO), t, "", UiParts.TopRight, PauseAt, RoundButton, gm.Puase_Pannel_On_QAV_STUDIO);
        UiParts.Tint(pause, QuietColour);
        for (var side = -1; side <= 1; side += 2)
            UiParts.Quiet(UiBuilder.Panel(pause.transform, "Bar", Color.white, UiParts.Centre, new Vector2(side * 18, 0), new Vector2(22, 60), 6));
        var restart = UiParts.Button(nameof(gm.Retry_GamePlay_QAV_STUDIO), t, "", UiParts.TopRight, RestartAt, RoundButton, gm.Retry_GamePlay_QAV_STUDIO);
        UiParts.Tint(restart, QuietColour);
        UiParts.Icon(restart.transform, "Arrow", ResultFaces.Restart(), UiParts.Centre, Vector2.Zero, new Vector2(84, 84));
        gm.TotalCash_GamePlay_QVS = CashPill(t, "Cash", UiParts.TopLeft, CashPillAt, PillSize, coin);
        return screen;
    }

    private static GameObject BuildPause(Game_Manager_QAVStudio_Games gm, Transform canvas)
    {
        var screen = Screen(PauseName, canvas);
        var card = UiParts.Quiet(UiBuilder.Panel(screen.transform, "Card", UiParts.PanelColour, UiParts.Centre, Vector2.Zero, CardSize, 48)).transform;
        UiBuilder.Label(card, "Title", "PAUSED", 110, UiParts.TopCentre, new Vector2(0, -40), new Vector2(CardSize.X, 130));
        gm.currentLevlText_QVS = UiBuilder.Label(card, "LevelCaption", "", 52, UiParts.TopCentre, new Vector2(0, -170), new Vector2(CardSize.X, 70));
        var resume = UiParts.Tint(UiParts.Button(nameof(gm.Puase_Pannel_oFF_QAV_STUDIO), card, "RESUME", UiParts.Centre, new Vector2(0, -10), CardButton, gm.Puase_Pannel_oFF_QAV_STUDIO), WinRibbon);
        UiParts.Focus(screen, resume);
        UiParts.Tint(UiParts.Button(nameof(gm.Retry_QAV_STUDIO), card, "RESTART", UiParts.Centre, new Vector2(0, -150), CardButton, gm.Retry_QAV_STUDIO), ContinueColour);
        UiParts.Tint(UiParts.Button(nameof(gm.Back_MainMenu_QAV_STUDIO), card, "MENU", UiParts.Centre, new Vector2(0, -290), CardButton, gm.Back_MainMenu_QAV_STUDIO), QuietColour);
        return screen;
    }

    private static GameObject BuildCompleted(Game_Manager_QAVStudio_Games gm, UIManager ui, Transform canvas, Sprite coin)
    {
        var screen = Screen(CompleteName, canvas);
        var t = screen.transform;
        var panelObject = UiParts.Layer(nameof(LevelCompleted), t).gameObject;
        var panel = panelObject.AddComponent<LevelCompleted>();
        panel.youwin = Headline(panelObject.transform, "YouWin", "LEVEL COMPLETE!", WinRibbon);
        panel.simlyImg = Smiley(panelObject.transform);
        panel.smilies = ResultFaces.Happy();
        KeepFaces(t, panel.smilies);
        panel.nextBtn = MainButton(panelObject.transform, nameof(panel.Next), "NEXT", WinRibbon, panel.Next);
        ui.levelcompleteObj = panelObject;
        UiParts.Focus(screen, panel.nextBtn);

        UiBuilder.Label(t, "EarnedCaption", "CASH EARNED", 40, UiParts.Centre, new Vector2(-ReadoutX, ReadoutY + 80), new Vector2(ReadoutSize.X, 50));
        gm.Random_Cash_txt_QAVSt = CashPill(t, "Earned", UiParts.Centre, new Vector2(-ReadoutX, ReadoutY), ReadoutSize, coin);
        UiBuilder.Label(t, "TotalCaption", "TOTAL", 40, UiParts.Centre, new Vector2(ReadoutX, ReadoutY + 80), new Vector2(ReadoutSize.X, 50));
        gm.Total_Money_Txt_Complete_QVS = CashPill(t, "Total", UiParts.Centre, new Vector2(ReadoutX, ReadoutY), ReadoutSize, coin);

        UiParts.Tint(UiParts.Button(nameof(gm.Next_Level_QAV_STUDIO), t, "CONTINUE", UiParts.BottomCentre, new Vector2(-200, SmallButtonY), SmallButton, gm.Next_Level_QAV_STUDIO), ContinueColour);
        UiParts.Tint(UiParts.Button(nameof(gm.Back_MainMenu_QAV_STUDIO), t, "MENU", UiParts.BottomCentre, new Vector2(200, SmallButtonY), SmallButton, gm.Back_MainMenu_QAV_STUDIO), QuietColour);
        BuildSharing(t);
        return screen;
    }

    private static GameObject BuildFailed(Game_Manager_QAVStudio_Games gm, UIManager ui, Transform canvas, Sprite coin)
    {
        var screen = Screen(FailName, canvas);
        var t = screen.transform;
        var panelObject = UiParts.Layer(nameof(LevelFailed), t).gameObject;
        var panel = panelObject.AddComponent<LevelFailed>();
        panel.youloose = Headline(panelObject.transform, "YouLoose", "LEVEL FAILED", LossRibbon);
        panel.simlyImg = Smiley(panelObject.transform);
        panel.smilies = ResultFaces.Sad();
        KeepFaces(t, panel.smilies);
        panel.retry = MainButton(panelObject.transform, nameof(panel.Retry), "RETRY", LossRibbon, panel.Retry);
        ui.levelfailObj = panelObject;
        UiParts.Focus(screen, panel.retry);

        UiBuilder.Label(t, "TotalCaption", "TOTAL", 40, UiParts.Centre, new Vector2(0, ReadoutY + 80), new Vector2(ReadoutSize.X, 50));
        gm.Total_coin_Text_fail_QVS = CashPill(t, "Total", UiParts.Centre, new Vector2(0, ReadoutY), ReadoutSize, coin);
        UiParts.Tint(UiParts.Button(nameof(gm.Back_MainMenu_QAV_STUDIO), t, "MENU", UiParts.BottomCentre, new Vector2(0, SmallButtonY), SmallButton, gm.Back_MainMenu_QAV_STUDIO), QuietColour);
        return screen;
    }

    /// <summary>The share and like controls, bottom right, both on the sharing component's object.</summary>
    private static void BuildSharing(Transform screen)
    {
        var group = UiBuilder.Element(screen, nameof(Andriod_Sharing), new Vector2(1, 0), new Vector2(-Margin, Margin), new Vector2(ShareButton.X * 2 + 20, ShareButton.Y));
        var sharing = group.gameObject.AddComponent<Andriod_Sharing>();
        UiParts.Tint(UiParts.Button(nameof(sharing.OnAndroid_TextSharing_Click), group.transform, "SHARE", new Vector2(0, 0.5f), Vector2.Zero, ShareButton, sharing.OnAndroid_TextSharing_Click), QuietColour);
        UiParts.Tint(UiParts.Button(nameof(sharing.LIKE_US), group.transform, "LIKE", new Vector2(1, 0.5f), Vector2.Zero, ShareButton, sharing.LIKE_US), QuietColour);
    }

    private static GameObject BuildLoading(Transform canvas)
    {
        var screen = Screen(LoadingName, canvas, dim: false);
        UiParts.Backdrop(screen.transform, loadingBackdrop.Value).raycastTarget = true;
        UiBuilder.Label(screen.transform, "Caption", "LOADING...", 96, UiParts.Centre, Vector2.Zero, new Vector2(900, 140));
        return screen;
    }

    /// <summary>A hidden screen over the whole canvas; a dim backdrop keeps taps from what lies beneath.</summary>
    private static GameObject Screen(string name, Transform canvas, bool dim = true)
    {
        var screen = UiParts.Layer(name, canvas).gameObject;
        if (dim) UiBuilder.Panel(screen.transform, "Dim", Dim, UiParts.Centre, Vector2.Zero, Vector2.Zero, 0).rectTransform.Stretch();
        screen.SetActive(false);
        return screen;
    }

    private static Image Headline(Transform panel, string name, string caption, Color ribbon)
    {
        var image = UiParts.Quiet(UiBuilder.Panel(panel, name, ribbon, UiParts.TopCentre, HeadlineAt, HeadlineSize, HeadlineSize.Y / 2));
        UiBuilder.Label(image.transform, "Caption", caption, 112, UiParts.Centre, Vector2.Zero, HeadlineSize);
        image.transform.localScale = new Vector3(StartScale);
        return image;
    }

    /// <summary>
    /// The panel shows one of its faces, chosen as it opens. Each waits in a hidden image on the
    /// screen, so a renderer paints and uploads them with the level's other pictures at the load,
    /// not in the frame the screen first shows.
    /// </summary>
    private static void KeepFaces(Transform screen, Sprite[] faces)
    {
        var holder = UiParts.Layer("Faces", screen).gameObject;
        holder.SetActive(false);
        for (var i = 0; i < faces.Length; i++) UiParts.Icon(holder.transform, faces[i].name, faces[i], UiParts.Centre, Vector2.Zero, SmileySize);
    }

    private static Image Smiley(Transform panel)
    {
        var image = UiParts.Icon(panel, "Smiley", null, UiParts.Centre, SmileyAt, SmileySize);
        image.transform.localScale = new Vector3(StartScale);
        image.transform.localEulerAngles = new Vector3(0, 0, SmileyStartTurn);
        return image;
    }

    /// <summary>A result panel's big button, waiting below the screen until the entrance brings it up.</summary>
    private static Button MainButton(Transform panel, string name, string caption, Color colour, Action onClick)
    {
        var button = UiParts.Button(name, panel, caption, UiParts.BottomCentre, new Vector2(0, ButtonStartY), MainButtonSize, onClick);
        button.GetComponent<RectTransform>()!.pivot = UiParts.Centre;
        return UiParts.Tint(button, colour);
    }

    private static Text CashPill(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Sprite coin)
    {
        var pill = UiParts.Quiet(UiBuilder.Panel(parent, name, UiParts.PanelColour, anchor, at, size, size.Y / 2)).transform;
        UiParts.Icon(pill, "Coin", coin, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(size.Y - 24, size.Y - 24));
        return UiBuilder.Label(pill, "Amount", "0", (int)(size.Y * 0.6f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(size.X - size.Y - 20, size.Y), TextAnchor.MiddleRight);
    }

}
