using System;
using System.Net.NetworkInformation;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Web;

/// <summary>
/// The downloads of one engine: how long one may take, how large each kind may be, and how
/// the device reaches the internet. A host or a test may change any of them.
/// </summary>
public sealed class WebService
{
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

    public static WebService For(Engine engine) => engine.Services.GetOrAdd(static _ => new WebService());

    /// <summary>The downloads of the engine current on this thread.</summary>
    public static WebService Current => For(Engine.Current);

    /// <summary>How the device reaches the internet now.</summary>
    public NetworkReachability Reachability() => reachability ?? SystemReachability();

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
