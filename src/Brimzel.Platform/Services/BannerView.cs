namespace Brimzel.Platform.Services;

/// <summary>A banner of the first ad network; it shows once loaded.</summary>
public sealed class BannerView
{
    public readonly string adUnitId;
    public readonly AdSize size;
    public readonly AdPosition position;
    private readonly AdNetworks networks;
    private LoadTimer load;
    private bool loaded, hidden, destroyed;

    /// <summary>A banner of the ad unit <paramref name="adUnitId"/>, sized and anchored as given.</summary>
    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
        networks = AdNetworks.Current;
        networks.banners.Add(this);
    }

    /// <summary>Whether the banner is on screen (loaded, not hidden, not destroyed, ads on).</summary>
    public bool isShowing => loaded && !hidden && !destroyed && networks.enabled;

    /// <summary>Starts loading the banner's ad.</summary>
    public void LoadAd(AdRequest request)
    {
        if (destroyed) return;
        networks.Record("banner", adUnitId, request);
        if (networks.enabled) load.Start(networks.loadSeconds);
    }

    /// <summary>Shows the banner again after a hide.</summary>
    public void Show()
    {
        hidden = false;
        networks.RefreshBanner();
    }

    /// <summary>Hides the banner.</summary>
    public void Hide()
    {
        hidden = true;
        networks.RefreshBanner();
    }

    /// <summary>Removes the banner for good.</summary>
    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        load.Stop();
        networks.banners.Remove(this);
        networks.RefreshBanner();
    }

    /// <summary>True in the step the banner's load finishes.</summary>
    internal bool TickLoad(float seconds)
    {
        if (!load.Tick(seconds)) return false;
        loaded = true;
        return true;
    }
}
