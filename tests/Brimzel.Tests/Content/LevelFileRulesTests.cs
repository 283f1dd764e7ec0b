/*
 * Pins down which level files LevelFile.Read accepts and the exact one-line message it gives for
 * the rest. Each case starts from the valid fixture in TestLevels, changes one piece of its text
 * and reads the result in memory under the fixture's label, number and themes. Read hands back a
 * level or an error, and the tests check the side that matters to them. Since both the fixture's
 * text and the messages are compared literally, rewording either one means updating the cases
 * here.
 */
using Brimzel.Content;
namespace Brimzel.Tests.Content;

/// <summary>
/// Track messages name an object by its place in the fixture's list, counted from 0, so adding or
/// moving an object there shifts the indexes expected below. The 19 objects take 0 to 18, which is
/// why a slope appended after the bonusRow is reported as track[19].
/// </summary>
public class LevelFileRulesTests
{
    /// <summary>
    /// Every other case rests on this one: if the untouched fixture were refused, a broken copy
    /// could fail for the wrong reason. The count of 19 also feeds the limit on objects further
    /// down, where 1981 copies bring the track to exactly 2000.
    /// </summary>
    [Fact]
    public void TheFixtureIsAValidLevel()
    {
        var load = LevelFile.Read(TestLevels.Label, TestLevels.Json, TestLevels.Number, TestLevels.Themes);
        Assert.Null(load.error);
        Assert.Equal(19, load.level!.track.Count);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and the message without the label. Extents
    /// are centre plus and minus half the size: a gate at x = -4 and 10 wide spans -9 to 1, and
    /// lava at z = 70 and 5000 long spans -2430 to 2570. A number is refused if a float can't hold
    /// it, since 1e300 would become infinity and 1e-50 would become 0. Control characters in field
    /// names are shown escaped and a long name is cut after 40 characters, which keeps the message
    /// on one short line.
    /// </summary>
    [Theory]
    [InlineData("\"level\": 7,", "\"level\": 7", "line 3, column 3: expected JSON, got a syntax error: '\"' is invalid after a value. Expected either ',', '}', or ']'")]
    [InlineData("\"kind\": \"prop\"", "\"kind\": \"spinner\"", "track[10].kind: expected \"crowd\", \"gate\", \"diamond\", \"wall\", \"lava\", \"door\", \"obstacle\", \"rotator\", \"prop\", \"water\", \"cameraZone\", \"slope\", \"finish\", \"stopPoint\", \"fightSpot\", \"boss\" or \"bonusRow\", got \"spinner\"")]
    [InlineData("\"toObtainPowerUp\": 6,", "", "values.toObtainPowerUp: required field is missing")]
    [InlineData("\"toObtainCrown\": 5", "\"toObtainCrown\": \"five\"", "values.toObtainCrown: expected an integer, got \"five\"")]
    [InlineData("\"totalCollectablePartner\": 10", "\"totalCollectablePartner\": 10.5", "values.totalCollectablePartner: expected an integer, got 10.5")]
    [InlineData("[1, 0, 130], \"colour\": \"Pink\"", "[1, 0, 130], \"colour\": \"Blue\"", "track[12].colour: expected \"Pink\", \"Yellow\" or \"Green\", got \"Blue\"")]
    [InlineData("\"fogColors\": [\"Day\", \"Sunset\", \"Mint\"]", "\"fogColors\": [\"Day\", \"Sunset\"]", "theme.fogColors: expected at least 3 entries (one for each of theme.skyboxs), got [\"Day\", \"Sunset\"]")]
    [InlineData("\"skyboxs\": [\"Day\", \"Sunset\", \"Mint\"]", "\"skyboxs\": []", "theme.skyboxs: expected at least one theme, got []")]
    [InlineData("\"waterTextures\": [\"Day\", \"Sunset\", \"Mint\"]", "\"waterTextures\": [\"Day\", \"Night\", \"Mint\"]", "theme.waterTextures[1]: expected \"Day\", \"Sunset\", \"Mint\", \"Dusk\", \"Candy\" or \"Rainbow\", got \"Night\"")]
    [InlineData("\"totalCollectablePartner\": 10", "\"totalCollectablePartner\": 0", "values.totalCollectablePartner: expected a positive integer, got 0")]
    [InlineData("\"toObtainPowerUp\": 6", "\"toObtainPowerUp\": -3", "values.toObtainPowerUp: expected a positive integer, got -3")]
    [InlineData("[1, 0, 130]", "[9.5, 0, 130]", "track[12].at: expected x within -8 to 8 (on the track), got [9.5, 0, 130]")]
    [InlineData("[1, 0, 130]", "[1, 0, 230]", "track[12].at: expected z within 0 to 200 (on the track), got [1, 0, 230]")]
    [InlineData("\"colour\": \"Yellow\", \"width\": 8", "\"colour\": \"Yellow\", \"width\": 10", "track[3].width: expected the gate to fit on the track (x from -8 to 8), got x from -9 to 1")]
    [InlineData("\"at\": [-48, -1.2, 100]", "\"at\": [-148, -1.2, 100]", "track[11].at: expected x within -100 to 100 (near the track), got [-148, -1.2, 100]")]
    [InlineData("\"partnersCount\": 0", "\"partnersCount\": 3", "values.counters.partnersCount: expected 0 (a level starts its counters empty), got 3")]
    [InlineData("\"level\": 7", "\"level\": 8", "level: expected 7 (the number in the file's name), got 8")]
    [InlineData("\"at\": [0, 0, 20], \"colour\": \"Pink\"", "\"at\": [0, 0, 20], \"color\": \"Pink\"", "track[0].color: unknown field; expected \"kind\", \"at\" or \"colour\"")]
    [InlineData("\"at\": [0, 0, 20], \"colour\": \"Pink\"", "\"at\": [0, 0, 20], \"colour\": \"Pink\", \"speed\": 3", "track[0].speed: unknown field; expected \"kind\", \"at\" or \"colour\"")]
    [InlineData("[1, 0, 130], \"colour\": \"Pink\"", "[1, 0, 130], \"colour\": \"Pink\", \"colour\": \"Green\"", "track[12].colour: expected the field once, got it twice")]
    [InlineData(", \"button\": [2, 0, 80]", "", "track[7].button: required field is missing (a door opens only by its floor button unless it is swinging)")]
    [InlineData("\"button\": [2, 0, 80]", "\"button\": [2, 0, 95]", "track[7].button: expected the floor button before its door (z < 90), got z = 95")]
    [InlineData("\"width\": 16, \"button\": [2, 0, 80]", "\"width\": 16, \"button\": [2, 0, 80], \"swinging\": true", "track[7].button: expected no button on a swinging door, got [2, 0, 80]")]
    [InlineData("\"move\": \"slide\"", "\"move\": \"hop\"", "track[8].move: expected \"spin\" or \"slide\", got \"hop\"")]
    [InlineData("\"name\": \"Cube_1\"", "\"name\": \"\"", "track[13].name: expected a non-empty string, got \"\"")]
    [InlineData("\"at\": [0, 0, 160]", "\"at\": [0, 0, 140]", "track[15].at: expected the stopPoint beyond the finish (z > 150), got [0, 0, 140]")]
    [InlineData("{ \"kind\": \"stopPoint\"", "{ \"kind\": \"finish\", \"at\": [0, 0, 155] },\n    { \"kind\": \"stopPoint\"", "track: expected exactly one \"finish\", got 2")]
    [InlineData("{ \"kind\": \"bonusRow\", \"at\": [0, 0, 184] }", "{ \"kind\": \"bonusRow\", \"at\": [0, 0, 184] },\n    { \"kind\": \"slope\", \"at\": [0, 0, 30], \"length\": 18, \"rise\": 3 }", "track[19].kind: expected no slope in a level whose values.isSpecialLevel is false, got \"slope\"")]
    [InlineData("\"increaseRate\": [0.05, 0.05, 0.05]", "\"increaseRate\": [0.05, 0.05]", "values.runner.increaseRate: expected [x, y, z] with every value above 0, got [0.05, 0.05]")]
    [InlineData("\"isSpecialLevel\": false", "\"isSpecialLevel\": \"no\"", "values.isSpecialLevel: expected true or false, got \"no\"")]
    [InlineData("\"scale\": [2, 2, 2]", "\"scale\": [2, 0, 2]", "values.boss.scale: expected [x, y, z] with every value above 0, got [2, 0, 2]")]
    [InlineData("\"width\": 8, \"height\": 2", "\"width\": 8, \"height\": 25", "track[5].height: expected a wall at most 20 high, got 25")]
    [InlineData("[1, 0, 130]", "[1, 1e300, 130]", "track[12].at: expected [x, y, z] with every value within -3.4e38 to 3.4e38, 0 or at least 1.4e-45 from 0, got [1, 1e300, 130]")]
    [InlineData("\"scale\": [2, 2, 2]", "\"scale\": [2, 1e-50, 2]", "values.boss.scale: expected [x, y, z] with every value within -3.4e38 to 3.4e38, 0 or at least 1.4e-45 from 0, got [2, 1e-50, 2]")]
    [InlineData("\"button\": [2, 0, 80]", "\"button\": [2, 0, -1e39]", "track[7].button: expected [x, y, z] with every value within -3.4e38 to 3.4e38, 0 or at least 1.4e-45 from 0, got [2, 0, -1e39]")]
    [InlineData("\"speed\": 45", "\"speed\": 1e-60", "track[9].speed: expected a number within -3.4e38 to 3.4e38, 0 or at least 1.4e-45 from 0, got 1e-60")]
    [InlineData("\"at\": [0, 0, 20], \"colour\": \"Pink\"", "\"at\": [0, 0, 20], \"col\\nour\": \"Pink\"", "track[0].col\\nour: unknown field; expected \"kind\", \"at\" or \"colour\"")]
    [InlineData("\"at\": [0, 0, 20], \"colour\": \"Pink\"", "\"at\": [0, 0, 20], \"\\u001b[2J\\r\\t\\u0000\": \"Pink\"", "track[0].\\u001b[2J\\r\\t\\u0000: unknown field; expected \"kind\", \"at\" or \"colour\"")]
    [InlineData("\"toObtainCrown\": 5", "\"toObtainCrown\": 5, \"aVeryLongFieldNameThatGoesOnAndOnForSeventyCharactersOrSoXXXXXXXXX\": 1", "values.aVeryLongFieldNameThatGoesOnAndOnForSeve...: unknown field; expected \"toObtainCrown\", \"totalCollectablePartner\", \"toObtainPowerUp\", \"isSpecialLevel\", \"shouldHelp\", \"cameraFollowSpeed\", \"runner\", \"boss\" or \"counters\"")]
    // A strip longer than the track, and the fighters' values outside the ranges in which a fight ends.
    [InlineData("\"width\": 8, \"length\": 10", "\"width\": 8, \"length\": 5000", "track[6].length: expected the lava to fit on the track (z from 0 to 200), got z from -2430 to 2570")]
    [InlineData("\"increaseRate\": [0.05, 0.05, 0.05]", "\"increaseRate\": [0.05, 1e30, 0.05]", "values.runner.increaseRate: expected [x, y, z] with every value within 0.01 to 1, got [0.05, 1e30, 0.05]")]
    [InlineData("\"increaseRate\": [0.05, 0.05, 0.05]", "\"increaseRate\": [0.05, 0.05, 0.001]", "values.runner.increaseRate: expected [x, y, z] with every value within 0.01 to 1, got [0.05, 0.05, 0.001]")]
    [InlineData("\"runner\": { \"mulRate\": 10", "\"runner\": { \"mulRate\": 1e30", "values.runner.mulRate: expected a number above 0 and at most 10, got 1e30")]
    [InlineData("\"damageRate\": 1, \"increaseRate\"", "\"damageRate\": 1e-30, \"increaseRate\"", "values.runner.damageRate: expected a number of at least 0.1, got 1e-30")]
    [InlineData("\"scale\": [2, 2, 2]", "\"scale\": [2, 1e30, 2]", "values.boss.scale: expected [x, y, z] with every value within 1 to 4, got [2, 1e30, 2]")]
    [InlineData("\"scale\": [2, 2, 2]", "\"scale\": [2, 2, 0.5]", "values.boss.scale: expected [x, y, z] with every value within 1 to 4, got [2, 2, 0.5]")]
    [InlineData("\"mulRate\": 4, \"damageRate\": 1", "\"mulRate\": 1e30, \"damageRate\": 1", "values.boss.mulRate: expected a number above 0 and at most 10, got 1e30")]
    [InlineData("\"mulRate\": 4, \"damageRate\": 1", "\"mulRate\": 4, \"damageRate\": 1e-30", "values.boss.damageRate: expected a number of at least 0.1, got 1e-30")]
    public void ABrokenFileIsRefusedWithOneLine(string find, string replace, string message)
    {
        // The find text has to match the fixture character for character, spaces included. Some
        // rows carry neighbouring fields for that reason: "mulRate" occurs for both the runner and
        // the boss, so the row includes enough text to pick one of them.
        var load = LevelFile.Read(TestLevels.Label, TestLevels.With(find, replace), TestLevels.Number, TestLevels.Themes);
        // A refusal gives no level at all, so a caller can't go on with a half-read one.
        Assert.Null(load.level);
        // Equality over the whole string also proves that only one problem is reported. A vector
        // can fail at different stages with different words: a boss scale holding 0 is told "above
        // 0", while 0.5 gets past that and is told "within 1 to 4".
        Assert.Equal(TestLevels.Label + ": " + message, load.error);
    }

    /// <summary>The ends of the ranges still pass: the toughest fighters and the longest strip the rules allow.</summary>
    [Theory]
    [InlineData("\"increaseRate\": [0.05, 0.05, 0.05]", "\"increaseRate\": [0.01, 1, 0.01]")]
    [InlineData("\"runner\": { \"mulRate\": 10, \"damageRate\": 1", "\"runner\": { \"mulRate\": 10, \"damageRate\": 0.1")]
    [InlineData("\"boss\": { \"scale\": [2, 2, 2], \"mulRate\": 4, \"damageRate\": 1", "\"boss\": { \"scale\": [1, 4, 4], \"mulRate\": 10, \"damageRate\": 0.1")]
    [InlineData("\"at\": [-4, 0, 70], \"width\": 8, \"length\": 10", "\"at\": [-4, 0, 100], \"width\": 8, \"length\": 200")]
    public void ValuesAtTheEndsOfTheirRangesPass(string find, string replace)
    {
        // The bounds are inclusive, so each row sits right on them. Lava centred at z = 100 and
        // 200 long covers 0 to 200, the whole track, and at x = -4 and 8 wide it reaches from -8
        // to 0. A check written with a strict comparison would refuse these rows.
        var load = LevelFile.Read(TestLevels.Label, TestLevels.With(find, replace), TestLevels.Number, TestLevels.Themes);
        Assert.Null(load.error);
    }

    /// <summary>Copies of one object put before the finish, past what any level needs.</summary>
    [Theory]
    [InlineData("{ \"kind\": \"diamond\", \"at\": [0, 1, 50] },", 1981, null)]
    [InlineData("{ \"kind\": \"diamond\", \"at\": [0, 1, 50] },", 1982, "track: expected at most 2000 objects, got an array of 2001")]
    [InlineData("{ \"kind\": \"wall\", \"at\": [0, 0, 60], \"width\": 16, \"height\": 20 },", 6, null)]
    [InlineData("{ \"kind\": \"wall\", \"at\": [0, 0, 60], \"width\": 16, \"height\": 20 },", 7, "track: expected at most 4000 bricks in all walls, got 4512")]
    public void ATrackTooBigForAnyLevelIsRefused(string item, int copies, string? message)
    {
        // The copies go in front of this text, so they land in the track list ahead of the finish.
        // Each item ends in its own comma, which keeps the list valid JSON however many are added.
        const string finish = "{ \"kind\": \"finish\"";
        // The rows sit on either side of each limit. 1981 diamonds and the fixture's 19 objects
        // make 2000, and one more makes 2001. The walls' total of 4512 fits two bricks to each
        // unit of area: seven walls of 16 by 20 give 4480 and the fixture's own 8 by 2 wall gives
        // 32, while six stop at 3872. All copies share one position, so the rows that pass also
        // show that overlapping objects are allowed.
        var json = TestLevels.With(finish, string.Concat(System.Linq.Enumerable.Repeat(item + "\n", copies)) + finish);
        var load = LevelFile.Read(TestLevels.Label, json, TestLevels.Number, TestLevels.Themes);
        // A null message means the track must be accepted, so the label is added only when a
        // refusal is expected.
        Assert.Equal(message == null ? null : TestLevels.Label + ": " + message, load.error);
    }

    /// <summary>
    /// The text is well-formed JSON, so the refusal comes from the check of its shape and not from
    /// the parser. With no field to name, the message puts "(top level)" where the path would
    /// stand.
    /// </summary>
    [Fact]
    public void AFileThatIsNotAnObjectIsRefused()
    {
        var load = LevelFile.Read(TestLevels.Label, "[1, 2]", TestLevels.Number, TestLevels.Themes);
        Assert.Equal(TestLevels.Label + ": (top level): expected an object, got [1, 2]", load.error);
    }
}
