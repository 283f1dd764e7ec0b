using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Physics;
using Brimzel.Platform.Tweening;

namespace Brimzel.Track;

/// <summary>A door of two leaves opened by a floor button, or (with <see cref="otherCollider"/>) a barrier that swings by itself.</summary>
public sealed class Obstacle_D : Component
{
    public const float OpenSeconds = 0.7f;
    public const float SwingSeconds = 2f;
    public static readonly Vector3 LeftOpen = new(0, 0, 90);
    public static readonly Vector3 RightOpen = new(0, 0, -90);
    public static readonly Vector3 SwingEnd = new(0, 0, -90);

    public static Obstacle_D? instance { get => Slot<Obstacle_D>.Value; set => Slot<Obstacle_D>.Value = value; }

    public Transform? ob1;
    [OptionalWire("A door's second leaf; a swinging barrier has one arm")]
    public Transform? ob2;
    [OptionalWire("A door's leaves, taken at Start; a swinging barrier's arm does not open")]
    public Collider? oc1, oc2;
    public bool otherCollider;

    protected override void Awake() => SlotStyle.Replacing(this);

    protected override void Start()
    {
        if (otherCollider)
        {
            ob1!.DORotate(SwingEnd, SwingSeconds).SetEase(Ease.Flash).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        oc1 = ob1!.gameObject.GetComponent<Collider>();
        oc2 = ob2!.gameObject.GetComponent<Collider>();
    }

    /// <summary>Opens the door; the leaves stop blocking at once, before they have turned.</summary>
    public void D_Rotate()
    {
        ob1!.DORotate(LeftOpen, OpenSeconds).SetEase(Ease.Flash);
        ob2!.DORotate(RightOpen, OpenSeconds).SetEase(Ease.Flash);
        oc1!.enabled = false;
        oc2!.enabled = false;
    }
}
