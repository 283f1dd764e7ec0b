using System;
using System.Numerics;
using Brimzel.Content;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Ads;

/// <summary>
/// The cross-promotion of the maker's other games: the hub and the feed reader, the full-page
/// advert over the main menu, the icon, the promotional video and its downloader in the menu
/// scene; the hub and the icon of the completed screen in a level. The feed is read only when
/// the build names an address for its channel, so a build without one asks the web for nothing.
/// </summary>
internal static class CrossPromoBuilder
{
    public const string CanvasName = "CrossPromo";
    public const string ReaderName = "XMLReader";
    public const string PageName = "MenuAdPage";
    public const string PagePictureName = "Openad";
    public const string CloseName = "CloseBtn";
    public const string IconName = "ShowInGameIcon";
    public const string VideoName = "VideoXML";
    public const string DownloaderName = "VideoDownloadXML";
    /// <summary>Above the menu's screens, below the ad networks' own adverts.</summary>
    public const int CanvasOrder = 900;

    /// <summary>The full page's frame on the 1920x1080 reference canvas; its picture keeps its aspect inside.</summary>
    public const int PageWidth = 1400, PageHeight = 788;
    public const int IconDrawnSide = 200;
    /// <summary>
    /// A page picture with more pixels than its frame holds, or a side longer than the canvas, is
    /// more than the page can show; ten pictures at the bound hold 44 MB.
    /// </summary>
    public const int PageMaxSide = 1920;
    public const long PageMaxPixels = (long)PageWidth * PageHeight;
    /// <summary>Icons are drawn at 200x200 and made at the store's 512x512.</summary>
    public const int IconMaxSide = 512;
    public const long IconMaxPixels = (long)IconMaxSide * IconMaxSide;

    private static readonly Vector2 PictureSize = new(PageWidth, PageHeight);
    private static readonly Vector2 CloseSize = new(96, 96);
    private static readonly Vector2 IconSize = new(IconDrawnSide, IconDrawnSide);
    // On the right, clear of the exit button in the top-left corner and the cash at the top right.
    private static readonly Vector2 MenuIconAt = new(-60, 100);
    private static readonly Vector2 CompletedIconAt = new(-150, 80);
    private static readonly Vector2 MiddleRight = new(1, 0.5f);
    private static readonly Vector2 VideoSize = new(480, 270);
    private static readonly Vector2 VideoAt = new(40, 40);
    private static readonly Color Dim = new(0.02f, 0.02f, 0.06f, 0.8f);
    private static readonly Color CloseColour = new(0.10f, 0.10f, 0.16f, 0.9f);
    private static readonly Color NoPicture = new(1, 1, 1, 0);

    /// <summary>The menu scene's cross-promotion.</summary>
    public static void BuildMenu()
    {
        Hub();
        var canvas = UiParts.Canvas();
        canvas.name = CanvasName;
        canvas.sortingOrder = CanvasOrder;
        var t = canvas.transform;

        // The icon stays on its side above the full page, so both can be seen at once.
        var iconCanvas = UiParts.Canvas();
        iconCanvas.name = CanvasName + "Icon";
        iconCanvas.sortingOrder = CanvasOrder + 1;
        var icon = Icon(iconCanvas.transform, MiddleRight, MenuIconAt, startShown: false);
        var video = Video(t);
        var downloader = new GameObject(DownloaderName);
        downloader.AddComponent<VideoDownloadXML>();
        // Shown once the icons have arrived: each picks its entry as it appears.
        downloader.SetActive(false);
        Page(t);

        var reader = new GameObject(ReaderName).AddComponent<XMLReader>();
        reader.loadOnStart = true;
        reader.showWhenIconsLoaded = [icon, video, downloader];
    }

    /// <summary>A level's hub (the results ask it for their video ad) and the completed screen's icon.</summary>
    public static void BuildLevel(Transform completedScreen)
    {
        Hub();
        Icon(completedScreen, MiddleRight, CompletedIconAt, startShown: true);
    }

    private static AdManager Hub()
    {
        var adm = new GameObject(AdManager.ObjectName).AddComponent<AdManager>();
        var settings = BuildSettings.Current;
        var channel = Array.IndexOf(BuildSettings.Channels, settings.channel);
        adm.channelName = channel >= 0 ? (ChannelName)channel : ChannelName.Marlowen;
        adm.PexoGameID = settings.ads.pexoGameId;
        return adm;
    }

    private static void Page(Transform canvas)
    {
        var dim = UiBuilder.Panel(canvas, PageName, Dim, UiParts.Centre, Vector2.Zero, Vector2.Zero, 0);
        dim.rectTransform.Stretch();
        var page = dim.gameObject.AddComponent<MenuAdPage>();
        var picture = UiBuilder.Panel(dim.transform, PagePictureName, Color.white, UiParts.Centre, Vector2.Zero, PictureSize, 0);
        picture.preserveAspect = true;
        picture.gameObject.AddComponent<Button>().onClick.AddListener(page.Openad);
        page.MenuAdImg = picture;
        var close = UiBuilder.Button(picture.transform, CloseName, "X", UiParts.TopRight, new Vector2(-24, -24), CloseSize, CloseColour);
        close.GetComponent<Image>()!.cornerRadius = CloseSize.X / 2;
        close.onClick.AddListener(page.Close);
        page.CloseBtn = close.gameObject;
    }

    private static GameObject Icon(Transform parent, Vector2 anchor, Vector2 at, bool startShown)
    {
        var image = UiBuilder.Panel(parent, IconName, Color.white, anchor, at, IconSize, 36);
        image.preserveAspect = true;
        var icon = image.gameObject.AddComponent<ShowInGameIcon>();
        image.gameObject.AddComponent<Button>().onClick.AddListener(icon.OnButtonClick);
        image.gameObject.SetActive(startShown);
        return image.gameObject;
    }

    private static GameObject Video(Transform parent)
    {
        var surface = UiBuilder.Element(parent, VideoName, Vector2.Zero, VideoAt, VideoSize, Vector2.Zero).gameObject;
        // No picture, and nothing to tap, until the first frame has been decoded.
        var raw = surface.AddComponent<RawImage>();
        raw.color = NoPicture;
        raw.raycastTarget = false;
        var video = surface.AddComponent<VideoXML>();
        surface.AddComponent<Button>().onClick.AddListener(video.OnButtonClick);
        surface.SetActive(false);
        return surface;
    }
}
