using System;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Services;

namespace Brimzel.Ads;

/// <summary>Loads the first network's rewarded video, shows it the moment it loads, and credits its reward.</summary>
public sealed class Admob_Scirpt : Component
{
    public static Admob_Scirpt? instance { get => Slot<Admob_Scirpt>.Value; set => Slot<Admob_Scirpt>.Value = value; }

    /// <summary>Unused.</summary>
    public BannerView? adBanner;
    /// <summary>Unused.</summary>
    public InterstitialAd? adInterstitial;
    /// <summary>The network's shared rewarded video, taken at the first frame.</summary>
    public RewardBasedVideoAd? adReward;
    /// <summary>The network's app identifier, set at the first frame.</summary>
    public string idApp = "";
    /// <summary>Unused.</summary>
    public string idBanner = "";
    /// <summary>Unused.</summary>
    public string idInterstitial = "";
    /// <summary>The rewarded video's ad unit, set at the first frame.</summary>
    public string idReward = "";

    /// <summary>The first handler takes the slot; a later one stays unregistered.</summary>
    protected override void Awake() => SlotStyle.FirstWins(this);

    /// <summary>Sets the identifiers, takes the shared rewarded video and starts the network.</summary>
    protected override void Start()
    {
        var networks = AdNetworks.Current;
        idApp = networks.appId;
        idReward = networks.rewardedId;
        adReward = RewardBasedVideoAd.Instance;
        MobileAds.Initialize(idApp);
    }

    /// <summary>Unsubscribes the reward and close handlers.</summary>
    protected override void OnDestroy()
    {
        if (adReward == null) return;
        adReward.OnAdRewarded -= HandleOnAdRewarded;
        adReward.OnAdClosed -= HandleOnRewardedAdClosed;
    }

    /// <summary>Loads a rewarded video, to be shown when it has loaded; each handler is subscribed once.</summary>
    public void RequestRewardAd()
    {
        // A request may come before this handler's first frame (a caller's own first frame).
        if (adReward == null)
        {
            adReward = RewardBasedVideoAd.Instance;
            if (idReward.Length == 0) idReward = AdNetworks.Current.rewardedId;
        }
        adReward.LoadAd(AdRequestBuild(), idReward);
        // Taken off first, so a second request before the load leaves each handler on once.
        adReward.OnAdLoaded -= HandleOnRewardedAdLoaded;
        adReward.OnAdLoaded += HandleOnRewardedAdLoaded;
        adReward.OnAdRewarded -= HandleOnAdRewarded;
        adReward.OnAdRewarded += HandleOnAdRewarded;
        adReward.OnAdClosed -= HandleOnRewardedAdClosed;
        adReward.OnAdClosed += HandleOnRewardedAdClosed;
    }

    /// <summary>Shows the loaded video; without one, starts the second network again.</summary>
    public void ShowRewardAd()
    {
        if (adReward != null && adReward.IsLoaded()) adReward.Show();
        else Ads_Show_QAVStudio.instance?.requestPexo_Orbix();
    }

    /// <summary>A plain request, without targeting.</summary>
    public AdRequest AdRequestBuild() => new();

    /// <summary>The video has loaded: show it.</summary>
    public void HandleOnRewardedAdLoaded(object? sender, EventArgs args) => ShowRewardAd();

    /// <summary>The reward: "COIN" + 500.</summary>
    public void HandleOnAdRewarded(object? sender, Reward args) =>
        PlayerPrefs.SetInt(SaveKeys.COIN, PlayerPrefs.GetInt(SaveKeys.COIN) + Ads_Show_QAVStudio.RewardCoins);

    /// <summary>The video was closed: logs "ok".</summary>
    public void HandleOnRewardedAdClosed(object? sender, EventArgs args) => Debug.Log("ok");

    /// <summary>A button's request for a rewarded video.</summary>
    public void OnGetMorePointsClicked() => RequestRewardAd();
}
