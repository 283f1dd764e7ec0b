using System;
using System.Collections.Generic;
using System.Globalization;
using System.Net.NetworkInformation;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Web;

/// <summary>
/// The downloads of one engine: how long one may take, how large each kind may be, how the
/// device reaches the internet, and what it remembers of addresses that failed. An address
/// that failed is asked for again only after a wait that doubles with each failure, in
/// unscaled time, so a paused game does not hammer a server either; one refused for its size
/// or kind is not asked for again in this run. A failure is logged once per address and kind,
/// its repeats as a count now and then. A host or a test may change the limits.
/// </summary>
public sealed class WebService
{
    public const float FirstRetrySeconds = 2f;
    public const float LongestRetrySeconds = 600f;
    /// <summary>Repeated failures of one address are told at most this often.</summary>
    public const float RepeatReportSeconds = 60f;

    public const float DefaultTimeoutSeconds = 20f;
    /// <summary>A feed or any other text: far more than a catalogue of games needs.</summary>
    public const int DefaultTextLimit = 1 << 20;
    /// <summary>A picture file as downloaded.</summary>
    public const int DefaultPictureLimit = 8 << 20;
    /// <summary>A picture's width and height once decoded.</summary>
    public const int DefaultPictureSide = 4096;
    /// <summary>Plain bytes, such as a promotional video.</summary>
    public const int DefaultBytesLimit = 64 << 20;


    public float timeoutSeconds = DefaultTimeoutSeconds;
    public int textLimit = DefaultTextLimit;
    public int pictureLimit = DefaultPictureLimit;
    public int pictureSide = DefaultPictureSide;
    public int bytesLimit = DefaultBytesLimit;
    /// <summary>What <see cref="Reachability"/> reports instead of asking the system; null asks the system.</summary>
    public NetworkReachability? reachability;

    private readonly Engine engine;
    private readonly Dictionary<Address, FailedAddress> failed = new();

    private WebService(Engine engine) => this.engine = engine;

    public static WebService For(Engine engine) => engine.Services.GetOrAdd(static e => new WebService(e));

    /// <summary>The downloads of the engine current on this thread.</summary>
    public static WebService Current => For(Engine.Current);

    /// <summary>How the device reaches the internet now.</summary>
    public NetworkReachability Reachability() => reachability ?? SystemReachability();

    /// <summary>Whether a download of <paramref name="url"/> as <paramref name="kind"/> would be sent now; cheap enough for every frame.</summary>
    public bool MayFetch(string url, DownloadKind kind) =>
        !failed.TryGetValue(new Address(url, kind), out var f) || (!f.refused && engine.Time.unscaledTime >= f.retryAt);

    /// <summary>How many times in a row <paramref name="url"/> failed as <paramref name="kind"/>; 0 once it answered well.</summary>
    public int Failures(string url, DownloadKind kind) => failed.TryGetValue(new Address(url, kind), out var f) ? f.failures : 0;

    /// <summary>Refuses <paramref name="url"/> as <paramref name="kind"/> for the rest of the run, for a reason of the caller's own (a body too small to be what it asked for).</summary>
    public void Refuse(string url, DownloadKind kind, string why) => Failed(url, kind, why, refused: true);

    /// <summary>Why a download of <paramref name="url"/> as <paramref name="kind"/> is not sent now, or null when it may be.</summary>
    internal string? HeldBack(string url, DownloadKind kind)
    {
        if (!failed.TryGetValue(new Address(url, kind), out var f)) return null;
        if (f.refused) return "Not downloaded: refused earlier (" + f.error + ")";
        var left = f.retryAt - engine.Time.unscaledTime;
        return left > 0 ? "Not downloaded: failed " + Times(f.failures) + ", trying again in " + Seconds(left) : null;
    }

    /// <summary>A download that was sent has ended (on the game thread): forgets the address or counts its failure.</summary>
    internal void Ended(string url, DownloadKind kind, string error, bool refused)
    {
        if (error.Length > 0)
        {
            Failed(url, kind, error, refused);
            return;
        }
        var key = new Address(url, kind);
        if (!failed.TryGetValue(key, out var f)) return;
        failed.Remove(key);
        engine.Log.Line("Download arrived after failing " + Times(f.failures) + ": " + Named(url, kind));
    }

    private void Failed(string url, DownloadKind kind, string error, bool refused)
    {
        var now = engine.Time.unscaledTime;
        var key = new Address(url, kind);
        var first = false;
        if (!failed.TryGetValue(key, out var f))
        {
            f = new FailedAddress();
            failed.Add(key, f);
            first = true;
        }
        f.failures++;
        f.refused |= refused;
        f.error = error;
        var wait = RetryWait(f.failures);
        f.retryAt = now + wait;
        var next = f.refused ? "not asked for again" : "trying again in " + Seconds(wait);
        if (first)
        {
            f.reportedAt = now;
            engine.Log.Warning("Download failed: " + Named(url, kind) + ": " + error + "; " + next);
            return;
        }
        f.unreported++;
        if (now - f.reportedAt < RepeatReportSeconds) return;
        var more = f.unreported == 1 ? "once more" : f.unreported.ToString(CultureInfo.InvariantCulture) + " more times";
        engine.Log.Warning("Download failed " + more + ": " + Named(url, kind) + ": " + error + "; " + next);
        f.unreported = 0;
        f.reportedAt = now;
    }

    /// <summary>The wait after the <paramref name="failures"/>-th failure in a row: 2 s, doubling, at most 10 minutes.</summary>
    internal static double RetryWait(int failures)
    {
        double wait = FirstRetrySeconds;
        for (var i = 1; i < failures && wait < LongestRetrySeconds; i++) wait *= 2;
        return Math.Min(wait, LongestRetrySeconds);
    }

    private static string Named(string url, DownloadKind kind) => WebDownload.Short(url) + " (" + kind switch
    {
        DownloadKind.Text => "text",
        DownloadKind.Picture => "picture",
        _ => "bytes",
    } + ")";

    private static string Times(int n) => n == 1 ? "once" : n.ToString(CultureInfo.InvariantCulture) + " times";

    private static string Seconds(double s) => Math.Ceiling(s).ToString(CultureInfo.InvariantCulture) + " s";

    private readonly record struct Address(string url, DownloadKind kind);

    /// <summary>
    /// Any interface that is up besides loopback and tunnels counts: a mobile or dial-up one as
    /// a carrier network, anything else as a local network.
    /// </summary>
    public static NetworkReachability SystemReachability()
    {
        NetworkInterface[] interfaces;
        try { interfaces = NetworkInterface.GetAllNetworkInterfaces(); }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException) { return NetworkReachability.NotReachable; }
        var best = NetworkReachability.NotReachable;
        for (var i = 0; i < interfaces.Length; i++)
        {
            var nic = interfaces[i];
            if (nic.OperationalStatus != OperationalStatus.Up) continue;
            switch (nic.NetworkInterfaceType)
            {
                case NetworkInterfaceType.Loopback:
                case NetworkInterfaceType.Tunnel:
                case NetworkInterfaceType.Unknown:
                    continue;
                case NetworkInterfaceType.Ppp:
                case NetworkInterfaceType.Wwanpp:
                case NetworkInterfaceType.Wwanpp2:
                    if (best == NetworkReachability.NotReachable) best = NetworkReachability.ReachableViaCarrierDataNetwork;
                    break;
                default:
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        return best;
    }
}
