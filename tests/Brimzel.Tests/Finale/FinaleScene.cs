using System;
using System.Numerics;
using Brimzel.Finale;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Player;
using Brimzel.Tests.Player;

namespace Brimzel.Tests.Finale;

/// <summary>
/// A small level driven to its fight: the runner crosses the finish line and the stop point by
/// the real contact rules, walks to the fight spot, and the fight opens as the camera opens it.
/// </summary>
internal static class FinaleScene
{
    public const float FinishZ = 150, BossZ = 178, RowZ = 184;

    /// <summary>The run started, the HUD and the row set up, the runner just short of the finish line.</summary>
    public static GameHost BeforeTheFinish(float runnerScale = 1, int? multiplier = null, string json = MovementLevels.Flat)
    {
        var host = MovementLevels.Host(json);
        if (multiplier != null)
            using (host.Enter()) GameMaster.instance!.MultXpower = multiplier.Value;
        // The play control covers the screen until tapped; the fight's taps must not land on it.
        Assert.True(host.Click("Tap_Play_QAV_STUDIO"));
        host.RunFor(0.6);
        using (host.Enter())
        {
            var runner = PlayerManager.instance!;
            runner.transform.position = new Vector3(0, 0, FinishZ - 1);
            runner.transform.localScale = new Vector3(runnerScale);
            runner.myHealth = runner.totalGainedHealth = runner.mulRate * runner.transform.localScale.Length();
        }
        return host;
    }

    /// <summary>Runs until the runner stands at the fight spot (within a few seconds).</summary>
    public static void WalkToTheFight(GameHost host)
    {
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            using (host.Enter())
                if (PlayerController.instance!.doneMovingToPoint) return;
        }
        Assert.Fail("The runner never reached the fight spot.");
    }

    /// <summary>At the fight spot with the fight open; the boss's countdown has run for the walk.</summary>
    public static GameHost AtTheFight(float runnerScale = 1, int? multiplier = null)
    {
        var host = BeforeTheFinish(runnerScale, multiplier);
        WalkToTheFight(host);
        using (host.Enter()) InGame.instance!.FightingStage();
        return host;
    }

    public static void Tap(GameHost host)
    {
        host.PointerDown(0.5f, 0.5f);
        host.Step();
        host.PointerUp();
    }

    /// <summary>Runs until <paramref name="done"/> holds, at most <paramref name="seconds"/>; false if it never did.</summary>
    public static bool RunUntil(GameHost host, Func<bool> done, double seconds)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            using (host.Enter())
                if (done()) return true;
            host.Step();
        }
        using (host.Enter()) return done();
    }

    public static bool Pending(GameHost host, Component target, string name) => host.Engine.Delayed.IsPending(target, name);

    public static Boss TheBoss => Boss.instance!;
    public static PlayerManager Runner => PlayerManager.instance!;
}
