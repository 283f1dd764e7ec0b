using System.Globalization;

namespace Brimzel.Bench;

/// <summary>A scene change in a session: the frame that took the tap and loaded the new scene, then the new scene's first frame.</summary>
public readonly record struct SceneChange(string from, string to, double tapFrameMs, double firstFrameMs, long tapFrameBytes)
{
    public double Total => tapFrameMs + firstFrameMs;

    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"{from} -> {to}{(from == to ? " (again)" : "")}: {tapFrameMs:0.0} + {firstFrameMs:0.0} = {Total:0.0} ms, {tapFrameBytes / 1024.0:0} KB allocated in the tap frame");
}
