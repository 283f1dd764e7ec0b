using System;
using System.Runtime.CompilerServices;
using Brimzel.Shared;

namespace Brimzel.Bot;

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
    public const float Brick = -12f;
    public const float Lava = -20f;
    public const float Obstacle = -100f;
    /// <summary>A floor button opens the door ahead of it, the only way past, so it beats nearly anything.</summary>
    public const float Button = 30f;
    /// <summary>Score lost per unit of sideways travel, so the runner does not wander for nothing.</summary>
    public const float TravelCost = 0.15f;
    /// <summary>Room kept between the runner and a hazard.</summary>
    public const float HazardMargin = 0.4f;
    /// <summary>How much less a good thing is worth hit at its edge than in its middle.</summary>
    public const float CentreBias = 0.5f;
    /// <summary>Distance kept in hand for getting round a hazard.</summary>
    public const float ReactionDistance = 25f;
    /// <summary>Points along a long thing at which the runner's place is checked.</summary>
    public const int DepthSamples = 4;

    /// <summary>Things scored at most at once without going to the heap.</summary>
    private const int StackThings = 128;

    // What a thing is worth and how near it is, the same for every lane, worked out once.
    private struct Scored
    {
        public float x, reach, value, weightDenominator;
        /// <summary>How far sideways the runner can get before it comes to the thing, at each checked point along it.</summary>
        public float travel0, travel1, travel2, travel3;
        /// <summary>A far hazard is left for later from lanes that get round it within this much sideways travel; negative when it never is.</summary>
        public float leaveWithin;
        public bool deep;
    }

    /// <summary>The x the runner should make for, given what lies ahead and the runner's own half width.</summary>
    public static float TargetX(float runnerX, string myColour, string wantedColour, ReadOnlySpan<TrackThing> ahead, float runnerHalfWidth = RunnerHalfWidth) =>
        TargetX(runnerX, myColour, wantedColour, ahead, BotSkill.Normal, runnerHalfWidth);

    /// <summary>The same for a bot of the given <paramref name="skill"/>: what it sees and how fast it gets across.</summary>
    public static float TargetX(float runnerX, string myColour, string wantedColour, ReadOnlySpan<TrackThing> ahead, BotSkill skill, float runnerHalfWidth = RunnerHalfWidth)
    {
        var scored = ahead.Length <= StackThings ? stackalloc Scored[ahead.Length] : new Scored[ahead.Length];
        var n = Prepare(myColour, wantedColour, ahead, runnerHalfWidth, skill, scored);
        ReadOnlySpan<Scored> things = scored[..n];
        var from = Math.Clamp(runnerX, -TrackHalfWidth, TrackHalfWidth);
        var best = from;
        var bestScore = Score(from, from, things);
        var lanes = (int)(2 * TrackHalfWidth / LaneStep);
        for (var i = 0; i <= lanes; i++)
        {
            var x = -TrackHalfWidth + i * LaneStep;
            var score = Score(x, from, things);
            if (score > bestScore + 1e-4f || (MathF.Abs(score - bestScore) <= 1e-4f && MathF.Abs(x - from) < MathF.Abs(best - from)))
            {
                best = x;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>What running at <paramref name="x"/> over the next stretch is worth.</summary>
    public static float Score(float x, float runnerX, string myColour, string wantedColour, ReadOnlySpan<TrackThing> ahead, float runnerHalfWidth = RunnerHalfWidth)
    {
        var scored = ahead.Length <= StackThings ? stackalloc Scored[ahead.Length] : new Scored[ahead.Length];
        var n = Prepare(myColour, wantedColour, ahead, runnerHalfWidth, BotSkill.Normal, scored);
        return Score(x, runnerX, scored[..n]);
    }

    // Keeps the things in view that are worth anything; returns how many.
    private static int Prepare(string myColour, string wantedColour, ReadOnlySpan<TrackThing> ahead, float runnerHalfWidth, BotSkill skill, Span<Scored> into)
    {
        var n = 0;
        var sight = skill.sight;
        var side = skill.sideToForward;
        var reaction = skill.reactionDistance;
        for (var i = 0; i < ahead.Length; i++)
        {
            var t = ahead[i];
            if (t.ahead > sight || t.ahead + t.depth < 0) continue;
            var value = Value(t, myColour, wantedColour);
            if (value == 0) continue;
            // Hazards are given room to spare; good things count more the squarer they are hit.
            var reach = t.halfWidth + runnerHalfWidth + (value < 0 ? HazardMargin : 0);
            var near = MathF.Max(t.ahead, 0);
            var far = t.ahead + t.depth;
            into[n++] = new Scored
            {
                x = t.x,
                reach = reach,
                value = value,
                weightDenominator = HalfWeightAt + near,
                travel0 = Along(near, far, 0) * side,
                travel1 = Along(near, far, 1) * side,
                travel2 = Along(near, far, 2) * side,
                travel3 = Along(near, far, 3) * side,
                leaveWithin = IsHazard(t.kind) && t.ahead > reaction ? (t.ahead - reaction) * side : -1,
                deep = t.depth > 0,
            };
        }
        return n;
    }

    private static float Score(float x, float runnerX, ReadOnlySpan<Scored> things)
    {
        var score = -TravelCost * MathF.Abs(x - runnerX);
        for (var i = 0; i < things.Length; i++)
        {
            ref readonly var t = ref things[i];
            // A far hazard the runner could still get round from x is left for later, so it does
            // not pull the runner off what is nearer.
            if (t.leaveWithin >= 0 && EscapeDistance(x, t.x, t.reach) <= t.leaveWithin) continue;
            // Where the runner is, on its way to x, when it comes to the thing; a long thing (lava)
            // counts by how much of it the runner would cross.
            float share;
            if (!t.deep) share = Hit(Towards(runnerX, x, t.travel0), t.x, t.reach, t.value);
            else
            {
                share = Hit(Towards(runnerX, x, t.travel0), t.x, t.reach, t.value);
                share += Hit(Towards(runnerX, x, t.travel1), t.x, t.reach, t.value);
                share += Hit(Towards(runnerX, x, t.travel2), t.x, t.reach, t.value);
                share += Hit(Towards(runnerX, x, t.travel3), t.x, t.reach, t.value);
                share /= DepthSamples;
            }
            // A miss adds nothing, so the sum is the same without it.
            if (share == 0) continue;
            score += share * t.value * HalfWeightAt / t.weightDenominator;
        }
        return score;
    }

    // The point s of DepthSamples along a thing from its near end to its far end.
    private static float Along(float near, float far, int s) => near + (far - near) * s / (DepthSamples - 1);

    private static bool IsHazard(TrackThingKind kind) => kind is TrackThingKind.Obstacle or TrackThingKind.Brick or TrackThingKind.Lava;

    // 0 for a miss; a hazard counts whole, a good thing from half at its edge to whole in its middle.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Hit(float x, float centre, float reach, float value)
    {
        var off = MathF.Abs(x - centre);
        if (off >= reach) return 0;
        return value < 0 ? 1 : 1 - CentreBias * off / reach;
    }

    /// <summary>How far the runner at <paramref name="x"/> must go sideways to clear a thing within the track; infinite when it spans the track.</summary>
    public static float EscapeDistance(float x, float centre, float reach)
    {
        var left = centre - reach;
        var right = centre + reach;
        if (x <= left || x >= right) return 0;
        var escape = float.PositiveInfinity;
        if (left >= -TrackHalfWidth) escape = x - left;
        if (right <= TrackHalfWidth) escape = MathF.Min(escape, right - x);
        return escape;
    }

    // Plain compares rather than Math.Clamp, which checks its bounds on every lane of every thing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Towards(float from, float to, float maxTravel)
    {
        var d = to - from;
        if (d < -maxTravel) d = -maxTravel;
        else if (d > maxTravel) d = maxTravel;
        return from + d;
    }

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
