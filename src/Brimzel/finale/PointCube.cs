using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;

namespace Brimzel.Finale;

/// <summary>One bonus step with its multiplier label; it takes its hit colour when the flying boss touches it.</summary>
public sealed class PointCube : Component
{
    [OptionalWire("Taken at Awake; a step wakes when the row is shown after the fight")]
    public MeshRenderer? meshRenderer;
    /// <summary>The renderer's own material.</summary>
    [OptionalWire("Taken at Awake; a step wakes when the row is shown after the fight")]
    public Material? mat;
    public Color myColor;
    /// <summary>The colour after the boss's touch.</summary>
    public Color changeColor;
    /// <summary>The label on the step.</summary>
    public TextMesh? mulX;
    public string beforeDot = "";
    public string afterDot = "";

    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        mat = meshRenderer!.material;
        mat!.color = myColor;
    }

    protected override void Start() => mulX!.text = "X" + beforeDot + "." + afterDot;

    /// <summary>The boss's touch colours the step; on its landing step the boss's collider goes off, so it touches no step beyond.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag != Tags.Boss) return;
        mat!.color = changeColor;
        var grade = PointsGrade.instance!;
        grade.lastCubeBossHit = this;
        if (grade.LandingCube(grade.gm!.kickPower) == this) other.enabled = false;
    }
}
