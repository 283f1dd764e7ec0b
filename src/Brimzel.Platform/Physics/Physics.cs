using System.Numerics;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Physics;

/// <summary>The current engine's physics, in the style game code expects.</summary>
public static class Physics
{
    /// <summary>The layer number (not a mask) whose colliders every ray cast skips.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static PhysicsWorld W => Engine.Current.Physics;

    public static Vector3 gravity { get => W.gravity; set => W.gravity = value; }
    public static bool queriesHitTriggers { get => W.queriesHitTriggers; set => W.queriesHitTriggers = value; }
    public static bool groundPlane { get => W.groundPlane; set => W.groundPlane = value; }
    public static float groundHeight { get => W.groundHeight; set => W.groundHeight = value; }

    /// <summary>
    /// Casts a ray and reports the nearest collider it enters within <paramref name="maxDistance"/>
    /// among the layers in <paramref name="layerMask"/>. Colliders on <see cref="IgnoreRaycastLayer"/>
    /// and colliders the ray starts inside are never hit; triggers count while
    /// <see cref="queriesHitTriggers"/> is on. Shapes are read from the current transforms.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask);

    public static void SyncTransforms() => W.SyncTransforms();
}
