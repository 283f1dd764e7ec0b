using System;
using System.IO;
using Brimzel.Platform.Core;
using Brimzel.Platform.Json;
using Brimzel.Platform.Services;

namespace Brimzel.Content;

/// <summary>
/// The settings of the build (content/settings.json): the web pages the buttons open, the ad
/// networks' identifiers and whether ads run, and the cross-promotion feeds. A missing or
/// broken file gives the defaults: ads off and no addresses, so nothing is opened or shown.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "settings.json";
    public const string Label = ContentFolder.FolderName + "/" + FileName;
    public const string DefaultChannel = "Marlowen";
    public static readonly string[] Channels = { "Marlowen", "Quessary", "Lunvik", "video", "newXml" };

    private static readonly string[] TopFields = { "pages", "ads", "feeds", "channel" };
    private static readonly string[] PageFields = { "store", "developer", "privacy", "social" };
    private static readonly string[] AdFields = { "enabled", "pexoGameId", "admobAppId", "admobBannerId", "admobInterstitialId", "admobRewardedId", "admobTestDeviceId", "fullWindowGapSeconds", "fullWindowGraceSeconds" };
    public const float DefaultFullWindowGap = 120;
    public const float DefaultFullWindowGrace = 60;
    /// <summary>The longest gap or grace a file may ask for: a day.</summary>
    public static readonly NumberRange CapSeconds = new(0, 86400);

    /// <summary>Web pages, each an http or https address or "" for none.</summary>
    public sealed class PageAddresses
    {
        /// <summary>This game's page in the app store (rate buttons, the shared invitation).</summary>
        public string store = "";
        /// <summary>The maker's page in the store (more games).</summary>
        public string developer = "";
        public string privacy = "";
        /// <summary>The maker's social-media page (like us).</summary>
        public string social = "";
    }

    /// <summary>The two ad networks. Identifiers are passed on as written.</summary>
    public sealed class AdSettings
    {
        public bool enabled;
        /// <summary>The second network's game identifier.</summary>
        public string pexoGameId = "";
        /// <summary>The first network's app, ad units and test device.</summary>
        public string admobAppId = "", admobBannerId = "", admobInterstitialId = "", admobRewardedId = "", admobTestDeviceId = "";
        /// <summary>The frequency cap of full-window adverts: seconds between two, and seconds from the start before the first.</summary>
        public float fullWindowGapSeconds = DefaultFullWindowGap, fullWindowGraceSeconds = DefaultFullWindowGrace;
    }

    /// <summary>One feed address per cross-promotion channel, "" for none.</summary>
    public sealed class FeedAddresses
    {
        public string Marlowen = "", Quessary = "", Lunvik = "", video = "", newXml = "";

        /// <summary>The address of <paramref name="channel"/>; "" for a name that is not a channel.</summary>
        public string For(string channel) => channel switch
        {
            "Marlowen" => Marlowen,
            "Quessary" => Quessary,
            "Lunvik" => Lunvik,
            "video" => video,
            "newXml" => newXml,
            _ => "",
        };

        /// <summary>Sets the address of <paramref name="channel"/>; a name that is not a channel changes nothing. Hosts and tests point feeds elsewhere with it.</summary>
        public void Set(string channel, string address)
        {
            switch (channel)
            {
                case "Marlowen": Marlowen = address; break;
                case "Quessary": Quessary = address; break;
                case "Lunvik": Lunvik = address; break;
                case "video": video = address; break;
                case "newXml": newXml = address; break;
            }
        }
    }

    public readonly PageAddresses pages = new();
    public readonly AdSettings ads = new();
    public readonly FeedAddresses feeds = new();
    /// <summary>The channel the menu's cross-promotion reads.</summary>
    public string channel = DefaultChannel;
    /// <summary>Why these are the defaults instead of the file's settings (one line naming the file and the rule); null when the file was used.</summary>
    public string? error;

    /// <summary>
    /// The settings of the current engine's build: those its host read from its content folder,
    /// or for an engine made without a host, those of the content folder found at the first ask.
    /// A test may set them.
    /// </summary>
    public static BuildSettings Current
    {
        get
        {
            var engine = Engine.Current;
            return engine.Services.Find<BuildSettings>() ?? Use(engine, ContentFolder.Locate());
        }
        set => Engine.Current.Services.Set(value);
    }

    /// <summary>Reads the settings of <paramref name="content"/> into <paramref name="engine"/>; a refusal is written to its log.</summary>
    public static BuildSettings Use(Engine engine, ContentFolder content)
    {
        var settings = Load(content);
        if (settings.error != null) engine.Log.Warning(settings.error + "; ads are off and no page opens");
        engine.Services.Set(settings);
        return settings;
    }

    public static string PathIn(ContentFolder content) => Path.Combine(content.root, FileName);

    /// <summary>The settings in <paramref name="content"/>, or the defaults with <see cref="error"/> saying why; never throws for a missing or broken file.</summary>
    public static BuildSettings Load(ContentFolder content)
    {
        var path = PathIn(content);
        try { return Parse(ContentFolder.ReadText(path, Label, "the build settings")); }
        catch (ContentLoadException e) { return Refused(e.Message); }
        catch (ContentRuleException e) { return Refused(e.Line(Label)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(Label + ": expected the build settings, got no readable file at " + path);
        }
    }

    private static BuildSettings Refused(string error) => new() { error = error };

    /// <summary>The settings a file's text gives; throws <see cref="ContentRuleException"/> at the first broken rule.</summary>
    public static BuildSettings Parse(string json)
    {
        var doc = JsonFields.Parse(json);
        var root = JsonFields.Object(doc.Root, "(top level)");
        JsonFields.OnlyFields(root, "", TopFields);
        var s = new BuildSettings();

        var pages = JsonFields.Object(JsonFields.Required(root, "", "pages"), "pages");
        JsonFields.OnlyFields(pages, "pages", PageFields);
        s.pages.store = Address(pages, "pages", "store");
        s.pages.developer = Address(pages, "pages", "developer");
        s.pages.privacy = Address(pages, "pages", "privacy");
        s.pages.social = Address(pages, "pages", "social");

        var ads = JsonFields.Object(JsonFields.Required(root, "", "ads"), "ads");
        JsonFields.OnlyFields(ads, "ads", AdFields);
        s.ads.enabled = JsonFields.Bool(JsonFields.Required(ads, "ads", "enabled"), "ads.enabled");
        s.ads.pexoGameId = Identifier(ads, "pexoGameId");
        s.ads.admobAppId = Identifier(ads, "admobAppId");
        s.ads.admobBannerId = Identifier(ads, "admobBannerId");
        s.ads.admobInterstitialId = Identifier(ads, "admobInterstitialId");
        s.ads.admobRewardedId = Identifier(ads, "admobRewardedId");
        s.ads.admobTestDeviceId = Identifier(ads, "admobTestDeviceId");
        s.ads.fullWindowGapSeconds = Seconds(ads, "fullWindowGapSeconds", DefaultFullWindowGap);
        s.ads.fullWindowGraceSeconds = Seconds(ads, "fullWindowGraceSeconds", DefaultFullWindowGrace);

        var feeds = JsonFields.Object(JsonFields.Required(root, "", "feeds"), "feeds");
        JsonFields.OnlyFields(feeds, "feeds", Channels);
        for (var i = 0; i < Channels.Length; i++)
            s.feeds.Set(Channels[i], Address(feeds, "feeds", Channels[i]));

        s.channel = JsonFields.OneOf(JsonFields.Required(root, "", "channel"), "channel", Channels);
        return s;
    }

    /// <summary>An address the browser may open, or "" for none.</summary>
    private static string Address(JsonValue obj, string path, string field)
    {
        var at = JsonFields.Join(path, field);
        var e = JsonFields.Required(obj, path, field);
        var s = JsonFields.String(e, at);
        if (s.Length > 0 && !WebAddress.IsOpenable(s)) throw JsonFields.Expected(at, "an http or https address, or \"\" for none", e);
        return s;
    }

    /// <summary>A cap's seconds, 0 to a day; <paramref name="fallback"/> when the field is left out.</summary>
    private static float Seconds(JsonValue ads, string field, float fallback)
    {
        if (!JsonFields.Optional(ads, field, out var e)) return fallback;
        var at = "ads." + field;
        return JsonFields.In(JsonFields.Number(e, at), CapSeconds, e, at);
    }

    /// <summary>An identifier as the network wrote it; "" when the build has none.</summary>
    private static string Identifier(JsonValue ads, string field)
    {
        var at = "ads." + field;
        var e = JsonFields.Required(ads, "ads", field);
        var s = JsonFields.String(e, at);
        for (var i = 0; i < s.Length; i++)
            if (char.IsWhiteSpace(s[i]) || char.IsControl(s[i])) throw JsonFields.Expected(at, "an identifier without spaces or control characters", e);
        return s;
    }
}
