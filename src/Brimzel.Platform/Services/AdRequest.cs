using System;
using System.Collections.Generic;

namespace Brimzel.Platform.Services;

/// <summary>What one ad load asks the first network for: test devices and targeting.</summary>
public sealed class AdRequest
{
    /// <summary>The device name the network gives the simulator.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    /// <summary>Devices that get test ads.</summary>
    public readonly List<string> testDevices = new();
    /// <summary>Targeting keywords.</summary>
    public readonly List<string> keywords = new();
    /// <summary>Targeted gender: 0 unknown, 1 male, 2 female.</summary>
    public int gender;
    /// <summary>Targeted birthday, none when not set.</summary>
    public DateTime? birthday;
    /// <summary>Whether the request is tagged as aimed at children.</summary>
    public bool tagForChildDirectedTreatment;
    /// <summary>Network-specific extras by name.</summary>
    public readonly Dictionary<string, string> extras = new();
}
