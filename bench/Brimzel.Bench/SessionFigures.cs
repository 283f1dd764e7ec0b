using System.Globalization;

namespace Brimzel.Bench;

/// <summary>What a session gives: its frames, the first level's load and first frame, and its scene changes.</summary>
public readonly record struct SessionFigures(FrameFigures frames, double firstLoad, double firstFrame, int changes, double medianChange, double worstChange)
{
    public const string Tag = "SESSION";

    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Tag} {firstLoad} {firstFrame} {changes} {medianChange} {worstChange}");

    public static SessionFigures? Parse(string line, FrameFigures frames)
    {
        var f = line.Split(' ');
        if (f.Length != 6 || f[0] != Tag) return null;
        var c = CultureInfo.InvariantCulture;
        return new SessionFigures(frames, double.Parse(f[1], c), double.Parse(f[2], c), int.Parse(f[3], c), double.Parse(f[4], c), double.Parse(f[5], c));
    }
}
