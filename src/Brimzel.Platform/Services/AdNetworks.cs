using System.Collections.Generic;
using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Input;

namespace Brimzel.Platform.Services;

/// <summary>
/// The two stand-in ad networks of one engine: their settings, what is loading and loaded,
/// and the one full-window advert on screen. Loads take <see cref="loadSeconds"/> of real
/// time; while a full-window advert shows, game time is held as a phone holds a game behind one,
/// and a time scale the game sets meanwhile is the one it runs at when the advert closes.
/// With <see cref="enabled"/> off nothing ever loads and no network is ever ready. A full-window
/// advert the frequency cap refuses (<see cref="FullWindowCap"/>) is not ready either, as a
/// real network's no-fill: the caller's fallback runs and nothing shows.
/// </summary>
public sealed class AdNetworks : IKeyHandler
{
    public const float DefaultLoadSeconds = 0.5f;
    /// <summary>How long a rewarded video runs before it rewards and closes.</summary>
    public const float RewardedSeconds = 5f;
    /// <summary>How many first-network requests are kept for inspection.</summary>
    public const int RecordedRequests = 32;
    /// <summary>The second network's banner, which has no size of its own in its interface.</summary>
    public static readonly AdSize PexoBannerSize = new(320, 50);

    /// <summary>Whether the networks serve adverts at all.</summary>
    public bool enabled;
    /// <summary>Seconds of real time each load takes.</summary>
    public float loadSeconds = DefaultLoadSeconds;
    /// <summary>The first network's app identifier.</summary>
    public string appId = "";
    public string bannerId = "";
    public string interstitialId = "";
    public string rewardedId = "";
    /// <summary>The device given test adverts besides the simulator.</summary>
    public string testDeviceId = "";
    /// <summary>The second network's game identifier.</summary>
    public string gameId = "";
    /// <summary>What the first network's rewarded video reports as its reward.</summary>
    public string rewardType = "COIN";
    public double rewardAmount = 500;
    /// <summary>Seconds of real time between one full-window advert and the next; 0 for no gap.</summary>
    public float fullWindowGapSeconds;
    /// <summary>Seconds from the session's start before the first full-window advert; 0 for none.</summary>
    public float fullWindowGraceSeconds;
    /// <summary>Set by the game while something plays that no full-window advert may cover.</summary>
    public bool fullWindowHeldByGame;

    /// <summary>When (session real time) the last full-window advert showed; <see cref="FullWindowCap.NeverShown"/> before.</summary>
    public double lastFullWindowAt { get; private set; } = FullWindowCap.NeverShown;
    /// <summary>How many full-window adverts have shown this session.</summary>
    public int fullWindowShows { get; private set; }

    /// <summary>The app identifier the first network was last started with, null before.</summary>
    public string? mobileAdsAppId { get; internal set; }
    /// <summary>The first network's loads, oldest first (the last <see cref="RecordedRequests"/>).</summary>
    public readonly List<AdRequestRecord> requests = new();

    /// <summary>The game identifier and test mode the second network was last started with.</summary>
    public string? pexoGameId { get; private set; }
    public bool pexoTestMode { get; private set; }
    public int pexoInitializeCount { get; private set; }

    public readonly RewardBasedVideoAd rewardedVideo;
    public AdScreens? screens { get; private set; }

    internal readonly List<BannerView> banners = new();
    internal readonly List<InterstitialAd> interstitials = new();

    private readonly Engine engine;
    private bool pexoStarted, pexoDefaultReady, pexoRewardedReady, pexoBannerShown;
    private LoadTimer pexoDefaultLoad, pexoRewardedLoad;
    private BannerPosition pexoBannerPosition = BannerPosition.BottomCenter;

    private enum Shown { None, Interstitial, RewardedVideo, PexoDefault, PexoRewarded }
    private Shown shown;
    private ShowOptions? shownOptions;
    private float rewardLeft;

    private AdNetworks(Engine engine)
    {
        this.engine = engine;
        rewardedVideo = new RewardBasedVideoAd(this);
        // A full-window advert answers Esc before the game under it.
        engine.Keys.AddHandler(this, KeyInput.OverlayOrder);
    }

