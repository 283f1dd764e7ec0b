namespace Brimzel.Platform.Web;

/// <summary>What a download delivers once it is done.</summary>
public enum DownloadKind
{
    /// <summary>The body as UTF-8 text.</summary>
    Text,
    /// <summary>The body as it arrived.</summary>
    Bytes,
    /// <summary>The body decoded as a PNG, JPEG, BMP, TGA or GIF picture.</summary>
    Picture,
}
