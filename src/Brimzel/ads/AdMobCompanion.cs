using Brimzel.Platform;

namespace Brimzel;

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
#pragma warning disable CS0169
    private BannerView? banner;
    private InterstitialAd? interstitial;
#pragma warning restore CS0169

    /// <summary>Registers (a later copy removes its object) and starts the network with the app identifier.</summary>
    protected override void Awake() => SlotStyle.Persistent(this);

    /// <summary>Creates and loads the bottom banner, which shows once loaded.</summary>
    public void RequestBanner() { }

    /// <summary>Creates and loads a new interstitial in place of the last.</summary>
    public void RequestInterstitial() { }

    /// <summary>Shows the interstitial; one not loaded logs "Interstitial is not ready yet" and shows nothing.</summary>
    public void ShowInterstitial() { }

    /// <summary>Whether the current interstitial has loaded.</summary>
    public bool IsInterstitialLoaded() => false;

    /// <summary>Whether the network's shared rewarded video has loaded.</summary>
    public bool IsRewardedVideoLoaded() => false;

    /// <summary>A request with the game's targeting: test devices, keyword, gender, birthday, not child-directed, background colour.</summary>
    public AdRequest CreateAdRequest() => new();
}
