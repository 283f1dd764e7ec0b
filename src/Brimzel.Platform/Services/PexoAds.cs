namespace Brimzel.Platform.Services;

/// <summary>
/// The second ad network: started with a game identifier, it offers a default video ad and
/// named placements, each with its readiness and a show that reports how it ended. A show
/// uses its advert up; starting the network again fetches the next.
/// </summary>
public static class PexoAds
{
    /// <summary>The default ad's placement; the empty name means it too.</summary>
    public const string DefaultPlacement = "video";
    /// <summary>The rewarded placement: a video that pays only when watched to the end.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    private static AdNetworks N => AdNetworks.Current;

    /// <summary>Whether the network has been started and answers.</summary>
    public static bool isInitialized => N.pexoInitialized;

    /// <summary>Starts (or starts again) the network for the game <paramref name="gameId"/>.</summary>
    public static void Initialize(string gameId, bool testMode) => N.PexoInitialize(gameId, testMode);

    /// <summary>Whether the default ad is ready to show.</summary>
    public static bool IsReady() => N.PexoIsReady("");

    /// <summary>Whether the placement <paramref name="placementId"/> is ready to show.</summary>
    public static bool IsReady(string placementId) => N.PexoIsReady(placementId);

    /// <summary>Shows the default ad.</summary>
    public static void Show() => N.PexoShow("", null);

    /// <summary>Shows the placement <paramref name="placementId"/>; the empty name means the default ad. One not ready ends at once as failed.</summary>
    public static void Show(string placementId, ShowOptions? options = null) => N.PexoShow(placementId, options);

    /// <summary>Where the network's banner sits.</summary>
    public static void SetBannerPosition(BannerPosition position) => N.PexoSetBannerPosition(position);

    /// <summary>Shows the banner of the placement <paramref name="placementId"/>.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The network's own signature; the stand-in has one banner for every placement.")]
    public static void ShowBanner(string placementId) => N.PexoShowBanner();
}
