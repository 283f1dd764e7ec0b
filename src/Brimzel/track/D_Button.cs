using Brimzel.Platform;

namespace Brimzel;

/// <summary>The floor button of a door; its second child is the cap that sinks.</summary>
public sealed class D_Button : Component
{
    public Obstacle_D? obstacle_d;

    /// <summary>The runner steps on the button: the cap sinks and turns red.</summary>
    public void MoveDown() { }
}
