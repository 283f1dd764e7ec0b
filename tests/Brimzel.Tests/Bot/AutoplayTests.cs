using Brimzel.Bot;
using Brimzel.Host;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Bot;

[Collection(nameof(SteadyFrames))]
public class AutoplayTests
{
    /// <summary>
    /// Ten seconds of the busiest level from two seconds into its run, past crowd, gates, walls,
    /// lava and a door: the bot's work and the game's. The first two seconds set the level up
    /// (the crowd's groups, the physics' room for a moving runner) and are not counted.
    /// </summary>
    [Fact]
    public void Steering_through_the_busiest_level_keeps_to_the_frame_budget_with_no_collection()
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene("57");
        var bot = new Autoplay(host);
        bot.Begin(57);
        for (var i = 0; i < 120 && bot.Phase == AutoplayPhase.Start; i++) Frame(host, bot);
        Assert.Equal(AutoplayPhase.Run, bot.Phase);
        for (var i = 0; i < 120; i++) Frame(host, bot);

        GarbageBudget.Holds(host, () =>
        {
            for (var i = 0; i < 600; i++) Frame(host, bot);
        });
        Assert.Equal(AutoplayPhase.Run, bot.Phase);
    }

    private static void Frame(GameHost host, Autoplay bot)
    {
        bot.BeforeFrame();
        host.Step();
        Assert.False(bot.AfterFrame());
    }

    [Fact]
    public void A_window_that_closes_stops_the_level_at_once()
    {
        using var host = GameHost.CreateHeadless(seed: 3);
        host.LoadScene("13");
        var bot = new Autoplay(host);
        var frames = 0;
        Assert.False(bot.Play(13, () => ++frames < 0));
        Assert.Equal(1, frames);
    }
}
