using System;
using System.Text;
using Brimzel.Host;
using Brimzel.Platform.Input;

namespace Brimzel.Replay;

/// <summary>
/// Records a run as it is played: taps the engine's input snapshot, writing each frame's as one
/// line, notes each scene the host loads, and at the end the run's final state. Attach it before
/// the first scene loads; the file is written off the game thread.
/// </summary>
public sealed class ReplayRecorder : IInputTap
{
    /// <summary>Frames between two hands of the recording to its writer: a crash loses at most this much.</summary>
    public const int FramesPerHand = 120;
    /// <summary>Bytes that make a hand due sooner.</summary>
    public const int BytesPerHand = 32 * 1024;

    private readonly GameHost host;
    private readonly ReplayWriter writer;
    private readonly char[] line = new char[InputFrameText.MaxLineLength + 1];
    private readonly byte[] bytes = new byte[(InputFrameText.MaxLineLength + 1) * 3];
    private InputFrame previous;
    private int sinceHand;
    private bool finished;

    private ReplayRecorder(GameHost host, ReplayWriter writer)
    {
        this.host = host;
        this.writer = writer;
    }

    /// <summary>The file the run goes to.</summary>
    public string Path => writer.Path;

    /// <summary>
    /// Starts recording <paramref name="host"/>'s run into <paramref name="path"/>, from its saves as
    /// they are now; with <paramref name="shelf"/> the oldest kept replays make room for it.
    /// </summary>
    public static ReplayRecorder Start(GameHost host, string path, string version, int seed, ReplayShelf? shelf = null)
    {
        var header = ReplayHeader.Of(version, "", seed, host.Prefs);
        var recorder = new ReplayRecorder(host, new ReplayWriter(path, header, host.Content, shelf));
        host.Engine.InputTap = recorder;
        host.SceneLoading += recorder.Loading;
        return recorder;
    }

    public void Take(ref InputFrame frame)
    {
        var n = InputFrameText.Write(frame, previous, line);
        line[n++] = '\n';
        writer.Append(bytes.AsSpan(0, Encoding.UTF8.GetBytes(line, 0, n, bytes, 0)));
        previous = frame;
        if (++sinceHand < FramesPerHand && writer.Waiting < BytesPerHand) return;
        sinceHand = 0;
        writer.Hand();
        if (writer.TakeFailure() is { } e) host.Engine.Log.Warning($"The replay {writer.Path} cannot be written ({e.Message}); this run is not recorded.");
    }

    private void Loading(string scene) => writer.Append(Encoding.UTF8.GetBytes(ReplayFile.LoadPrefix + scene + "\n"));

    /// <summary>Ends the recording with the run's final state, writes the rest and stops tapping the input.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        var end = RunState.Of(host);
        if (host.Engine.InputTap == this) host.Engine.InputTap = null;
        host.SceneLoading -= Loading;
        writer.Append(Encoding.UTF8.GetBytes(ReplayFile.EndPrefix + end.Json() + "\n"));
        writer.Close();
        if (writer.TakeFailure() is { } e) host.Engine.Log.Warning($"The replay {writer.Path} cannot be written ({e.Message}).");
    }
}
