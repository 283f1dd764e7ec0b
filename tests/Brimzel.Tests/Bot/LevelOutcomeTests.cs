/*
 * Pins the text that LevelOutcome produces: Line for one finished level and Summary for a list of
 * them. Each case compares the text itself, so a change of wording, order or rounding fails here.
 */
using Brimzel.Bot;
namespace Brimzel.Tests.Bot;

public class LevelOutcomeTests
{
    [Theory]
    [InlineData(LevelResult.Won, false, true, ResultScreen.Completed, "level 12: won, crowd 14, diamonds 9, size 1.45, 21.3 s, completed screen")]
    [InlineData(LevelResult.Lost, false, false, ResultScreen.Failed, "level 12: lost on the track, crowd 14, diamonds 9, size 1.45, 21.3 s, failed screen")]
    [InlineData(LevelResult.Lost, false, true, ResultScreen.Failed, "level 12: lost in the fight, crowd 14, diamonds 9, size 1.45, 21.3 s, failed screen")]
    [InlineData(LevelResult.Lost, true, false, ResultScreen.None, "level 12: lost on the track, timed out, crowd 14, diamonds 9, size 1.45, 21.3 s, no screen")]
    [InlineData(LevelResult.ReachedTheEnd, false, true, ResultScreen.None, "level 12: reached the end, crowd 14, diamonds 9, size 1.45, 21.3 s, no screen")]
    public void A_level_is_one_line(LevelResult result, bool timedOut, bool atFight, ResultScreen screen, string line)
    {
        // The size 1.449 and the time 21.34 go in with more digits than the line shows, so 1.45
        // and 21.3 check the rounding as well as the wording.
        Assert.Equal(line, new LevelOutcome(12, result, timedOut, 14, 9, 1.449f, 21.34, atFight: atFight).On(screen).Line());
    }

    [Fact]
    public void The_summary_counts_each_ending_and_adds_up_the_levels()
    {
        var outcomes = new[]
        {
            new LevelOutcome(0, LevelResult.Won, false, 10, 3, 1.5f, 20),
            new LevelOutcome(1, LevelResult.Lost, true, 0, 0, 1f, 10),
            new LevelOutcome(2, LevelResult.Lost, false, 4, 2, 1.2f, 12.5, atFight: true),
            new LevelOutcome(3, LevelResult.ReachedTheEnd, false, 6, 1, 1.3f, 60),
        };
        // The bracketed counts overlap: level 1 is both the loss on the track and the one timed
        // out. Game time is 20 + 10 + 12.5 + 60 = 102.5 s, while wall time is an argument of its
        // own.
        Assert.Equal("4 levels: 1 won, 2 lost (1 on the track, 1 in the fight, 1 timed out), 1 reached the end; crowd 20, diamonds 6, 102.5 s of game time, wall time 3.2 s",
            LevelOutcome.Summary(outcomes, 3.21));
        Assert.StartsWith("0 levels: 0 won", LevelOutcome.Summary(System.Array.Empty<LevelOutcome>(), 0));
    }
}
