namespace Brimzel.Ads;

/// <summary>The kinds of ad the game asks the dispatcher for.</summary>
public enum adLocation
{
    /// <summary>The first network's rewarded video.</summary>
    admobRewardedVideos_QAV_Orbix = 0,
    /// <summary>The second network's rewarded video, the first network's as fallback.</summary>
    pexoRewardedVideos_QAV_Orbix = 1,
    /// <summary>An interstitial, the first network first, the second as fallback.</summary>
    admobinterstatialAds_QAV_Orbix = 2,
    /// <summary>No network behind it: shows nothing.</summary>
    chartboostinterstatialAds_QAV_Orbix = 3,
    /// <summary>An interstitial, the second network first, the first as fallback.</summary>
    PexointerstatialAds_QAV_Orbix = 4,
}
