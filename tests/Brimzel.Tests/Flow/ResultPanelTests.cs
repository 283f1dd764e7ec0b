/*
 * Covers the panels shown after a win or a failure. Most of the tests play a level to its end,
 * press next or retry, and compare the scene that loads with the one saved for the next start; the
 * last follows the entrance animation by the clock. Where the order of levels matters, SmallBuild
 * supplies a short list of scenes with known gaps, while the other tests use the full game.
 */
using System.Numerics;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Scenes;
using Brimzel.Platform.UI;
using Brimzel.Scenes;
using Brimzel.Shared;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Flow;

/// <summary>The completed and failed panels: their entrance, the next button's way forward and the retry.</summary>
public class ResultPanelTests
{
    /// <summary>
    /// A build of the menu and four levels named "0" to "3", plus an unnumbered level "9": so
    /// "3" has no scene after it and "9" is past the end.
    /// </summary>
    private static GameHost SmallBuild(string start)
    {
        var level = LevelFile.Parse(TestLevels.Json, TestLevels.Number, TestLevels.Themes);
        var build = new BuildList().Add(GameBuild.MenuScene, MenuSceneBuilder.Build);
        // The scenes share one level's content, so they differ by name alone, and the name is what
        // the next button works from.
        for (var n = 0; n < 4; n++) build.Add(GameBuild.LevelSceneName(n), _ => LevelSceneBuilder.Build(level, TestLevels.Themes));
        build.AddUnnumbered("9", _ => LevelSceneBuilder.Build(level, TestLevels.Themes));
        var host = GameHost.CreateHeadless(7);
        host.Resize(1920, 1080);
        host.Engine.Scenes.Build = build;
        host.LoadScene(start);
        host.RunFor(FlowPlay.SetUpSeconds);
        return host;
    }

