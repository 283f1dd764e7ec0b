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
/// The ad networks' settings and the house adverts they show on the desktop: a banner, an
/// interstitial and a rewarded video for Brimzel itself, on a canvas above everything that
/// survives scene loads. Built once per engine, with the first ad object.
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
    // Plain colours, no textures: the adverts outlive every scene and must not hold a scene's pictures.
    private static readonly Color BannerColour = new(0.61f, 0.19f, 1f, 1f);
    private static readonly Color CardColour = new(0.35f, 0.62f, 1f, 1f);
    private static readonly Color CardLowColour = new(0.55f, 0.78f, 1f, 1f);
    private const float CardCorner = 36;
    private static readonly Color Badge = new(1f, 0.82f, 0.10f, 1f);
    private static readonly Color CloseColour = new(0.10f, 0.10f, 0.16f, 0.9f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.22f, 1f);

    /// <summary>Fills the ad object's components from the settings, and builds the adverts' screens the first time.</summary>
    public static void Build(GameObject adsObject)
    {
        var networks = AdNetworks.Current;
        if (networks.screens == null || !networks.screens.IsAlive)
        {
            Configure(networks);
            networks.Attach(BuildScreens());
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
    }

    private static AdScreens BuildScreens()
    {
        var canvas = UiParts.Canvas();
        canvas.name = OverlayName;
        canvas.sortingOrder = OverlayOrder;
        Component.DontDestroyOnLoad(canvas.gameObject);
        var screens = canvas.gameObject.AddComponent<AdScreens>();
        var t = canvas.transform;

        screens.banner = BuildBanner(t);
        screens.interstitial = BuildInterstitial(t, out screens.interstitialClose);
        screens.rewarded = BuildRewarded(t, out screens.rewardedClose, out screens.rewardedCountdown, out screens.rewardedBar);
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
        UiBuilder.Label(banner.transform, "Title", "BRIMZEL", 30, new Vector2(0, 0.5f), new Vector2(68, 0), new Vector2(160, 50), TextAnchor.MiddleLeft);
        UiBuilder.Label(banner.transform, "Tagline", "Beat the boss!", 22, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(200, 50), TextAnchor.MiddleRight);
        banner.gameObject.SetActive(false);
        return banner;
    }

    private static GameObject BuildInterstitial(Transform parent, out Button? close)
    {
        var card = FullWindow(parent, InterstitialName, out var root);
        UiBuilder.Label(card, "Tagline", "Grow your crowd. Beat the boss.", 54, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1000, 80));
        var play = UiBuilder.Panel(card, "PlayFree", Palette.Green.main, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(420, 110), 34);
        play.raycastTarget = false;
        Caption(play.transform, "PLAY FREE", 52, Color.white);
        close = CloseButton(card);
        UiParts.Focus(root, close);
        return root;
    }

    private static GameObject BuildRewarded(Transform parent, out Button? close, out Text? countdown, out Image? bar)
    {
        var card = FullWindow(parent, RewardedName, out var root);
        UiBuilder.Label(card, "Tagline", "Watch to the end for your reward", 50, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1000, 80));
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

    /// <summary>A dimmed full-window layer that takes every touch, with the advert's card in the middle; returns the card.</summary>
    private static Transform FullWindow(Transform parent, string name, out GameObject root)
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
        UiBuilder.Label(card.transform, "Title", "BRIMZEL", 150, new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(1000, 170));
        Crowd(card.transform);
        root.SetActive(false);
        return card.transform;
    }

    /// <summary>A row of crowd members in the three colours, under the title.</summary>
    private static void Crowd(Transform card)
    {
        ToonColor[] colours = { Palette.Pink, Palette.Yellow, Palette.Green, Palette.Pink, Palette.Yellow };
        for (var i = 0; i < colours.Length; i++)
        {
            var x = (i - (colours.Length - 1) / 2f) * 96;
            var body = UiBuilder.Panel(card, "Member", colours[i].main, new Vector2(0.5f, 0.5f), new Vector2(x, 50), new Vector2(56, 80), 24);
            body.raycastTarget = false;
            var head = UiBuilder.Panel(body.transform, "Head", colours[i].shadow, new Vector2(0.5f, 1), new Vector2(0, 28), new Vector2(44, 44), 22);
            head.raycastTarget = false;
        }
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
