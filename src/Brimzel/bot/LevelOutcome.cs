using System.Collections.Generic;
using System.Globalization;

namespace Brimzel.Bot;

public enum LevelResult
{
    Won,
    Lost,
    ReachedTheEnd,
}

/// <summary>The screen a level ended on.</summary>
public enum ResultScreen
{
    None,
    Completed,
    Failed,
}

/// <summary>How one level played by the bot went: its result, the counters at the end and the game time it took.</summary>
public readonly struct LevelOutcome
{
    public readonly int level;
    public readonly LevelResult result;
    public readonly bool timedOut;
    public readonly int crowd;
    public readonly int diamonds;
    public readonly float size;
    public readonly double seconds;
    public readonly ResultScreen screen;
    /// <summary>Where the level ended: in the fight, or on the track before it.</summary>
    public readonly bool atFight;

    public LevelOutcome(int level, LevelResult result, bool timedOut, int crowd, int diamonds, float size, double seconds,
        ResultScreen screen = ResultScreen.None, bool atFight = false)
    {
        this.screen = screen;
        this.atFight = atFight;
        this.level = level;
        this.result = result;
        this.timedOut = timedOut;
        this.crowd = crowd;
        this.diamonds = diamonds;
        this.size = size;
        this.seconds = seconds;
    }

    public static string ResultText(LevelResult result, bool timedOut, bool atFight) => result switch
    {
        LevelResult.Won => "won",
        LevelResult.ReachedTheEnd => "reached the end",
        _ => (atFight ? "lost in the fight" : "lost on the track") + (timedOut ? ", timed out" : ""),
    };

    public static string ScreenText(ResultScreen screen) => screen switch
    {
        ResultScreen.Completed => "completed screen",
        ResultScreen.Failed => "failed screen",
        _ => "no screen",
    };

    /// <summary>This outcome as it ended on <paramref name="shown"/>.</summary>
    public LevelOutcome On(ResultScreen shown) => new(level, result, timedOut, crowd, diamonds, size, seconds, shown, atFight);

    /// <summary>"level 12: won, crowd 14, diamonds 9, size 1.45, 21.3 s, completed screen".</summary>
    public string Line() => string.Format(CultureInfo.InvariantCulture, "level {0}: {1}, crowd {2}, diamonds {3}, size {4:0.00}, {5:0.0} s, {6}",
        level, ResultText(result, timedOut, atFight), crowd, diamonds, size, seconds, ScreenText(screen));

    /// <summary>The closing line of a run: how many levels ended each way, the totals and the wall time.</summary>
    public static string Summary(IReadOnlyList<LevelOutcome> outcomes, double wallSeconds)
    {
        int won = 0, lost = 0, inFight = 0, timedOut = 0, reached = 0, crowd = 0, diamonds = 0;
        var gameSeconds = 0.0;
        for (var i = 0; i < outcomes.Count; i++)
        {
            var o = outcomes[i];
            if (o.result == LevelResult.Won) won++;
            else if (o.result == LevelResult.ReachedTheEnd) reached++;
            else
            {
                lost++;
                if (o.atFight) inFight++;
                if (o.timedOut) timedOut++;
            }
            crowd += o.crowd;
            diamonds += o.diamonds;
            gameSeconds += o.seconds;
        }
        return string.Format(CultureInfo.InvariantCulture,
            "{0} {1}: {2} won, {3} lost ({4} on the track, {5} in the fight, {6} timed out), {7} reached the end; crowd {8}, diamonds {9}, {10:0.0} s of game time, wall time {11:0.0} s",
            outcomes.Count, outcomes.Count == 1 ? "level" : "levels", won, lost, lost - inFight, inFight, timedOut, reached, crowd, diamonds, gameSeconds, wallSeconds);
    }
}
