namespace Brimzel.Platform.Tweening;

/// <summary>How a looping tween carries on after each loop.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>To and fro: odd loops play the forward curve backwards in time.</summary>
    Yoyo,
    /// <summary>Loop k runs from start + k·change to start + (k + 1)·change.</summary>
    Incremental,
}
