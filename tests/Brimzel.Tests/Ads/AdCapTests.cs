using Brimzel.Ads;
using Brimzel.Platform.Services;

namespace Brimzel.Tests.Ads;

public class AdCapTests
{
    private const float Gap = 120, Grace = 60;
    private const double Never = FullWindowCap.NeverShown;

    [Theory]
    // session seconds now, last full-window advert at (null: none yet), gap, grace, held by the game -> allowed
    [InlineData(0, null, Gap, Grace, false, false)]
    [InlineData(59.9, null, Gap, Grace, false, false)]
    [InlineData(60, null, Gap, Grace, false, true)]
    [InlineData(500, null, Gap, Grace, false, true)]
    [InlineData(100, 61.0, Gap, Grace, false, false)]
    [InlineData(180.9, 61.0, Gap, Grace, false, false)]
    [InlineData(181, 61.0, Gap, Grace, false, true)]
    [InlineData(500, null, Gap, Grace, true, false)]
    [InlineData(500, 61.0, Gap, Grace, true, false)]
    [InlineData(0, null, 0f, 0f, false, true)]
    [InlineData(0.5, 0.4, 0f, 0f, false, true)]
    [InlineData(0, null, 0f, 0f, true, false)]
    [InlineData(30, 10.0, 30f, 0f, false, false)]
    [InlineData(40, 10.0, 30f, 0f, false, true)]
    public void TheCapRefusesTheFirstMinuteEveryAdvertWithinTheGapAndAnyOverTheWin(double now, double? last, float gap, float grace, bool held, bool allowed) =>
        Assert.Equal(allowed, FullWindowCap.Allows(now, last ?? Never, gap, grace, held));

    private static (bool showing, int rewardedLoads, int pexoStarts, int coins) Seen(AdScene ads)
    {
        var seen = ads.Observe();
        return (seen.showing, seen.rewardedLoads, ads.Networks.pexoInitializeCount, ads.Coins);
    }

    [Theory]
    // kind asked for in the first minute -> after the first network's video has had time to load:
    // new rewarded-video loads, new starts of the second network
    [InlineData(2, 0, 0)]
    [InlineData(4, 0, 0)]
    // the second network's video is not ready, so the first network's is loaded instead; loaded,
    // it is not ready either, and the handler starts the second network again
    [InlineData(1, 1, 1)]
    [InlineData(0, 1, 1)]
    public void ARequestTheCapRefusesMeetsNoFillAndTakesItsFallbackWithNothingShown(int kind, int rewardedLoads, int pexoStarts)
    {
        using var ads = AdScene.AllLoadedCapped(Gap, Grace);
        var before = Seen(ads);
        var interstitialLoads = ads.Observe().interstitialLoads;

        ads.Show((adLocation)kind);
        ads.Host.RunFor(AdScene.LoadWait);

        var after = Seen(ads);
        Assert.False(after.showing);
        Assert.Equal(rewardedLoads, after.rewardedLoads - before.rewardedLoads);
        Assert.Equal(pexoStarts, after.pexoStarts - before.pexoStarts);
        Assert.Equal(0, after.coins);
        // No show, so no new interstitial is asked for.
        Assert.Equal(interstitialLoads, ads.Observe().interstitialLoads);
        Assert.Equal(1f, ads.Host.Engine.Time.timeScale);
    }

    [Fact]
    public void TheBannerShowsAtOnceAndOneFullWindowAdvertFollowsPerGapAfterTheFirstMinute()
    {
        using var ads = AdScene.AllLoadedCapped(Gap, Grace);
        Assert.True(ads.Networks.screens!.banner!.gameObject.activeSelf);

        ads.RunUntil(Grace - 0.5);
        ads.Show(adLocation.admobinterstatialAds_QAV_Orbix);
        Assert.False(ads.Observe().showing);

        ads.RunUntil(Grace + 0.5);
        ads.Show(adLocation.admobinterstatialAds_QAV_Orbix);
        Assert.True(ads.Observe().showing);
        var shownAt = ads.Networks.lastFullWindowAt;
        Assert.True(ads.Host.Click(AdLooks.CloseName));

        // The second network's video is loaded, but not offered within the gap.
        ads.RunUntil(shownAt + Gap - 2);
        ads.Show(adLocation.PexointerstatialAds_QAV_Orbix);
        ads.Show(adLocation.pexoRewardedVideos_QAV_Orbix);
        ads.Host.RunFor(AdScene.LoadWait);
        Assert.False(ads.Observe().showing);

        ads.RunUntil(shownAt + Gap + 0.5);
        ads.Show(adLocation.PexointerstatialAds_QAV_Orbix);
        var seen = ads.Observe();
        Assert.True(seen.showing && !seen.pexoDefault);
        Assert.Equal(2, ads.Networks.fullWindowShows);
        Assert.True(ads.Networks.screens.banner.gameObject.activeSelf);
    }
}
