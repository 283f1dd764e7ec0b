using System;
using System.Collections.Generic;
using System.IO;
using Brimzel.Bot;
using Brimzel.Host;
using Brimzel.Platform.Diagnostics;
using Brimzel.Shared;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Bot;

/// <summary>
/// The bot plays every committed level to its end, each from a fresh start with the same seed as
/// <c>--headless --autoplay 1 --scene N</c> would, and the results are held to the ones recorded
/// beside this test.
/// </summary>
public class CommittedLevelsPlayTests
{
    private const int Seed = 7;

    // Twice the game time the bot's own limits allow a level and its result screen.
    private const int FrameCap = (int)(2 * 60 * (LevelWatch.StartTimeLimit + LevelWatch.RunTimeLimit + LevelWatch.FightTimeLimit + Autoplay.ScreenWait));

    private static string ResultsFile => Path.Combine(Repository.Root(), "tests", "Brimzel.Tests", "Bot", "CommittedLevelResults.txt");

    [Fact]
    public void Every_committed_level_ends_on_its_result_screen_with_the_recorded_result()
    {
        var played = new SortedDictionary<int, string>();
        var faults = new List<string>();
        for (var n = 0; n < GameBuild.LevelCount; n++)
        {
            var fault = PlayFromFreshStart(n, out var outcome);
            if (fault != null) faults.Add($"level {n:00}: {fault}");
            else played[n] = LevelOutcome.ResultText(outcome.result, false, outcome.atFight);
        }
        Assert.True(faults.Count == 0, "The bot's levels did not end as a level must:\n" + string.Join("\n", faults));

        if (Environment.GetEnvironmentVariable(LevelResults.WriteVariable) == "1")
        {
            LevelResults.Write(ResultsFile, played);
            return;
        }
        var changes = LevelResults.Changes(LevelResults.Read(ResultsFile), played);
        Assert.True(changes.Count == 0, $"{changes.Count} level(s) ended otherwise than {ResultsFile} records:\n" + string.Join("\n", changes)
            + $"\nIf the levels were meant to change, rewrite the file with {LevelResults.WriteVariable}=1 dotnet test Brimzel.sln -c Release"
            + $" --filter {nameof(CommittedLevelsPlayTests)} and commit it with them.");
    }

    /// <summary>What went wrong playing level <paramref name="n"/>, or null when it ended on the screen its result shows.</summary>
    private static string? PlayFromFreshStart(int n, out LevelOutcome outcome)
    {
        var frames = 0;
        bool ended;
        try
        {
            using var host = GameHost.CreateHeadless(seed: Seed);
            host.LoadScene(GameBuild.LevelSceneName(n));
            var bot = new Autoplay(host);
            ended = bot.Play(n, () =>
            {
                host.Step();
                return ++frames < FrameCap;
            });
            outcome = bot.Outcome;
        }
        // Closing the host throws when the game reported an exception while the level ran.
        catch (UnexpectedReportsException e)
        {
            outcome = default;
            return e.Message;
        }
        if (!ended) return $"still going after {FrameCap} frames";
        if (outcome.timedOut) return $"timed out: {outcome.Line()}";
        if (outcome.result == LevelResult.ReachedTheEnd) return $"the fight went on past {LevelWatch.FightTimeLimit} s: {outcome.Line()}";
        var screen = outcome.result == LevelResult.Won ? ResultScreen.Completed : ResultScreen.Failed;
        if (outcome.screen == ResultScreen.None) return $"ended on no result screen: {outcome.Line()}";
        if (outcome.screen != screen) return $"ended on the {LevelOutcome.ScreenText(outcome.screen)}, not the {LevelOutcome.ScreenText(screen)}: {outcome.Line()}";
        return null;
    }
}