    /// <summary>
    /// Expects a level that has not been started yet. One step after the click exactly one load
    /// must have happened: this button has no loading delay, unlike the flow's own continue.
    /// </summary>
    private static void PressNext(GameHost host)
    {
        FlowPlay.TapPlay(host);
        FlowPlay.WinToScreen(host);
        var loads = host.Engine.Scenes.LoadCount;
        Assert.True(host.Click("Next"));
        host.Step();
        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);
    }

    [Theory]
    [InlineData("5", "6")]
    [InlineData("0", "1")]
    public void Next_loads_the_level_named_one_more(string from, string to)
    {
        using var host = FlowPlay.Host(from);
        PressNext(host);
        Assert.Equal(to, host.ActiveSceneName);
        Assert.Equal(to, host.Prefs.GetString(SaveKeys.SavedScene));
    }

    /// <summary>
    /// When no scene has the following name, one is drawn at random, so the test accepts whichever
    /// of the four comes up and insists that the saved name matches it. LevelNumber ends at 2 in
    /// all three rows: from a fresh store it follows the press, not the name of the scene.
    /// </summary>
    [Theory]
    // Past the end of the list.
    [InlineData("9", false)]
    // The last level: the number after it is not above the count, but no scene has that name.
    [InlineData("3", false)]
    [InlineData("1", true)]
    public void Next_past_the_levels_draws_a_scene_that_exists_and_saves_it(string from, bool followsOn)
    {
        using var host = SmallBuild(from);
        PressNext(host);
        var now = host.ActiveSceneName;
        if (followsOn) Assert.Equal("2", now);
        else Assert.Contains(now, new[] { "0", "1", "2", "3" });
        Assert.Equal(now, host.Prefs.GetString(SaveKeys.SavedScene));
        Assert.Equal(2, host.Prefs.GetInt(SaveKeys.LevelNumber));
    }

    [Fact]
    public void Next_in_the_last_level_of_the_game_goes_to_a_level_not_to_a_missing_scene()
    {
        using var host = FlowPlay.Host("59");
        PressNext(host);
        // The name has to parse as a number, which rules out the menu; the second argument prints
        // the actual name if it does not.
        Assert.True(int.TryParse(host.ActiveSceneName, out var n), host.ActiveSceneName);
        Assert.InRange(n, 0, GameBuild.LevelCount - 1);
        Assert.Equal(host.ActiveSceneName, host.Prefs.GetString(SaveKeys.SavedScene));
    }

    /// <summary>
    /// The cash and level number are given values first, so that a retry which reset or advanced
    /// them would show in the comparison.
    /// </summary>
    [Fact]
    public void Retry_reloads_the_level_and_leaves_every_key_as_it_was()
    {
        using var host = FlowPlay.Host("3");
        host.Prefs.SetInt(SaveKeys.TotalCash, 120);
        host.Prefs.SetInt(SaveKeys.LevelNumber, 4);
        FlowPlay.TapPlay(host);
        FlowPlay.PlaceObstacleAhead(host);
        host.RunFor(Game_Manager_QAVStudio_Games.FailedScreenDelay + 1);
        Assert.True(FlowPlay.Shown(host, "Level_Fail_Scrn"));
        // Taken with the failed screen already up, so that what the failure itself may save is not
        // blamed on the retry.
        var keys = SavedKeys.Snapshot(host);
        var loads = host.Engine.Scenes.LoadCount;
        Assert.True(host.Click("Retry"));
        host.Step();
        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);
        Assert.Equal("3", host.ActiveSceneName);
        Assert.Equal(keys, SavedKeys.Snapshot(host));
    }

    /// <summary>
    /// The two panels share one sequence but their smileys take different times, 0.25 s after a win
    /// and 0.35 s after a failure. Both end with the button at the same height.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.35f)]
    public void The_entrance_brings_headline_and_smiley_to_rest_and_the_button_up_to_380(bool won, float smileySeconds)
    {
        using var host = FlowPlay.Host("2");
        FlowPlay.TapPlay(host);
        if (won) using (host.Enter()) UIManager.instance!.LevelCompleted();
        else FlowPlay.PlaceObstacleAhead(host);
        // Stepping until the screen shows starts the clock at the entrance itself, so the sums
        // below do not include the delay before it.
        FlowPlay.StepUntilShown(host, won ? "Level_Complete_Scrn" : "Level_Fail_Scrn");
        Image headline, smiley;
        Button button;
        using (host.Enter())
        {
            if (won)
            {
                var p = LevelCompleted.instance!;
                (headline, smiley, button) = (p.youwin!, p.simlyImg!, p.nextBtn!);
            }
            else
            {
                var p = LevelFailed.instance!;
                (headline, smiley, button) = (p.youloose!, p.simlyImg!, p.retry!);
            }
            Assert.NotNull(smiley.sprite);
            Assert.True(button.transform.position.Y < 0, "the button waits below the screen");
        }
        // Headline 0.2 s, then the smiley, whose own tween outlasts the button's arrival.
        host.RunFor(0.2 + smileySeconds - 0.05);
        // This is 0.05 s before the smiley is due to finish: 0.2 + 0.25 - 0.05 = 0.40 s after a
        // win, 0.50 s after a failure. Its scale or its angle must still be off its resting value.
        // Another 0.3 s then carries both cases past the end.
        using (host.Enter()) Assert.True(smiley.transform.localScale.X < 0.99f || smiley.transform.localScale.X > 1.01f || smiley.transform.localEulerAngles.Z != 0);
        host.RunFor(0.3);
        using (host.Enter())
        {
            Assert.Equal(Vector3.One, headline.transform.localScale);
            Assert.Equal(Vector3.One, smiley.transform.localScale);
            Assert.Equal(0f, smiley.transform.localEulerAngles.Z, 3);
            Assert.Equal(LevelCompleted.ButtonRestY, button.transform.position.Y, 3);
        }
        // The button must also work where it came to rest, not merely be drawn there.
        Assert.True(host.Click(won ? "Next" : "Retry"));
    }
}
