namespace Brimzel.Platform.Web;

/// <summary>What the downloads of one engine remember of an address that failed as one kind of download.</summary>
internal sealed class FailedAddress
{
    /// <summary>Failures in a row since the address last answered well.</summary>
    public int failures;
    /// <summary>Refused for its size or kind: not asked for again in this run.</summary>
    public bool refused;
    /// <summary>Unscaled engine time from which it may be asked for again.</summary>
    public double retryAt;
    /// <summary>Failures since the last log line about it.</summary>
    public int unreported;
    public double reportedAt;
    public string error = "";
}
