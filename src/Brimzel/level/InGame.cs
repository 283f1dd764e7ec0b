using Brimzel.Platform;

namespace Brimzel;

/// <summary>The level's heads-up display.</summary>
public sealed class InGame : Component
{
    public static InGame? instance { get => Slot<InGame>.Value; set => Slot<InGame>.Value = value; }

    public Image? handImg;
    /// <summary>The power-up bar; its parent holds the bar's other images.</summary>
    public Image? powerUpFill;
    public bool shouldHelp;

    protected override void Awake() => SlotStyle.Replacing(this);
}
