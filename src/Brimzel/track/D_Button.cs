using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Tweening;

namespace Brimzel.Track;

/// <summary>The floor button of a door; its second child is the cap that sinks.</summary>
public sealed class D_Button : Component
{
    public const int CapIndex = 1;
    public const float PressedY = -0.15f;
    public const float PressSeconds = 0.25f;
    public static readonly Color Pressed = new(1, 0, 0, 1);

    public Obstacle_D? obstacle_d;

    private Material? capMaterial;

    // The cap's own copy of its material is made as the level loads, not at the press in the middle of the run.
    protected override void Start()
    {
        if (transform.childCount > CapIndex) capMaterial = transform.GetChild(CapIndex).gameObject.GetComponent<MeshRenderer>()?.material;
    }

    /// <summary>Sinks the cap and turns it red.</summary>
    public void MoveDown()
    {
        var cap = transform.GetChild(CapIndex);
        cap.DOLocalMoveY(PressedY, PressSeconds).SetEase(Ease.Linear);
        (capMaterial ?? cap.gameObject.GetComponent<MeshRenderer>()!.material)!.color = Pressed;
    }
}
