using System;

namespace Brimzel.Platform.Services;

/// <summary>
/// The first network's single shared rewarded video: loaded by ad unit, shown once, and
/// reporting its load, its reward and its close through events.
/// </summary>
public sealed class RewardBasedVideoAd
{
    /// <summary>The video has loaded.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;
    /// <summary>The player earned the reward.</summary>
    public event EventHandler<Reward>? OnAdRewarded;
    /// <summary>The video was closed.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    private readonly AdNetworks networks;
    private LoadTimer load;
    private bool loaded;

    internal RewardBasedVideoAd(AdNetworks networks) => this.networks = networks;

    /// <summary>The shared object of the running engine.</summary>
    public static RewardBasedVideoAd Instance => AdNetworks.Current.rewardedVideo;

    /// <summary>The ad unit of the last load, empty before.</summary>
    public string adUnitId { get; private set; } = "";

    /// <summary>Starts loading a video of the ad unit <paramref name="adUnitId"/>, replacing any loaded one.</summary>
    public void LoadAd(AdRequest request, string adUnitId)
    {
        this.adUnitId = adUnitId;
        networks.Record("rewarded", adUnitId, request);
        loaded = false;
        if (networks.enabled) load.Start(networks.loadSeconds);
        else load.Stop();
    }

    /// <summary>Whether a video has loaded and can be shown; not while the frequency cap refuses it.</summary>
    public bool IsLoaded() => loaded && networks.enabled && networks.fullWindowAllowed;

    /// <summary>Shows the loaded video over the game; it is used up by the show.</summary>
    public void Show()
    {
        if (!IsLoaded() || !networks.TryShowRewardedVideo()) return;
        loaded = false;
    }

    internal bool TickLoad(float seconds)
    {
        if (!load.Tick(seconds)) return false;
        loaded = true;
        return true;
    }

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    internal void RaiseRewarded(Reward reward) => OnAdRewarded?.Invoke(this, reward);

    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
