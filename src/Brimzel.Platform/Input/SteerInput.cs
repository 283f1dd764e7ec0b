using System;

namespace Brimzel.Platform.Input;

/// <summary>
/// Steering from the keyboard, kept apart from the pointer so that it moves the runner and
/// never presses a control. The backend sets it between frames; -1 is full left, 1 full right.
/// </summary>
public sealed class SteerInput
{
    public float axis { get; private set; }

    public void Set(float value) => axis = Math.Clamp(value, -1f, 1f);
}
