using Brimzel.Content;

namespace Brimzel.Tests.TestSupport;

/// <summary>Build settings whose full-window adverts are not capped, for tests that show one at the session's start.</summary>
internal static class NoAdCap
{
    public static BuildSettings Of(BuildSettings settings)
    {
        settings.ads.fullWindowGapSeconds = 0;
        settings.ads.fullWindowGraceSeconds = 0;
        return settings;
    }
}
