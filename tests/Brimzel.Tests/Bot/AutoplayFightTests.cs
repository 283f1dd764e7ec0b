using Brimzel.Bot;
using Brimzel.Finale;
using Brimzel.Player;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Bot;

/// <summary>The bot plays a small level through to its fight, and the fight's strength decides the result.</summary>
public class AutoplayFightTests
{
    // Ten minutes of game time: far more than the small level and its fight take.
    private const int FrameCap = 60 * 60 * 10;

    private static (LevelOutcome outcome, float bossHealthLeft, PlayerManager.PlayerAnimationState runner) Played(string json)
    {
        using var host = TestLevels.Host(json);
        var bot = new Autoplay(host);
        var frames = 0;
        var finished = bot.Play(7, () =>
        {
            host.Step();
            return ++frames < FrameCap;
        });
        Assert.True(finished, "the level never ended");
        using (host.Enter())
        {
            var boss = Boss.instance!;
            return (bot.Outcome, boss.myHealth / (boss.mulRate * boss.mySize.Length()), PlayerManager.instance!.myPAS);
        }
    }

    /// <summary>The fixture without its walls, lava, door and slider: the run cannot end on the track.</summary>
    private static string Calm(string json)
    {
        string[] hazards = { "\"wall\"", "\"lava\"", "\"door\"", "\"obstacle\"" };
        var lines = json.Split('\n');
        var kept = new System.Text.StringBuilder();
        foreach (var line in lines)
        {
            var hazard = false;
            foreach (var h in hazards) hazard |= line.Contains("\"kind\": " + h, System.StringComparison.Ordinal);
            if (!hazard) kept.Append(line).Append('\n');
        }
        return kept.ToString();
    }

    [Theory]
    // The fixture's boss falls to the runner.
    [InlineData(10, "[2, 2, 2], \"mulRate\": 4", LevelResult.Won)]
    // A big, tough boss outlasts a frail runner: the boss's blows (at most one each four seconds)
    // are what a runner's health is measured against.
    [InlineData(1, "[4, 4, 4], \"mulRate\": 4", LevelResult.Lost)]
    public void The_bot_plays_the_level_through_its_fight_to_the_result_the_fighters_strength_gives(int runnerMulRate, string boss, LevelResult result)
    {
        var json = TestLevels.With("\"boss\": { \"scale\": [2, 2, 2], \"mulRate\": 4", "\"boss\": { \"scale\": " + boss);
        json = Calm(json.Replace("\"runner\": { \"mulRate\": 10", "\"runner\": { \"mulRate\": " + runnerMulRate, System.StringComparison.Ordinal));
        var (outcome, bossHealthLeft, runner) = Played(json);
        Assert.True(result == outcome.result, $"{outcome.result} after {outcome.seconds:0.0} s, crowd {outcome.crowd}, size {outcome.size}, runner {runner}, boss {bossHealthLeft}");
        Assert.False(outcome.timedOut);
        Assert.Equal(7, outcome.level);
        // Decided in the fight, not on the track: both sides took blows.
        Assert.Equal(result == LevelResult.Won ? PlayerManager.PlayerAnimationState.Win : PlayerManager.PlayerAnimationState.Dead, runner);
        if (result == LevelResult.Won) Assert.True(bossHealthLeft <= 0);
        else Assert.InRange(bossHealthLeft, 0.01f, 0.999f);
    }
}
