using System;
using System.Collections.Generic;
using Brimzel.Ads;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.Video;
using Brimzel.Platform.Web;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Ads;

/// <summary>
/// The menu's cross-promotion alone in a scene, reading its feed from a loopback server that
/// also serves four small pictures ("p1" to "p4", each of its own width). The host has a data
/// folder of its own and no ffmpeg, so nothing outside the test is touched.
/// </summary>
internal sealed class PromoScene : IDisposable
{
    public const string SceneName = "promo";
    public const string OtherSceneName = "promo again";
    public const string FeedPath = "/feed.xml";

    public readonly LoopbackServer Server = new();
    public readonly TempFolder Data = new();
    private readonly TempFolder noPrograms = new();
    public readonly GameHost Host;
    public readonly BuildSettings Settings = NoAdCap.Of(new BuildSettings());

    public PromoScene(Action? build = null, bool withDataFolder = true)
    {
        Host = GameHost.CreateHeadless(seed: 11, dataDirectory: withDataFolder ? Data.Path : null);
        var web = WebService.For(Host.Engine);
        web.reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        web.timeoutSeconds = HostWaits.GenerousTimeoutSeconds;
        VideoService.For(Host.Engine).searchPath = noPrograms.Path;
        build ??= CrossPromoBuilder.BuildMenu;
        Host.Engine.Scenes.Build = new BuildList().Add(SceneName, _ => build()).Add(OtherSceneName, _ => build());
        Settings.feeds.Marlowen = Server.Url(FeedPath);
        using (Host.Enter()) BuildSettings.Current = Settings;
        for (var n = 1; n <= 4; n++) Server.Serve(PicturePath(n), Served.Ok(PngFile.Make(Width(n), 2, 0x3366CCFF, 0xFFFFFFFF)));
    }

    public static string PicturePath(int n) => "/p" + n + ".png";

    /// <summary>Picture n is n + 2 pixels wide, so a sprite tells which one it is.</summary>
    public static int Width(int n) => n + 2;

    /// <summary>The feed's text with "{p1}" … "{p4}" and "{server}" written out as addresses.</summary>
    public string Expand(string text)
    {
        for (var n = 1; n <= 4; n++) text = text.Replace("{p" + n + "}", Server.Url(PicturePath(n)));
        return text.Replace("{server}", Server.Url(""));
    }

    public PromoScene Feed(string xml)
    {
        Server.Serve(FeedPath, Served.Ok(Expand(xml)));
        return this;
    }

    public static string Xml(string moregames = "", string icons = "")
    {
        var body = "";
        if (moregames.Length > 0) body += "<moregames " + moregames + " />";
        if (icons.Length > 0) body += "<iconpromo " + icons + " />";
        return "<?xml version=\"1.0\" encoding=\"utf-8\"?><GameData>" + body + "</GameData>";
    }

    public void Load(string scene = SceneName) => Host.LoadScene(scene);

    public T In<T>(Func<T> read)
    {
        using var s = Host.Enter();
        return read();
    }

    public AdManager Adm => In(() => AdManager.instance!);

    public bool Logged(string text)
    {
        foreach (var line in Host.LogLines)
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int CountLogged(string text)
    {
        var n = 0;
        foreach (var line in Host.LogLines)
            if (line.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public bool StepUntil(Func<bool> condition) => HostWaits.StepUntil(Host, condition);

    /// <summary>The widths of a section's pictures, 0 for an entry without one.</summary>
    public static string Widths(List<Sprite?> pictures)
    {
        var parts = new string[pictures.Count];
        for (var i = 0; i < pictures.Count; i++) parts[i] = (pictures[i]?.texture?.width ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return string.Join(",", parts);
    }

    /// <summary>The one component of its kind in the scenes, shown or hidden.</summary>
    public T One<T>() where T : Component => In(() => Assert.Single(Component.FindObjectsOfType<T>(includeInactive: true)));

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
        Data.Dispose();
        noPrograms.Dispose();
    }
}
