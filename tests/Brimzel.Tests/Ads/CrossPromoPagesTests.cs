/*
 * Drives the menu's cross-promotion and the video ads in a headless host and checks what is shown,
 * opened and logged. Most tests build a PromoScene, give its loopback server a feed, load the
 * scene and then advance the host's own clock with RunFor or StepUntil. Scene objects are read
 * inside In or Host.Enter, which make the host current for the read. Waits are checked from both
 * sides: still hidden just before the limit, shown just after it. The class shares its xUnit
 * collection with the promotional video tests, so the two do not run in parallel and disturb the
 * garbage measurements.
 */
using Brimzel.Ads;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Services;
using Brimzel.Platform.Web;
using Brimzel.Shared;
using Brimzel.Tests.Content;
using Brimzel.Tests.Flow;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Ads;

/// <summary>The full page, the icon and the video ad that the catalogue and the level results show.</summary>
[Collection(nameof(SteadyFrames))]
public sealed class CrossPromoPagesTests
{
    /// <summary>
    /// PromoScene.Expand turns the braces into picture addresses on the loopback server. The
    /// pictures p1, p2 and p3 are 3, 4 and 5 pixels wide, so a texture's width tells which entry
    /// was drawn. The link addresses are compared as text.
    /// </summary>
    private const string Games = "mgImgLink1=\"{p1}\" mgImgLink2=\"{p2}\" mgImgLink3=\"{p3}\" mgLinkto1=\"https://s/a\" mgLinkto2=\"https://s/b\" mgLinkto3=\"https://s/c\"";
    /// <summary>
    /// The first icon is p4, 6 pixels wide, and the second is p2, 4 pixels wide, so the width check
    /// shows that the first was drawn.
    /// </summary>
    private const string Icons = "iconimg1=\"{p4}\" iconimg2=\"{p2}\" iconLinkto1=\"https://s/icon\" iconLinkto2=\"https://s/last\"";

    [Fact]
    public void The_feed_shows_the_page_after_its_wait_and_the_icon_once_the_icons_arrived()
    {
        using var scene = new PromoScene().Feed(PromoScene.Xml(Games, Icons));
        scene.Load();
        // One also finds hidden components, so the icon and the page can be held before either is
        // shown.
        var icon = scene.One<ShowInGameIcon>();
        var page = scene.One<MenuAdPage>();
        Assert.False(scene.In(() => icon.gameObject.activeSelf));
        Assert.True(scene.StepUntil(() => icon.gameObject.activeSelf));
        // Two icons: the last is never drawn.
        Assert.Equal(PromoScene.Width(4), scene.In(() => icon.thisimage!.sprite!.texture!.width));
        Assert.Equal("https://s/icon", icon.loadedlink);
        Assert.True(scene.Logged("https://s/icon"));

        // The page waits for this game's own entries to go, then for its own wait.
        Assert.True(scene.StepUntil(() => page.portraitloaded));
        // Stops a quarter of a second short of both waits together; the next half second passes
        // the limit by as much.
        scene.Host.RunFor(XMLReader.OwnAppWait + MenuAdPage.ShowWait - 0.25);
        Assert.False(scene.In(() => page.gameObject.activeSelf));
        scene.Host.RunFor(0.5);
        Assert.True(scene.In(() => page.gameObject.activeSelf));
        // Either of the first two entries may come up, so the expected link is derived from the
        // picture: width 3 belongs to a, width 4 to b. A picture paired with another entry's link
        // fails below.
        var width = scene.In(() => page.MenuAdImg!.sprite!.texture!.width);
        var expected = width == PromoScene.Width(1) ? "https://s/a" : "https://s/b";
        // Width 5 would be the third picture: the last entry must not be shown, as with the icons.
        Assert.Contains(width, new[] { PromoScene.Width(1), PromoScene.Width(2) });
        Assert.Equal(expected, page.shownAddress);

        // The picture is clicked before the close button because closing hides the page. That the
        // close button can still be clicked shows that opening the address left the page up.
        Assert.True(scene.Host.Click(CrossPromoBuilder.PagePictureName));
        Assert.True(scene.Host.Click(CrossPromoBuilder.CloseName));
        Assert.False(scene.In(() => page.gameObject.activeSelf));
        Assert.True(scene.Host.Click(CrossPromoBuilder.IconName));
        Assert.Equal([expected, "https://s/icon"], SystemShell.For(scene.Host.Engine).OpenedAddresses);
    }

