namespace Brimzel.Platform.Services;

/// <summary>One load the first network was asked for: the format ("banner", "interstitial", "rewarded"), the ad unit and the request.</summary>
public readonly record struct AdRequestRecord(string format, string adUnitId, AdRequest request);