    public static AdNetworks For(Engine engine) => engine.Services.GetOrAdd(static e => new AdNetworks(e));

    /// <summary>The networks of the engine current on this thread.</summary>
    public static AdNetworks Current => For(Engine.Current);

    /// <summary>Whether a full-window advert is on screen.</summary>
    public bool isShowingFullWindow => shown != Shown.None;

    /// <summary>Whether the frequency cap lets a full-window advert show now.</summary>
    public bool fullWindowAllowed =>
        FullWindowCap.Allows(engine.Time.unscaledTime, lastFullWindowAt, fullWindowGapSeconds, fullWindowGraceSeconds, fullWindowHeldByGame);

    /// <summary>Whether the full-window advert on screen is a rewarded video.</summary>
    public bool isShowingRewarded => shown is Shown.RewardedVideo or Shown.PexoRewarded;

    /// <summary>Takes the screens the adverts are drawn on; their close buttons end the advert shown.</summary>
    public void Attach(AdScreens adScreens)
    {
        screens = adScreens;
        adScreens.networks = this;
        adScreens.interstitialClose?.onClick.AddListener(Close);
        adScreens.rewardedClose?.onClick.AddListener(Close);
        RefreshBanner();
    }

    /// <summary>Closes the full-window advert on screen, as its close button does; a rewarded video closed early gives nothing.</summary>
    public void Close()
    {
        if (shown == Shown.None) return;
        End(completed: !isShowingRewarded);
    }

    /// <summary>Esc (or B) closes the full-window advert shown, as its close button does, and goes no further: the game behind does not pause as well.</summary>
    void IKeyHandler.TakeKeys(KeyInput keys)
    {
        if (!isShowingFullWindow || !keys.WentDown(InputAction.Back)) return;
        keys.Consume(InputAction.Back);
        Close();
    }

    internal void Record(string format, string adUnitId, AdRequest request)
    {
        if (requests.Count >= RecordedRequests) requests.RemoveAt(0);
        requests.Add(new AdRequestRecord(format, adUnitId, request));
    }

    /// <summary>The networks' clock: loads finish, the rewarded countdown runs.</summary>
    internal void Tick(float seconds)
    {
        var bannerChanged = false;
        for (var i = 0; i < banners.Count; i++) bannerChanged |= banners[i].TickLoad(seconds);
        for (var i = 0; i < interstitials.Count; i++) interstitials[i].TickLoad(seconds);
        var videoLoaded = rewardedVideo.TickLoad(seconds);
        if (pexoDefaultLoad.Tick(seconds)) pexoDefaultReady = true;
        if (pexoRewardedLoad.Tick(seconds)) pexoRewardedReady = true;
        if (bannerChanged) RefreshBanner();
        if (isShowingRewarded)
        {
            rewardLeft -= seconds;
            screens?.ShowProgress(rewardLeft > 0 ? rewardLeft : 0, RewardedSeconds);
            if (rewardLeft <= 0) End(completed: true);
        }
        // Last, as the game's handler may show the video at once.
        if (videoLoaded) rewardedVideo.RaiseLoaded();
    }

    // ---- full-window adverts ----

    internal bool TryShowInterstitial() => TryShow(Shown.Interstitial, null);

    internal bool TryShowRewardedVideo() => TryShow(Shown.RewardedVideo, null);

    private bool TryShow(Shown kind, ShowOptions? options)
    {
        if (shown != Shown.None || screens == null || !screens.IsAlive || !fullWindowAllowed) return false;
        lastFullWindowAt = engine.Time.unscaledTime;
        fullWindowShows++;
        shown = kind;
        shownOptions = options;
        engine.Time.Held = true;
        var isRewarded = isShowingRewarded;
        screens.ShowFullWindow(isRewarded);
        rewardLeft = RewardedSeconds;
        if (isRewarded) screens.ShowProgress(rewardLeft, RewardedSeconds);
        return true;
    }

