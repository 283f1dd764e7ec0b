namespace Brimzel.Platform.Physics;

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

    /// <summary>The shape or proxy changed since the last step looked, so its pairs need a fresh look.</summary>
    public bool pendingChange;
    /// <summary>Some component on the collider's object or its body's object has a trigger hook.</summary>
    public bool heard;
    /// <summary>Some component on the collider's object or its body's object has a stay hook.</summary>
    public bool hearsStay;
    /// <summary>Its object sleeps out of reach: it is out of the sweep and its contacts are held.</summary>
    public bool outOfReach;
}
