/*
 * Plays scene "0" through FlowPlay and checks which panels show at each stage, then that "Next"
 * loads scene "1" and carries the diamonds over. The end screens come up after a delay, so the
 * test runs to just before and just after each one. After a load it waits FlowPlay.SetUpSeconds
 * before it taps play or reads the new scene.
 */
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Player;
namespace Brimzel.Tests.Flow;

/// <summary>Out of a level and into the next, as a player goes: a loss, a retry, a win and the next level.</summary>
public class WholeLoopTests
{
    [Fact]
    public void Die_retry_win_and_go_on_to_the_next_level()
    {
        using var host = FlowPlay.Host("0");
        Assert.True(FlowPlay.Shown(host, "Tap_Play_QAV_STUDIO"));
        Assert.False(FlowPlay.Shown(host, "GamePlay_Scrn"));
        FlowPlay.TapPlay(host);
        Assert.False(FlowPlay.Shown(host, "Tap_Play_QAV_STUDIO"));
        Assert.True(FlowPlay.Shown(host, "GamePlay_Scrn"));

        FlowPlay.PlaceObstacleAhead(host);
        // Stops at the frame of death, so the delay below is measured from there; 30 frames is the
        // limit.
        for (var i = 0; i < 30; i++)
        {
            using (host.Enter())
                if (PlayerManager.instance!.myPAS == PlayerManager.PlayerAnimationState.Dead) break;
            host.Step();
        }
        Assert.False(FlowPlay.Shown(host, "InGame"), "the HUD goes with the run");
        // Ends 0.05 seconds before the screen is due; the 0.1 seconds run next end 0.05 after it.
        host.RunFor(Game_Manager_QAVStudio_Games.FailedScreenDelay - 0.05);
        Assert.False(FlowPlay.Shown(host, "Level_Fail_Scrn"));
        host.RunFor(0.1);
        Assert.True(FlowPlay.Shown(host, "Level_Fail_Scrn"));
        Assert.False(FlowPlay.Shown(host, "GamePlay_Scrn"));
        host.RunFor(1);

        Assert.True(host.Click("Retry"));
        host.Step();
        Assert.Equal("0", host.ActiveSceneName);
        Assert.False(FlowPlay.Shown(host, "Level_Fail_Scrn"));
        host.RunFor(FlowPlay.SetUpSeconds);
        FlowPlay.TapPlay(host);

        using (host.Enter()) UIManager.instance!.LevelCompleted();
        host.RunFor(Game_Manager_QAVStudio_Games.CompletedScreenDelay - 0.05);
        Assert.False(FlowPlay.Shown(host, "Level_Complete_Scrn"));
        host.RunFor(0.1);
        Assert.True(FlowPlay.Shown(host, "Level_Complete_Scrn"));
        host.RunFor(1);
        int diamonds;
        // Read before Next is clicked, because the total is 10 higher afterwards.
        using (host.Enter()) diamonds = GameMaster.instance!.totalDiamonds;

        Assert.True(host.Click("Next"));
        host.Step();
        Assert.Equal("1", host.ActiveSceneName);
        // The stored level number is one above the scene's name: scene "1" goes with 2.
        Assert.Equal(2, host.Prefs.GetInt(SaveKeys.LevelNumber));
        Assert.Equal(diamonds + 10, host.Prefs.GetInt(SaveKeys.TotalDiamonds));
        host.RunFor(FlowPlay.SetUpSeconds);
        using (host.Enter()) Assert.Equal(diamonds + 10, GameMaster.instance!.totalDiamonds);
        Assert.True(FlowPlay.Shown(host, "Tap_Play_QAV_STUDIO"));
    }
}
