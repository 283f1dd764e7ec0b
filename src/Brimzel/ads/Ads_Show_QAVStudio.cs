using Brimzel.Platform;

namespace Brimzel;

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

    public static Ads_Show_QAVStudio? instance { get => Slot<Ads_Show_QAVStudio>.Value; set => Slot<Ads_Show_QAVStudio>.Value = value; }

    protected override void Awake() => SlotStyle.Persistent(this);

    /// <summary>Starts the second network, then asks for an interstitial and the banner.</summary>
    protected override void Start() { }

    /// <summary>Starts the second network and asks for an interstitial.</summary>
    public void InitializeAds_Orbix() { }

    /// <summary>Starts the second network with the build's game identifier, test mode off.</summary>
    public void requestPexo_Orbix() { }

    /// <summary>Has the companion load a new interstitial.</summary>
    public void requestInterstitial_Orbix() { }

    /// <summary>Has the companion load the banner.</summary>
    public void requestBanner_Orbix() { }

    /// <summary>Has the companion show its interstitial and load the next one, without a readiness check.</summary>
    public void showInterstitial_Orbix() { }

    /// <summary>Shows an ad of the kind <paramref name="Location"/> on the network it names or its fallback; nothing when none is ready.</summary>
    public void showAd_Orbix(adLocation Location) { }

    /// <summary>Whether a rewarded video can be shown: the first network's loaded, else the second's placement ready.</summary>
    public bool RewaredVideoStatus() => false;

    /// <summary>Shows a rewarded video when one can be shown.</summary>
    public void isVideoReady() { }

    /// <summary>Asks for the first network's rewarded video.</summary>
    public void Yes_() { }

    /// <summary>Shows the second network's default ad when it is ready.</summary>
    public void showPexo() { }

    /// <summary>Shows the second network's rewarded placement when ready; credits the reward in every case.</summary>
    public void showPexoRewarded() { }

    /// <summary>Credits a rewarded video: "COIN" + 500.</summary>
    public void adReward() { }

    /// <summary>How the second network's rewarded show ended: a finished one credits the reward.</summary>
    public void HandleShowResult(ShowResult result) { }
}
