using Brimzel.Platform.Core;

namespace Brimzel.Finale;

/// <summary>The end-of-track markers; the runner walks to <see cref="lastEndPoint"/> before the fight.</summary>
public sealed class Finish : Component
{
    public static Finish? instance { get => Slot<Finish>.Value; set => Slot<Finish>.Value = value; }

    public GameObject? firstEndPoint;
    public GameObject? lastEndPoint;

    protected override void Awake() => SlotStyle.Replacing(this);
}