    [Fact]
    public void The_shown_page_icon_and_waiting_video_keep_to_the_frame_budget()
    {
        using var scene = new PromoScene().Feed(PromoScene.Xml(Games, Icons));
        // A file already in place keeps the downloader from asking for the video, so no download
        // runs during the measurement.
        System.IO.File.WriteAllBytes(System.IO.Path.Combine(scene.Data.Path, "videoFile.mp4"), new byte[VideoDownloadXML.MinimumBytes]);
        scene.Load();
        var page = scene.One<MenuAdPage>();
        Assert.True(scene.StepUntil(() => page.gameObject.activeSelf && VideoDownloadXML.instance != null));
        // Lets the wait for this game's own entries run out first, so that the two measured
        // seconds hold steady frames and no one-off work.
        scene.Host.RunFor(XMLReader.OwnAppWait + 1);
        GarbageBudget.Holds(scene.Host, () => scene.Host.RunFor(2));
    }

    [Theory]
    [InlineData("https://s/game", true)]
    [InlineData("http://s/game", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://s/game", false)]
    [InlineData("", false)]
    public void Only_web_addresses_of_the_feed_are_opened(string target, bool opened)
    {
        // An empty target leaves the whole attribute out, so that case covers an icon that has no
        // link in the feed.
        var targetAttribute = target.Length > 0 ? " iconLinkto1=\"" + target + "\"" : "";
        using var scene = new PromoScene().Feed(PromoScene.Xml(icons: "iconimg1=\"{p1}\"" + targetAttribute));
        scene.Load();
        var icon = scene.One<ShowInGameIcon>();
        // The icon is shown whatever its link is; the address is judged at the click, not when the
        // feed is read.
        Assert.True(scene.StepUntil(() => icon.gameObject.activeSelf));
        Assert.True(scene.Host.Click(CrossPromoBuilder.IconName));
        Assert.Equal(opened ? [target] : [], SystemShell.For(scene.Host.Engine).OpenedAddresses);
        // A refused click leaves one log line, an accepted one leaves none.
        Assert.Equal(opened ? 0 : 1, scene.CountLogged("Not opening the address"));
    }

    [Fact]
    public void A_picture_that_is_no_picture_leaves_its_entry_empty_and_the_page_hidden()
    {
        // The address answers with success but sends plain text, so the download works and turning
        // it into a picture is what fails.
        using var scene = new PromoScene().Feed(PromoScene.Xml(moregames: "mgImgLink1=\"{server}/words\" mgLinkto1=\"https://s/a\""));
        scene.Server.Serve("/words", Served.Ok("no picture here"));
        scene.Load();
        var page = scene.One<MenuAdPage>();
        // The flag turns true although the picture failed: it says that loading is over, not that
        // there is something to show.
        Assert.True(scene.StepUntil(() => page.portraitloaded));
        scene.Host.RunFor(MenuAdPage.ShowWait + 0.5);
        // The failed picture keeps its place as a null at index 0, which leaves pictures and links
        // matched by index.
        Assert.Null(scene.Adm.MgImgList[0]);
        Assert.False(scene.In(() => page.gameObject.activeSelf));
    }

    [Theory]
    [InlineData("Marlowen", "Quessary", 0)]
    [InlineData("Quessary", "Quessary", 1)]
    public void The_menu_reads_only_the_feed_of_its_channel(string channel, string feedChannel, int feedRequests)
    {
        // PromoScene fills in the Marlowen feed itself, so this test sets up its own host and the
        // real menu scene to choose channel and feed freely.
        using var server = new LoopbackServer().Serve(PromoScene.FeedPath, Served.Ok(PromoScene.Xml()));
        using var host = GameHost.CreateHeadless(5);
        WebService.For(host.Engine).reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var settings = new BuildSettings { channel = channel };
        // With channel Marlowen and a feed set for Quessary, the menu finds no address of its own
        // and must not fall back to the other: 0 requests.
        settings.feeds.Set(feedChannel, server.Url(PromoScene.FeedPath));
        using (host.Enter()) BuildSettings.Current = settings;
        host.LoadScene(GameBuild.MenuScene);
        // Only the case that expects a request has a log line to wait for; the other relies on the
        // two seconds below.
        if (feedRequests > 0) Assert.True(HostWaits.StepUntil(host, () => host.Engine.Log.Contains("implement code")));
        host.RunFor(2);
        // The served feed has no entries, so its own request is the single one and no picture
        // follows.
        Assert.Equal(feedRequests, server.TotalRequests);
        using var s = host.Enter();
        Assert.False(Assert.Single(Component.FindObjectsOfType<ShowInGameIcon>(true)).gameObject.activeSelf);
        Assert.False(Assert.Single(Component.FindObjectsOfType<VideoXML>(true)).gameObject.activeSelf);
        Assert.Null(VideoDownloadXML.instance);
    }

    [Fact]
    public void The_shipped_settings_name_no_feed()
    {
        var shipped = BuildSettings.Load(TestLevels.Content);
        // Goes through the Channels array, so a channel added there is checked as well.
        for (var i = 0; i < BuildSettings.Channels.Length; i++) Assert.Equal("", shipped.feeds.For(BuildSettings.Channels[i]));
    }

    [Theory]
    [InlineData(true, "Showing Ads", "Ad Finished. Rewarding player...")]
    [InlineData(false, "Showingss Ads", null)]
    public void The_video_ad_shows_when_the_second_network_is_ready(bool ready, string line, string? afterClose)
    {
        using var scene = new PromoScene(() =>
        {
            FlowBuilder.BuildAds();
            new GameObject(AdManager.ObjectName).AddComponent<AdManager>();
        });
        scene.Load();
        // Set before Initialize and the load wait, so that the network has its ad ready, or has
        // none, by the time ShowAd runs.
        AdNetworks.For(scene.Host.Engine).enabled = ready;
        using (scene.Host.Enter()) PexoAds.Initialize("promo", true);
        scene.Host.RunFor(AdScene.LoadWait);
        using (scene.Host.Enter()) AdManager.instance!.ShowAd("");
        // The count looks for the text anywhere in a line, and "Showing Ads" does not occur in
        // "Showingss Ads", so the double s keeps the two outcomes apart.
        Assert.Equal(1, scene.CountLogged(line));
        Assert.Equal(ready, AdNetworks.For(scene.Host.Engine).isShowingFullWindow);
        using (scene.Host.Enter()) AdNetworks.For(scene.Host.Engine).Close();
        if (afterClose != null) Assert.Equal(1, scene.CountLogged(afterClose));
    }

    [Fact]
    public void The_hub_shows_the_second_networks_banner_within_half_a_second_of_the_network_starting()
    {
        using var scene = new PromoScene(() =>
        {
            FlowBuilder.BuildAds();
            new GameObject(AdManager.ObjectName).AddComponent<AdManager>();
        });
        var networks = AdNetworks.For(scene.Host.Engine);
        scene.Load();
        // The banner must stay hidden while the network is off, which proves that the later start
        // is what brings it up.
        networks.enabled = false;
        scene.Host.RunFor(2);
        var banner = networks.screens!.banner!;
        Assert.False(scene.In(() => banner.gameObject.activeSelf));
        networks.enabled = true;
        using (scene.Host.Enter()) PexoAds.Initialize("promo", true);
        // One check interval and a small margin: the manager has to notice the started network at
        // its next look.
        scene.Host.RunFor(AdManager.BannerCheckSeconds + 0.05);
        Assert.True(scene.In(() => banner.gameObject.activeSelf));
        // The width tells whose banner it is, compared to two decimals.
        Assert.Equal(AdNetworks.PexoBannerSize.width, scene.In(() => banner.sizeDelta.X), 2);
    }

    [Theory]
    [InlineData(false, MenuAdPage.ShowWait)]
    [InlineData(true, MenuAdPage.InGameWait)]
    public void The_page_controls_show_it_after_their_wait(bool inGame, float wait)
    {
        using var scene = new PromoScene();
        // Taken away before the scene loads, so the lists hold just what the test adds; the
        // request count at the end confirms it.
        scene.Settings.feeds.Marlowen = "";
        scene.Load();
        var page = scene.One<MenuAdPage>();
        using (scene.Host.Enter())
        {
            var adm = AdManager.instance!;
            // 7 pixels is wider than any picture of the server (3 to 6), so the width proves that
            // this one is drawn. Picture and link are both added at index 0, where they belong
            // together.
            adm.MgImgList.Add(XMLReader.SpriteOf(new Texture("game", 7, 3)));
            adm.MgLinkToList.Add("https://s/game");
            if (inGame) adm.showadPromo();
            else adm.showBiGPromot();
        }
        // Hidden 0.1 s before the wait ends, shown 0.1 s after it.
        scene.Host.RunFor(wait - 0.1);
        Assert.False(scene.In(() => page.gameObject.activeSelf));
        scene.Host.RunFor(0.2);
        Assert.True(scene.In(() => page.gameObject.activeSelf));
        Assert.Equal(7, scene.In(() => page.MenuAdImg!.sprite!.texture!.width));
        Assert.Equal("https://s/game", page.shownAddress);
        Assert.Equal(0, scene.Server.TotalRequests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_and_retry_ask_for_the_video_ad(bool won)
    {
        using var host = FlowPlay.Host("3");
        FlowPlay.TapPlay(host);
        if (won) FlowPlay.WinToScreen(host);
        else
        {
            // The level is lost by putting an obstacle in the player's way, which brings up the
            // screen with the retry button.
            FlowPlay.PlaceObstacleAhead(host);
            FlowPlay.StepUntilShown(host, "Level_Fail_Scrn");
        }
        // Matches the start that "Showing Ads" and "Showingss Ads" have in common, so an attempt
        // counts whether or not an ad was ready.
        int Asked() => LogCount.Starting(host.Engine.Log, "Showing");
        Assert.Equal(0, Asked());
        Assert.True(host.Click(won ? "Next" : "Retry"));
        Assert.Equal(1, Asked());
    }
}
