namespace Brimzel.Platform;

/// <summary>A scene load in progress.</summary>
public sealed class AsyncOperation
{
    internal int framesLeft;
    public bool isDone { get; internal set; }
    public bool failed { get; internal set; }
    public float progress => isDone ? 1f : 0.9f / (1 + framesLeft);
}
