namespace Brimzel.Ads;

/// <summary>The cross-promotion feeds; each names one feed address of the build.</summary>
public enum ChannelName
{
    Marlowen = 0,
    Quessary = 1,
    Lunvik = 2,
    video = 3,
    newXml = 4,
}
