/*
 * Plays rewarded videos in a small advert scene and checks when one shows, when it ends and how
 * many coins it pays. A test gets its scene from AdScene, asks for an advert, then moves simulated
 * time on with Host.Step or Host.RunFor, because loading and watching both take time. The outcome
 * is read from Observe(), the coin balance and the host's log lines.
 */
using System.Linq;
using Brimzel.Ads;
using Brimzel.Platform.Core;

namespace Brimzel.Tests.Ads;

public class RewardedVideoTests
{
    /// <summary>
    /// With kind 1 and the second network ready, 500 coins are paid even when the video is closed
    /// early, and 1000 when it is watched out. In the other rows a watched video pays 500 and a
    /// closed one nothing.
    /// </summary>
    [Theory]
    // kind, second network ready, watched to the end, "COIN" after
    [InlineData(1, true, true, 1000)]
    [InlineData(1, true, false, 500)]
    [InlineData(1, false, true, 500)]
    [InlineData(1, false, false, 0)]
    [InlineData(0, true, true, 500)]
    [InlineData(0, false, false, 0)]
    public void ARewardedVideoCreditsCoinsAsItEnds(int kind, bool pexo, bool watched, int coins)
    {
        using var ads = AdScene.Loaded(admobInterstitial: false, pexo);
        ads.Show((adLocation)kind);
        // Without the second network the first network's video loads first, then shows.
        if (!ads.Observe().showing) ads.Host.RunFor(AdScene.LoadWait);
        Assert.True(ads.Observe().showingRewarded);

        if (watched) ads.Host.RunFor(AdScene.RewardedWait);
        else Assert.True(ads.Host.Click(AdLooks.CloseName));

        Assert.False(ads.Observe().showing);
        Assert.Equal(coins, ads.Coins);
        var closedLogged = ads.Host.LogLines.Any(l => l.EndsWith("ok"));
        // Only the first network's video reports its close.
        Assert.Equal(kind == 0 || !pexo, closedLogged);
    }

    [Fact]
    public void TwoRequestsBeforeTheLoadShowOneVideoAndCreditItOnce()
    {
        using var ads = AdScene.Loaded(admobInterstitial: false, pexo: false);
        ads.Show(adLocation.admobRewardedVideos_QAV_Orbix);
        // This step puts the two requests in different frames, both still ahead of the load.
        ads.Host.Step();
        ads.Show(adLocation.pexoRewardedVideos_QAV_Orbix);
        ads.Host.RunFor(AdScene.LoadWait);
        Assert.True(ads.Observe().showingRewarded);

        ads.Host.RunFor(AdScene.RewardedWait);
        // Leaves room for a second video to load and play, so a request left over would show up as
        // more coins or a second "ok" line.
        ads.Host.RunFor(AdScene.LoadWait + AdScene.RewardedWait);

        Assert.False(ads.Observe().showing);
        Assert.Equal(Ads_Show_QAVStudio.RewardCoins, ads.Coins);
        Assert.Single(ads.Host.LogLines, l => l.EndsWith("ok"));
    }

    [Fact]
    public void ARequestBeforeTheHandlersFirstFrameStillShowsItsVideo()
    {
        using var ads = AdScene.Started();
        using (ads.Host.Enter()) Component.Destroy(Admob_Scirpt.instance!);
        ads.Host.Step();
        // A new handler, asked at once, before its first frame has taken the shared video.
        using (ads.Host.Enter())
        {
            var late = new GameObject("late").AddComponent<Admob_Scirpt>();
            late.RequestRewardAd();
        }
        ads.Host.RunFor(AdScene.LoadWait);
        Assert.True(ads.Observe().showingRewarded);
        Assert.Equal(AdScene.Ids.admobRewardedId, ads.Networks.rewardedVideo.adUnitId);
    }

    [Fact]
    public void AVideoThatLoadsOverAnotherAdvertStaysLoaded()
    {
        using var ads = AdScene.Loaded(admobInterstitial: true, pexo: false);
        ads.Show(adLocation.admobRewardedVideos_QAV_Orbix);
        // This advert comes up while the video is still loading, so the load finishes with the
        // screen taken.
        ads.Show(adLocation.admobinterstatialAds_QAV_Orbix);
        ads.Host.RunFor(AdScene.LoadWait);
        Assert.False(ads.Observe().showingRewarded);
        Assert.True(ads.In(() => Ads_Show_QAVStudio.instance!.RewaredVideoStatus()));
    }
}
