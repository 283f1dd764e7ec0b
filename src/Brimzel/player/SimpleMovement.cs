using System.Numerics;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>
/// The forward run of a sloped level: the runner runs along its own facing and a probe
/// under it holds it to the ground and tilts it to the slope.
/// </summary>
public sealed class SimpleMovement : Component
{
#pragma warning disable CS0169, CS0414, CS0649
    private GameMaster? gm;
#pragma warning restore CS0169, CS0414, CS0649
    /// <summary>The last ground probe hit something.</summary>
    public bool grounded;
#pragma warning disable CS0169, CS0414, CS0649
    /// <summary>Position the runner eases towards while grounded.</summary>
    private Vector3 posCur;
    /// <summary>Orientation the runner eases towards.</summary>
    private Quaternion rotCur = Quaternion.Identity;
#pragma warning restore CS0169, CS0414, CS0649

    /// <summary>Runs forward and keeps to the ground while the runner is running.</summary>
    protected override void Update() { }

    /// <summary>Probes the ground and eases the runner's height and tilt to it.</summary>
    public void Aligning() { }
}
