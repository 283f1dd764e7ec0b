namespace Brimzel.Platform;

/// <summary>A particle effect with play and stop.</summary>
public class ParticleSystem : Component
{
    private bool playing;
    public bool playOnAwake;

    public bool isPlaying => playing;
    public int playCount { get; private set; }

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        playing = true;
        playCount++;
    }

    public void Stop() => playing = false;
}
