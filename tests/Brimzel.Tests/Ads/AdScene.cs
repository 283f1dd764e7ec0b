using System;
using Brimzel.Ads;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Preferences;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Services;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Ads;

/// <summary>
/// A host with nothing but the ad object, whose networks have loaded exactly what a case
/// asks for: the first network's interstitial, the second network's adverts, or neither.
/// </summary>
internal readonly record struct AdsSeen(bool admobLoaded, bool pexoDefault, bool pexoRewarded, int interstitialLoads, int rewardedLoads, bool showing, bool showingRewarded);

internal sealed class AdScene : IDisposable
{
    public const string SceneName = "ads";
    public const string OtherSceneName = "ads again";
    /// <summary>Comfortably longer than a load.</summary>
    public const double LoadWait = AdNetworks.DefaultLoadSeconds + 0.25;
    public const double RewardedWait = AdNetworks.RewardedSeconds + 0.25;
    /// <summary>The ad identifiers of the committed build settings, which every scene here is given.</summary>
    public static readonly BuildSettings.AdSettings Ids = BuildSettings.Load(ContentFolder.Locate()).ads;

    public readonly GameHost Host = GameHost.CreateHeadless(seed: 7);

    /// <summary>Uncapped unless a cap is given: most cases here show their advert at the session's start.</summary>
    private AdScene(float gapSeconds = 0, float graceSeconds = 0)
    {
        var settings = NoAdCap.Of(BuildSettings.Load(ContentFolder.Locate()));
        settings.ads.fullWindowGapSeconds = gapSeconds;
        settings.ads.fullWindowGraceSeconds = graceSeconds;
        using (Host.Enter()) BuildSettings.Current = settings;
        Host.Engine.Scenes.Build = new BuildList()
            .Add(SceneName, _ => FlowBuilder.BuildAds())
            .Add(OtherSceneName, _ => FlowBuilder.BuildAds());
        Host.LoadScene(SceneName);
    }

    public AdNetworks Networks => AdNetworks.For(Host.Engine);

    /// <summary>The ad object's first frame ran with its own requests; nothing loaded yet.</summary>
    public static AdScene Started()
    {
        var scene = new AdScene();
        scene.Host.Step();
        return scene;
    }

    /// <summary>The ad object's first frame with ads off, then only the given adverts loaded.</summary>
    public static AdScene Loaded(bool admobInterstitial, bool pexo)
    {
        var scene = new AdScene();
        scene.Networks.enabled = false;
        scene.Host.Step();
        scene.Networks.enabled = true;
        using (scene.Host.Enter())
        {
            if (admobInterstitial) AdMobCompanion.instance!.RequestInterstitial();
            if (pexo) PexoAds.Initialize(AdScene.Ids.pexoGameId, false);
        }
        scene.Host.RunFor(LoadWait);
        return scene;
    }

    /// <summary>Everything loaded, as the ad object's own first frame asks, under the frequency cap given.</summary>
    public static AdScene AllLoadedCapped(float gapSeconds, float graceSeconds)
    {
        var scene = new AdScene(gapSeconds, graceSeconds);
        scene.Host.Step();
        scene.Host.RunFor(LoadWait);
        return scene;
    }

    /// <summary>Frames until the session's real time reaches <paramref name="seconds"/>.</summary>
    public void RunUntil(double seconds)
    {
        while (Host.Engine.Time.unscaledTime < seconds) Host.Step();
    }

    /// <summary>Everything loaded, as the ad object's own first frame asks.</summary>
    public static AdScene AllLoaded()
    {
        var scene = Started();
        scene.Host.RunFor(LoadWait);
        return scene;
    }

    public void Show(adLocation kind)
    {
        using var s = Host.Enter();
        Ads_Show_QAVStudio.instance!.showAd_Orbix(kind);
    }

    public int Coins
    {
        get
        {
            using var s = Host.Enter();
            return PlayerPrefs.GetInt(SaveKeys.COIN);
        }
    }

    /// <summary>What the networks hold and show now.</summary>
    public AdsSeen Observe()
    {
        using var s = Host.Enter();
        var n = Networks;
        int interstitials = 0, rewarded = 0;
        foreach (var r in n.requests)
        {
            if (r.format == "interstitial") interstitials++;
            if (r.format == "rewarded") rewarded++;
        }
        return new AdsSeen(AdMobCompanion.instance!.IsInterstitialLoaded(), PexoAds.IsReady(), PexoAds.IsReady(Ads_Show_QAVStudio.placementID_QAV),
            interstitials, rewarded, n.isShowingFullWindow, n.isShowingRewarded);
    }

    public T In<T>(Func<T> read)
    {
        using var s = Host.Enter();
        return read();
    }

    public void Dispose() => Host.Dispose();
}
