using System;

namespace Brimzel.Player;

/// <summary>
/// Steering by a held key, with a short ramp so that it can aim: a key starts the runner
/// sideways at <see cref="StartSpeed"/> and brings it up to <see cref="FullSpeed"/> over
/// <see cref="RampSeconds"/>; letting go, or turning the other way, starts the ramp again.
/// The way covered is the speed's exact integral over the frame, so it is the same at any
/// frame rate.
/// </summary>
public sealed class KeySteer
{
    /// <summary>Sideways units a second as the key goes down: a quick press moves the runner a little.</summary>
    public const float StartSpeed = 4f;
    /// <summary>Sideways units a second once the key has been held through the ramp.</summary>
    public const float FullSpeed = 16f;
    /// <summary>Seconds from the start speed to the full speed. A press this long moves the runner about one crowd lane.</summary>
    public const float RampSeconds = 0.3f;

    private float heldFor;
    private float side;

    /// <summary>The sideways move of a frame of <paramref name="deltaTime"/> with the key axis at <paramref name="axis"/> (−1 left … 1 right).</summary>
    public float Step(float axis, float deltaTime)
    {
        var direction = MathF.Sign(axis);
        if (direction == 0 || direction != side)
        {
            heldFor = 0;
            side = direction;
        }
        if (direction == 0 || deltaTime <= 0) return 0;
        var from = heldFor;
        heldFor += deltaTime;
        return axis * (Distance(heldFor) - Distance(from));
    }

    /// <summary>Sideways units covered in the first <paramref name="seconds"/> of a held key.</summary>
    public static float Distance(float seconds)
    {
        const float gain = FullSpeed - StartSpeed;
        var ramp = seconds < RampSeconds ? seconds * seconds / (2 * RampSeconds) : seconds - RampSeconds / 2;
        return StartSpeed * seconds + gain * ramp;
    }
}
