namespace Brimzel.Platform.Services;

/// <summary>The first ad network's entry point: started once with the app's identifier.</summary>
public static class MobileAds
{
    /// <summary>Starts the network for the app <paramref name="appId"/>.</summary>
    public static void Initialize(string appId) => AdNetworks.Current.mobileAdsAppId = appId;
}
