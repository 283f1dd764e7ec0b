using System.Numerics;
using Brimzel.Platform;

namespace Brimzel;

/// <summary>The runner's state: its rates, colour materials and whether the level is a sloped one.</summary>
public sealed class PlayerManager : Component
{
    public static PlayerManager? instance { get => Slot<PlayerManager>.Value; set => Slot<PlayerManager>.Value = value; }

    public float mulRate;
    public float damageRate;
    public Color darkPink, darkGreen, darkYellow;
    public bool isSpecialLevel;
    public Vector3 increaseRate;
    public Material? yellowMat, pinkMat, greenMat;

    protected override void Awake() => SlotStyle.Replacing(this);
}
