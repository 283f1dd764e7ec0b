using System.Collections;
using System.Collections.Generic;
using Brimzel.Content;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Services;
using Brimzel.Platform.Timing;
using Brimzel.Platform.Web;

namespace Brimzel.Ads;

/// <summary>
/// The cross-promotion hub of a scene: a second connection to the second ad network (its
/// banner, and the video ad the level results ask for) and the catalogue of the maker's
/// other games that <see cref="XMLReader"/> fills. Each scene's one takes the slot.
/// </summary>
public sealed class AdManager : Component
{
    public const string ObjectName = "AdManager";
    public const string DefaultBannerPlacement = "bannerPlacement";
    /// <summary>How often the banner wait asks whether the network has started.</summary>
    public const float BannerCheckSeconds = 0.5f;

    private static readonly WaitForSeconds BannerCheck = new(BannerCheckSeconds);

    /// <summary>The feed address, set from <see cref="channelName"/> on activation.</summary>
    public string AllCommonUrl = "";
#pragma warning disable CS0169, IDE0051 // kept with the others of its kind; nothing reads it
    private bool IsMenuAdOpened;
#pragma warning restore CS0169, IDE0051
    /// <summary>True: the feed fills the more-games pages; false: the landscape pages.</summary>
    public bool IsPortrait = true;
    public bool IsMenuLoaded;
    public bool Hint;
    public int count;

    [OptionalWire("Filled from the cross-promotion feed: empty without one, an entry empty until its picture arrives")]
    public List<Sprite?> MgImgList = new();
    public List<string> MgImgLinkList = new();
    public List<string> MgLinkToList = new();
    [OptionalWire("Filled from the cross-promotion feed: empty without one, an entry empty until its picture arrives")]
    public List<Sprite?> Iconlist = new();
    public List<string> IconLinkList = new();
    public List<string> IconToList = new();
    [OptionalWire("Filled from the cross-promotion feed: empty without one, an entry empty until its picture arrives")]
    public List<Sprite?> LandList = new();
    public List<string> LandLinkList = new();
    public List<string> LandToList = new();

    public static AdManager? instance { get => Slot<AdManager>.Value; set => Slot<AdManager>.Value = value; }

    /// <summary>True once every icon picture has arrived.</summary>
    public bool IconLoaded;
    public ChannelName channelName;
    public string placementId = DefaultBannerPlacement;
    /// <summary>The cross-promotion game identifier on the second network.</summary>
    public string PexoGameID = "";
    public bool skipe;

    private ShowOptions? showOptions;

    protected override void Awake()
    {
        SlotStyle.Replacing(this);
        PexoAds.Initialize(PexoGameID, true);
    }

    protected override void OnEnable()
    {
        var c = (int)channelName;
        if (c >= 0 && c < BuildSettings.Channels.Length) AllCommonUrl = BuildSettings.Current.feeds.For(BuildSettings.Channels[c]);
    }

    protected override void Start()
    {
        gameObject.name = ObjectName;
        StartCoroutine(BannerWait());
        PexoAds.SetBannerPosition(BannerPosition.BottomCenter);
    }

    /// <summary>Shows the banner once the network has started, asking at once and then every half second.</summary>
    private IEnumerator BannerWait()
    {
        while (!PexoAds.isInitialized) yield return BannerCheck;
        PexoAds.ShowBanner(placementId);
    }

    /// <summary>Shows the second network's video ad of the placement <paramref name="zone"/> ("" for the default) when it is ready.</summary>
    public void ShowAd(string zone)
    {
        if (PexoAds.IsReady(zone))
        {
            Debug.Log("Showing Ads");
            showOptions ??= new ShowOptions { resultCallback = AdCallbackhandler };
            PexoAds.Show(zone, showOptions);
        }
        else Debug.Log("Showingss Ads");
    }

    /// <summary>How the video ad ended; no reward is credited.</summary>
    public void AdCallbackhandler(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                skipe = false;
                Hint = false;
                Debug.Log("I swear this has never happened to me before");
                break;
            case ShowResult.Skipped:
                skipe = false;
                Hint = false;
                Debug.Log("Ad skipped. Son, I am dissapointed in you");
                break;
            case ShowResult.Finished:
                skipe = false;
                Hint = false;
                Debug.Log("Ad Finished. Rewarding player...");
                break;
        }
    }

    /// <summary>
    /// An entry of a section of <paramref name="entries"/> to show: any but the last while
    /// there are two or more, else entry 0.
    /// </summary>
    public static int PickEntry(int entries) => Rng.Range(0, entries - 1);

    /// <summary>Whether the device reaches the internet through a carrier or a local network.</summary>
    public bool isWifi_OR_Data_Availble()
    {
        var r = Application.internetReachability;
        return r == NetworkReachability.ReachableViaCarrierDataNetwork || r == NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    /// <summary>Shows the full-page advert after its usual wait (for a button).</summary>
    public void showBiGPromot()
    {
        var page = MenuAdPage.instance;
        if (page != null) StartCoroutine(page.LoadImg());
    }

    /// <summary>Shows the full-page advert after a short wait (for a button).</summary>
    public void showadPromo()
    {
        var page = MenuAdPage.instance;
        if (page != null) StartCoroutine(page.ShowAdInGamea());
    }
}
