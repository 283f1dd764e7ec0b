using System;
using System.Numerics;
using Brimzel.Finale;
using Brimzel.Level;
using Brimzel.Player;
using static Brimzel.Tests.Finale.FinaleScene;

namespace Brimzel.Tests.Finale;

/// <summary>The runner walks up to the boss until their blows meet, whatever their sizes and wherever it comes from.</summary>
public class FightStanceTests
{
    [Theory]
    // runner size, where across the track it reaches the finish
    [InlineData(1f, 0f)]
    [InlineData(1.4f, -6f)]
    [InlineData(2f, 0f)]
    [InlineData(2f, 7f)]
    public void TheWalkEndsInFrontOfTheBossAtArmsLengthOnItsLineBeforeTheCameraArrives(float size, float x)
    {
        using var host = BeforeTheFinish(size);
        using (host.Enter()) Runner.transform.position = new Vector3(x, 0, FinishZ - 1);
        WalkToTheFight(host);
        using var scope = host.Enter();
        var boss = TheBoss.transform.position;
        // A small runner (1.4 or less) meets the boss a step closer; the walk follows the boss there.
        Assert.Equal(size <= 1.4f ? BossZ - 1 : BossZ, boss.Z);
        var at = Runner.transform.position;
        var gap = FightStance.RunnerReach * size + FightStance.BossDepth * 2;
        Assert.InRange(boss.Z - at.Z, gap - 0.05f, gap + FightStance.Arrival + 0.05f);
        Assert.InRange(MathF.Abs(at.X - boss.X), 0, FightStance.Arrival);
        // The runner's reach and the front of the boss's body meet: closer than the old 3.3 short of the spot.
        Assert.True(boss.Z - at.Z < 3f);
        // The camera, 2 s on its way, has not yet opened the fight.
        Assert.False(InGame.instance!.fightingPanel!.activeSelf);
        Assert.False(PlayerController.instance!.punchNow);
    }

    [Fact]
    public void TheFightViewFramesTheFightersWhereTheyMeet()
    {
        using var host = BeforeTheFinish(1.5f);
        WalkToTheFight(host);
        using var scope = host.Enter();
        var view = CameraFollow.instance!.stationaryObj!;
        // Their middle, at the boss's waist.
        var middle = (Runner.transform.position + TheBoss.transform.position) / 2 + new Vector3(0, TheBoss.transform.localScale.Y, 0);
        var look = Vector3.Transform(Vector3.UnitZ, view.rotation);
        var toMiddle = Vector3.Normalize(middle - view.position);
        // It lies within a few degrees of the view's centre.
        Assert.True(Vector3.Dot(look, toMiddle) > 0.995f);
    }
}
