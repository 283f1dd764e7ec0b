/*
 * Has the bot play level 12 to a win or, with an obstacle put in the runner's way, to a failure,
 * then press the button of the result screen and checks which scene loads.
 */
using Brimzel.Bot;
using Brimzel.Host;
using Brimzel.Player;
namespace Brimzel.Tests.Flow;

/// <summary>The bot leaves a level through its result screen, as a player would.</summary>
public class BotScreensTests
{
    [Theory]
    [InlineData(false, ResultScreen.Completed, "NEXT", "13")]
    [InlineData(true, ResultScreen.Failed, "RETRY", "12")]
    public void The_bot_ends_on_the_result_screen_and_taps_its_button(bool obstacle, ResultScreen screen, string button, string then)
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.Resize(1280, 720);
        host.LoadScene("12");
        var bot = new Autoplay(host);
        var placed = false;
        Assert.True(bot.Play(12, () =>
        {
            host.Step();
            using (host.Enter())
            {
                // Waits until the runner is moving, since the obstacle is placed relative to it,
                // and does so only once.
                if (obstacle && !placed && PlayerManager.instance!.myPCS == PlayerManager.PlayerControllerState.Movement)
                {
                    placed = true;
                    FlowPlay.PlaceObstacleAhead(host);
                }
            }
            return true;
        }));
        Assert.Equal(screen, bot.Outcome.screen);
        Assert.Equal(screen, bot.ShownScreen());
        Assert.EndsWith(LevelOutcome.ScreenText(screen), bot.Outcome.Line());

        // Counted before the press because RETRY loads "12" again: the scene's name alone could
        // not show that anything was loaded.
        var loads = host.Engine.Scenes.LoadCount;
        Assert.True(bot.Press(button == "NEXT" ? Autoplay.NextControl : Autoplay.RetryControl, () =>
        {
            host.Step();
            return true;
        }));
        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);
        Assert.Equal(then, host.ActiveSceneName);
    }
}
