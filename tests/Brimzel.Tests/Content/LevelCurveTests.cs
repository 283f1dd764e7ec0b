/*
 * Holds the committed level files to the plan in LevelCurve, which gives the level each hazard
 * starts in and each level's style, lead and difficulty. Level loads a file through LevelFile, and
 * Kind sorts its track objects into the names that Hazards feeds to the theory. The last test
 * reads LevelCurve's numbers alone; the others load levels, so a change to a file or to the plan
 * can break them.
 */
using System;
using System.Collections.Generic;
using Brimzel.Content;
using Brimzel.LevelGen;
using Brimzel.Shared;

namespace Brimzel.Tests.Content;

/// <summary>The committed levels as a newcomer meets them: one new thing at a time, on its own, and no two neighbours alike.</summary>
public class LevelCurveTests
{
    /// <summary>
    /// The error is not looked at: a refused file leaves level null, so the calling test stops on a
    /// null reference instead of showing the refusal's message.
    /// </summary>
    private static LevelData Level(int n) => LevelFile.Load(TestLevels.Content, n).level!;

    private static bool IsHazard(TrackObject o) => o.kind is TrackKind.Wall or TrackKind.Lava or TrackKind.Door or TrackKind.Obstacle;

    /// <summary>Each hazard by how it is told apart, with the level it is new in.</summary>
    public static IEnumerable<object[]> Hazards() => new[]
    {
        new object[] { "wall", LevelCurve.WallsFrom },
        new object[] { "lava", LevelCurve.LavaFrom },
        new object[] { "door", LevelCurve.DoorsFrom },
        new object[] { "slider", LevelCurve.SlidersFrom },
        new object[] { "spinner", LevelCurve.SpinnersFrom },
        new object[] { "barrier", LevelCurve.BarriersFrom },
    };

    /// <summary>
    /// Two track kinds yield four names: a swinging door is a barrier, and an obstacle with any
    /// move but Slide is a spinner. Null is returned for just the kinds IsHazard rejects, so the
    /// two must change together.
    /// </summary>
    private static string? Kind(TrackObject o) => o.kind switch
    {
        TrackKind.Wall => "wall",
        TrackKind.Lava => "lava",
        TrackKind.Door => o.swinging ? "barrier" : "door",
        TrackKind.Obstacle => o.move == ObstacleMove.Slide ? "slider" : "spinner",
        _ => null,
    };

    [Fact]
    public void The_tutorial_has_crowds_and_one_gate_across_the_track_and_no_hazard_or_diamond()
    {
        var level = Level(0);
        Assert.True(level.values.shouldHelp);
        Assert.DoesNotContain(level.track, o => IsHazard(o) || o.kind == TrackKind.Diamond);
        var gate = Assert.Single(level.track, o => o.kind == TrackKind.Gate);
        Assert.Equal(2 * LevelFile.TrackHalfWidth, gate.width);
        // The rainbow needs more members than the first stretch holds before the gate.
        Assert.True(level.values.toObtainPowerUp > level.track.FindAll(o => o.kind == TrackKind.Crowd && o.at.Z < gate.at.Z && o.colour == ColorNames.Pink).Count);
    }

    [Theory]
    [MemberData(nameof(Hazards))]
    public void Each_hazard_is_new_in_its_own_level_and_first_met_on_its_own(string kind, int from)
    {
        for (var n = 0; n < from; n++)
            Assert.DoesNotContain(Level(n).track, o => Kind(o) == kind);
        var level = Level(from);
        var first = level.track.Find(o => Kind(o) == kind);
        Assert.NotNull(first);
        Assert.True(first!.at.Z < level.length / 2, $"the first {kind} comes at {first.at.Z} of {level.length}");
        // The gap counts both ways along z: with the first hazard at 60, another at 80 fails and
        // one at 81 passes.
        foreach (var o in level.track)
            if (o != first && IsHazard(o)) Assert.True(MathF.Abs(o.at.Z - first.at.Z) > 20, $"a {Kind(o)} at {o.at.Z} beside the first {kind} at {first.at.Z}");
    }

    [Fact]
    public void The_first_doors_button_lies_in_the_middle_where_its_crowd_leads_the_runner()
    {
        var level = Level(LevelCurve.DoorsFrom);
        var door = level.track.Find(o => o.kind == TrackKind.Door && !o.swinging)!;
        Assert.Equal(0, door.button.X);
        Assert.Contains(level.track, o => o.kind == TrackKind.Crowd && MathF.Abs(o.at.X) < 2 && o.at.Z < door.button.Z && o.at.Z > door.button.Z - 20);
        Assert.DoesNotContain(level.track, o => o != door && IsHazard(o) && MathF.Abs(o.at.Z - door.at.Z) < 30);
    }

    [Fact]
    public void Neighbouring_levels_share_no_theme_nor_leading_hazard_nor_layout()
    {
        for (var n = 1; n < GameBuild.LevelCount; n++)
        {
            var before = Level(n - 1).theme.skyboxs;
            foreach (var theme in Level(n).theme.skyboxs)
                Assert.False(before.Contains(theme), $"levels {n - 1} and {n} both draw {theme}");
            Assert.NotEqual(LevelCurve.Style(n - 1), LevelCurve.Style(n));
            // A level without a lead is skipped, so two neighbours may both have none. A lead
            // after a level with none passes, as it differs from null.
            if (LevelCurve.Lead(n) != null) Assert.NotEqual(LevelCurve.Lead(n - 1), LevelCurve.Lead(n));
        }
    }

    [Fact]
    public void Difficulty_climbs_in_waves_each_peak_followed_by_a_step_down()
    {
        var peaks = 0;
        for (var n = 2; n < GameBuild.LevelCount - 1; n++)
        {
            var d = LevelCurve.Difficulty(n);
            // A peak must stand strictly above both neighbours, so 0.4, 0.5, 0.5, 0.4 counts none.
            // The loop stops one level early because n + 1 must still be a level.
            if (d <= LevelCurve.Difficulty(n - 1) || d <= LevelCurve.Difficulty(n + 1)) continue;
            peaks++;
            Assert.InRange(d - LevelCurve.Difficulty(n + 1), 0.01f, 0.15f);
        }
        Assert.InRange(peaks, 15, 25);
        Assert.True(LevelCurve.Difficulty(GameBuild.LevelCount - 1) > LevelCurve.Difficulty(10) + 0.5f);
    }
}
