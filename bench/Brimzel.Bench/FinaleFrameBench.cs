using System;
using BenchmarkDotNet.Attributes;
using Brimzel.Bot;
using Brimzel.Finale;
using Brimzel.Level;
using Brimzel.Player;

namespace Brimzel.Bench;

/// <summary>
/// Steady frames of the finale, headless: the fight at the end of the track (the bot tapping its
/// blows, the boss striking back, both health bars and the camera shakes), then the beaten boss's
/// flight over the bonus steps with the confetti. Each iteration plays copies of the level to the
/// stretch it times (the run and the first blows, or the win) outside the timing. Must not allocate.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class FinaleFrameBench
{
    /// <summary>A level the bot wins; its big boss makes a long fight, about 35 s.</summary>
    public const string Level = "53";
    public const int FightCopies = 8, FlightCopies = 16;
    /// <summary>Past the first two blows of each side: the first use of their clips and effects is no steady frame.</summary>
    public const int FightSettleFrames = 480;
    /// <summary>Twenty seconds of the fight from each copy.</summary>
    public const int FightFrames = 1200;
    /// <summary>The frame of the win shows the bonus steps and starts the flight; the timing starts after it.</summary>
    public const int FlightSettleFrames = 2;
    /// <summary>The flight until just before the win is reported, 1.5 s after it, which starts the way to the completed screen.</summary>
    public const int FlightFrames = 86;
    /// <summary>Generous bounds on the frames to the fight and to the win.</summary>
    public const int FightLimit = 60 * 60, WinLimit = 60 * 10;

    private BotLevelCopies fight = null!, flight = null!;

    [GlobalSetup(Target = nameof(FightFrame))]
    public void SetupFight() => fight = new BotLevelCopies(Level, FightCopies);

    [GlobalSetup(Target = nameof(FlightFrame))]
    public void SetupFlight() => flight = new BotLevelCopies(Level, FlightCopies);

    [IterationSetup(Target = nameof(FightFrame))]
    public void ToTheFight()
    {
        fight.Restart();
        fight.PlayUntil(static l => l.Phase == AutoplayPhase.Fight, FightLimit);
        fight.Play(FightSettleFrames);
    }

    [IterationSetup(Target = nameof(FlightFrame))]
    public void ToTheFlight()
    {
        flight.Restart();
        flight.PlayUntil(static l => l.Phase == AutoplayPhase.Fight, FightLimit);
        // A boss one blow from the end: the fight itself is timed above.
        foreach (var l in flight.levels)
        {
            using var scope = l.Host.Enter();
            var boss = Boss.instance!;
            boss.myHealth = Math.Min(boss.myHealth, boss.damageRate / 2);
        }
        flight.PlayUntil(static l => l.Over, WinLimit);
        flight.Play(FlightSettleFrames);
    }

    [Benchmark(OperationsPerInvoke = FightCopies * FightFrames)]
    public void FightFrame() => fight.Play(FightFrames);

    [Benchmark(OperationsPerInvoke = FlightCopies * FlightFrames)]
    public void FlightFrame() => flight.Play(FlightFrames);

    // A timing that ran past its stretch timed other frames: the end of the fight, or the result screen.
    [IterationCleanup(Target = nameof(FightFrame))]
    public void CheckFight()
    {
        foreach (var l in fight.levels)
            if (l.Over || l.Phase != AutoplayPhase.Fight)
                throw new InvalidOperationException($"The fight ended within the timed frames ({l.Phase}, over: {l.Over}).");
    }

    [IterationCleanup(Target = nameof(FlightFrame))]
    public void CheckFlight()
    {
        foreach (var l in flight.levels)
            if (!InFlight(l)) throw new InvalidOperationException("The timed frames were not all of the flight.");
    }

    // Won, and the win not yet reported to the result screens.
    private static bool InFlight(BotLevel l)
    {
        using var scope = l.Host.Enter();
        return PlayerManager.instance!.myPAS == PlayerManager.PlayerAnimationState.Win && UIManager.instance!.IsInvoking("LevelCompleted");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        fight?.Dispose();
        flight?.Dispose();
    }
}
