namespace Brimzel.Platform;

/// <summary>A full-screen ad of the first network: loaded, then shown once.</summary>
public sealed class InterstitialAd
{
    /// <summary>An interstitial of the ad unit <paramref name="adUnitId"/>.</summary>
    public InterstitialAd(string adUnitId) { }

    /// <summary>Starts loading the ad.</summary>
    public void LoadAd(AdRequest request) { }

    /// <summary>Whether the ad has loaded and can be shown.</summary>
    public bool IsLoaded() => false;

    /// <summary>Shows the ad over the game.</summary>
    public void Show() { }

    /// <summary>Releases the ad.</summary>
    public void Destroy() { }
}
