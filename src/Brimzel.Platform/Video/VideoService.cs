using System;
using System.IO;
using Brimzel.Platform.Core;

namespace Brimzel.Platform.Video;

/// <summary>
/// How the video players of one engine decode: with the system's ffmpeg program, looked up
/// on the search path, into frames of a fixed size.
/// </summary>
public sealed class VideoService
{
    public const string ProgramName = "ffmpeg";
    public const int DefaultWidth = 480;
    public const int DefaultHeight = 270;
    public const int DefaultFramesPerSecond = 30;


    /// <summary>The folders searched for ffmpeg, as PATH writes them; null reads PATH.</summary>
    public string? searchPath;
    public int width = DefaultWidth, height = DefaultHeight;
    public int framesPerSecond = DefaultFramesPerSecond;

    public static VideoService For(Engine engine) => engine.Services.GetOrAdd(static _ => new VideoService());

    public static VideoService Current => For(Engine.Current);

    /// <summary>The full path of ffmpeg on the search path, or null when it is not installed.</summary>
    public string? FindProgram()
    {
        var path = searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "";
        var names = OperatingSystem.IsWindows() ? new[] { ProgramName + ".exe" } : new[] { ProgramName };
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            for (var i = 0; i < names.Length; i++)
            {
                string candidate;
                try { candidate = Path.Combine(dir, names[i]); }
                catch (ArgumentException) { continue; }
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }
}
