using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Diagnostics;

/// <summary>
/// The debug log: plain lines, warnings and errors, kept in memory for tests and
/// written to standard error and, when a file is given, to that file. Written lines start
/// with the time (UTC); a reported exception is written whole, with its stack trace and
/// inner exceptions, under its line. The lines in memory carry neither. The file is kept
/// below its cap: when a line would take it past, the file becomes its one older copy
/// (brimzel.log.1, replacing the last one) and starts again empty.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>Lines kept in memory; older ones are dropped so a long session stays bounded.</summary>
    public const int MaxKeptLines = 20000;
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff'Z'";
    /// <summary>The size the log file may reach, in bytes.</summary>
    public const long DefaultFileCap = 5 * 1024 * 1024;
    /// <summary>Added to the file's name for its one older copy.</summary>
    public const string OlderCopySuffix = ".1";

    private readonly List<string> lines = new();
    private readonly TextWriter? console;
    private StreamWriter? file;
    private string? filePath;
    private readonly TimeProvider clock;
    private readonly long fileCap;
    private long fileBytes;

    public DebugLog(bool toStandardError = false, string? filePath = null, TimeProvider? clock = null, long fileCap = DefaultFileCap)
    {
        this.clock = clock ?? TimeProvider.System;
        this.fileCap = fileCap;
        if (toStandardError) console = Console.Error;
        if (filePath != null) OpenFile(filePath);
    }

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Also writes every line to <paramref name="path"/> (appending).</summary>
    public void OpenFile(string path)
    {
        CloseFile();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Open(path, FileMode.Append);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Warning($"Cannot write the log file {path}: {e.Message}");
            return;
        }
        if (fileBytes >= fileCap) RollOver();
    }

    private void Open(string path, FileMode mode)
    {
        var stream = new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite);
        fileBytes = stream.Length;
        file = new StreamWriter(stream) { AutoFlush = true };
        filePath = path;
    }

    /// <summary>Makes the file its older copy and starts it again; where it cannot be moved it is emptied, so the cap holds.</summary>
    private void RollOver()
    {
        var path = filePath!;
        CloseFile();
        try { File.Move(path, path + OlderCopySuffix, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Emptied below instead.
        }
        try
        {
            Open(path, FileMode.Create);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Warning($"Cannot write the log file {path} any more: {e.Message}");
        }
    }

    public void Line(string message) => Write(message);
    public void Warning(string message) => Write("Warning: " + message);
    public void Error(string message) => Write("Error: " + message);

    public void Exception(Exception e, Component? where) => Write("Error: " + Headline(e, where), e);

    /// <summary>What an exception's line says after "Error: ": its type, where it was thrown and its message.</summary>
    public static string Headline(Exception e, Component? where) =>
        where == null ? $"{e.GetType().Name}: {e.Message}" : $"{e.GetType().Name} in {where}: {e.Message}";

    public bool Contains(string text)
    {
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    private void Write(string line, Exception? detail = null)
    {
        if (lines.Count >= MaxKeptLines) lines.RemoveRange(0, MaxKeptLines / 4);
        lines.Add(line);
        if (console == null && file == null) return;
        var written = clock.GetUtcNow().ToString(TimeFormat, CultureInfo.InvariantCulture) + " " + line;
        // The whole exception: type, message, stack trace and inner exceptions.
        if (detail != null) written += Environment.NewLine + Indent(detail.ToString());
        console?.WriteLine(written);
        if (file == null) return;
        var size = file.Encoding.GetByteCount(written) + Environment.NewLine.Length;
        if (fileBytes > 0 && fileBytes + size > fileCap) RollOver();
        if (file == null) return;
        try
        {
            file.WriteLine(written);
            fileBytes += size;
        }
        catch (IOException e)
        {
            // A full disk must not stop the game; keep logging to memory and standard error.
            var failed = filePath;
            CloseFile();
            Warning($"Cannot write the log file {failed} any more: {e.Message}");
        }
    }

    private static string Indent(string text) => "    " + text.ReplaceLineEndings(Environment.NewLine + "    ");

    private void CloseFile()
    {
        var f = file;
        file = null;
        filePath = null;
        if (f == null) return;
        try
        {
            f.Dispose();
        }
        catch (IOException)
        {
            // The unwritten tail is already lost.
        }
    }

    public void Dispose() => CloseFile();
}

/// <summary>The current engine's debug log, in the style game code expects.</summary>
public static class Debug
{
    public static void Log(object? message) => Engine.Current.Log.Line(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Engine.Current.Log.Warning(message?.ToString() ?? "Null");
    public static void LogError(object? message) => Engine.Current.Log.Error(message?.ToString() ?? "Null");
}
