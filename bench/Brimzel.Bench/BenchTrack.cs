namespace Brimzel.Bench;

/// <summary>Which track of the busiest level a benchmark plays: as committed, or <see cref="LongLevel"/>'s.</summary>
public enum BenchTrack
{
    Committed,
    FiveTimesLonger,
}
