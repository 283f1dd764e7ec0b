using System;
using Brimzel.Bot;
using Brimzel.Host;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Bot;

public class AutoplayTests
{
    [Fact]
    public void Steering_through_a_busy_level_allocates_nothing_a_frame()
    {
        // Each run sets the level up afresh.
        Assert.Equal(0, Allocations.FewestCounted(SteeredRun));
    }

    private static long SteeredRun()
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        host.LoadScene("57");
        var bot = new Autoplay(host);
        bot.Begin(57);
        for (var i = 0; i < 120 && bot.Phase == AutoplayPhase.Start; i++)
        {
            bot.BeforeFrame();
            host.Step();
            Assert.False(bot.AfterFrame());
        }
        Assert.Equal(AutoplayPhase.Run, bot.Phase);

        // Ten seconds of the run, past crowd, gates, walls, lava and a door; only the bot's own work is counted.
        long bytes = 0;
        for (var i = 0; i < 600; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            bot.BeforeFrame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            host.Step();
            before = GC.GetAllocatedBytesForCurrentThread();
            var ended = bot.AfterFrame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(ended);
        }
        Assert.Equal(AutoplayPhase.Run, bot.Phase);
        return bytes;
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
