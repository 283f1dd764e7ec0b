using System.Collections;

namespace Brimzel.Platform.Timing;

/// <summary>
/// A timed sequence written as numbered steps instead of an iterator method, so one made
/// ahead runs again and again without garbage: the fight starts one at every blow.
/// </summary>
public abstract class SequenceSteps : IEnumerator
{
    private int step;

    /// <summary>What the step just run waits for; null when it waits for nothing.</summary>
    public object? Current { get; protected set; }

    /// <summary>Back to the first step; the sequence itself, to hand to a start.</summary>
    public IEnumerator Restart()
    {
        Reset();
        return this;
    }

    public bool MoveNext()
    {
        Current = null;
        return Step(step++);
    }

    public void Reset()
    {
        step = 0;
        Current = null;
    }

    /// <summary>
    /// Runs step <paramref name="index"/> (0 first): true to go on once <see cref="Current"/>
    /// is over, false when the sequence is done. Steps past the last are not run.
    /// </summary>
    protected abstract bool Step(int index);
}
