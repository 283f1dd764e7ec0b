/*
 * Plays a small level up to the boss fight and checks what the coach shows: its prompt, the
 * meter's fill and the fist's colour. AtTheStopPoint brings the host to the frame after the runner
 * turns Stationary, and the tests go on from there by time, by taps or until the fighting panel
 * opens. Game state is read inside host.Enter(), and Tap itself steps one frame, so the timings
 * count that frame too.
 */
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Player;
using static Brimzel.Tests.Finale.FinaleScene;

namespace Brimzel.Tests.Finale;

/// <summary>The fight explains itself: the prompt to tap and the fist that shows when a tap will strike.</summary>
public class FightCoachTests
{
    private static FightCoach Coach => GameObject.FindObjectsOfType<FightCoach>()[0];

    private static bool FightOpen => InGame.instance!.fightingPanel!.activeSelf;

    /// <summary>At the stop point, the camera on its way; the boss holds its blows.</summary>
    private static GameHost AtTheStopPoint()
    {
        var host = BeforeTheFinish();
        using (host.Enter()) TheBoss.timeLimit = 100;
        Assert.True(RunUntil(host, () => Runner.myPCS == PlayerManager.PlayerControllerState.Stationary, 2));
        host.Step();
        return host;
    }

    [Fact]
    public void ThePromptShowsFromTheStopPointUntilTheFirstTapOfTheFightAndComesBackAfterThreeIdleSeconds()
    {
        using var host = AtTheStopPoint();
        using (host.Enter()) Assert.True(Coach.isPrompting);
        Assert.True(RunUntil(host, () => FightOpen, 3));
        // Four idle seconds, more than the three of the later wait, show that time alone does not
        // take the prompt away before the first tap.
        host.RunFor(4);
        using (host.Enter()) Assert.True(Coach.isPrompting);
        Tap(host);
        using (host.Enter()) Assert.False(Coach.isPrompting);
        // With the frame Tap steps this is about 2.82 s after the tap, and the next run makes it
        // about 3.12 s: one look on each side of the three seconds.
        host.RunFor(2.8);
        using (host.Enter()) Assert.False(Coach.isPrompting);
        host.RunFor(0.3);
        using (host.Enter()) Assert.True(Coach.isPrompting);
    }

    [Fact]
    public void TheFistIsFullWhenATapWillStrikeFillsWhileTheBlowFliesAndShakesAtATapTooSoon()
    {
        using var host = AtTheStopPoint();
        Assert.True(RunUntil(host, () => FightOpen, 3));
        host.Step();
        using (host.Enter())
        {
            Assert.Equal(1f, Coach.meterFill!.fillAmount);
            Assert.Equal(FightCoach.ReadyFill, Coach.meterFill.color);
        }
        Tap(host);
        using (host.Enter())
        {
            Assert.True(Pending(host, TheBoss, "TakingDamage"));
            Assert.False(Coach.isRefusing);
            Assert.InRange(Coach.meterFill!.fillAmount, 0f, 0.05f);
        }
        // 0.4 s and the tap's own frame make 25 frames, about 0.42 s; a steady fill between 0.4
        // and 0.5 by then means a blow of roughly one second.
        host.RunFor(0.4);
        using (host.Enter()) Assert.InRange(Coach.meterFill!.fillAmount, 0.4f, 0.5f);
        // Too soon: the rules drop the tap, and the fist says so.
        Tap(host);
        using (host.Enter())
        {
            Assert.True(Coach.isRefusing);
            Assert.Equal(FightCoach.RefusedFist, Coach.fist!.color);
            Assert.False(PlayerController.instance!.punchNow);
        }
        Assert.True(RunUntil(host, () => PlayerController.instance!.punchNow, 1));
        host.Step();
        using (host.Enter())
        {
            Assert.Equal(1f, Coach.meterFill!.fillAmount);
            Assert.False(Coach.isRefusing);
            Assert.Equal(Color.white, Coach.fist!.color);
        }
    }

    [Fact]
    public void ATapInTheFrameTheRunnersBlowLandsStrikesAgainAndIsNotShaken()
    {
        // The same fight twice: the first finds the frame the blow lands in, the second taps in it.
        var landing = 0;
        // The frame number found in the first run holds in the second only if both fights go the
        // same way, frame by frame.
        for (var run = 0; run < 2; run++)
        {
            using var host = AtTheStopPoint();
            Assert.True(RunUntil(host, () => FightOpen, 3));
            host.Step();
            Tap(host);
            for (var frame = 1; ; frame++)
            {
                // Tap steps a frame itself, so it stands in for this frame's step: with a landing
                // at 40, 39 steps have run and the tap's own is the 40th.
                if (run == 1 && frame == landing)
                {
                    Tap(host);
                    break;
                }
                host.Step();
                using (host.Enter())
                {
                    if (run == 0 && PlayerController.instance!.punchNow)
                    {
                        landing = frame;
                        break;
                    }
                }
                // Ends the search with a failure at frame 100 if no blow has landed.
                Assert.True(frame < 100);
            }
            if (run == 0) continue;
            using (host.Enter())
            {
                // Landed and thrown again in one frame: the second blow is in the air, the tap understood.
                Assert.True(TheBoss.myHealth < TheBoss.mulRate * TheBoss.transform.localScale.Length());
                Assert.False(PlayerController.instance!.punchNow);
                Assert.True(Pending(host, TheBoss, "TakingDamage"));
                Assert.False(Coach.isRefusing);
            }
        }
    }

    [Fact]
    public void ATapWhileTheCameraMovesToTheFightIsAnsweredAndStrikesNothing()
    {
        using var host = AtTheStopPoint();
        // Half a second in, the fighting panel is still closed and the meter only partly full, so
        // the tap comes before the fight can take it.
        host.RunFor(0.5);
        using (host.Enter()) Assert.InRange(Coach.meterFill!.fillAmount, 0.1f, 0.5f);
        Tap(host);
        using (host.Enter())
        {
            Assert.False(FightOpen);
            Assert.True(Coach.isRefusing);
            Assert.False(Pending(host, TheBoss, "TakingDamage"));
        }
    }
}
