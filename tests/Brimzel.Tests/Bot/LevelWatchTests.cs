/*
 * Checks LevelWatch.Judge, which decides from one moment of play whether a level goes on, and in
 * which phase, or is over, and with what result. Each row of Cases is a single call with the
 * phase, states and times passed in, so no game runs and no row depends on another. The rows cover
 * the waiting start, the run and the fight, with times on both sides of each phase's limit.
 */
using Brimzel.Bot;
using static Brimzel.Player.PlayerManager;

namespace Brimzel.Tests.Bot;

public class LevelWatchTests
{
    /// <summary>
    /// Short names keep each row of Cases on one line; None is the controller state, not an
    /// animation state.
    /// </summary>
    private const PlayerControllerState None = PlayerControllerState.None, Movement = PlayerControllerState.Movement, Stationary = PlayerControllerState.Stationary;
    private const PlayerAnimationState Idle = PlayerAnimationState.Idle, Running = PlayerAnimationState.Running, ToAttack = PlayerAnimationState.ToAttack,
        Dead = PlayerAnimationState.Dead, Win = PlayerAnimationState.Win, Hurt = PlayerAnimationState.Hurt;

    // phase, controller state, animation state, elapsed, at the fight for, past the stop point → next phase, over, result, timed out.
    public static readonly TheoryData<AutoplayPhase, PlayerControllerState, PlayerAnimationState, double, double, bool, AutoplayPhase, bool, LevelResult, bool> Cases = new()
    {
        { AutoplayPhase.Start, None, Idle, 1, 0, false, AutoplayPhase.Start, false, LevelResult.Lost, false },
        { AutoplayPhase.Start, Movement, Running, 1, 0, false, AutoplayPhase.Run, false, LevelResult.Lost, false },
        { AutoplayPhase.Start, None, Idle, 10.1, 0, false, AutoplayPhase.Start, true, LevelResult.Lost, true },
        { AutoplayPhase.Start, Stationary, ToAttack, 1, 0, false, AutoplayPhase.Fight, false, LevelResult.Lost, false },
        { AutoplayPhase.Run, Movement, Running, 30, 0, false, AutoplayPhase.Run, false, LevelResult.Lost, false },
        // The run ended before the stop point: an obstacle.
        { AutoplayPhase.Run, None, Running, 12, 0, false, AutoplayPhase.Run, true, LevelResult.Lost, false },
        { AutoplayPhase.Run, None, Dead, 12, 0, false, AutoplayPhase.Run, true, LevelResult.Lost, false },
        { AutoplayPhase.Run, Stationary, ToAttack, 20, 0, true, AutoplayPhase.Fight, false, LevelResult.Lost, false },
        // Past the stop point along the track although the state says nothing yet.
        { AutoplayPhase.Run, Movement, Running, 20, 0, true, AutoplayPhase.Fight, false, LevelResult.Lost, false },
        { AutoplayPhase.Run, Movement, Running, 120.5, 0, false, AutoplayPhase.Run, true, LevelResult.Lost, true },
        { AutoplayPhase.Fight, Stationary, Hurt, 40, 20, true, AutoplayPhase.Fight, false, LevelResult.Lost, false },
        { AutoplayPhase.Fight, Stationary, Dead, 40, 20, true, AutoplayPhase.Fight, true, LevelResult.Lost, false },
        { AutoplayPhase.Fight, None, Win, 40, 20, true, AutoplayPhase.Fight, true, LevelResult.Won, false },
        { AutoplayPhase.Fight, Stationary, ToAttack, 80, 45.5, true, AutoplayPhase.Fight, true, LevelResult.ReachedTheEnd, false },
        // A run that has reached the fight is never timed out by the run's own limit.
        { AutoplayPhase.Fight, Stationary, ToAttack, 130, 10, true, AutoplayPhase.Fight, false, LevelResult.Lost, false },
    };

    /// <summary>
    /// The phase picks which clock ends a level: 120.5 s elapsed ends a run, but 130 s does not end
    /// a fight that has lasted 10 s, while 45.5 s at the fight does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_level_ends_on_a_win_a_death_a_stopped_run_or_a_limit(AutoplayPhase phase, PlayerControllerState pcs, PlayerAnimationState pas, double elapsed,
        double atFight, bool pastStop, AutoplayPhase next, bool over, LevelResult result, bool timedOut)
    {
        var v = LevelWatch.Judge(phase, pcs, pas, elapsed, atFight, pastStop);
        Assert.Equal(over, v.over);
        // When the level is over, its result and time-out flag count and the phase is not
        // compared; when it goes on, just the phase is, so Lost and false in those rows are
        // fillers.
        if (over) Assert.Equal((result, timedOut), (v.result, v.timedOut));
        else Assert.Equal(next, v.phase);
    }
}
