namespace Brimzel.Platform;

/// <summary>Where a video player reads its video from.</summary>
public enum VideoSource
{
    VideoClip,
    Url,
}
