namespace Brimzel.Platform.Animation;

/// <summary>
/// How often a figure is posed, by how far it stands and whether the camera sees it: every
/// frame nearby, less often far off, where a few frames of lag cannot be told, and not at all
/// beyond the fog or outside the view. The clip time runs on regardless.
/// </summary>
public static class AnimationRate
{
    /// <summary>Frames between poses: posed every frame.</summary>
    public const int EveryFrame = 1;
    public const int EverySecondFrame = 2;
    public const int EveryFourthFrame = 4;
    /// <summary>Not posed; the pose is brought up to date when someone reads it.</summary>
    public const int Never = 0;

    /// <summary>Nearer than this a figure is posed every frame.</summary>
    public const float FullRateDistance = 40f;
    /// <summary>Nearer than this, every second frame; farther, every fourth until the fog hides it.</summary>
    public const float HalfRateDistance = 90f;

    /// <summary>
    /// Frames between poses for a figure whose nearest point is <paramref name="distance"/> from
    /// the camera, with the fog hiding everything from <paramref name="fogEnd"/> on.
    /// </summary>
    public static int For(float distance, float fogEnd, bool inView)
    {
        if (!inView || distance >= fogEnd) return Never;
        if (distance < FullRateDistance) return EveryFrame;
        return distance < HalfRateDistance ? EverySecondFrame : EveryFourthFrame;
    }
}
