using static Brimzel.Player.PlayerManager;

namespace Brimzel.Bot;

/// <summary>Where the bot is in a level: waiting for the run to start, running, or at the fight.</summary>
public enum AutoplayPhase
{
    Start,
    Run,
    Fight,
}

/// <summary>What the bot makes of the runner's state after a frame: the phase it is in now, and the result once the level is over.</summary>
public readonly struct LevelVerdict
{
    public readonly AutoplayPhase phase;
    public readonly bool over;
    public readonly LevelResult result;
    public readonly bool timedOut;

    public LevelVerdict(AutoplayPhase phase, bool over = false, LevelResult result = LevelResult.Lost, bool timedOut = false)
    {
        this.phase = phase;
        this.over = over;
        this.result = result;
        this.timedOut = timedOut;
    }
}

/// <summary>
/// Tells when a level is over from what the scene shows: a runner in its win pose has won; a dead
/// one, or a run that stops before the end, has lost; a runner at the stop point has reached the
/// end and the fight gets a while to settle; a level that drags on past its limits is lost.
/// </summary>
public static class LevelWatch
{
    public const double StartTimeLimit = 10;
    public const double RunTimeLimit = 120;
    public const double FightTimeLimit = 45;

    /// <summary>Whether a level the bot plays goes on, or how it ended.</summary>
    /// <param name="phase">What the bot is doing: waiting, running, fighting.</param>
    /// <param name="pcs">The runner's controller state.</param>
    /// <param name="pas">The runner's animation state.</param>
    /// <param name="elapsed">Game seconds since the level started.</param>
    /// <param name="atFightFor">Game seconds since the fight phase began.</param>
    /// <param name="pastStop">The runner has come to the stop point along the track.</param>
    public static LevelVerdict Judge(AutoplayPhase phase, PlayerControllerState pcs, PlayerAnimationState pas, double elapsed, double atFightFor, bool pastStop)
    {
        if (pas == PlayerAnimationState.Win) return new LevelVerdict(phase, true, LevelResult.Won);
        if (pas == PlayerAnimationState.Dead) return new LevelVerdict(phase, true, LevelResult.Lost);
        switch (phase)
        {
            case AutoplayPhase.Start:
                if (pcs == PlayerControllerState.Movement) return new LevelVerdict(AutoplayPhase.Run);
                if (pcs == PlayerControllerState.Stationary) return new LevelVerdict(AutoplayPhase.Fight);
                return elapsed > StartTimeLimit ? new LevelVerdict(phase, true, LevelResult.Lost, true) : new LevelVerdict(phase);
            case AutoplayPhase.Run:
                if (pcs == PlayerControllerState.None) return new LevelVerdict(phase, true, LevelResult.Lost);
                if (pcs == PlayerControllerState.Stationary || pastStop) return new LevelVerdict(AutoplayPhase.Fight);
                return elapsed > RunTimeLimit ? new LevelVerdict(phase, true, LevelResult.Lost, true) : new LevelVerdict(phase);
            default:
                return atFightFor > FightTimeLimit ? new LevelVerdict(phase, true, LevelResult.ReachedTheEnd) : new LevelVerdict(phase);
        }
    }
}
