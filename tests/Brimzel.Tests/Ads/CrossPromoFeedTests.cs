/*
 * Serves small XML feeds and pictures from a local server, loads the menu and runs frames until a
 * flag or a log line shows that reading has finished. Placeholders such as {p1} and {server} in a
 * feed stand for addresses on that server. The results are read from AdManager's parallel lists of
 * picture addresses, targets and pictures, and from MenuAdPage, which shows one entry. Pictures
 * are recognised by their widths, with 0 for a missing one, and downloads by the server's request
 * counts.
 */
using System.Collections.Generic;
using Brimzel.Ads;
using Brimzel.Host;
using Brimzel.Platform.Web;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Ads;

/// <summary>The menu's feed reader against a loopback server: what reaches the catalogue, what is downloaded, and what a bad feed leaves.</summary>
public sealed class CrossPromoFeedTests
{
    /// <summary>
    /// In the first row two pictures have one target, so the second keeps its place with width 0
    /// and is never requested. In the third row number 11 is not read. In the fourth, two pictures
    /// mean that targets 1 and 2 are looked for; just 2 exists, so it becomes the first target and
    /// pairs with p2, leaving p3 without one.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Catalogues => new()
    {
        // attributes of "moregames", picture addresses, targets, widths of the pictures, requests per picture 1..4
        { "mgImgLink1=\"{p1}\" mgImgLink3=\"{p3}\" mgLinkto1=\"https://s/a\"", "p1,p3", "https://s/a", "3,0", "1,0,0,0" },
        { "mgImgLink1=\"{p2}\" mgImgLink2=\"{p2}\" mgLinkto1=\"https://s/a\" mgLinkto2=\"https://s/b\"", "p2,p2", "https://s/a,https://s/b", "4,4", "0,1,0,0" },
        { "mgImgLink1=\"{p1}\" mgImgLink11=\"{p2}\" mgLinkto1=\"https://s/a\" mgLinkto11=\"https://s/k\"", "p1", "https://s/a", "3", "1,0,0,0" },
        // Targets are read only as far as the number of pictures, and pair by position.
        { "mgImgLink2=\"{p2}\" mgImgLink5=\"{p3}\" mgLinkto2=\"https://s/b\" mgLinkto3=\"https://s/c\"", "p2,p3", "https://s/b", "4,0", "0,1,0,0" },
        { "mgImgLink1=\"{p1}\" mgImgLink2=\"{p4}\" mgImgLink3=\"{p2}\" mgLinkto1=\"https://s/a\" mgLinkto2=\"https://s/b\" mgLinkto3=\"https://s/c\"", "p1,p4,p2", "https://s/a,https://s/b,https://s/c", "3,6,4", "1,1,0,1" },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void The_more_games_section_fills_the_catalogue_and_downloads_only_what_it_needs(string attributes, string links, string targets, string widths, string requests)
    {
        using var scene = new PromoScene().Feed(PromoScene.Xml(moregames: attributes));
        scene.Load();
        // The flag marks the end of the picture downloads, so lists and request counts are final
        // from here.
        Assert.True(scene.StepUntil(() => MenuAdPage.instance!.portraitloaded));
        var adm = scene.Adm;
        // The table holds bare names; Braced makes "p1,p3" into "{p1},{p3}" so that Expand can put
        // in the server's real addresses.
        Assert.Equal(scene.Expand(Braced(links)), string.Join(",", adm.MgImgLinkList));
        Assert.Equal(targets, string.Join(",", adm.MgLinkToList));
        Assert.Equal(widths, PromoScene.Widths(adm.MgImgList));
        Assert.Equal(requests, Requests(scene));
        Assert.Equal(1, scene.Server.Requests(PromoScene.FeedPath));
    }

    [Fact]
    public void In_landscape_the_page_shows_the_landscape_section_and_the_more_games_stay_unread()
    {
        // Both sections are present, so an empty more-games list means the section was skipped and
        // not that it was missing.
        using var scene = new PromoScene().Feed("<GameData><moregames mgImgLink1=\"{p1}\" mgLinkto1=\"https://s/a\" />"
            + "<landscapepromo landscImgLink2=\"{p3}\" landLinkto1=\"https://s/wide\" /></GameData>");
        scene.Load();
        // Has to be set before the first frame after loading, when the reader starts and the
        // orientation decides which section it takes.
        using (scene.Host.Enter()) AdManager.instance!.IsPortrait = false;
        var page = scene.One<MenuAdPage>();
        Assert.True(scene.StepUntil(() => page.gameObject.activeSelf));
        var adm = scene.Adm;
        Assert.True(page.LandscapeLoaded);
        Assert.False(page.portraitloaded);
        Assert.Empty(adm.MgImgLinkList);
        Assert.Equal(PromoScene.Width(3), scene.In(() => page.MenuAdImg!.sprite!.texture!.width));
        // Picture 2 and target 1 belong together because entries pair by position and not by
        // number.
        Assert.Equal("https://s/wide", page.shownAddress);
        Assert.Equal(0, scene.Server.Requests(PromoScene.PicturePath(1)));
        // This line is expected once even though the landscape picture was loaded and shown, so
        // its wording alone does not mean that the feed failed.
        Assert.Equal(1, scene.CountLogged("Error: ---------- ReadingXmlData ------------"));
    }

    [Fact]
    public void Duplicate_pictures_are_one_picture_shared_by_both_entries()
    {
        using var scene = new PromoScene().Feed(PromoScene.Xml(icons: "iconimg1=\"{p2}\" iconimg2=\"{p2}\" iconLinkto1=\"https://s/a\" iconLinkto2=\"https://s/b\""));
        scene.Load();
        Assert.True(scene.StepUntil(() => AdManager.instance!.IconLoaded));
        var icons = scene.Adm.Iconlist;
        // Checked first because two missing pictures would also count as the same.
        Assert.NotNull(icons[0]);
        Assert.Same(icons[0], icons[1]);
        Assert.Equal(1, scene.Server.Requests(PromoScene.PicturePath(2)));
    }

    /// <summary>
    /// The rows 1921 by 8 and 513 by 8 have few pixels and are still refused, so a small total does
    /// not make up for too great a width. For icons 512 is the last width taken.
    /// </summary>
    public static TheoryData<string, int, int, bool> PictureSizes => new()
    {
        // section, width and height the picture's header declares, whether it is taken
        { XMLReader.MoreGamesName, CrossPromoBuilder.PageWidth, CrossPromoBuilder.PageHeight, true },
        { XMLReader.MoreGamesName, 700, 1576, true },
        { XMLReader.MoreGamesName, CrossPromoBuilder.PageWidth + 1, CrossPromoBuilder.PageHeight, false },
        { XMLReader.MoreGamesName, 1921, 8, false },
        { XMLReader.MoreGamesName, 2048, 2048, false },
        { XMLReader.IconsName, 512, 512, true },
        { XMLReader.IconsName, 513, 8, false },
        { XMLReader.IconsName, 1024, 1024, false },
    };

    [Theory]
    [MemberData(nameof(PictureSizes))]
    public void A_picture_larger_than_its_use_needs_is_refused_from_its_header(string section, int width, int height, bool taken)
    {
        var entry = section == XMLReader.MoreGamesName
            ? PromoScene.Xml(moregames: "mgImgLink1=\"{server}/big.png\" mgLinkto1=\"https://s/a\"")
            : PromoScene.Xml(icons: "iconimg1=\"{server}/big.png\" iconLinkto1=\"https://s/a\"");
        using var scene = new PromoScene().Feed(entry);
        scene.Server.Serve("/big.png", Served.Ok(PngFile.Make(width, height, 0x3366CCFF, 0xFFFFFFFF)));
        scene.Load();
        // The list is fetched before anything has loaded and read afterwards, so this relies on
        // the catalogue filling the same list object instead of replacing it.
        var pictures = section == XMLReader.MoreGamesName ? scene.Adm.MgImgList : scene.Adm.Iconlist;
        // The loaded flag is raised for a refused picture as well, which lets this wait end in
        // both outcomes.
        Assert.True(scene.StepUntil(() => section == XMLReader.MoreGamesName ? MenuAdPage.instance!.portraitloaded : AdManager.instance!.IconLoaded));
        // A refused picture leaves an empty place in the list, read here as width 0; the entry
        // itself must exist.
        Assert.Equal(taken ? width : 0, scene.In(() => pictures[0]?.texture?.width ?? 0));
        Assert.Equal(taken ? 0 : 1, scene.CountLogged("Picture of " + width + "x" + height + " pixels refused"));
    }

    /// <summary>
    /// The expected line tells how far the reader got: a failed download, a text that does not
    /// parse, or XML whose root is not GameData. Both rows with a DOCTYPE end like malformed XML.
    /// The 3000 spaces in the large feed exceed the limit of 2000 set in the test.
    /// </summary>
    public static TheoryData<string, string?, string, bool> BadFeeds => new()
    {
        // case, feed text (null: none served), the line that says what went wrong, whether the network is up
        { "missing", null, "Error: ---------- error DoSomething", true },
        { "no answer", "", "Error: ---------- error DoSomething", true },
        { "too large", "<GameData>" + new string(' ', 3000) + "</GameData>", "Error: ---------- error DoSomething", true },
        { "not XML", "just some words", "Error: ----------------Error loading :\n", true },
        { "cut off", "<GameData><moregames mgImgLink1=\"{p1}\"", "Error: ----------------Error loading :\n", true },
        { "DTD", "<!DOCTYPE GameData [<!ENTITY e \"https://s/x\">]><GameData><moregames mgImgLink1=\"{p1}\" mgLinkto1=\"&e;\" /></GameData>", "Error: ----------------Error loading :\n", true },
        { "outside entity", "<!DOCTYPE GameData [<!ENTITY e SYSTEM \"{server}/secret\">]><GameData><moregames mgImgLink1=\"&e;\" /></GameData>", "Error: ----------------Error loading :\n", true },
        { "other root", "<Games><moregames mgImgLink1=\"{p1}\" mgLinkto1=\"https://s/a\" /></Games>", "implement code", true },
        { "no network", PromoScene.Xml(moregames: "mgImgLink1=\"{p1}\" mgLinkto1=\"https://s/a\""), "No Internet Connection to get XML data", false },
    };

    [Theory]
    [MemberData(nameof(BadFeeds))]
    public void A_feed_that_cannot_be_read_is_logged_and_leaves_the_catalogue_as_it_was(string what, string? feed, string line, bool online)
    {
        // The case name just labels the row in the test report; the discard counts as a use of the
        // parameter.
        _ = what;
        using var scene = new PromoScene();
        if (feed == "") scene.Server.Serve(PromoScene.FeedPath, Served.NoAnswer);
        else if (feed != null) scene.Feed(feed);
        // The limits belong to this engine's web service and are set before loading, so they
        // already apply when the feed is requested.
        var web = WebService.For(scene.Host.Engine);
        web.textLimit = 2000;
        if (feed == "") web.timeoutSeconds = HostWaits.ShortTimeoutSeconds;
        if (!online) web.reachability = NetworkReachability.NotReachable;
        scene.Load();
        // What an earlier read left, before the reader's first frame.
        var earlier = new List<string> { "https://s/earlier.png" };
        using (scene.Host.Enter())
        {
            // With entries already present, the test can tell a list left alone from one that was
            // cleared or added to.
            AdManager.instance!.MgImgLinkList.AddRange(earlier);
            AdManager.instance!.MgLinkToList.Add("https://s/earlier");
        }
        Assert.True(scene.StepUntil(() => scene.Logged(line)));
        // Extra frames after the log line give a late change to the lists time to appear.
        scene.Host.Step(30);
        var adm = scene.Adm;
        Assert.Equal(earlier, adm.MgImgLinkList);
        Assert.Equal(["https://s/earlier"], adm.MgLinkToList);
        Assert.Empty(adm.Iconlist);
        Assert.False(adm.IconLoaded);
        // A request that gets no answer may time out before a busy server has even taken it.
        if (feed == "") Assert.InRange(scene.Server.TotalRequests, 0, 1);
        else Assert.Equal(online ? 1 : 0, scene.Server.TotalRequests);
        // The outside entity points at this path, so a parser that resolved it would leave a
        // request here.
        Assert.Equal(0, scene.Server.Requests("/secret"));
    }

    /// <summary>
    /// Own entries stand side by side at the start, at the end and throughout, because removing one
    /// while walking a list can easily skip its neighbour.
    /// </summary>
    public static TheoryData<string, string> OwnEntries => new()
    {
        // the targets of pictures p1 to p4 ("own": this game's store page), the entries left
        { "a,own,c", "a,c" },
        { "own,own,c,d", "c,d" },
        { "a,own,own", "a" },
        { "own,own,own,own", "" },
    };

    [Theory]
    [MemberData(nameof(OwnEntries))]
    public void Every_own_entry_leaves_the_pages_five_seconds_after_they_arrived_and_the_page_shows_what_is_left(string targets, string left)
    {
        const string Own = "https://play.example/store?id=" + XMLReader.OwnAppFilter;
        var names = targets.Split(',');
        // Builds one numbered picture and target pair per name: "a,own,c" gives pictures p1 to p3,
        // with this game's address as target 2.
        var attributes = "";
        for (var n = 1; n <= names.Length; n++)
            attributes += " mgImgLink" + n + "=\"{p" + n + "}\" mgLinkto" + n + "=\"" + (names[n - 1] == "own" ? Own : "https://s/" + names[n - 1]) + "\"";
        using var scene = new PromoScene().Feed(PromoScene.Xml(moregames: attributes));
        scene.Load();
        var page = scene.One<MenuAdPage>();
        Assert.True(scene.StepUntil(() => page.portraitloaded));
        // Stops a quarter of a second short of the removal, when all entries must still be there;
        // the next run ends a quarter of a second after it.
        scene.Host.RunFor(XMLReader.OwnAppWait - 0.25);
        Assert.Equal(names.Length, scene.Adm.MgLinkToList.Count);
        scene.Host.RunFor(0.5);
        var adm = scene.Adm;
        // Splitting an empty text gives one empty entry, so the row with nothing left needs its
        // own empty list.
        var kept = left.Length == 0 ? [] : left.Split(',');
        var widths = new List<string>();
        var links = new List<string>();
        for (var k = 0; k < kept.Length; k++)
        {
            // The place in the full list gives back the picture number: with "a,own,c", c is at
            // index 2 and so belongs to p3.
            var n = System.Array.IndexOf(names, kept[k]) + 1;
            widths.Add(PromoScene.Width(n).ToString(System.Globalization.CultureInfo.InvariantCulture));
            links.Add(scene.Expand("{p" + n + "}"));
            // Done last, because the search above needs the bare name.
            kept[k] = "https://s/" + kept[k];
        }
        // The three lists are compared one by one, since removing from just one of them would pair
        // pictures with the wrong targets.
        Assert.Equal(kept, adm.MgLinkToList);
        Assert.Equal(links, adm.MgImgLinkList);
        Assert.Equal(string.Join(",", widths), PromoScene.Widths(adm.MgImgList));
        // The line is logged once per entry that arrived, including those that were then removed.
        Assert.Equal(names.Length, scene.CountLogged("checking"));

        // The page picks from what is left, after its own wait.
        scene.Host.RunFor(MenuAdPage.ShowWait - 0.5);
        // A quarter of a second after the removal plus the wait less half a second is still a
        // quarter short; the next half second passes the mark.
        Assert.False(scene.In(() => page.gameObject.activeSelf));
        scene.Host.RunFor(0.5);
        // With nothing left to show, the page stays hidden even after its wait.
        Assert.Equal(kept.Length > 0, scene.In(() => page.gameObject.activeSelf));
        // At most two entries are left in these rows, and PickEntry never gives the last of two,
        // so the first is the one expected.
        if (kept.Length > 0) Assert.Equal(kept[0], page.shownAddress);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 3)]
    public void An_entry_on_show_is_any_but_the_last_while_there_are_two_or_more(int entries, int highest)
    {
        // The fixed seed makes the draws the same on each run.
        using var host = GameHost.CreateHeadless(3);
        using var s = host.Enter();
        var seen = new bool[entries];
        // With at most four possible results, 400 draws leave practically no chance of missing
        // one.
        for (var i = 0; i < 400; i++) seen[AdManager.PickEntry(entries)] = true;
        // Works both ways: indexes up to the highest must have come up, and those above it must
        // not. With 5 entries that means 0 to 3 and never 4.
        for (var i = 0; i < entries; i++) Assert.Equal(i <= highest, seen[i]);
    }

    private static string Braced(string names)
    {
        var parts = names.Split(',');
        for (var i = 0; i < parts.Length; i++) parts[i] = "{" + parts[i] + "}";
        return string.Join(",", parts);
    }

    /// <summary>
    /// Gives the download counts of pictures 1 to 4 in order, so "0,1,0,0" means that p2 alone was
    /// fetched, once.
    /// </summary>
    private static string Requests(PromoScene scene)
    {
        var parts = new string[4];
        for (var n = 1; n <= 4; n++) parts[n - 1] = scene.Server.Requests(PromoScene.PicturePath(n)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return string.Join(",", parts);
    }
}
