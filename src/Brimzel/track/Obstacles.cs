using System.Numerics;
using Brimzel.Platform.Core;
using Brimzel.Platform.Tweening;

namespace Brimzel.Track;

/// <summary>A fatal obstacle that spins about the vertical ("y") or slides sideways ("x").</summary>
public sealed class Obstacles : Component
{
    public const string Spin = "y";
    public const string Slide = "x";
    public const float SpinSeconds = 1f;
    public const float SlideSeconds = 2f;
    public const float SlideEndX = 8.5f;
    /// <summary>Each spin loop adds this turn again.</summary>
    public static readonly Vector3 SpinStep = new(0, 12, 0);

    public string dir = "";
    public Transform? obj;
    public bool rotateNow;

    protected override void Start()
    {
        if (rotateNow && dir == Spin)
            obj!.DORotate(SpinStep, SpinSeconds).SetEase(Ease.Flash).SetLoops(-1, LoopType.Incremental);
        else if (!rotateNow && dir == Slide)
            obj!.DOMoveX(SlideEndX, SlideSeconds).SetEase(Ease.Flash).SetLoops(-1, LoopType.Yoyo);
    }
}
