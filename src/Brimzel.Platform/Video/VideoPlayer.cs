using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.Web;
namespace Brimzel.Platform.Video;

/// <summary>
/// Plays a video from an address into <see cref="texture"/>, decoded by the system's ffmpeg
/// (<see cref="VideoService"/>). Without ffmpeg, or for an address that is not http or https,
/// the player never becomes prepared and one log line says why. The frame step copies the
/// newest decoded frame into the same texture, so playing allocates nothing.
/// </summary>
public sealed class VideoPlayer : Component
{
    public bool playOnAwake = true;
    public bool isLooping;
    public VideoSource source = VideoSource.VideoClip;
    public string url = "";
    public VideoAudioOutputMode audioOutputMode = VideoAudioOutputMode.Direct;

    /// <summary>The picture of the current frame; null until prepared.</summary>
    public Texture? texture { get; private set; }
    /// <summary>True once the first frame has arrived.</summary>
    public bool isPrepared { get; private set; }
    public bool isPlaying { get; private set; }
    /// <summary>Seconds played.</summary>
    public double time { get; private set; }

    private FfmpegStream? stream;
    private bool preparing, playWhenPrepared, endLogged;
    private readonly bool[] audioTracks = new bool[8];

    /// <summary>Turns a sound track on or off (the frames are decoded without sound).</summary>
    public void EnableAudioTrack(ushort trackIndex, bool enabled)
    {
        if (trackIndex < audioTracks.Length) audioTracks[trackIndex] = enabled;
    }

    public bool IsAudioTrackEnabled(ushort trackIndex) => trackIndex < audioTracks.Length && audioTracks[trackIndex];

    /// <summary>Starts decoding; <see cref="isPrepared"/> turns true with the first frame.</summary>
    public void Prepare()
    {
        if (preparing) return;
        preparing = true;
        var log = engine.Log;
        if (source != VideoSource.Url)
        {
            log.Warning("The video player on " + gameObject.name + " has no address to play");
            return;
        }
        var refusal = WebDownload.Refusal(url);
        if (refusal != null)
        {
            log.Warning("Not playing the video: " + refusal);
            return;
        }
        var video = VideoService.For(engine);
        var program = video.FindProgram();
        if (program == null)
        {
            log.Warning("Cannot play the video at " + url + ": " + VideoService.ProgramName + " is not installed (not found on PATH)");
            return;
        }
        stream = FfmpegStream.Start(program, url, video.width, video.height, video.framesPerSecond, isLooping, out var why);
        if (stream == null)
        {
            log.Warning("Cannot play the video at " + url + ": " + why);
            return;
        }
        texture = new Texture("video", video.width, video.height) { wrapMode = TextureWrapMode.Clamp };
    }

    public void Play()
    {
        if (!preparing) Prepare();
        if (isPrepared) isPlaying = true;
        else playWhenPrepared = true;
    }

    public void Pause() => isPlaying = false;

    public void Stop()
    {
        isPlaying = false;
        playWhenPrepared = false;
        time = 0;
    }

    protected override void Start()
    {
        if (playOnAwake) Play();
    }

    protected override void Update()
    {
        if (stream == null || texture == null) return;
        if (stream.TakeFrame(texture.pixels))
        {
            texture.Apply();
            if (!isPrepared)
            {
                isPrepared = true;
                if (playWhenPrepared) isPlaying = true;
            }
        }
        if (isPlaying) time += engine.Time.deltaTime;
        if (stream.HasEnded && !endLogged)
        {
            endLogged = true;
            isPlaying = false;
            engine.Log.Warning("The video at " + url + " stopped: " + stream.endReason);
        }
    }

    protected override void OnDestroy()
    {
        stream?.Dispose();
        stream = null;
    }
}
