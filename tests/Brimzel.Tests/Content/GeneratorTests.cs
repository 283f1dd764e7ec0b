/*
 * Checks LevelGenerator, largely through the text LevelWriter makes of its levels: a seed repeats
 * its output, the committed files match the default seed, and each text reads back without loss.
 * Other tests look at the levels as data, for the order in which hazards appear and for tracks
 * made longer than usual. Each test generates its own levels, so the tests can run in any order.
 */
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
            // The flag in the file itself exempts a level from the comparison; the others must
            // match to the character, so a change in the generator's output or the writer's format
            // means writing those files again.
            if (LevelFile.Parse(committed, n, TestLevels.Themes).handEdited) { handEdited++; continue; }
            Assert.Equal(committed, LevelWriter.Write(LevelGenerator.Generate(n, LevelGenerator.DefaultSeed)));
        }
        // The upper bound keeps the exemption rare, so that flagged files cannot hollow out the
        // comparison above.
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
            // Comparing the text written again after reading shows up a field that is written but
            // not read back, or is read differently.
            Assert.Equal(text, LevelWriter.Write(load.level!));
        }
    }

    [Fact]
    public void TheCurveIntroducesEachHazardInTurnAndSlopesEveryFifthLevel()
    {
        var tutorial = LevelGenerator.Generate(0, LevelGenerator.DefaultSeed);
        Assert.True(tutorial.values.shouldHelp);
        Assert.Single(tutorial.theme.skyboxs);
        TrackKind[] order = { TrackKind.Diamond, TrackKind.Wall, TrackKind.Lava, TrackKind.Door, TrackKind.Obstacle, TrackKind.CameraZone };
        // Starting from 0 also means that diamonds may not appear in level 0.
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
            // Holds both ways: a special level without a slope fails, and so does an ordinary
            // level with one.
            Assert.Equal(level.values.isSpecialLevel, level.Count(TrackKind.Slope) > 0);
        }
        Assert.True(LevelGenerator.Generate(59, LevelGenerator.DefaultSeed).length > 2 * tutorial.length);
    }

    [Theory]
    [InlineData(57, 5)]
    [InlineData(12, 3)]
    public void A_longer_track_starts_as_the_level_does_and_goes_on_as_densely_to_its_end(int n, int times)
    {
        var level = LevelGenerator.Generate(n, LevelGenerator.DefaultSeed);
        var longer = LevelGenerator.Generate(n, LevelGenerator.DefaultSeed, level.length * times);
        var text = LevelWriter.Write(longer);
        Assert.Null(LevelFile.Read(ContentFolder.LevelLabel(n), text, n, TestLevels.Themes).error);
        Assert.Equal(level.length * times, longer.length);

        // The beats before the level's own finish are the same ones, in the same places.
        static bool Beat(TrackObject o) => o.kind is TrackKind.Crowd or TrackKind.Gate or TrackKind.Diamond or TrackKind.Wall
            or TrackKind.Lava or TrackKind.Door or TrackKind.Obstacle;
        // Stops 30 short of the level's own finish, because near it the shorter track runs out of
        // beats while the longer one goes on.
        var end = level.track.Find(o => o.kind == TrackKind.Finish)!.at.Z - 30;
        var first = level.track.FindAll(o => Beat(o) && o.at.Z < end).ConvertAll(o => (o.kind, o.at));
        var same = longer.track.FindAll(o => Beat(o) && o.at.Z < end).ConvertAll(o => (o.kind, o.at));
        Assert.Equal(first, same);
        // The beats fill the stretch from the first ones to a little before the finish, so the
        // longer track holds as many more as that stretch is longer.
        const float firstBeat = 30, lastBeatBeforeFinish = 25;
        // With finishes at 205 and 605, say, the stretch is (605 - 55) / (205 - 55) = 3.67, so 60
        // beats must become between 190 and 250.
        var stretch = (Finish(longer) - lastBeatBeforeFinish - firstBeat) / (Finish(level) - lastBeatBeforeFinish - firstBeat);
        var count = level.track.FindAll(Beat).Count;
        Assert.InRange(longer.track.FindAll(Beat).Count, (stretch - 0.5) * count, (stretch + 0.5) * count);
    }

    private static float Finish(LevelData level) => level.track.Find(o => o.kind == TrackKind.Finish)!.at.Z;

    /// <summary>
    /// Generates levels from 0 up and stops at the first that has the kind. A kind found nowhere
    /// gives int.MaxValue, which no later kind in the order can exceed.
    /// </summary>
    private static int FirstLevelWith(TrackKind kind)
    {
        for (var n = 0; n < GameBuild.LevelCount; n++)
            if (LevelGenerator.Generate(n, LevelGenerator.DefaultSeed).Count(kind) > 0) return n;
        return int.MaxValue;
    }
}
