using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Services;

namespace Brimzel.Ads;

/// <summary>
/// The one way the game asks for ads: starts both networks, keeps an interstitial and the
/// banner requested, and turns an ad kind into a show on one network or its fallback.
/// Lives on one object with <see cref="AdMobCompanion"/>; the first survives scene loads.
/// </summary>
public sealed class Ads_Show_QAVStudio : Component
{
    /// <summary>The second network's game identifier, used when it is started again after a show.</summary>
    public string PexoGameID_QAV = "";
    /// <summary>The second network's rewarded placement.</summary>
    public const string placementID_QAV = "rewardedVideo";
    /// <summary>What one rewarded credit adds to "COIN".</summary>
    public const int RewardCoins = 500;

    public static Ads_Show_QAVStudio? instance { get => Slot<Ads_Show_QAVStudio>.Value; set => Slot<Ads_Show_QAVStudio>.Value = value; }

    protected override void Awake() => SlotStyle.Persistent(this);

    /// <summary>Starts the second network, then asks for an interstitial and the banner.</summary>
    protected override void Start()
    {
        requestPexo_Orbix();
        requestInterstitial_Orbix();
        requestBanner_Orbix();
    }

    /// <summary>Starts the second network and asks for an interstitial.</summary>
    public void InitializeAds_Orbix()
    {
        requestPexo_Orbix();
        requestInterstitial_Orbix();
    }

    /// <summary>Starts the second network with the build's game identifier, test mode off.</summary>
    public void requestPexo_Orbix() => PexoAds.Initialize(AdNetworks.Current.gameId, false);

    /// <summary>Has the companion load a new interstitial.</summary>
    public void requestInterstitial_Orbix() => AdMobCompanion.instance?.RequestInterstitial();

    /// <summary>Has the companion load the banner.</summary>
    public void requestBanner_Orbix() => AdMobCompanion.instance?.RequestBanner();

    /// <summary>Has the companion show its interstitial and load the next one, without a readiness check.</summary>
    public void showInterstitial_Orbix()
    {
        var admob = AdMobCompanion.instance;
        if (admob == null) return;
        admob.ShowInterstitial();
        admob.RequestInterstitial();
    }

    /// <summary>Shows an ad of the kind <paramref name="Location"/> on the network it names or its fallback; nothing when none is ready.</summary>
    public void showAd_Orbix(adLocation Location)
    {
        switch (Location)
        {
            case adLocation.admobRewardedVideos_QAV_Orbix:
                Admob_Scirpt.instance?.RequestRewardAd();
                break;
            case adLocation.pexoRewardedVideos_QAV_Orbix:
                if (PexoAds.IsReady(placementID_QAV))
                {
                    PexoAds.Show(placementID_QAV, new ShowOptions { resultCallback = HandleShowResult });
                    PexoAds.Initialize(PexoGameID_QAV, false);
                    adReward();
                }
                else Admob_Scirpt.instance?.RequestRewardAd();
                break;
            case adLocation.admobinterstatialAds_QAV_Orbix:
                if (!ShowAdMobInterstitial()) ShowPexoDefault();
                break;
            case adLocation.PexointerstatialAds_QAV_Orbix:
                if (!ShowPexoDefault()) ShowAdMobInterstitial();
                break;
        }
    }

    /// <summary>Shows the first network's interstitial and asks for the next; false when none has loaded.</summary>
    private static bool ShowAdMobInterstitial()
    {
        var admob = AdMobCompanion.instance;
        if (admob == null || !admob.IsInterstitialLoaded()) return false;
        admob.ShowInterstitial();
        admob.RequestInterstitial();
        return true;
    }

    /// <summary>Shows the second network's default ad and starts the network again; false when it is not ready.</summary>
    private bool ShowPexoDefault()
    {
        if (!PexoAds.IsReady()) return false;
        PexoAds.Show();
        PexoAds.Initialize(PexoGameID_QAV, false);
        return true;
    }

    /// <summary>Whether a rewarded video can be shown: the first network's loaded, else the second's placement ready.</summary>
    public bool RewaredVideoStatus()
    {
        var admob = AdMobCompanion.instance;
        if (admob != null && admob.IsRewardedVideoLoaded()) return true;
        return PexoAds.IsReady(placementID_QAV);
    }

    /// <summary>Shows a rewarded video when one can be shown.</summary>
    public void isVideoReady()
    {
        Debug.Log("Inside IsVideoReady--->>>");
        if (RewaredVideoStatus()) showAd_Orbix(adLocation.admobRewardedVideos_QAV_Orbix);
    }

    /// <summary>Asks for the first network's rewarded video.</summary>
    public void Yes_() => showAd_Orbix(adLocation.admobRewardedVideos_QAV_Orbix);

    /// <summary>Shows the second network's default ad when it is ready.</summary>
    public void showPexo() => ShowPexoDefault();

    /// <summary>Shows the second network's rewarded placement when ready; credits the reward in every case.</summary>
    public void showPexoRewarded()
    {
        if (PexoAds.IsReady(placementID_QAV))
        {
            PexoAds.Show(placementID_QAV, new ShowOptions { resultCallback = HandleShowResult });
            PexoAds.Initialize(PexoGameID_QAV, false);
        }
        adReward();
    }

    /// <summary>Credits a rewarded video: "COIN" + 500.</summary>
    public void adReward() => PlayerPrefs.SetInt(SaveKeys.COIN, PlayerPrefs.GetInt(SaveKeys.COIN) + RewardCoins);

    /// <summary>How the second network's rewarded show ended: a finished one credits the reward.</summary>
    public void HandleShowResult(ShowResult result)
    {
        if (result == ShowResult.Finished) adReward();
    }
}
