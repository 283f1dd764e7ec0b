namespace Brimzel.Platform.Services;

/// <summary>A full-screen ad of the first network: loaded, then shown once.</summary>
public sealed class InterstitialAd
{
    public readonly string adUnitId;
    private readonly AdNetworks networks;
    private LoadTimer load;
    private bool loaded, destroyed;

    /// <summary>An interstitial of the ad unit <paramref name="adUnitId"/>.</summary>
    public InterstitialAd(string adUnitId)
    {
        this.adUnitId = adUnitId;
        networks = AdNetworks.Current;
        networks.interstitials.Add(this);
    }

    /// <summary>Starts loading the ad.</summary>
    public void LoadAd(AdRequest request)
    {
        if (destroyed) return;
        networks.Record("interstitial", adUnitId, request);
        if (networks.enabled) load.Start(networks.loadSeconds);
    }

    /// <summary>Whether the ad has loaded and can be shown; not while the frequency cap refuses it.</summary>
    public bool IsLoaded() => loaded && !destroyed && networks.enabled && networks.fullWindowAllowed;

    /// <summary>Shows the ad over the game; it is used up by the show.</summary>
    public void Show()
    {
        if (!IsLoaded() || !networks.TryShowInterstitial()) return;
        loaded = false;
    }

    /// <summary>Releases the ad; one already on screen stays until it is closed.</summary>
    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        load.Stop();
        networks.interstitials.Remove(this);
    }

    internal void TickLoad(float seconds)
    {
        if (load.Tick(seconds)) loaded = true;
    }
}
