using System;

namespace Brimzel.Platform.Input;

/// <summary>
/// Steering from the keys and pads, kept apart from the pointer so that it moves the runner and
/// never presses a control; -1 is full left, 1 full right. Each frame takes the held steering
/// keys and pads; <see cref="Set"/> steers from elsewhere (a test, a recorded run) and the
/// stronger of the two wins.
/// </summary>
public sealed class SteerInput
{
    private float set, devices;

    public float axis { get; private set; }

    public void Set(float value)
    {
        set = Math.Clamp(value, -1f, 1f);
        axis = Stronger(set, devices);
    }

    /// <summary>The steering set from elsewhere, as a frame's snapshot holds it.</summary>
    internal float Latched => set;

    /// <summary>The frame's steering: the snapshot's set steering (which a playback may have replaced) against the keys' and pads'.</summary>
    internal void Apply(float setValue, float fromDevices)
    {
        set = Math.Clamp(setValue, -1f, 1f);
        devices = Math.Clamp(fromDevices, -1f, 1f);
        axis = Stronger(set, devices);
    }

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
