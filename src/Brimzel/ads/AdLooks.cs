using System.Numerics;
using Brimzel.Content;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Services;
using Brimzel.Platform.UI;
using Brimzel.Shared;

namespace Brimzel.Ads;

/// <summary>
/// The ad networks' settings and the house adverts they show on the desktop, on a canvas above
/// everything that survives scene loads: a banner and an interstitial for the characters of the
/// shop, and a rewarded video for the coins it pays. Built once per engine, with the first ad object.
/// </summary>
internal static class AdLooks
{
    public const string OverlayName = "Ad_Overlay";
    public const string BannerName = "Ad_Banner";
    public const string InterstitialName = "Ad_Interstitial";
    public const string RewardedName = "Ad_Rewarded";
    public const string CloseName = "Ad_Close";
    public const string CountdownName = "Ad_Countdown";
    /// <summary>In front of every screen of the game.</summary>
    public const int OverlayOrder = 10000;

    private static readonly Vector2 CardSize = new(1180, 700);
    private static readonly Vector2 CloseSize = new(88, 88);
    private static readonly Vector2 BarSize = new(900, 40);
    private static readonly Color Dim = new(0.02f, 0.02f, 0.06f, 0.82f);
    // Plain colours, and no textures but the characters' pictures, painted once for the whole
    // run: the adverts outlive every scene and must not hold a scene's pictures.
    private static readonly Color BannerColour = new(0.61f, 0.19f, 1f, 1f);
    private static readonly Color CardColour = new(0.35f, 0.62f, 1f, 1f);
    private static readonly Color CardLowColour = new(0.55f, 0.78f, 1f, 1f);
    private static readonly Color StageColour = new(1f, 1f, 1f, 0.55f);
    private const float CardCorner = 36;
    private static readonly Color Badge = new(1f, 0.82f, 0.10f, 1f);
    private static readonly Color CloseColour = new(0.10f, 0.10f, 0.16f, 0.9f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.22f, 1f);
    // The house adverts promote what the game offers inside it, never the game itself.
    public const string BannerTitle = "NEW LOOKS";
    public const string BannerTagline = "in the shop!";
    public const string ShopSign = "CHARACTER SHOP";
    public const string RewardedHeadline = "WATCH TO THE END";
    public const string RewardWord = "COINS";

    /// <summary>
    /// Fills the ad object's components from the settings, and builds the adverts' screens the
    /// first time, the interstitial offering the shop's characters (<paramref name="characterPictures"/>
    /// and <paramref name="characterNames"/>, by number).
    /// </summary>
    public static void Build(GameObject adsObject, Sprite[] characterPictures, string[] characterNames)
    {
        var networks = AdNetworks.Current;
        if (networks.screens == null || !networks.screens.IsAlive)
        {
            Configure(networks);
            networks.Attach(BuildScreens(networks, characterPictures, characterNames));
        }
        adsObject.GetComponent<Ads_Show_QAVStudio>()!.PexoGameID_QAV = networks.gameId;
        var admob = adsObject.GetComponent<AdMobCompanion>()!;
        admob.appId = networks.appId;
        admob.bannerId = networks.bannerId;
        admob.interstitialId = networks.interstitialId;
        admob.testDeviceId = networks.testDeviceId;
    }

    /// <summary>The one place the build's ad settings (content/settings.json) reach the networks.</summary>
    private static void Configure(AdNetworks networks)
    {
        var ads = BuildSettings.Current.ads;
        networks.enabled = ads.enabled;
        networks.gameId = ads.pexoGameId;
        networks.appId = ads.admobAppId;
        networks.bannerId = ads.admobBannerId;
        networks.interstitialId = ads.admobInterstitialId;
        networks.rewardedId = ads.admobRewardedId;
        networks.testDeviceId = ads.admobTestDeviceId;
        networks.fullWindowGapSeconds = ads.fullWindowGapSeconds;
        networks.fullWindowGraceSeconds = ads.fullWindowGraceSeconds;
    }

    private static AdScreens BuildScreens(AdNetworks networks, Sprite[] pictures, string[] names)
    {
        var canvas = UiParts.Canvas();
        canvas.name = OverlayName;
        canvas.sortingOrder = OverlayOrder;
        Component.DontDestroyOnLoad(canvas.gameObject);
        var screens = canvas.gameObject.AddComponent<AdScreens>();
        var t = canvas.transform;

        screens.banner = BuildBanner(t);
        screens.interstitial = BuildInterstitial(t, pictures, names, out screens.interstitialClose);
        screens.rewarded = BuildRewarded(t, networks.rewardAmount, out screens.rewardedClose, out screens.rewardedCountdown, out screens.rewardedBar);
        return screens;
    }

    private static RectTransform BuildBanner(Transform parent)
    {
        var size = new Vector2(AdSize.IABBanner.width, AdSize.IABBanner.height);
        var bottom = new Vector2(0.5f, 0);
        var banner = UiBuilder.Element(parent, BannerName, bottom, Vector2.Zero, size);
        banner.gameObject.AddComponent<Image>().color = BannerColour;
        var badge = UiBuilder.Panel(banner.transform, "Badge", Badge, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(46, 28), 8);
        badge.raycastTarget = false;
        Caption(badge.transform, "AD", 20, Ink);
        // Title over tagline beside the badge: the two fit the smaller of the networks' banners (320 × 50) too.
        UiBuilder.Label(banner.transform, "Title", BannerTitle, 24, new Vector2(0, 0.5f), new Vector2(64, 11), new Vector2(240, 24), TextAnchor.MiddleLeft);
        UiBuilder.Label(banner.transform, "Tagline", BannerTagline, 18, new Vector2(0, 0.5f), new Vector2(64, -12), new Vector2(240, 20), TextAnchor.MiddleLeft);
        banner.gameObject.SetActive(false);
        return banner;
    }

