using System.Collections.Generic;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Shared;

namespace Brimzel.Finale;

/// <summary>
/// The bonus-row builder; it sits where the row begins. A moment after the level starts it
/// lays out five steps per multiplier level, labelled "X1.0", "X1.2" …, closed by a wall, all
/// hidden until the boss is beaten.
/// </summary>
public sealed class PointsGrade : Component
{
    /// <summary>The row is built this long after the builder's first frame, once the progress is loaded.</summary>
    public const float BuildDelay = 0.2f;
    public const int StepsPerLevel = 5;
    /// <summary>Distance between two steps along the track.</summary>
    public const float StepSpacing = 10f;
    /// <summary>The closing wall stands this far beyond the last step's centre.</summary>
    public const float WallBeyondLastStep = 5.5f;

    public static PointsGrade? instance { get => Slot<PointsGrade>.Value; set => Slot<PointsGrade>.Value = value; }

    /// <summary>Template of one step; it carries a <see cref="PointCube"/>.</summary>
    public GameObject? pointCube;
    public GameObject? wallTemplate;
    /// <summary>The closing wall: the scene's placeholder until the row is built.</summary>
    public GameObject? wall;
    /// <summary>Shown together with the row.</summary>
    public GameObject? wallCover;
    /// <summary>The step the boss touched last.</summary>
    [OptionalWire("Set when the flying boss touches a step")]
    public PointCube? lastCubeBossHit;
    /// <summary>The built steps in row order.</summary>
    public List<PointCube> allCubes = new();
    /// <summary>Base colours of the steps, at least five.</summary>
    public List<Color> dummyColors = new();
    /// <summary>Colours a step takes when the boss touches it, at least one.</summary>
    public List<Color> allColors = new();
    /// <summary>The digits after the label's point.</summary>
    private readonly int[] multVals = { 0, 2, 4, 6, 8 };
    public GameMaster? gm;

    protected override void Awake() => SlotStyle.Replacing(this);

    protected override void Start()
    {
        gm = GameMaster.instance;
        Invoke(nameof(CreatePointCubes), BuildDelay);
    }

    /// <summary>How many steps a multiplier level gives.</summary>
    public static int StepCount(int multiplierLevel) => multiplierLevel * StepsPerLevel;

    /// <summary>
    /// Index of the step the boss lands on: the kick-power level, held to the row; −1 for an
    /// empty row. Without the hold a kick power beyond the row would have no step to land on.
    /// </summary>
    public static int LandingIndex(int kickPower, int steps)
    {
        if (steps <= 0) return -1;
        if (kickPower < 0) return 0;
        return kickPower < steps ? kickPower : steps - 1;
    }

    /// <summary>The step the boss lands on with this kick power; null for an empty row.</summary>
    public PointCube? LandingCube(int kickPower)
    {
        var i = LandingIndex(kickPower, allCubes.Count);
        return i < 0 ? null : allCubes[i];
    }

    /// <summary>Builds the row. Called by name after a delay.</summary>
    public void CreatePointCubes()
    {
        var steps = StepCount(gm!.MultXpower);
        if (steps <= 0) return;
        int label = 0, whole = 0, hit = 0;
        var origin = transform.position;
        for (var i = 0; i < steps; i++)
        {
            var at = new System.Numerics.Vector3(0, origin.Y, origin.Z + StepSpacing * i);
            var copy = Instantiate(pointCube!, at, System.Numerics.Quaternion.Identity, transform);
            copy.name = NumberTexts.Of(i + 1);
            var step = copy.GetComponent<PointCube>()!;
            step.beforeDot = NumberTexts.Of(whole + 1);
            if (label <= 4)
            {
                step.afterDot = NumberTexts.Of(multVals[label]);
                step.myColor = dummyColors[label];
                label++;
                if (label == StepsPerLevel) whole++;
            }
            else
            {
                step.afterDot = NumberTexts.Of(multVals[0]);
                step.myColor = dummyColors[0];
                label = 1;
            }
            if (i == steps - 1)
            {
                var wallAt = new System.Numerics.Vector3(0, origin.Y, origin.Z + StepSpacing * i + WallBeyondLastStep);
                wall = Instantiate(wallTemplate!, wallAt, System.Numerics.Quaternion.Identity, transform);
            }
            if (hit < allColors.Count)
            {
                step.changeColor = allColors[hit];
                hit++;
            }
            else
            {
                step.changeColor = allColors[0];
                hit = 0;
            }
            allCubes.Add(step);
            copy.SetActive(false);
            wall!.SetActive(false);
        }
    }

    /// <summary>Shows the row, then its wall and cover. Called when the boss is beaten.</summary>
    public void ActivateCubes()
    {
        for (var i = 0; i < allCubes.Count; i++) allCubes[i].gameObject.SetActive(true);
        wall!.SetActive(true);
        wallCover!.SetActive(true);
    }
}
