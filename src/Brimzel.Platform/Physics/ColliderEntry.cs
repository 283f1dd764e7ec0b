using System.Numerics;

namespace Brimzel.Platform;

/// <summary>One row of the world's collider table, refreshed every physics step.</summary>
internal struct ColliderEntry
{
    public const int Trigger = 1, HasBody = 2, Dynamic = 4;

    public Collider? collider;
    /// <summary>The collider's registration number, kept here so contact tests need not visit the collider.</summary>
    public int registration;
    public WorldShape shape;
    /// <summary><see cref="Trigger"/>, <see cref="HasBody"/> and <see cref="Dynamic"/> as of this step.</summary>
    public int flags;
    /// <summary>Index of the attached body plus one; 0 for none.</summary>
    public int bodyId;
    /// <summary>Next collider of the same body, or -1.</summary>
    public int nextOfBody;

    /// <summary>What a root object's shape was built from, to skip rebuilding it when nothing changed.</summary>
    public bool inputsKnown;
    public Vector3 lastPosition, lastScale, lastCenter, lastExtent;
    public Quaternion lastRotation;
}
