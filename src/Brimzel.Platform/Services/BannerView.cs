namespace Brimzel.Platform;

/// <summary>A banner of the first ad network; it shows once loaded.</summary>
public sealed class BannerView
{
    /// <summary>A banner of the ad unit <paramref name="adUnitId"/>, sized and anchored as given.</summary>
    public BannerView(string adUnitId, AdSize size, AdPosition position) { }

    /// <summary>Starts loading the banner's ad.</summary>
    public void LoadAd(AdRequest request) { }

    /// <summary>Shows the banner again after a hide.</summary>
    public void Show() { }

    /// <summary>Hides the banner.</summary>
    public void Hide() { }

    /// <summary>Removes the banner for good.</summary>
    public void Destroy() { }
}
