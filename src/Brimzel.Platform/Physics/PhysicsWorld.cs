namespace Brimzel.Platform;

/// <summary>Trigger and rigid-body physics of one engine, stepped at the fixed step.</summary>
public sealed class PhysicsWorld
{
    internal void Step(float dt) { _ = dt; }
}
