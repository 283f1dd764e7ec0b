using System;

namespace Brimzel.Platform.Input;

/// <summary>
/// Steering from the keyboard, kept apart from the pointer so that it moves the runner and
/// never presses a control. The backend sets it between frames and each frame takes the latest
/// value as it starts; -1 is full left, 1 full right.
/// </summary>
public sealed class SteerInput
{
    private float fed;

    public float axis { get; internal set; }

    public void Set(float value) => fed = Math.Clamp(value, -1f, 1f);

    internal float Latched => fed;
}
