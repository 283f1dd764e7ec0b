using Brimzel.Platform;

namespace Brimzel;

/// <summary>The floor button of a door; its second child is the cap that sinks.</summary>
public sealed class D_Button : Component
{
    public const int CapIndex = 1;
    public const float PressedY = -0.15f;
    public const float PressSeconds = 0.25f;
    public static readonly Color Pressed = new(1, 0, 0, 1);

    public Obstacle_D? obstacle_d;

    /// <summary>Sinks the cap and turns it red.</summary>
    public void MoveDown()
    {
        var cap = transform.GetChild(CapIndex);
        cap.DOLocalMoveY(PressedY, PressSeconds).SetEase(Ease.Linear);
        cap.gameObject.GetComponent<MeshRenderer>()!.material!.color = Pressed;
    }
}
