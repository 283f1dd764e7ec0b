/*
 * Checks the row of bonus steps from its building to the boss landing on it. FinaleScene's helpers
 * bring a host to a known point of the level; the tests then enter it, set fields on the row, the
 * boss or GameMaster, run time forward and read the result. Won is the shared path to the win: it
 * sets the kick power, weakens the boss and taps. The tests after it follow step colours, label
 * directions and the boss's flight, and the last one checks LandingIndex by itself.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimzel.Finale;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Rendering;
using Brimzel.Tests.TestSupport;
using static Brimzel.Tests.Finale.FinaleScene;

namespace Brimzel.Tests.Finale;

/// <summary>The bonus row: built hidden a moment after the start, revealed at the win, recoloured by the flying boss.</summary>
public class BonusStepsTests
{
    /// <summary>
    /// Looked up on each use and read inside host.Enter().
    /// </summary>
    private static PointsGrade Row => PointsGrade.instance!;

    /// <summary>The label of step <paramref name="i"/>, worked out on its own: 1.0 rising by 0.2 a step.</summary>
    private static string LabelOf(int i)
    {
        // Whole tenths avoid any rounding of floats: step 3 gives 16 and "X1.6", step 5 gives 20
        // and "X2.0".
        var tenths = 10 + 2 * i;
        return "X" + (tenths / 10) + "." + (tenths % 10);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheRowHasFiveLabelledStepsPerMultiplierLevelAndIsHiddenUntilRevealed(int multiplier)
    {
        using var host = BeforeTheFinish(multiplier: multiplier);
        using (host.Enter())
        {
            var row = Row;
            var steps = row.allCubes;
            // Multiplier 3 gives 15 steps.
            Assert.Equal(5 * multiplier, steps.Count);
            for (var i = 0; i < steps.Count; i++)
            {
                Assert.Equal((i + 1).ToString(), steps[i].name);
                Assert.Equal(new Vector3(0, 0, RowZ + 10 * i), steps[i].transform.position);
                Assert.Same(row.transform, steps[i].transform.parent);
                Assert.False(steps[i].gameObject.activeSelf);
            }
            // The wall stands 5.5 beyond the last step's centre. With five steps the last is at
            // RowZ + 40 and the wall at RowZ + 45.5.
            Assert.Equal(new Vector3(0, 0, RowZ + 10 * (steps.Count - 1) + 5.5f), row.wall!.transform.position);
            Assert.False(row.wall.activeSelf);
            Assert.False(row.wallCover!.activeSelf);
            row.ActivateCubes();
        }
        // The labels and colours are read after a frame has run on the revealed steps.
        host.Step();
        using (host.Enter())
        {
            var row = Row;
            for (var i = 0; i < row.allCubes.Count; i++)
            {
                var step = row.allCubes[i];
                Assert.Equal(LabelOf(i), step.mulX!.text);
                // The resting colours repeat every five steps, so each multiplier level looks
                // alike.
                Assert.Equal(row.dummyColors[i % 5], step.mat!.color);
            }
            Assert.True(row.wall!.activeSelf && row.wallCover!.activeSelf);
            // Only the wall built at the row's end shows; the scene's own stays hidden.
            var walls = 0;
            for (var i = 0; i < row.transform.childCount; i++)
            {
                var child = row.transform.GetChild(i).gameObject;
                // The cover is left out because it may share the name prefix and is active as
                // well.
                if (child.name.StartsWith("Wall", StringComparison.Ordinal) && child != row.wallCover && child.activeSelf) walls++;
            }
            Assert.Equal(1, walls);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void HitColoursRepeatWithTheFirstTwiceAtEveryWrap(int hitColours)
    {
        var host = FlatLevel();
        using (host)
        {
            var colours = new List<Color>();
            using (host.Enter())
            {
                // The colours differ in red, so a wrong index cannot pass unnoticed.
                for (var i = 0; i < hitColours; i++) colours.Add(new Color(0.1f * i, 1, 0));
                Row.allColors = new List<Color>(colours);
                // Set before the row is built, which happens during the 0.3 seconds that follow.
                GameMaster.instance!.MultXpower = 3;
            }
            host.RunFor(0.3);
            using (host.Enter())
            {
                var steps = Row.allCubes;
                for (var i = 0; i < steps.Count; i++)
                {
                    // The cycle is one longer than the list and its extra place takes the first
                    // colour. Three colours give 0, 1, 2, 0, then 0 again as the next cycle
                    // starts; a single colour is used throughout.
                    var k = i % (hitColours + 1);
                    Assert.Equal(colours[k < hitColours ? k : 0], steps[i].changeColor);
                }
            }
        }
    }

    private static GameHost FlatLevel() => Player.MovementLevels.Host(Player.MovementLevels.Flat);

    /// <summary>Beats the boss with a kick once the fight has opened, the kick power set first.</summary>
    private static GameHost Won(int kickPower, int? multiplier = null)
    {
        var host = AtTheFight(multiplier: multiplier);
        using (host.Enter())
        {
            TheBoss.timeLimit = 100;
            // Low enough for the one tap below to beat the boss.
            TheBoss.myHealth = 0.2f;
            // The landing step is read at the win, so a kick upgrade in the level counts at once.
            GameMaster.instance!.kickPower = kickPower;
        }
        Tap(host);
        return host;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 9)]
    // Beyond the row the boss lands on its last step.
    [InlineData(25, 9)]
    public void TheKickPowerPicksTheLandingStepAndOnlyThePassedStepsChangeColour(int kickPower, int landing)
    {
        using var host = Won(kickPower);
        host.RunFor(7);
        using var scope = host.Enter();
        var steps = Row.allCubes;
        Assert.Equal(10, steps.Count);
        // The landing step itself counts as passed: kick power 2 recolours steps 0 to 2 and leaves
        // 3 to 9 in their own colour.
        for (var i = 0; i < steps.Count; i++)
            Assert.Equal(i <= landing ? steps[i].changeColor : steps[i].myColor, steps[i].mat!.color);
        Assert.Same(steps[landing], Row.lastCubeBossHit);
        Assert.False(TheBoss.GetComponent<Collider>()!.enabled);
        var target = steps[landing].transform.position;
        Assert.Equal(target, TheBoss.endPos);
        // The boss closes a fixed share of the remaining distance at each physics step, so it
        // comes near the target without exactly reaching it; hence the tolerance.
        Assert.InRange(Vector3.Distance(TheBoss.transform.position, target), 0, 0.5f);
    }

    [Theory]
    // While the camera turns to the row, and later as it follows the flying boss.
    [InlineData(1.0)]
    [InlineData(4.0)]
    public void EveryLabelOfTheRowReadsLevelAndStraightFromWhereTheCameraIs(double seconds)
    {
        using var host = Won(kickPower: 2);
        host.RunFor(seconds);
        using var scope = host.Enter();
        var eye = Camera.main!.transform.position;
        foreach (var step in Row.allCubes)
        {
            var label = step.mulX!.transform;
            var away = label.position - eye;
            // Height is dropped so that a camera above the row does not count as a slant; only the
            // heading matters.
            away.Y = 0;
            away = Vector3.Normalize(away);
            var right = Vector3.Transform(Vector3.UnitX, label.rotation);
            var face = Vector3.Transform(Vector3.UnitZ, label.rotation);
            // Its line runs level and square to the camera's sight, left to right, its face towards the camera.
            Near.Equal(0f, right.Y, 1e-3f);
            // Up crossed with the viewing direction points to the camera's right: looking along +Z
            // gives +X. A dot product above 0.999 allows about 2.5 degrees of turn.
            Assert.True(Vector3.Dot(right, Vector3.Cross(Vector3.UnitY, away)) > 0.999f, step.name + " reads at a slant");
            // Text reads correctly when the label's +Z points away from the viewer. The loose
            // limit, about 78 degrees, leaves room for the label to tilt up or down.
            Assert.True(Vector3.Dot(face, away) > 0.2f, step.name + " turns its back on the camera");
        }
    }

    [Fact]
    public void TheFlyingBossSlowsAsItNearsItsStep()
    {
        using var host = Won(2);
        // Measuring starts once the flight has begun; gaps taken earlier would not shrink at the
        // expected rate.
        Assert.True(RunUntil(host, () => TheBoss.activateRagDoll, 1));
        // Four gaps, half a second apart, give three ratios, each about 0.60: a gap of 10 would
        // become roughly 6 and then 3.6.
        var gaps = new float[4];
        for (var i = 0; i < gaps.Length; i++)
        {
            using (host.Enter()) gaps[i] = Vector3.Distance(TheBoss.transform.position, TheBoss.endPos);
            host.RunFor(0.5);
        }
        // Each physics step covers 2 % of what is left: 25 steps in half a second leave 0.98^25 of it.
        for (var i = 1; i < gaps.Length; i++) Assert.Equal(MathF.Pow(0.98f, 25), gaps[i] / gaps[i - 1], 2);
    }

    [Fact]
    public void WithoutAMultiplierLevelThereIsNoRowAndTheBeatenBossStaysWhereItFell()
    {
        using var host = Won(2, multiplier: 0);
        Vector3 at;
        // Taken right after the win and compared exactly three seconds later, so even a slight
        // drift fails.
        using (host.Enter()) at = TheBoss.transform.position;
        host.RunFor(3);
        using var scope = host.Enter();
        Assert.Empty(Row.allCubes);
        // The flag is set at a win without a row too, so by itself it does not mean that the boss
        // is flying.
        Assert.True(TheBoss.activateRagDoll);
        Assert.Equal(at, TheBoss.transform.position);
        Assert.Equal(Boss.AnimationState.Dead, TheBoss.currentAnimationState);
    }

    /// <summary>
    /// Kick power is a zero-based index held between 0 and the last step: 10 on ten steps gives 9
    /// and -1 gives 0. With no steps the upper bound wins and the result is -1, which is not a
    /// usable index.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(9, 10, 9)]
    [InlineData(10, 10, 9)]
    [InlineData(-1, 10, 0)]
    [InlineData(3, 0, -1)]
    public void TheLandingIndexIsTheKickPowerHeldToTheRow(int kickPower, int steps, int expected) =>
        Assert.Equal(expected, PointsGrade.LandingIndex(kickPower, steps));
}
