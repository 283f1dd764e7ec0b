using Brimzel.Platform;

namespace Brimzel;

/// <summary>The bonus-row builder; it sits where the row begins.</summary>
public sealed class PointsGrade : Component
{
    public static PointsGrade? instance { get => Slot<PointsGrade>.Value; set => Slot<PointsGrade>.Value = value; }

    protected override void Awake() => SlotStyle.Replacing(this);
}
