using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
namespace Brimzel.Platform.UI;

public enum TransitionMode
{
    /// <summary>The element and its children fade in as the factor goes from 0 to 1.</summary>
    Fade,
    /// <summary>The element's own picture is revealed from left to right.</summary>
    Wipe,
}

/// <summary>A UI transition on its object: <see cref="effectFactor"/> 0 is hidden, 1 fully shown.</summary>
public class UiTransitionEffect : Component
{
    public TransitionMode effectMode = TransitionMode.Fade;
    private float factor = 1f;

    public float effectFactor
    {
        get => factor;
        set => factor = Mathx.Clamp01(value);
    }
}
