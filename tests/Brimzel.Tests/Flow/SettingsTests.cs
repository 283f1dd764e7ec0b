/*
 * Checks how BuildSettings turns settings JSON into values, refusals and defaults. Most tests edit
 * one valid text, Good, by replacing an exact piece of it and parse the result: Parse throws a
 * ContentRuleException for a broken rule, while Load, which takes a content folder, puts the
 * refusal in the error field and returns defaults. The rest check that BuildSettings.Current
 * belongs to the engine entered at the time, and that the advert cap gets from there to
 * AdNetworks.
 */
using System.IO;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Services;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Flow;

public class SettingsTests
{
    /// <summary>
    /// Tests find pieces of this text by exact match, spacing included, so a change here has to be
    /// carried into their search strings. The two advert cap fields are left out, which lets tests
    /// append them or see the defaults.
    /// </summary>
    private const string Good = """
        {
          "pages": { "store": "https://store.example/app?id=1", "developer": "https://store.example/dev", "privacy": "http://pages.example/privacy", "social": "" },
          "ads": { "enabled": true, "pexoGameId": "3456", "admobAppId": "app~1", "admobBannerId": "unit/2", "admobInterstitialId": "unit/3", "admobRewardedId": "unit/4", "admobTestDeviceId": "" },
          "feeds": { "Marlowen": "https://feeds.example/m.xml", "Quessary": "", "Lunvik": "", "video": "", "newXml": "" },
          "channel": "Marlowen"
        }
        """;

    [Fact]
    public void AGoodFileGivesEverySetting()
    {
        var s = BuildSettings.Parse(Good);
        Assert.Equal(("https://store.example/app?id=1", "https://store.example/dev", "http://pages.example/privacy", ""),
            (s.pages.store, s.pages.developer, s.pages.privacy, s.pages.social));
        Assert.True(s.ads.enabled);
        Assert.Equal(("3456", "app~1", "unit/2", "unit/3", "unit/4", ""),
            (s.ads.pexoGameId, s.ads.admobAppId, s.ads.admobBannerId, s.ads.admobInterstitialId, s.ads.admobRewardedId, s.ads.admobTestDeviceId));
        Assert.Equal("Marlowen", s.channel);
        Assert.Equal("https://feeds.example/m.xml", s.feeds.For(s.channel));
        Assert.Equal("", s.feeds.For("Lunvik"));
        Assert.Null(s.error);
    }

    /// <summary>
    /// The last field of the ads object, used as an anchor: text put straight after it that starts
    /// with a comma adds fields to ads and keeps the JSON well formed.
    /// </summary>
    private const string DeviceId = "\"admobTestDeviceId\": \"\"";

    [Fact]
    public void TheGamesOwnFilePasses()
    {
        var s = BuildSettings.Load(TestLevels.Content);
        Assert.Null(s.error);
        Assert.True(WebAddress.IsOpenable(s.pages.store));
        Assert.Equal((120f, 60f), (s.ads.fullWindowGapSeconds, s.ads.fullWindowGraceSeconds));
    }

    [Theory]
    // the cap's fields as written ("" for left out) -> the gap and the grace read
    [InlineData("", 120f, 60f)]
    [InlineData(", \"fullWindowGapSeconds\": 0, \"fullWindowGraceSeconds\": 0", 0f, 0f)]
    [InlineData(", \"fullWindowGapSeconds\": 45.5", 45.5f, 60f)]
    [InlineData(", \"fullWindowGraceSeconds\": 86400", 120f, 86400f)]
    public void TheAdvertCapIsReadWithItsDefaultsForFieldsLeftOut(string fields, float gap, float grace)
    {
        // In the 45.5 row the ads object ends with "fullWindowGapSeconds": 45.5, so the gap is
        // 45.5 and the grace, still missing, falls back to 60. The rows with 0 and 86400 show that
        // both ends of the range are accepted, and that a written 0 isn't taken for a missing
        // field.
        var s = BuildSettings.Parse(Good.Replace(DeviceId, DeviceId + fields));
        Assert.Equal((gap, grace), (s.ads.fullWindowGapSeconds, s.ads.fullWindowGraceSeconds));
    }

    [Fact]
    public void TheAdvertCapReachesTheNetworks()
    {
        using var host = GameHost.CreateHeadless();
        var mine = BuildSettings.Parse(Good.Replace(DeviceId, DeviceId + ", \"fullWindowGapSeconds\": 30, \"fullWindowGraceSeconds\": 5"));
        // Current is kept per engine, so this needs the host's scope, and it comes before
        // LoadScene so that the settings are in place when the ads scene loads.
        using (host.Enter()) BuildSettings.Current = mine;
        host.Engine.Scenes.Build = new BuildList().Add("ads", _ => FlowBuilder.BuildAds());
        host.LoadScene("ads");
        var n = AdNetworks.For(host.Engine);
        Assert.Equal((30f, 5f), (n.fullWindowGapSeconds, n.fullWindowGraceSeconds));
    }

