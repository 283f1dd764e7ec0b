namespace Brimzel.Platform.Video;

/// <summary>Where a video player reads its video from.</summary>
public enum VideoSource
{
    VideoClip,
    Url,
}
