namespace Brimzel.Platform.Services;

/// <summary>
/// The publisher's frequency cap on full-window adverts (interstitials and videos): none in
/// the session's first seconds, at most one per gap, and none while the game holds them off
/// (the win, until its completed screen shows). The banner is not capped.
/// </summary>
public static class FullWindowCap
{
    /// <summary>When no full-window advert has shown yet this session.</summary>
    public const double NeverShown = double.NegativeInfinity;

    /// <summary>
    /// Whether a full-window advert may show at <paramref name="now"/> (seconds of the session's
    /// real time), the last one having shown at <paramref name="lastShownAt"/>.
    /// </summary>
    public static bool Allows(double now, double lastShownAt, float gapSeconds, float graceSeconds, bool heldByGame) =>
        !heldByGame && now >= graceSeconds && now - lastShownAt >= gapSeconds;
}
