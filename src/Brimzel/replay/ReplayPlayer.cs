using Brimzel.Host;
using Brimzel.Platform.Input;

namespace Brimzel.Replay;

/// <summary>
/// Plays a recorded run back: replaces each frame's input snapshot, its step included, with the
/// recorded one, and loads the scenes the host loaded before the frames it loaded them at.
/// </summary>
public sealed class ReplayPlayer : IInputTap
{
    public readonly ReplayFile file;
    private int next, nextLoad;

    private ReplayPlayer(ReplayFile file) => this.file = file;

    /// <summary>Whether every recorded frame has been played.</summary>
    public bool Done => next >= file.frames.Count;

    /// <summary>Frames played so far.</summary>
    public int Played => next;

    /// <summary>
    /// Sets <paramref name="host"/>, a fresh host made with the replay's seed and no saves of its
    /// own, to the start of the run, and plays its input from the next frame on.
    /// </summary>
    public static ReplayPlayer Begin(GameHost host, ReplayFile file)
    {
        file.header.Restore(host.Prefs);
        var player = new ReplayPlayer(file);
        host.Engine.InputTap = player;
        player.BeforeFrame(host);
        return player;
    }

    /// <summary>Loads what the host loaded before the coming frame; call before each frame.</summary>
    public void BeforeFrame(GameHost host)
    {
        while (nextLoad < file.loads.Count && file.loads[nextLoad].beforeFrame == next)
            host.LoadScene(file.loads[nextLoad++].scene);
    }

    public void Take(ref InputFrame frame)
    {
        if (next < file.frames.Count) frame = file.frames[next++];
    }

    /// <summary>Whether the run played back ended as recorded, in one line.</summary>
    public static string Verdict(ReplayFile file, RunState played, out bool same)
    {
        same = file.end is { } recorded && recorded == played;
        if (file.end is not { } end) return "The replay has no final state (its run did not close); played to " + played.Line() + ".";
        return same
            ? "The replay matches the recording: " + played.Line() + "."
            : "The replay differs from the recording: recorded " + end.Line() + "; played " + played.Line() + ".";
    }
}
