using Brimzel.Platform.Core;

namespace Brimzel.Ads;

/// <summary>Ad buttons that forward to the dispatcher.</summary>
public sealed class AdsController_QAV : Component
{
    /// <summary>Asks the dispatcher to start the second network, an interstitial and the banner.</summary>
    protected override void Start()
    {
        var ads = Ads_Show_QAVStudio.instance;
        if (ads == null) return;
        ads.requestPexo_Orbix();
        ads.requestInterstitial_Orbix();
        ads.requestBanner_Orbix();
    }

    /// <summary>An interstitial, the second network first.</summary>
    public void Pexo_ShowAds() => Ads_Show_QAVStudio.instance?.showAd_Orbix(adLocation.PexointerstatialAds_QAV_Orbix);

    /// <summary>An interstitial, the first network first.</summary>
    public void Admob_ShowAds() => Ads_Show_QAVStudio.instance?.showAd_Orbix(adLocation.admobinterstatialAds_QAV_Orbix);

    /// <summary>The first network's rewarded video.</summary>
    public void Rewarded_Adomob() => Ads_Show_QAVStudio.instance?.showAd_Orbix(adLocation.admobRewardedVideos_QAV_Orbix);

    /// <summary>The second network's rewarded video.</summary>
    public void Rewarded_Pexo() => Ads_Show_QAVStudio.instance?.showAd_Orbix(adLocation.pexoRewardedVideos_QAV_Orbix);
}
