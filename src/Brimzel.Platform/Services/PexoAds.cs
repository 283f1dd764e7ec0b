namespace Brimzel.Platform;

/// <summary>
/// The second ad network: started with a game identifier, it offers a default video ad and
/// named placements, each with its readiness and a show that reports how it ended.
/// </summary>
public static class PexoAds
{
    /// <summary>Whether the network has been started and answers.</summary>
    public static bool isInitialized => false;

    /// <summary>Starts (or starts again) the network for the game <paramref name="gameId"/>.</summary>
    public static void Initialize(string gameId, bool testMode) { }

    /// <summary>Whether the default ad is ready to show.</summary>
    public static bool IsReady() => false;

    /// <summary>Whether the placement <paramref name="placementId"/> is ready to show.</summary>
    public static bool IsReady(string placementId) => false;

    /// <summary>Shows the default ad.</summary>
    public static void Show() { }

    /// <summary>Shows the placement <paramref name="placementId"/>; the empty name means the default ad.</summary>
    public static void Show(string placementId, ShowOptions? options = null) { }

    /// <summary>Where the network's banner sits.</summary>
    public static void SetBannerPosition(BannerPosition position) { }

    /// <summary>Shows the banner of the placement <paramref name="placementId"/>.</summary>
    public static void ShowBanner(string placementId) { }
}
