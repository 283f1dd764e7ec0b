using System;

namespace Brimzel.Platform;

/// <summary>
/// The first network's single shared rewarded video: loaded by ad unit, shown once, and
/// reporting its load, its reward and its close through events.
/// </summary>
public sealed class RewardBasedVideoAd
{
#pragma warning disable CS0067
    /// <summary>The video has loaded.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;
    /// <summary>The player earned the reward.</summary>
    public event EventHandler<Reward>? OnAdRewarded;
    /// <summary>The video was closed.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;
#pragma warning restore CS0067

    /// <summary>The shared object of the running engine.</summary>
    public static RewardBasedVideoAd Instance => null!;

    /// <summary>Starts loading a video of the ad unit <paramref name="adUnitId"/>, replacing any loaded one.</summary>
    public void LoadAd(AdRequest request, string adUnitId) { }

    /// <summary>Whether a video has loaded and can be shown.</summary>
    public bool IsLoaded() => false;

    /// <summary>Shows the loaded video over the game.</summary>
    public void Show() { }
}