    private void End(bool completed)
    {
        var was = shown;
        var options = shownOptions;
        shown = Shown.None;
        shownOptions = null;
        engine.Time.Held = false;
        if (screens != null && screens.IsAlive) screens.HideFullWindow();
        // The advert is off the screen before anyone hears of it, so a handler may show the next.
        switch (was)
        {
            case Shown.RewardedVideo:
                if (completed) rewardedVideo.RaiseRewarded(new Reward { type = rewardType, amount = rewardAmount });
                rewardedVideo.RaiseClosed();
                break;
            case Shown.PexoDefault:
                options?.resultCallback?.Invoke(ShowResult.Finished);
                break;
            case Shown.PexoRewarded:
                options?.resultCallback?.Invoke(completed ? ShowResult.Finished : ShowResult.Skipped);
                break;
        }
    }

    // ---- banners ----

    internal void RefreshBanner()
    {
        if (screens == null || !screens.IsAlive) return;
        for (var i = banners.Count - 1; i >= 0; i--)
        {
            var b = banners[i];
            if (!b.isShowing) continue;
            screens.ShowBanner(b.size, AnchorOf(b.position));
            return;
        }
        if (pexoBannerShown && enabled) screens.ShowBanner(PexoBannerSize, AnchorOf(pexoBannerPosition));
        else screens.HideBanner();
    }

    internal static Vector2 AnchorOf(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1),
        AdPosition.TopLeft => new Vector2(0, 1),
        AdPosition.TopRight => new Vector2(1, 1),
        AdPosition.BottomLeft => new Vector2(0, 0),
        AdPosition.BottomRight => new Vector2(1, 0),
        AdPosition.Center => new Vector2(0.5f, 0.5f),
        _ => new Vector2(0.5f, 0),
    };

    internal static Vector2 AnchorOf(BannerPosition position) => position switch
    {
        BannerPosition.TopLeft => new Vector2(0, 1),
        BannerPosition.TopCenter => new Vector2(0.5f, 1),
        BannerPosition.TopRight => new Vector2(1, 1),
        BannerPosition.BottomLeft => new Vector2(0, 0),
        BannerPosition.BottomRight => new Vector2(1, 0),
        BannerPosition.Center => new Vector2(0.5f, 0.5f),
        _ => new Vector2(0.5f, 0),
    };

    // ---- the second network ----

    internal bool pexoInitialized => enabled && pexoStarted;

    internal void PexoInitialize(string id, bool testMode)
    {
        pexoGameId = id;
        pexoTestMode = testMode;
        pexoInitializeCount++;
        if (!enabled) return;
        pexoStarted = true;
        // Starting again fetches whatever was used up by a show.
        if (!pexoDefaultReady && !pexoDefaultLoad.running) pexoDefaultLoad.Start(loadSeconds);
        if (!pexoRewardedReady && !pexoRewardedLoad.running) pexoRewardedLoad.Start(loadSeconds);
    }

    internal bool PexoIsReady(string placementId)
    {
        // Both of its placements are full-window videos.
        if (!pexoInitialized || !fullWindowAllowed) return false;
        if (IsPexoDefault(placementId)) return pexoDefaultReady;
        return placementId == PexoAds.RewardedPlacement && pexoRewardedReady;
    }

    internal void PexoShow(string placementId, ShowOptions? options)
    {
        var isDefault = IsPexoDefault(placementId);
        if (!PexoIsReady(placementId) || !TryShow(isDefault ? Shown.PexoDefault : Shown.PexoRewarded, options))
        {
            options?.resultCallback?.Invoke(ShowResult.Failed);
            return;
        }
        if (isDefault) pexoDefaultReady = false;
        else pexoRewardedReady = false;
    }

    internal void PexoSetBannerPosition(BannerPosition position)
    {
        pexoBannerPosition = position;
        RefreshBanner();
    }

    internal void PexoShowBanner()
    {
        if (!pexoInitialized) return;
        pexoBannerShown = true;
        RefreshBanner();
    }

    private static bool IsPexoDefault(string placementId) => placementId.Length == 0 || placementId == PexoAds.DefaultPlacement;
}
