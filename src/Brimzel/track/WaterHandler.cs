using Brimzel.Platform;

namespace Brimzel;

/// <summary>A water surface that shows the level theme's water texture.</summary>
public sealed class WaterHandler : Component
{
    public static WaterHandler? instance { get => Slot<WaterHandler>.Value; set => Slot<WaterHandler>.Value = value; }

    public MeshRenderer? water;

    protected override void Awake() => SlotStyle.Replacing(this);
}
