namespace Brimzel.Platform.Services;

/// <summary>How a show of the second ad network ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
