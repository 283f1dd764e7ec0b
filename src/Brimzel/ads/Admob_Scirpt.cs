using System;
using Brimzel.Platform;

namespace Brimzel;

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
    protected override void Start() { }

    /// <summary>Unsubscribes the reward and close handlers.</summary>
    protected override void OnDestroy() { }

    /// <summary>Loads a rewarded video, to be shown when it has loaded; each handler is subscribed once.</summary>
    public void RequestRewardAd() { }

    /// <summary>Shows the loaded video; without one, starts the second network again.</summary>
    public void ShowRewardAd() { }

    /// <summary>A plain request, without targeting.</summary>
    public AdRequest AdRequestBuild() => new();

    /// <summary>The video has loaded: show it.</summary>
    public void HandleOnRewardedAdLoaded(object? sender, EventArgs args) { }

    /// <summary>The reward: "COIN" + 500.</summary>
    public void HandleOnAdRewarded(object? sender, Reward args) { }

    /// <summary>The video was closed: logs "ok".</summary>
    public void HandleOnRewardedAdClosed(object? sender, EventArgs args) { }

    /// <summary>A button's request for a rewarded video.</summary>
    public void OnGetMorePointsClicked() { }
}
