using System.Collections.Generic;
using Brimzel.Bot;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Shared;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Bot;

/// <summary>
/// A newcomer gets through the first levels: the novice bot, seeing late, steering gently and
/// tapping about three times a second, wins each of levels 0 to 4 from a fresh start, whatever
/// the seed; and in level 0 the rainbow comes only after a good while of collecting.
/// </summary>
public class NoviceCurveTests
{
    private const int FirstLevels = 5;
    private static readonly int[] Seeds = { 1, 2, 3 };

    // Twice the game time the bot's own limits allow a level and its result screen.
    private const int FrameCap = (int)(2 * 60 * (LevelWatch.StartTimeLimit + LevelWatch.RunTimeLimit + LevelWatch.FightTimeLimit + Autoplay.ScreenWait));


    public static IEnumerable<object[]> Cases()
    {
        for (var n = 0; n < FirstLevels; n++)
            foreach (var seed in Seeds) yield return new object[] { n, seed };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_novice_wins_each_of_the_first_levels(int level, int seed)
    {
        var outcome = PlayAsNovice(level, seed, out _);
        Assert.True(outcome.result == LevelResult.Won && outcome.screen == ResultScreen.Completed, outcome.Line());
    }

    [Fact]
    public void In_the_tutorial_the_novice_meets_the_rainbow_only_after_collecting_for_a_while()
    {
        // Steering and colours come first: the rainbow only after the colour gate.
        var gate = LevelFile.Load(TestLevels.Content, 0).level!.track.Find(o => o.kind == TrackKind.Gate)!;
        var toGate = gate.at.Z / InGame.RunSpeed;
        PlayAsNovice(0, Seeds[0], out var rainbowAfter);
        Assert.True(rainbowAfter > toGate, $"the rainbow started {rainbowAfter?.ToString("0.0") ?? "never"} s into the run, the gate is {toGate:0.0} s in");
    }

    [Fact]
    public void The_novice_taps_slower_and_sees_less_far_than_the_normal_bot()
    {
        Assert.InRange(1 / BotSkill.Novice.fightTapInterval, 2.5, 3.5);
        Assert.True(BotSkill.Novice.fightTapInterval > BotSkill.Normal.fightTapInterval);
        Assert.True(BotSkill.Novice.sight < BotSkill.Normal.sight);
        Assert.True(BotSkill.Novice.sideToForward < BotSkill.Normal.sideToForward);
        Assert.True(BotSkill.Novice.aimEvery > BotSkill.Normal.aimEvery);
    }

    [Fact]
    public void Only_the_novice_draws_its_wobble_from_the_games_seed()
    {
        using var plain = GameHost.CreateHeadless(seed: 5);
        using var normal = GameHost.CreateHeadless(seed: 5);
        using var novice = GameHost.CreateHeadless(seed: 5);
        _ = new Autoplay(normal, BotSkill.Normal);
        _ = new Autoplay(novice, BotSkill.Novice);
        var next = plain.Engine.Random.Value;
        Assert.Equal(next, normal.Engine.Random.Value);
        Assert.NotEqual(next, novice.Engine.Random.Value);
    }

    /// <summary>The level played by the novice from a fresh start; when the rainbow started, in seconds of the run.</summary>
    private static LevelOutcome PlayAsNovice(int level, int seed, out double? rainbowAfter)
    {
        using var host = GameHost.CreateHeadless(seed: seed);
        host.LoadScene(GameBuild.LevelSceneName(level));
        var bot = new Autoplay(host, BotSkill.Novice);
        var frames = 0;
        double? runFrom = null, rainbow = null;
        var ended = bot.Play(level, () =>
        {
            host.Step();
            using (host.Enter())
            {
                var now = host.Engine.Time.time;
                if (runFrom == null && bot.Phase == AutoplayPhase.Run) runFrom = now;
                if (rainbow == null && runFrom != null && InGame.instance is { powerUpFilled: true }) rainbow = now - runFrom;
            }
            return ++frames < FrameCap;
        });
        Assert.True(ended, $"level {level} still going after {FrameCap} frames");
        rainbowAfter = rainbow;
        return bot.Outcome;
    }
}
