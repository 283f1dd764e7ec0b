/*
 * Checks the ad services behind the dispatch: one surviving ad object across scene loads, the
 * switch that turns ads off, the identifiers and targeting sent out, a show without a loaded
 * advert, and separate networks per engine. The static instances resolve to the engine that is
 * entered, so they are read inside Host.Enter or ads.In. What was requested is judged from the
 * request list in AdNetworks, what is loaded or on screen from AdScene.Observe.
 */
using System;
using System.Linq;
using Brimzel.Ads;
using Brimzel.Platform.Core;
using Brimzel.Platform.Services;

namespace Brimzel.Tests.Ads;

public class AdServiceTests
{
    [Fact]
    public void ASecondAdObjectRemovesItselfAndTheFirstKeepsServing()
    {
        using var ads = AdScene.AllLoaded();
        // These references are taken before the second scene loads, so the Same checks below
        // compare identity and would notice a replacement of the same type.
        var (dispatcher, admob, handler, screens) = ads.In(() => (Ads_Show_QAVStudio.instance!, AdMobCompanion.instance!, Admob_Scirpt.instance!, ads.Networks.screens!));

        ads.Host.LoadScene(AdScene.OtherSceneName);
        // The other scene builds an ad object of its own; one frame gives it the chance to start
        // and remove itself before the objects are counted.
        ads.Host.Step();

        using (ads.Host.Enter())
        {
            Assert.Same(dispatcher, Ads_Show_QAVStudio.instance);
            Assert.Same(admob, AdMobCompanion.instance);
            Assert.Same(handler, Admob_Scirpt.instance);
            Assert.Single(GameObject.FindObjectsOfType<Ads_Show_QAVStudio>());
            Assert.Single(GameObject.FindObjectsOfType<AdMobCompanion>());
            Assert.Single(GameObject.FindObjectsOfType<AdScreens>());
            Assert.Same(screens, ads.Networks.screens);
        }
        // The interstitial loaded before the scene change must still be there to show.
        ads.Show(adLocation.admobinterstatialAds_QAV_Orbix);
        Assert.True(ads.Observe().showing);
    }

    [Fact]
    public void WithAdsOffNoNetworkIsEverReadyAndEveryKindIsDropped()
    {
        // The first frame has already run, so the dispatcher and companion exist, but no advert is
        // loaded when ads are switched off.
        using var ads = AdScene.Loaded(admobInterstitial: false, pexo: false);
        ads.Networks.enabled = false;
        using (ads.Host.Enter())
        {
            AdMobCompanion.instance!.RequestInterstitial();
            Ads_Show_QAVStudio.instance!.InitializeAds_Orbix();
            Ads_Show_QAVStudio.instance.requestBanner_Orbix();
        }
        // Waiting as long as a load takes matters here: checked at once, nothing would be ready
        // even with ads on.
        ads.Host.RunFor(AdScene.LoadWait);
        foreach (var kind in Enum.GetValues<adLocation>())
        {
            ads.Show(kind);
            // A kind may fall back to loading a video, so this wait would let such a load finish
            // and show up in the checks below.
            ads.Host.RunFor(AdScene.LoadWait);
        }
        using (ads.Host.Enter())
        {
            Assert.False(ads.In(() => Ads_Show_QAVStudio.instance!.RewaredVideoStatus()));
            Assert.False(PexoAds.isInitialized);
            Assert.False(ads.Networks.screens!.banner!.gameObject.activeSelf);
        }
        var seen = ads.Observe();
        Assert.False(seen.admobLoaded || seen.pexoDefault || seen.pexoRewarded || seen.showing);
        Assert.Equal(0, ads.Coins);
        // An unchanged scale and no coins show that no advert held the game or paid out on the
        // way.
        Assert.Equal(1f, ads.Host.Engine.Time.timeScale);
    }

    [Fact]
    public void TheNetworksAreStartedWithTheBuildsIdentifiersAndRequestsCarryTheGamesTargeting()
    {
        using var ads = AdScene.AllLoaded();
        var n = ads.Networks;
        Assert.Equal(AdScene.Ids.admobAppId, n.mobileAdsAppId);
        Assert.Equal((AdScene.Ids.pexoGameId, false), (n.pexoGameId, n.pexoTestMode));
        // The rewarded video is requested on demand, so this call is needed before a rewarded
        // request can be found.
        ads.Show(adLocation.admobRewardedVideos_QAV_Orbix);

        // Single throws on none and on more than one, so these lines also check that each format
        // was requested exactly once.
        var banner = n.requests.Single(r => r.format == "banner");
        var interstitial = n.requests.Single(r => r.format == "interstitial");
        var rewarded = n.requests.Single(r => r.format == "rewarded");
        Assert.Equal((AdScene.Ids.admobBannerId, AdScene.Ids.admobInterstitialId, AdScene.Ids.admobRewardedId), (banner.adUnitId, interstitial.adUnitId, rewarded.adUnitId));
        foreach (var targeted in new[] { banner.request, interstitial.request })
        {
            // Array comparison includes the order: the simulator comes first, then the device from
            // the build settings.
            Assert.Equal(new[] { AdRequest.TestDeviceSimulator, AdScene.Ids.admobTestDeviceId }, targeted.testDevices);
            Assert.Equal(new[] { "game1" }, targeted.keywords);
            Assert.Equal(1, targeted.gender);
            Assert.Equal(new DateTime(1988, 11, 11), targeted.birthday);
            Assert.False(targeted.tagForChildDirectedTreatment);
            Assert.Equal("9B30FF", Assert.Single(targeted.extras, e => e.Key == "color_bg").Value);
        }
        // The rewarded video asks plainly.
        Assert.Empty(rewarded.request.testDevices);
        Assert.Empty(rewarded.request.keywords);
        Assert.Empty(rewarded.request.extras);
        Assert.Null(rewarded.request.birthday);
    }

    [Fact]
    public void AnInterstitialNotLoadedIsLoggedAndNotShown()
    {
        // Started stops after the first frame, with one interstitial requested but not loaded. The
        // failed show adds another, which makes the 2 expected at the end.
        using var ads = AdScene.Started();
        using (ads.Host.Enter())
        {
            Ads_Show_QAVStudio.instance!.showInterstitial_Orbix();
            // Called for its log line; the returned state is not checked.
            Ads_Show_QAVStudio.instance.isVideoReady();
        }
        Assert.False(ads.Observe().showing);
        Assert.Contains(ads.Host.LogLines, l => l.EndsWith("Interstitial is not ready yet"));
        Assert.Contains(ads.Host.LogLines, l => l.EndsWith("Inside IsVideoReady--->>>"));
        // The failed show still asks for the next interstitial.
        Assert.Equal(2, ads.Observe().interstitialLoads);
    }

    [Fact]
    public void EachEngineHasItsOwnNetworks()
    {
        using var loaded = AdScene.AllLoaded();
        // Both hosts are alive together, and the load wait run in the first must not make anything
        // ready in the second.
        using var fresh = AdScene.Started();
        Assert.True(loaded.Observe().admobLoaded);
        Assert.False(fresh.Observe().admobLoaded);
        // One static property gives two objects, depending on the engine entered when it is read.
        Assert.NotSame(loaded.In(() => RewardBasedVideoAd.Instance), fresh.In(() => RewardBasedVideoAd.Instance));
        loaded.Show(adLocation.admobinterstatialAds_QAV_Orbix);
        Assert.False(fresh.Observe().showing);
        // The advert open in the other engine holds that engine's time and not this one's.
        Assert.Equal(1f, fresh.Host.Engine.Time.timeScale);
    }
}
