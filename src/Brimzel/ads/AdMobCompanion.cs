using System;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Services;

namespace Brimzel.Ads;

/// <summary>
/// The game's way to the first ad network's banner and interstitial, beside the dispatcher
/// on its object: every request carries the same targeting. The first survives scene loads.
/// </summary>
public sealed class AdMobCompanion : Component
{
    public static AdMobCompanion? instance { get => Slot<AdMobCompanion>.Value; set => Slot<AdMobCompanion>.Value = value; }

    /// <summary>The network's app identifier.</summary>
    public string appId = "";
    /// <summary>The banner's ad unit.</summary>
    public string bannerId = "";
    /// <summary>The interstitial's ad unit.</summary>
    public string interstitialId = "";
    /// <summary>The test device besides the simulator.</summary>
    public string testDeviceId = "";
    // The targeting every banner and interstitial request carries.
    public const string Keyword = "game1";
    public const int MaleGender = 1;
    public static readonly DateTime Birthday = new(1988, 11, 11);
    public const string BackgroundColourExtra = "color_bg";
    public const string BackgroundColour = "9B30FF";

    private BannerView? banner;
    private InterstitialAd? interstitial;

    /// <summary>Registers (a later copy removes its object) and starts the network with the app identifier.</summary>
    protected override void Awake()
    {
        if (SlotStyle.Persistent(this)) MobileAds.Initialize(appId);
    }

    /// <summary>Creates and loads the bottom banner, which shows once loaded.</summary>
    public void RequestBanner()
    {
        // A banner asked for again replaces the last rather than stacking another on it.
        banner?.Destroy();
        banner = new BannerView(bannerId, AdSize.IABBanner, AdPosition.Bottom);
        banner.LoadAd(CreateAdRequest());
    }

    /// <summary>Creates and loads a new interstitial in place of the last.</summary>
    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = new InterstitialAd(interstitialId);
        interstitial.LoadAd(CreateAdRequest());
    }

    /// <summary>Shows the interstitial; one not loaded logs "Interstitial is not ready yet" and shows nothing.</summary>
    public void ShowInterstitial()
    {
        if (IsInterstitialLoaded()) interstitial!.Show();
        else Debug.Log("Interstitial is not ready yet");
    }

    /// <summary>Whether the current interstitial has loaded.</summary>
    public bool IsInterstitialLoaded() => interstitial != null && interstitial.IsLoaded();

    /// <summary>Whether the network's shared rewarded video has loaded.</summary>
    public bool IsRewardedVideoLoaded() => RewardBasedVideoAd.Instance.IsLoaded();

    /// <summary>A request with the game's targeting: test devices, keyword, gender, birthday, not child-directed, background colour.</summary>
    public AdRequest CreateAdRequest()
    {
        var request = new AdRequest();
        request.testDevices.Add(AdRequest.TestDeviceSimulator);
        request.testDevices.Add(testDeviceId);
        request.keywords.Add(Keyword);
        request.gender = MaleGender;
        request.birthday = Birthday;
        request.tagForChildDirectedTreatment = false;
        request.extras[BackgroundColourExtra] = BackgroundColour;
        return request;
    }
}
