using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Brimzel.Platform.Input;
using Brimzel.Platform.Json;

namespace Brimzel.Replay;

/// <summary>
/// A recorded run as a text file: the line <see cref="ReplayHeader.Magic"/>, the header's line of
/// JSON, then one line for each frame's input (<see cref="InputFrameText"/>), with a line
/// <c>load NAME</c> before the frame where the host loaded a scene (the first one starts the run),
/// and at the end <c>end</c> and the run's final state in JSON. A run that did not close has no end line.
/// </summary>
public sealed class ReplayFile
{
    public const string LoadPrefix = "load ";
    public const string EndPrefix = "end ";

    public ReplayHeader header = new();
    public readonly List<InputFrame> frames = new();
    /// <summary>The scenes the host loaded, each before the frame of its index.</summary>
    public readonly List<(int beforeFrame, string scene)> loads = new();
    /// <summary>How the run ended; null when it did not close (a crash, a kill).</summary>
    public RunState? end;

    /// <summary>The first scene the run played.</summary>
    public string Scene => loads.Count > 0 ? loads[0].scene : "";

    /// <summary>Reads a replay file; on a fault returns null and says, in one line, why.</summary>
    public static ReplayFile? Read(string path, out string? error)
    {
        error = null;
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot read the replay {path}: {e.Message}";
            return null;
        }
        try { return Parse(lines); }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            error = $"{path} is not a replay Brimzel can read: {e.Message}";
            return null;
        }
    }

    /// <summary>The replay these lines hold; throws <see cref="FormatException"/> at the first line that is not one.</summary>
    public static ReplayFile Parse(IReadOnlyList<string> lines)
    {
        if (lines.Count < 2 || lines[0] != ReplayHeader.Magic)
            throw new FormatException($"expected the first line \"{ReplayHeader.Magic}\"");
        var file = new ReplayFile { header = ReplayHeader.FromJson(lines[1]) };
        var frame = default(InputFrame);
        for (var i = 2; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.StartsWith(LoadPrefix, StringComparison.Ordinal))
            {
                file.loads.Add((file.frames.Count, line[LoadPrefix.Length..]));
                continue;
            }
            if (line.StartsWith(EndPrefix, StringComparison.Ordinal))
            {
                file.end = RunState.FromJson(line[EndPrefix.Length..]);
                break;
            }
            if (!InputFrameText.Read(line, ref frame))
                throw new FormatException($"line {(i + 1).ToString(CultureInfo.InvariantCulture)}: expected a frame's input, got \"{line}\"");
            file.frames.Add(frame);
        }
        if (file.loads.Count == 0 || file.loads[0].beforeFrame != 0) throw new FormatException("expected the scene it starts in before the first frame");
        return file;
    }

    internal static JsonValue Field(JsonValue obj, string name) =>
        obj.TryGetProperty(name, out var v) ? v : throw new FormatException($"expected the field \"{name}\"");

    internal static int Int(JsonValue obj, string name) =>
        Field(obj, name).TryGetInt32(out var v) ? v : throw new FormatException($"{name}: expected a whole number");

    internal static string Text(JsonValue obj, string name)
    {
        var v = Field(obj, name);
        return v.Kind == JsonKind.String ? v.GetString() : throw new FormatException($"{name}: expected a text");
    }
}
