using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Player;

namespace Brimzel.Finale;

/// <summary>
/// Brings the two fighters within reach of each other's blows. The runner walks to the finish's
/// fight-spot marker until it is <see cref="PlayerController.FightSpotReach"/> from it; while the
/// boss is awake and the walk goes on, this keeps the marker that far beyond the place in front
/// of the boss where the blows meet, on the runner's own line, so the walk ends at that place
/// from wherever it started and whatever the sizes of the two.
/// </summary>
public sealed class FightStance : Component
{
    /// <summary>Distance from the runner's middle to its fist at the end of a punch, per unit of its size.</summary>
    public const float RunnerReach = 0.95f;
    /// <summary>Distance from the boss's middle to the front of its body, per unit of its size.</summary>
    public const float BossDepth = 0.2f;
    /// <summary>The walk ends this close to the place, more than a frame's step of the walk.</summary>
    public const float Arrival = 0.25f;

    public PlayerManager? runner;
    public PlayerController? walker;
    public Boss? boss;
    /// <summary>The marker the runner walks to: the finish's fight spot.</summary>
    public GameObject? marker;

    /// <summary>How far in front of the boss the runner stands, for the two sizes.</summary>
    public static float Gap(float runnerSize, float bossSize) => RunnerReach * runnerSize + BossDepth * bossSize;

    /// <summary>Where a runner of <paramref name="runnerSize"/> stands to fight a boss at <paramref name="bossAt"/> facing <paramref name="bossFacing"/>.</summary>
    public static Vector3 Place(Vector3 bossAt, Quaternion bossFacing, float bossSize, float runnerSize)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, bossFacing);
        forward.Y = 0;
        return bossAt + Vector3.Normalize(forward) * Gap(runnerSize, bossSize);
    }

    // After the walk's step, so the next step heads for where the runner now should go.
    protected override void LateUpdate()
    {
        var b = boss!;
        if (b.myActionState != Boss.ActionState.Fighting || walker!.doneMovingToPoint) return;
        var bt = b.transform;
        var at = runner!.transform.position;
        var place = Place(bt.position, bt.rotation, bt.localScale.X, runner.transform.localScale.X);
        // The walk keeps the runner's height, so the marker is level with it.
        place.Y = at.Y;
        var way = place - at;
        var left = way.Length();
        var towardBoss = bt.position - place;
        towardBoss.Y = 0;
        // There, or past it: the marker under the runner ends the walk.
        if (left < Arrival || Vector3.Dot(way, towardBoss) <= 0)
        {
            marker!.transform.position = at;
            return;
        }
        marker!.transform.position = place + way / left * (PlayerController.FightSpotReach - Arrival);
    }
}
