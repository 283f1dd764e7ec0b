using System;

namespace Brimzel;

/// <summary>
/// Where the bot wants the runner across the track: every lane is scored by what it would run
/// into over the next stretch, nearer things counting more, and the best lane wins, the one
/// closest to the runner on a tie.
/// </summary>
public static class Steering
{
    public const float TrackHalfWidth = 7.5f;
    public const float RunnerHalfWidth = 0.6f;
    public const float LookAhead = 45f;
    public const float LaneStep = 0.25f;
    /// <summary>How fast the bot moves sideways, against the forward run, for what it can still reach.</summary>
    public const float SideToForward = 0.8f;
    /// <summary>Ahead, in units, at which a thing counts half as much as one right in front.</summary>
    public const float HalfWeightAt = 12f;
    public const float OwnCrowd = 3f;
    public const float OtherCrowd = -2.5f;
    public const float WantedGate = 8f;
    public const float SameGate = 0.5f;
    public const float UnwantedGate = -8f;
    public const float Diamond = 1.5f;
    public const float Brick = -6f;
    public const float Lava = -10f;
    public const float Obstacle = -100f;
    public const float Button = 2f;
    /// <summary>Score lost per unit of sideways travel, so the runner does not wander for nothing.</summary>
    public const float TravelCost = 0.15f;
    /// <summary>Points along a long thing at which the runner's place is checked.</summary>
    public const int DepthSamples = 4;

    /// <summary>The x the runner should make for, given what lies ahead.</summary>
    public static float TargetX(float runnerX, string myColour, string wantedColour, ReadOnlySpan<TrackThing> ahead)
    {
        var from = Math.Clamp(runnerX, -TrackHalfWidth, TrackHalfWidth);
        var best = from;
        var bestScore = Score(from, from, myColour, wantedColour, ahead);
        var lanes = (int)(2 * TrackHalfWidth / LaneStep);
        for (var i = 0; i <= lanes; i++)
        {
            var x = -TrackHalfWidth + i * LaneStep;
            var score = Score(x, from, myColour, wantedColour, ahead);
            if (score > bestScore + 1e-4f || (MathF.Abs(score - bestScore) <= 1e-4f && MathF.Abs(x - from) < MathF.Abs(best - from)))
            {
                best = x;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>What running at <paramref name="x"/> over the next stretch is worth.</summary>
    public static float Score(float x, float runnerX, string myColour, string wantedColour, ReadOnlySpan<TrackThing> ahead)
    {
        var travel = MathF.Abs(x - runnerX);
        var score = -TravelCost * travel;
        for (var i = 0; i < ahead.Length; i++)
        {
            var t = ahead[i];
            if (t.ahead > LookAhead || t.ahead + t.depth < 0) continue;
            // Where the runner is, on its way to x, when it comes to the thing; a long thing (lava)
            // counts by how much of it the runner would cross.
            var near = MathF.Max(t.ahead, 0);
            float share;
            if (t.depth <= 0) share = Overlaps(Towards(runnerX, x, near * SideToForward), t) ? 1 : 0;
            else
            {
                var far = t.ahead + t.depth;
                var hits = 0;
                for (var s = 0; s < DepthSamples; s++)
                {
                    var along = near + (far - near) * s / (DepthSamples - 1);
                    if (Overlaps(Towards(runnerX, x, along * SideToForward), t)) hits++;
                }
                share = hits / (float)DepthSamples;
            }
            if (share <= 0) continue;
            score += share * Value(t, myColour, wantedColour) * HalfWeightAt / (HalfWeightAt + near);
        }
        return score;
    }

    private static float Towards(float from, float to, float maxTravel) => from + Math.Clamp(to - from, -maxTravel, maxTravel);

    private static bool Overlaps(float x, in TrackThing t) => MathF.Abs(x - t.x) < t.halfWidth + RunnerHalfWidth;

    public static float Value(in TrackThing t, string myColour, string wantedColour) => t.kind switch
    {
        TrackThingKind.Crowd => t.colour.Length == 0 ? 0 : t.colour == myColour ? OwnCrowd : OtherCrowd,
        TrackThingKind.Gate => t.colour == myColour ? SameGate : t.colour == wantedColour ? WantedGate : UnwantedGate,
        TrackThingKind.Diamond => Diamond,
        TrackThingKind.Brick => Brick,
        TrackThingKind.Lava => Lava,
        TrackThingKind.Obstacle => Obstacle,
        TrackThingKind.Button => Button,
        _ => 0,
    };

    /// <summary>The colour with the most crowd members still ahead; the runner's own colour wins a tie.</summary>
    public static string WantedColour(string myColour, int yellowAhead, int greenAhead, int pinkAhead)
    {
        var mine = myColour == ColorNames.Yellow ? yellowAhead : myColour == ColorNames.Green ? greenAhead : myColour == ColorNames.Pink ? pinkAhead : -1;
        var best = myColour;
        var most = mine;
        if (yellowAhead > most) { best = ColorNames.Yellow; most = yellowAhead; }
        if (greenAhead > most) { best = ColorNames.Green; most = greenAhead; }
        if (pinkAhead > most) best = ColorNames.Pink;
        return best;
    }
}
