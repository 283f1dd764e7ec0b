using Brimzel.Platform;

namespace Brimzel;

/// <summary>A fatal obstacle that spins about the vertical ("y") or slides sideways ("x").</summary>
public sealed class Obstacles : Component
{
    public const string Spin = "y";
    public const string Slide = "x";

    public string dir = "";
    public Transform? obj;
    public bool rotateNow;
}
