/*
 * Checks what lava does to the runner: a lower forward speed, a running effect, and one member
 * lost per half second from both counters. Tests build a level from a track fragment, move the
 * runner on and off the lava with `MoveTo`, let time run, then read the counters. The countdown
 * belongs to the runner's side rather than to a lava, so what is left carries over between them.
 * The last test checks that countdown on its own as a pure function.
 */
using System.Numerics;
using Brimzel.Host;
using Brimzel.Platform.Effects;
using Brimzel.Player;
using static Brimzel.Tests.Player.ContactLevel;

namespace Brimzel.Tests.Player;

public class LavaContactTests
{
    /// <summary>
    /// `at` is the middle of a lava, so a length of 10 covers z 5 to 15 and z 35 to 45, with clear
    /// ground between.
    /// </summary>
    private const string TwoLavas = """
        { "kind": "lava", "at": [0, 0, 10], "width": 8, "length": 10 },
        { "kind": "lava", "at": [0, 0, 40], "width": 8, "length": 10 }
        """;
    // The second lava overlaps the first between z 13 and 15.
    private const string OverlappingLavas = """
        { "kind": "lava", "at": [0, 0, 10], "width": 8, "length": 10 },
        { "kind": "lava", "at": [0, 0, 18], "width": 8, "length": 10 }
        """;

    /// <summary>
    /// Both counters start equal, so a loss that reached just one of them would show. `??=` keeps
    /// an effect the runner already has.
    /// </summary>
    private static GameHost LavaLevel(string track, int members)
    {
        var host = LevelWith(track);
        using (host.Enter())
        {
            Gm.partnersCount = members;
            Gm.partnersPowerUpCount = members;
            Runner.lavaEffect ??= Runner.gameObject.AddComponent<ParticleSystem>();
        }
        return host;
    }

    private static (int, int) Counters(GameHost host)
    {
        using (host.Enter()) return (Gm.partnersCount, Gm.partnersPowerUpCount);
    }

    /// <summary>
    /// Speed and effect are checked together because they must switch together on entering and
    /// leaving.
    /// </summary>
    private static void AssertOnLava(GameHost host, bool on)
    {
        using (host.Enter())
        {
            Assert.Equal(on ? PlayerCollision.LavaSpeed : PlayerCollision.RunSpeed, PlayerController.instance!.forwardSpeed);
            Assert.Equal(on, Runner.lavaEffect!.isEmitting);
        }
    }

    [Fact]
    public void LavaSlowsTheRunnerAndCostsAMemberEveryHalfSecondDownToNone()
    {
        using var host = LavaLevel(TwoLavas, 2);
        MoveTo(host, new Vector3(0, 0, 10));
        AssertOnLava(host, true);
        // 0.4 s is still short of the half second, and the 0.1 s below completes it.
        host.RunFor(0.4);
        Assert.Equal((2, 2), Counters(host));
        host.RunFor(0.1);
        Assert.Equal((1, 1), Counters(host));
        host.RunFor(0.5);
        Assert.Equal((0, 0), Counters(host));
        // With no member left the runner still shrinks, but no counter goes below 0.
        host.RunFor(1.0);
        Assert.Equal((0, 0), Counters(host));
        MoveTo(host, Clear);
        AssertOnLava(host, false);
    }

    [Fact]
    public void TheCountdownLeftOnOneLavaCarriesToTheNext()
    {
        using var host = LavaLevel(TwoLavas, 5);
        MoveTo(host, new Vector3(0, 0, 10));
        host.RunFor(0.25);
        MoveTo(host, Clear);
        AssertOnLava(host, false);
        // Off lava nothing counts down.
        host.RunFor(1.0);
        Assert.Equal((5, 5), Counters(host));
        // About 0.2 s were left over, so the first loss on the second lava comes early.
        MoveTo(host, new Vector3(0, 0, 40));
        // 0.08 s is less than the time left over, and the further 0.12 s uses it up. A countdown
        // restarted at 0.5 s would lose no member in these 0.2 s.
        host.RunFor(0.08);
        Assert.Equal((5, 5), Counters(host));
        host.RunFor(0.12);
        Assert.Equal((4, 4), Counters(host));
    }

    [Fact]
    public void LeavingOneOfTwoOverlappingLavasKeepsTheRunnerOnLava()
    {
        using var host = LavaLevel(OverlappingLavas, 9);
        MoveTo(host, new Vector3(0, 0, 10));
        // z 14 lies in both lavas and z 20 in the second alone, so the first is left while the
        // second still holds the runner.
        MoveTo(host, new Vector3(0, 0, 14));
        MoveTo(host, new Vector3(0, 0, 20));
        AssertOnLava(host, true);
        // Read here instead of taken as 9, since the moves above also spend time on lava.
        var (before, _) = Counters(host);
        host.RunFor(0.55);
        Assert.Equal(before - 1, Counters(host).Item1);
        MoveTo(host, Clear);
        AssertOnLava(host, false);
        var (after, _) = Counters(host);
        host.RunFor(1.0);
        Assert.Equal(after, Counters(host).Item1);
    }

    [Theory]
    [InlineData(0.5f, 0.1f, false, 0.4f)]
    [InlineData(0.1f, 0.1f, true, 0.5f)]
    [InlineData(0.05f, 0.1f, true, 0.5f)]
    [InlineData(0.3f, 0f, false, 0.3f)]
    public void TheLavaCountdown(float left, float dt, bool shrink, float leftAfter)
    {
        // `dt` is taken off what is left, and reaching 0 makes a shrink due and restarts at 0.5.
        // The overshoot is dropped: 0.05 less 0.1 is -0.05, yet 0.5 comes back, not 0.45.
        var after = PlayerCollision.LavaTick(left, dt, out var due);
        Assert.Equal(shrink, due);
        Assert.Equal(leftAfter, after, 5);
    }
}
