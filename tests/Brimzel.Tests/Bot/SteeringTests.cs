/*
 * Checks the two choices behind the bot's steering: Steering.TargetX picks the x to run towards,
 * and Steering.WantedColour picks the colour to go for. The lane cases are built by hand with T
 * and mostly give a range for the target, so the exact value may shift as long as the runner goes
 * the right way. Both methods get their input as arguments, so no level is loaded.
 */
using System;
using Brimzel.Bot;
using Brimzel.Shared;
using static Brimzel.Bot.TrackThingKind;

namespace Brimzel.Tests.Bot;

public class SteeringTests
{
    private const string Pink = ColorNames.Pink, Yellow = ColorNames.Yellow, Green = ColorNames.Green;

    /// <summary>
    /// Takes depth last, though the constructor wants it before colour, because just the lava rows
    /// need one. Lava at -3 with depth 10 begins behind the runner but reaches 7 ahead, so it still
    /// counts.
    /// </summary>
    private static TrackThing T(TrackThingKind kind, float x, float halfWidth, float ahead, string colour = "", float depth = 0) =>
        new(kind, x, halfWidth, ahead, depth, colour);

    // runner x, wanted colour, what lies ahead, the range the target must fall in.
    public static readonly TheoryData<string, float, string, TrackThing[], float, float> Cases = new()
    {
        { "an empty track keeps the line", 2f, Pink, Array.Empty<TrackThing>(), 2f, 2f },
        { "own colour draws the runner over", 0f, Pink, new[] { T(Crowd, 4, 0.5f, 15, Pink) }, 2.9f, 5.1f },
        { "another colour is dodged the short way", 0f, Pink, new[] { T(Crowd, 0.3f, 0.5f, 10, Yellow) }, -1.5f, -0.8f },
        { "an obstacle is dodged the short way", 0f, Pink, new[] { T(Obstacle, 0.5f, 3, 12) }, -3.75f, -3.1f },
        { "an obstacle outweighs the crowd behind it", 0f, Pink, new[] { T(Obstacle, -0.5f, 2, 8), T(Crowd, -0.5f, 0.5f, 12, Pink), T(Crowd, -0.5f, 0.5f, 14, Pink) }, 2.1f, 3f },
        { "the wanted gate, away from the other", 0f, Yellow, new[] { T(Gate, -4, 4, 15, Yellow), T(Gate, 4, 4, 15, Green) }, -7.5f, -0.61f },
        { "with the own colour wanted, another gate is avoided", -1f, Pink, new[] { T(Gate, -4, 4, 15, Green), T(Gate, 4, 4, 15, Pink) }, 0.61f, 7.5f },
        { "a crowd member too far across to reach is let go", -7f, Pink, new[] { T(Crowd, 7, 0.5f, 1, Pink) }, -7f, -7f },
        { "lava on the runner's side is left", -4f, Pink, new[] { T(Lava, -4, 4, 5, "", 10) }, 0.61f, 7.5f },
        { "lava the runner stands in still counts", -4f, Pink, new[] { T(Lava, -4, 4, -3, "", 10) }, 0.61f, 7.5f },
        { "what is behind counts for nothing", 0f, Pink, new[] { T(Obstacle, 0, 3, -5), T(Crowd, 5, 0.5f, -2, Pink) }, 0f, 0f },
        { "a diamond is picked up", 1f, Pink, new[] { T(TrackThingKind.Diamond, -2, 0.5f, 20) }, -3.1f, -0.9f },
        { "a runner past the edge is brought back", 9f, Pink, Array.Empty<TrackThing>(), 7.5f, 7.5f },
        { "the nearer of two own-colour members wins", 0f, Pink, new[] { T(Crowd, -5, 0.5f, 8, Pink), T(Crowd, 5, 0.5f, 30, Pink) }, -6.1f, -3.9f },
        { "the button of the door ahead, through the wrong colour", 3f, Pink, new[] { T(Crowd, 0, 0.5f, 3, Green), T(Crowd, 0, 0.5f, 5, Green), T(Button, 0, 1, 6), T(Obstacle, 0, 8, 18) }, -1.5f, 1.5f },
        { "a far obstacle that can still be got round waits for the button first", 4f, Pink, new[] { T(Button, 5.5f, 1, 8), T(Obstacle, 0, 3, 40) }, 4f, 7f },
        { "a near obstacle cannot wait", 1f, Pink, new[] { T(Obstacle, 0, 3, 14) }, 3.6f, 4f },
        { "a crowd member of no colour yet is ignored", 0f, Pink, new[] { T(Crowd, 3, 0.5f, 10) }, 0f, 0f },
    };

    /// <summary>
    /// The bounds follow from the edges of the things ahead. The obstacle at 0.5 with half width 3
    /// covers -2.5 to 3.5, so the short way is left, and the range -3.75 to -3.1 leaves at least
    /// 0.6 clear.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_target_lane_follows_what_lies_ahead(string why, float runnerX, string wanted, TrackThing[] ahead, float min, float max)
    {
        var target = Steering.TargetX(runnerX, Pink, wanted, ahead);
        // The slack absorbs float rounding, which matters for rows whose two bounds are equal,
        // such as 2 and 2 on an empty track.
        Assert.True(target >= min - 1e-4f && target <= max + 1e-4f, $"{why}: target {target}, wanted {min} … {max}");
    }

    /// <summary>
    /// The counts come in the order yellow, green, pink. The largest wins, as 5 yellow does over 3
    /// pink; a runner whose own colour shares the lead keeps it, as green does at 3 to 3, and so
    /// does one with nobody ahead.
    /// </summary>
    [Theory]
    [InlineData(Pink, 1, 2, 3, Pink)]
    [InlineData(Pink, 5, 2, 3, Yellow)]
    [InlineData(Green, 3, 3, 0, Green)]
    [InlineData(Pink, 0, 0, 0, Pink)]
    [InlineData(Yellow, 2, 5, 5, Green)]
    [InlineData("", 0, 0, 1, Pink)]
    public void The_wanted_colour_is_the_one_most_of_the_crowd_ahead_wears(string mine, int yellow, int green, int pink, string wanted)
    {
        Assert.Equal(wanted, Steering.WantedColour(mine, yellow, green, pink));
    }
}
