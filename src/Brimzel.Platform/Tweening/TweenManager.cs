namespace Brimzel.Platform;

/// <summary>The running tweens of one engine, advanced in the frame step.</summary>
public sealed class TweenManager
{
    internal void Update(float scaledDelta, float unscaledDelta) { _ = scaledDelta; _ = unscaledDelta; }
}
