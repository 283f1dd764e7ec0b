using Brimzel.Platform.Core;
namespace Brimzel.Platform.Audio;

/// <summary>
/// Plays a clip. <see cref="Play"/> restarts the source's own clip; <see cref="PlayOneShot"/>
/// plays a clip over whatever is already sounding. A muted source goes on playing silently.
/// Without an audio device the source still keeps time, so its state reads the same.
/// </summary>
public class AudioSource : Component
{
    [OptionalWire("A source that only plays one-shots has no clip of its own")]
    public AudioClip? clip;
    public float volume = 1f;
    public bool mute;
    public bool loop;
    public bool playOnAwake;
    public float pitch = 1f;
    /// <summary>Music follows the music volume of <see cref="AudioState"/>; every other source the effects volume.</summary>
    public bool playsMusic;

    private bool playing, paused;
    private double startedAt, pausedAt;

    /// <summary>Counts <see cref="Play"/> calls; the backend restarts its voice when it changes.</summary>
    public int playCount { get; private set; }
    public int oneShotCount { get; private set; }
    public AudioClip? lastOneShotClip { get; private set; }

    public bool isPlaying
    {
        get
        {
            if (!playing || paused || clip == null) return false;
            return loop || time < clip.length;
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get
        {
            if (!playing || clip == null) return 0;
            var now = paused ? pausedAt : gameObject.engine.Time.unscaledTime;
            var t = (float)(now - startedAt) * (pitch > 0 ? pitch : 1f);
            return loop && clip.length > 0 ? t % clip.length : t;
        }
    }

    internal bool isPaused => paused;

    protected override void Awake()
    {
        if (playOnAwake && clip != null) Play();
    }

    // A copy is silent until played, or until it plays on creation.
    internal override void ResetCopiedState()
    {
        playing = paused = false;
        startedAt = pausedAt = 0;
        playCount = oneShotCount = 0;
        lastOneShotClip = null;
    }

    public void Play()
    {
        playing = true;
        paused = false;
        startedAt = gameObject.engine.Time.unscaledTime;
        playCount++;
    }

    public void Stop()
    {
        playing = false;
        paused = false;
    }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        pausedAt = gameObject.engine.Time.unscaledTime;
    }

    public void UnPause()
    {
        if (!paused) return;
        startedAt += gameObject.engine.Time.unscaledTime - pausedAt;
        paused = false;
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        oneShotCount++;
        lastOneShotClip = oneShot;
        gameObject.engine.Audio.EnqueueOneShot(this, oneShot, volumeScale);
    }

    protected override void OnEnable() => gameObject.engine.Audio.sources.Add(this);

    protected override void OnDisable()
    {
        playing = false;
        gameObject.engine.Audio.sources.Remove(this);
    }
}