    [Theory]
    // text replaced in the good file -> path and rule of the refusal
    [InlineData("\"https://store.example/app?id=1\"", "\"javascript:alert(1)\"", "pages.store: expected an http or https address")]
    [InlineData("\"https://store.example/dev\"", "\"file:///etc/passwd\"", "pages.developer: expected an http or https address")]
    [InlineData("\"http://pages.example/privacy\"", "\"privacy.html\"", "pages.privacy: expected an http or https address")]
    [InlineData("\"social\": \"\"", "\"social\": \"https://x.example/a b\"", "pages.social: expected an http or https address")]
    [InlineData("\"https://feeds.example/m.xml\"", "\"ftp://feeds.example/m.xml\"", "feeds.Marlowen: expected an http or https address")]
    [InlineData("\"social\": \"\"", "\"social\": 7", "pages.social: expected a string, got 7")]
    [InlineData("\"enabled\": true", "\"enabled\": \"yes\"", "ads.enabled: expected true or false")]
    [InlineData("\"enabled\": true, ", "", "ads.enabled: required field is missing")]
    [InlineData("\"admobAppId\": \"app~1\"", "\"admobAppId\": \"app 1\"", "ads.admobAppId: expected an identifier without spaces")]
    [InlineData("\"admobAppId\"", "\"admobAppID\"", "ads.admobAppID: unknown field")]
    [InlineData("\"channel\": \"Marlowen\"", "\"channel\": \"Nowhere\"", "channel: expected \"Marlowen\", \"Quessary\"")]
    [InlineData("\"newXml\": \"\"", "\"newXml\": \"\", \"extra\": \"\"", "feeds.extra: unknown field")]
    [InlineData("\"channel\": \"Marlowen\"", "\"channel\": \"Marlowen\", \"channel\": \"Lunvik\"", "channel: expected the field once")]
    [InlineData("\"pages\": {", "\"pages\": [ {", "line ")]
    [InlineData(DeviceId, DeviceId + ", \"fullWindowGapSeconds\": -1", "ads.fullWindowGapSeconds: expected a number within 0 to 86400, got -1")]
    [InlineData(DeviceId, DeviceId + ", \"fullWindowGapSeconds\": 86401", "ads.fullWindowGapSeconds: expected a number within 0 to 86400")]
    [InlineData(DeviceId, DeviceId + ", \"fullWindowGapSeconds\": \"120\"", "ads.fullWindowGapSeconds: expected a number, got")]
    [InlineData(DeviceId, DeviceId + ", \"fullWindowGraceSeconds\": -0.5", "ads.fullWindowGraceSeconds: expected a number within 0 to 86400")]
    [InlineData(DeviceId, DeviceId + ", \"fullWindowGraceSeconds\": null", "ads.fullWindowGraceSeconds: expected a number, got")]
    [InlineData(DeviceId, DeviceId + ", \"fullWindowGraceSeconds\": 1e400", "ads.fullWindowGraceSeconds: expected a number")]
    public void ABrokenRuleIsRefusedWithItsPath(string find, string replace, string expected)
    {
        var json = Good.Replace(find, replace);
        // Replace returns the text unchanged when it finds nothing, so this stops a row whose
        // search string no longer occurs in Good from testing the valid text.
        Assert.NotEqual(Good, json);
        var e = Assert.Throws<ContentRuleException>(() => BuildSettings.Parse(json));
        // Just the start is compared, so a row may leave off the end of the rule. For the stray
        // bracket the path is a position in the text, hence the bare "line ".
        Assert.StartsWith(expected, e.path + ": " + e.rule);
    }

    [Theory]
    // what stands at content/settings.json -> the start of the refusal after the file's name
    [InlineData(null, "expected the build settings, got no readable file")]
    [InlineData("", "expected the build settings, got nothing to read")]
    [InlineData("{ \"pages\": {} }", "pages.store: required field is missing")]
    [InlineData("{", "line 1, column 2: expected JSON")]
    public void AMissingOrBrokenFileGivesTheSafeDefaults(string? text, string rule)
    {
        using var content = new TempContent();
        // Null leaves the folder without a settings file, while an empty string writes a file of
        // no length; the two get different refusals.
        if (text != null) File.WriteAllText(BuildSettings.PathIn(content.folder), text);
        var s = BuildSettings.Load(content.folder);
        Assert.StartsWith("content/settings.json: " + rule, s.error);
        Assert.False(s.ads.enabled);
        Assert.Equal(("", "", "", ""), (s.pages.store, s.pages.developer, s.pages.privacy, s.pages.social));
        // Looks up the feed under the default channel, so no feed address is left after a refusal
        // either.
        Assert.Equal("", s.feeds.For(s.channel));
    }

    [Fact]
    public void AFolderInThePlaceOfTheFileIsRefused()
    {
        using var content = new TempContent();
        // A directory occupies the file's path, so something exists there but can't be read as
        // text; the refusal names the folder rather than calling the file unreadable.
        Directory.CreateDirectory(BuildSettings.PathIn(content.folder));
        Assert.StartsWith("content/settings.json: expected the build settings, got a folder", BuildSettings.Load(content.folder).error);
    }

    [Fact]
    public void AnEngineReadsItsSettingsOnceAndEachEngineKeepsItsOwn()
    {
        using var a = GameHost.CreateHeadless();
        using var b = GameHost.CreateHeadless();
        var mine = new BuildSettings();
        using (a.Enter())
        {
            BuildSettings.Current = mine;
            Assert.Same(mine, BuildSettings.Current);
        }
        // Host b has had nothing assigned, so its first read of Current loads the settings and the
        // second must return that same object. Reading it after a was given its own shows that the
        // assignment didn't reach b.
        using (b.Enter())
        {
            var read = BuildSettings.Current;
            Assert.NotSame(mine, read);
            Assert.Same(read, BuildSettings.Current);
            Assert.Null(read.error);
        }
    }
}
