namespace Brimzel.Platform.Scenes;

/// <summary>A scene load in progress.</summary>
public sealed class AsyncOperation
{
    internal int framesLeft;
    /// <summary>True once the load has happened or has been given up; a sequence waiting on it resumes then.</summary>
    public bool isDone { get; internal set; }
    public bool failed { get; internal set; }
    /// <summary>True when a newer load took this one's place before it happened: its scene never loaded.</summary>
    public bool cancelled { get; private set; }
    public float progress => cancelled ? 0f : isDone ? 1f : 0.9f / (1 + framesLeft);

    internal void Cancel()
    {
        cancelled = true;
        isDone = true;
    }
}