    /// <summary>The interstitial offers a character of the shop, a new one at each show.</summary>
    private static GameObject BuildInterstitial(Transform parent, Sprite[] pictures, string[] names, out Button? close)
    {
        var card = FullWindow(parent, InterstitialName, ShopAdvert.LockedHeadline, out var root, out var headline);
        var offer = root.AddComponent<ShopAdvert>();
        offer.pictures = pictures;
        offer.names = names;
        offer.headline = headline;
        var stage = UiBuilder.Panel(card, "Stage", StageColour, new Vector2(0.5f, 0.5f), new Vector2(-330, -40), new Vector2(340, 340), 170);
        stage.raycastTarget = false;
        var picture = UiBuilder.Element(stage.transform, "Character", UiParts.Centre, Vector2.Zero, new Vector2(320, 320)).gameObject.AddComponent<Image>();
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        offer.picture = picture;
        offer.characterName = UiBuilder.Label(card, "CharacterName", "", 110, new Vector2(0.5f, 0.5f), new Vector2(170, 50), new Vector2(640, 130));
        offer.line = UiBuilder.Label(card, "Offer", "", 36, new Vector2(0.5f, 0.5f), new Vector2(170, -50), new Vector2(720, 70));
        var sign = UiBuilder.Panel(card, "ShopSign", Palette.Green.main, new Vector2(0.5f, 0), new Vector2(170, 70), new Vector2(480, 100), 30);
        sign.raycastTarget = false;
        Caption(sign.transform, ShopSign, 46, Color.white);
        close = CloseButton(card);
        UiParts.Focus(root, close);
        return root;
    }

    /// <summary>The rewarded video promotes its own reward: the coins it pays when watched to the end.</summary>
    private static GameObject BuildRewarded(Transform parent, double reward, out Button? close, out Text? countdown, out Image? bar)
    {
        var card = FullWindow(parent, RewardedName, RewardedHeadline, out var root, out _);
        var coin = UiBuilder.Panel(card, "Coin", Palette.Yellow.main, new Vector2(0.5f, 0.5f), new Vector2(-400, 40), new Vector2(170, 170), 85);
        coin.raycastTarget = false;
        var rim = UiBuilder.Panel(coin.transform, "Rim", Palette.Yellow.shadow, UiParts.Centre, Vector2.Zero, new Vector2(120, 120), 60);
        rim.raycastTarget = false;
        Caption(rim.transform, "C", 80, Color.white);
        var amount = "+" + NumberTexts.Of((int)reward) + " " + RewardWord;
        var rewardText = UiBuilder.Label(card, "Reward", amount, 120, new Vector2(0.5f, 0.5f), new Vector2(110, 40), new Vector2(760, 150));
        rewardText.color = Palette.Yellow.main;
        var rewardIn = UiBuilder.Label(card, "RewardIn", "Reward in", 40, new Vector2(0.5f, 0), new Vector2(10, 140), new Vector2(260, 70), TextAnchor.MiddleRight);
        rewardIn.rectTransform.pivot = new Vector2(1, 0);
        countdown = UiBuilder.Label(card, CountdownName, "5", 60, new Vector2(0.5f, 0), new Vector2(20, 140), new Vector2(80, 70), TextAnchor.MiddleLeft);
        countdown.rectTransform.pivot = new Vector2(0, 0);
        countdown.color = Palette.Yellow.main;
        bar = UiBuilder.Bar(card, "Progress", Palette.Yellow.main, new Vector2(0.5f, 0), new Vector2(0, 70), BarSize);
        close = CloseButton(card);
        UiParts.Focus(root, close);
        return root;
    }

    /// <summary>A dimmed full-window layer that takes every touch, with the advert's card and its headline in the middle; returns the card.</summary>
    private static Transform FullWindow(Transform parent, string name, string title, out GameObject root, out Text headline)
    {
        var dim = UiBuilder.Panel(parent, name, Dim, UiParts.Centre, Vector2.Zero, Vector2.Zero, 0);
        dim.rectTransform.Stretch();
        root = dim.gameObject;
        var card = UiBuilder.Element(dim.transform, "Card", UiParts.Centre, Vector2.Zero, CardSize);
        var sky = card.gameObject.AddComponent<Image>();
        sky.color = CardColour;
        sky.cornerRadius = CardCorner;
        var horizon = UiBuilder.Panel(card.transform, "Horizon", CardLowColour, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(CardSize.X, CardSize.Y * 0.4f), CardCorner);
        horizon.raycastTarget = false;
        var badge = UiBuilder.Panel(card.transform, "Badge", Badge, new Vector2(0, 1), new Vector2(24, -24), new Vector2(80, 44), 10);
        badge.raycastTarget = false;
        Caption(badge.transform, "AD", 30, Ink);
        headline = UiBuilder.Label(card.transform, "Title", title, 96, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1000, 130));
        root.SetActive(false);
        return card.transform;
    }

    private static Button CloseButton(Transform card)
    {
        var close = UiBuilder.Button(card, CloseName, "X", new Vector2(1, 1), new Vector2(-20, -20), CloseSize, CloseColour);
        close.GetComponent<Image>()!.cornerRadius = CloseSize.X / 2;
        return close;
    }

    private static void Caption(Transform parent, string text, int fontSize, Color colour)
    {
        var label = UiBuilder.Label(parent, "Label", text, fontSize, UiParts.Centre, Vector2.Zero, Vector2.Zero);
        label.rectTransform.Stretch();
        label.color = colour;
        label.outlineWidth = 0;
    }
}
