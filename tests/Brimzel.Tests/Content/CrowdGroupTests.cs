/*
 * Checks that crowds stand in staggered groups: first the row lengths CrowdGroup.Rows gives for a
 * count, then the positions in generated and committed levels. Both level tests go through
 * AssertGrouped, which compares crowd members two by two, so hand-edited levels answer to the same
 * spacing as generated ones.
 */
using System;
using System.Collections.Generic;
using Brimzel.Content;
using Brimzel.LevelGen;
using Brimzel.Shared;

namespace Brimzel.Tests.Content;

public class CrowdGroupTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(14)]
    public void AGroupHoldsEveryMemberInShortStaggeredRows(int count)
    {
        var rows = CrowdGroup.Rows(count);
        var total = 0;
        for (var r = 0; r < rows.Length; r++)
        {
            // An empty row fails as well as one that is too long. A crowd below
            // CrowdGroup.Smallest may repeat a row length.
            Assert.InRange(rows[r], 1, 3);
            // Rows of the same length one behind the other would hide the back figures.
            if (r > 0 && count >= CrowdGroup.Smallest) Assert.NotEqual(rows[r - 1], rows[r]);
            total += rows[r];
        }
        Assert.Equal(count, total);
        Assert.True(CrowdGroup.HalfWidth(rows) <= CrowdGroup.Spacing);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(2024)]
    public void GeneratedCrowdsStandInGroupsNotInSingleFile(int seed)
    {
        for (var n = 0; n < GameBuild.LevelCount; n++) AssertGrouped(LevelGenerator.Generate(n, seed));
    }

    [Fact]
    public void CommittedCrowdsStandInGroupsTheHandEditedOnesToo()
    {
        for (var n = 0; n < GameBuild.LevelCount; n++) AssertGrouped(LevelFile.Load(TestLevels.Content, n).level!);
    }

    private static void AssertGrouped(LevelData level)
    {
        var members = Members(level);
        for (var i = 0; i < members.Count; i++)
        {
            // Starting at i + 1 visits each pair once. Distances are compared squared: members 0.6
            // apart across and 0.7 along give 0.36 + 0.49 = 0.85, below 1, and fail.
            for (var j = i + 1; j < members.Count; j++)
            {
                var a = members[i];
                var b = members[j];
                var dx = MathF.Abs(a.at.X - b.at.X);
                var dz = MathF.Abs(a.at.Z - b.at.Z);
                Assert.False(dx * dx + dz * dz < 1, $"level {level.level}: members at {a.at} and {b.at} stand on each other");
                // One hidden straight behind another of its colour, close enough to be a file.
                var filed = a.colour == b.colour && dx < 0.3f && dz < CrowdGroup.RowSpacing * 1.5f;
                Assert.False(filed, $"level {level.level}: members at {a.at} and {b.at} stand in single file");
            }
            // Positions may pass the edge limit by up to 0.2 on either side.
            Assert.InRange(members[i].at.X, -CrowdGroup.EdgeLimit - 0.2f, CrowdGroup.EdgeLimit + 0.2f);
        }
    }

    private static List<TrackObject> Members(LevelData level)
    {
        var members = new List<TrackObject>();
        foreach (var o in level.track)
            if (o.kind == TrackKind.Crowd) members.Add(o);
        return members;
    }
}
