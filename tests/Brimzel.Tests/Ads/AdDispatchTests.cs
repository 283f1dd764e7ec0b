/*
 * Checks which advert a request of a given kind ends in, given what the two networks have loaded.
 * The table test takes a snapshot with AdScene.Observe before and after one Show, and Outcome
 * turns the difference into one of the names in the expected column. The snapshots do not say
 * which network's advert is on screen, so Outcome infers it from what was used up and what was
 * requested. The second test sends two adverts through one scene and waits for both to be loaded
 * again.
 */
using Brimzel.Ads;

namespace Brimzel.Tests.Ads;

public class AdDispatchTests
{
    /// <summary>
    /// Outcome returns these names for the results it recognises and a descriptive text otherwise,
    /// so an unexpected result fails with its own description.
    /// </summary>
    private const string Nothing = "nothing";
    private const string AdMobInterstitial = "AdMob interstitial";
    private const string PexoVideo = "Pexo video";
    private const string PexoRewarded = "Pexo rewarded";
    private const string AdMobRewardedLoad = "AdMob rewarded load";

    [Theory]
    // kind, AdMob interstitial loaded, second network ready, what happens
    [InlineData(0, false, false, AdMobRewardedLoad)]
    [InlineData(0, true, false, AdMobRewardedLoad)]
    [InlineData(0, false, true, AdMobRewardedLoad)]
    [InlineData(0, true, true, AdMobRewardedLoad)]
    [InlineData(1, false, false, AdMobRewardedLoad)]
    [InlineData(1, true, false, AdMobRewardedLoad)]
    [InlineData(1, false, true, PexoRewarded)]
    [InlineData(1, true, true, PexoRewarded)]
    [InlineData(2, false, false, Nothing)]
    [InlineData(2, true, false, AdMobInterstitial)]
    [InlineData(2, false, true, PexoVideo)]
    [InlineData(2, true, true, AdMobInterstitial)]
    [InlineData(3, false, false, Nothing)]
    [InlineData(3, true, true, Nothing)]
    [InlineData(4, false, false, Nothing)]
    [InlineData(4, true, false, AdMobInterstitial)]
    [InlineData(4, false, true, PexoVideo)]
    [InlineData(4, true, true, PexoVideo)]
    [InlineData(5, true, true, Nothing)]
    [InlineData(-1, true, true, Nothing)]
    public void EachKindShowsOnItsNetworkOrItsFallback(int kind, bool admob, bool pexo, string expected)
    {
        using var ads = AdScene.Loaded(admob, pexo);
        var before = ads.Observe();
        // One start of the second network readies its default and its rewarded placement together,
        // so pexo is expected twice.
        Assert.Equal((admob, pexo, pexo), (before.admobLoaded, before.pexoDefault, before.pexoRewarded));

        ads.Show((adLocation)kind);

        var after = ads.Observe();
        Assert.Equal(expected, Outcome(before, after));
        // The network not used keeps its advert for a later call.
        if (expected != AdMobInterstitial) Assert.Equal(before.admobLoaded, after.admobLoaded);
        if (expected is not (PexoVideo or PexoRewarded)) Assert.Equal(before.pexoDefault, after.pexoDefault);
    }

    [Fact]
    public void AShownAdvertIsFetchedAgainForTheNextCallAndOneShowsAtATime()
    {
        using var ads = AdScene.Loaded(admobInterstitial: true, pexo: true);
        ads.Show(adLocation.admobinterstatialAds_QAV_Orbix);
        // The second network cannot show over the first: its advert stays ready.
        ads.Show(adLocation.PexointerstatialAds_QAV_Orbix);
        Assert.True(ads.Observe().pexoDefault);
        Assert.True(ads.Host.Click(AdLooks.CloseName));
        ads.Show(adLocation.PexointerstatialAds_QAV_Orbix);
        // No longer ready means that this call did show, unlike the one made while the first
        // advert was up.
        Assert.False(ads.Observe().pexoDefault);
        Assert.True(ads.Host.Click(AdLooks.CloseName));
        ads.Host.RunFor(AdScene.LoadWait);

        var again = ads.Observe();
        Assert.True(again.admobLoaded);
        Assert.True(again.pexoDefault);
        Assert.False(again.showing);
    }

    private static string Outcome(AdsSeen before, AdsSeen after)
    {
        // Differences are used because loading the scene may already have made requests: one
        // interstitial before and two after count as one new.
        var newInterstitial = after.interstitialLoads - before.interstitialLoads;
        var newRewarded = after.rewardedLoads - before.rewardedLoads;
        if (!after.showing)
        {
            if (newInterstitial == 0 && newRewarded == 0) return Nothing;
            // A single rewarded load is the fallback; two would give "loads 0/2", which matches no
            // expected name.
            return newInterstitial == 0 && newRewarded == 1 ? AdMobRewardedLoad : $"loads {newInterstitial}/{newRewarded}";
        }
        if (after.showingRewarded) return before.pexoRewarded && !after.pexoRewarded && newRewarded == 0 ? PexoRewarded : "a rewarded video from elsewhere";
        // The first network's interstitial is replaced by a new load at once.
        if (before.admobLoaded && newInterstitial == 1) return AdMobInterstitial;
        // Without a new interstitial request the first network did not show, so the spent default
        // placement accounts for the advert.
        if (before.pexoDefault && !after.pexoDefault && newInterstitial == 0) return PexoVideo;
        return "an interstitial from elsewhere";
    }
}
