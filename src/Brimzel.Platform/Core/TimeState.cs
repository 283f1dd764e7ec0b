using System;

namespace Brimzel.Platform.Core;

/// <summary>The clock of one engine. The caller of <see cref="Engine.Frame"/> supplies real time.</summary>
public sealed class TimeState
{
    /// <summary>Weight of the newest frame in the smoothed frame time.</summary>
    public const float SmoothingWeight = 0.2f;
    public const float DefaultFixedStep = 0.02f;
    /// <summary>Longest frame the game clock accepts, so a stall does not fire a burst of physics steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;
    /// <summary>Most scaled time the physics steps catch up in one frame (at least one step); a longer frame drops the rest.</summary>
    public const float MaximumPhysicsCatchUp = MaximumDeltaTime;

    private float gameTimeScale = 1f;
    private float fixedStep = DefaultFixedStep;
    public float frameDeltaTime;
    public float unscaledDeltaTime;
    public float smoothDeltaTime;
    public double time;
    public double unscaledTime;
    public double fixedTime;
    public int frameCount;
    internal float fixedAccumulator;
    internal bool inFixedStep;

    /// <summary>
    /// The scale game time runs at: 0 while <see cref="Held"/>, else the last one set. A scale set
    /// during a hold is kept for when it ends, so the game's own pause outlasts an advert.
    /// </summary>
    public float timeScale
    {
        get => Held ? 0 : gameTimeScale;
        set => gameTimeScale = value;
    }

    /// <summary>Whether something over the game (a full-window advert) holds game time at 0.</summary>
    public bool Held { get; internal set; }

    /// <summary>Seconds of scaled time per physics step; a step of 0 or less (or not finite) is refused, as it would never end a frame.</summary>
    public float fixedDeltaTime
    {
        get => fixedStep;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            fixedStep = value;
        }
    }

    /// <summary>Scaled frame time; inside a physics step, the fixed step.</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDeltaTime;

    /// <summary>Adds this frame's scaled time to what the physics steps have to catch up, within the cap.</summary>
    internal void AddPhysicsTime()
    {
        fixedAccumulator += deltaTime;
        var cap = MaximumPhysicsCatchUp > fixedStep ? MaximumPhysicsCatchUp : fixedStep;
        if (fixedAccumulator > cap) fixedAccumulator = cap;
    }

    internal void Advance(double realSeconds)
    {
        var real = (float)realSeconds;
        if (real < 0) real = 0;
        unscaledDeltaTime = real;
        unscaledTime += real;
        var scale = timeScale < 0 ? 0 : timeScale;
        var clamped = real > MaximumDeltaTime ? MaximumDeltaTime : real;
        frameDeltaTime = clamped * scale;
        time += frameDeltaTime;
        smoothDeltaTime = frameCount == 0 && smoothDeltaTime == 0
            ? frameDeltaTime
            : smoothDeltaTime + (frameDeltaTime - smoothDeltaTime) * SmoothingWeight;
    }
}

/// <summary>The current engine's clock, in the style game code expects.</summary>
public static class Time
{
    private static TimeState S => Engine.Current.Time;
    public static float deltaTime => S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float smoothDeltaTime => S.smoothDeltaTime;
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }
    public static float timeScale { get => S.timeScale; set => S.timeScale = value < 0 ? 0 : value; }
    public static float time => (float)S.time;
    public static float unscaledTime => (float)S.unscaledTime;
    public static float realtimeSinceStartup => (float)S.unscaledTime;
    public static int frameCount => S.frameCount;
}
