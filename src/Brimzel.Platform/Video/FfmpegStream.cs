using System;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;

namespace Brimzel.Platform.Video;

/// <summary>
/// One running ffmpeg that reads a video address and writes its frames as raw RGBA, bottom
/// row first and scaled to a fixed size, looping, at the video's own pace. A reader thread
/// keeps the newest whole frame; the game thread copies it out without allocating.
/// </summary>
internal sealed class FfmpegStream : IDisposable
{
    private readonly Process process;
    private readonly int frameBytes;
    private readonly object gate = new();
    private byte[] latest;
    private byte[] reading;
    private long framesRead;
    private long framesTaken;
    private volatile bool ended;

    /// <summary>Why the stream ended on its own; null while it runs.</summary>
    public string? endReason { get; private set; }

    private FfmpegStream(Process process, int width, int height)
    {
        this.process = process;
        frameBytes = width * height * 4;
        latest = new byte[frameBytes];
        reading = new byte[frameBytes];
    }

    /// <summary>Starts ffmpeg on <paramref name="url"/>; null with <paramref name="why"/> when it cannot start.</summary>
    public static FfmpegStream? Start(string program, string url, int width, int height, int fps, bool loop, out string why)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // Arguments one by one: the address never passes through a shell.
        var args = info.ArgumentList;
        args.Add("-nostdin");
        args.Add("-hide_banner");
        args.Add("-loglevel"); args.Add("error");
        args.Add("-protocol_whitelist"); args.Add("http,https,tcp,tls,crypto");
        args.Add("-re");
        if (loop) { args.Add("-stream_loop"); args.Add("-1"); }
        args.Add("-i"); args.Add(url);
        args.Add("-an");
        args.Add("-vf");
        args.Add(string.Create(CultureInfo.InvariantCulture,
            $"scale={width}:{height}:force_original_aspect_ratio=decrease,pad={width}:{height}:(ow-iw)/2:(oh-ih)/2,vflip,fps={fps}"));
        args.Add("-pix_fmt"); args.Add("rgba");
        args.Add("-f"); args.Add("rawvideo");
        args.Add("pipe:1");
        Process process;
        try { process = Process.Start(info) ?? throw new InvalidOperationException("no process"); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            why = "could not start " + program + " (" + e.Message + ")";
            return null;
        }
        var stream = new FfmpegStream(process, width, height);
        var reader = new Thread(stream.ReadFrames) { IsBackground = true, Name = "ffmpeg frames" };
        reader.Start();
        process.ErrorDataReceived += stream.KeepLastError;
        process.BeginErrorReadLine();
        why = "";
        return stream;
    }

    public bool HasEnded => ended;

    public long FramesRead
    {
        get { lock (gate) return framesRead; }
    }

    /// <summary>Copies the newest frame into <paramref name="into"/> when one came since the last copy.</summary>
    public bool TakeFrame(byte[] into)
    {
        lock (gate)
        {
            if (framesRead == framesTaken || into.Length != frameBytes) return false;
            framesTaken = framesRead;
            Buffer.BlockCopy(latest, 0, into, 0, frameBytes);
            return true;
        }
    }

    private void ReadFrames()
    {
        try
        {
            var output = process.StandardOutput.BaseStream;
            while (true)
            {
                var got = 0;
                while (got < frameBytes)
                {
                    var n = output.Read(reading, got, frameBytes - got);
                    if (n == 0) { Stop("ffmpeg ended"); return; }
                    got += n;
                }
                lock (gate)
                {
                    (latest, reading) = (reading, latest);
                    framesRead++;
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            Stop("ffmpeg's output broke off (" + e.Message + ")");
        }
    }

    private volatile string lastError = "";

    private void KeepLastError(object sender, DataReceivedEventArgs e)
    {
        if (!string.IsNullOrWhiteSpace(e.Data)) lastError = e.Data.Trim();
    }

    private void Stop(string reason)
    {
        try
        {
            if (process.WaitForExit(1000)) reason += " with code " + process.ExitCode;
        }
        catch (Exception e) when (e is InvalidOperationException or SystemException) { }
        var said = lastError;
        endReason = said.Length > 0 ? reason + ": " + said : reason;
        ended = true;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException) { }
        process.Dispose();
    }
}
