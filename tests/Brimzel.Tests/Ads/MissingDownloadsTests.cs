/*
 * Plays the real menu and then a level against a loopback server that answers 404, and counts
 * requests and log lines. In one case the feed itself is missing; in the other it is served but
 * names a page and an icon that are not. The menu must have asked for everything before the level
 * starts, so that requests made during play can be counted apart.
 */
using System;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Platform.Video;
using Brimzel.Platform.Web;
using Brimzel.Shared;
using Brimzel.Tests.Flow;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Ads;

/// <summary>The real build against a server that has nothing the feed names: the menu reads it, then a level is played.</summary>
public sealed class MissingDownloadsTests
{
    private const string FeedPath = "/feed.xml";
    private const string PagePath = "/page.png";
    /// <summary>
    /// Named as an icon but ending as a video: it is asked for first as a picture, then as bytes by
    /// the downloader.
    /// </summary>
    private const string IconPath = "/icon.mp4";
    private const double LevelSeconds = 30;

    public static TheoryData<string, bool> Feeds => new()
    {
        // case, whether the feed itself is there (naming a page and an icon that are not)
        { "nothing there", false },
        { "a feed of missing files", true },
    };

    [Theory]
    [MemberData(nameof(Feeds))]
    public void A_level_played_for_30_s_asks_a_handful_of_times_and_logs_each_address_and_kind_once(string what, bool feedThere)
    {
        // The text just names the case in the test's listing.
        _ = what;
        using var server = new LoopbackServer();
        if (feedThere)
            server.Serve(FeedPath, Served.Ok(PromoScene.Xml(
                moregames: "mgImgLink1=\"" + server.Url(PagePath) + "\" mgLinkto1=\"https://s/a\"",
                icons: "iconimg1=\"" + server.Url(IconPath) + "\" iconLinkto1=\"https://s/icon\"")));
        using var data = new TempFolder();
        // An empty folder as the program search path, so that no ffmpeg is found even where one is
        // installed.
        using var noPrograms = new TempFolder();
        using var host = GameHost.CreateHeadless(5, data.Path);
        var web = WebService.For(host.Engine);
        web.reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        web.timeoutSeconds = HostWaits.GenerousTimeoutSeconds;
        VideoService.For(host.Engine).searchPath = noPrograms.Path;
        var settings = new BuildSettings();
        settings.feeds.Marlowen = server.Url(FeedPath);
        using (host.Enter()) BuildSettings.Current = settings;

        host.LoadScene(GameBuild.MenuScene);
        // The menu is left once it has asked for everything: the feed, or the icon as a picture and then as the video.
        var lastAsked = feedThere ? IconPath : FeedPath;
        Assert.True(HostWaits.StepUntil(host, () => server.Requests(lastAsked) >= (feedThere ? 2 : 1)));
        HostWaits.RunFor(host, 0.5);
        var inMenu = server.TotalRequests;
        // Four are the feed, the page, the icon as a picture and the icon as bytes; one is the
        // missing feed alone.
        Assert.Equal(feedThere ? 4 : 1, inMenu);

        host.LoadScene("3");
        host.RunFor(FlowPlay.SetUpSeconds);
        FlowPlay.TapPlay(host);
        HostWaits.RunFor(host, LevelSeconds);

        // Failed files may be tried again during the level, but at most five times in all; a
        // missing feed is not asked for again.
        Assert.InRange(server.TotalRequests - inMenu, 0, feedThere ? 5 : 0);
        Assert.Equal(feedThere ? 0 : 1, Lines(host, Named(server, FeedPath, "text")));
        if (feedThere)
        {
            // The icon fails as two kinds and gets a line for each, while repeated failures of the
            // same address and kind add none.
            Assert.Equal(1, Lines(host, Named(server, PagePath, "picture")));
            Assert.Equal(1, Lines(host, Named(server, IconPath, "picture")));
            Assert.Equal(1, Lines(host, Named(server, IconPath, "bytes")));
        }
        Assert.Equal(feedThere ? 1 : 0, Lines(host, "Downloading!"));
        Assert.Equal(feedThere ? 1 : 0, Lines(host, "HTTP/1.1 404 Not Found:System.Byte[]:0"));
    }

    private static string Named(LoopbackServer server, string path, string kind) => server.Url(path) + " (" + kind + ")";

    /// <summary>
    /// Counts lines that contain the text, so the address and kind may stand anywhere in a longer
    /// message.
    /// </summary>
    private static int Lines(GameHost host, string text)
    {
        var n = 0;
        foreach (var line in host.LogLines)
            if (line.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }
}
