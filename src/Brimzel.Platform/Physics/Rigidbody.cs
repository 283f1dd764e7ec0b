namespace Brimzel.Platform;

/// <summary>A body the physics step moves; kinematic bodies move only when code moves them.</summary>
public class Rigidbody : Component
{
    public bool isKinematic;
    public bool useGravity = true;
}
