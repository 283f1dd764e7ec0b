using System;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Diagnostics;

/// <summary>
/// Thrown when a test host closes after the engine caught and reported exceptions that
/// nobody said to expect; the first one is the inner exception.
/// </summary>
public sealed class UnexpectedReportsException : Exception
{
    public readonly int count;

    public UnexpectedReportsException(int count, Exception first)
        : base($"The engine caught and reported {count} exception(s) from game code; the first: {first.GetType().Name}: {first.Message}", first) =>
        this.count = count;

    public static void ThrowIfAny(Engine engine)
    {
        if (engine.ReportCount > 0) throw new UnexpectedReportsException(engine.ReportCount, engine.FirstReport!);
    }
}
