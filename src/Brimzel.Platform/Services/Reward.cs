using System;

namespace Brimzel.Platform.Services;

/// <summary>The reward the first network reports for a watched rewarded video.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1710", Justification = "Named as the ad network names its reward.")]
public sealed class Reward : EventArgs
{
    /// <summary>The reward's kind, as set up with the ad unit.</summary>
    public string type = "";
    /// <summary>The reward's amount, as set up with the ad unit.</summary>
    public double amount;
}
