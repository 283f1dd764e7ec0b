using System.IO;
using Brimzel.Content;
using Brimzel.LevelGen;
using Brimzel.Shared;

namespace Brimzel.Tests.Content;

public class GeneratorTests
{
    [Fact]
    public void TheCommittedLevelsAreWhatTheGeneratorWritesExceptTheHandEditedOnes()
    {
        var handEdited = 0;
        for (var n = 0; n < GameBuild.LevelCount; n++)
        {
            var committed = File.ReadAllText(TestLevels.Content.LevelPath(n));
            if (LevelFile.Parse(committed, n, TestLevels.Themes).handEdited) { handEdited++; continue; }
            Assert.Equal(committed, LevelWriter.Write(LevelGenerator.Generate(n, LevelGenerator.DefaultSeed)));
        }
        Assert.InRange(handEdited, 1, 5);
    }

    [Fact]
    public void ASeedGivesTheSameLevelsAndAnotherSeedOthers()
    {
        var a = LevelWriter.Write(LevelGenerator.Generate(30, 11));
        Assert.Equal(a, LevelWriter.Write(LevelGenerator.Generate(30, 11)));
        Assert.NotEqual(a, LevelWriter.Write(LevelGenerator.Generate(30, 12)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(2024)]
    public void EveryGeneratedLevelPassesTheRulesAndReadsBackTheSame(int seed)
    {
        for (var n = 0; n < GameBuild.LevelCount; n++)
        {
            var text = LevelWriter.Write(LevelGenerator.Generate(n, seed));
            var load = LevelFile.Read(ContentFolder.LevelLabel(n), text, n, TestLevels.Themes);
            Assert.Null(load.error);
            Assert.Equal(text, LevelWriter.Write(load.level!));
        }
    }

    [Fact]
    public void TheCurveIntroducesEachHazardInTurnAndSlopesEveryFifthLevel()
    {
        var tutorial = LevelGenerator.Generate(0, LevelGenerator.DefaultSeed);
        Assert.True(tutorial.values.shouldHelp);
        Assert.Single(tutorial.theme.skyboxs);
        TrackKind[] order = { TrackKind.Diamond, TrackKind.Lava, TrackKind.Wall, TrackKind.Door, TrackKind.Obstacle, TrackKind.CameraZone };
        var previous = 0;
        foreach (var kind in order)
        {
            var first = FirstLevelWith(kind);
            Assert.True(first > previous, $"{kind} first appears at level {first}, not after level {previous}");
            previous = first;
        }
        for (var n = 1; n < GameBuild.LevelCount; n++)
        {
            var level = LevelGenerator.Generate(n, LevelGenerator.DefaultSeed);
            Assert.Equal(LevelGenerator.IsSpecial(n), level.values.isSpecialLevel);
            Assert.Equal(level.values.isSpecialLevel, level.Count(TrackKind.Slope) > 0);
        }
        Assert.True(LevelGenerator.Generate(59, LevelGenerator.DefaultSeed).length > 2 * tutorial.length);
    }

    private static int FirstLevelWith(TrackKind kind)
    {
        for (var n = 0; n < GameBuild.LevelCount; n++)
            if (LevelGenerator.Generate(n, LevelGenerator.DefaultSeed).Count(kind) > 0) return n;
        return int.MaxValue;
    }
}
