namespace Brimzel.Platform;

/// <summary>A collision volume; a trigger reports contacts without blocking.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
