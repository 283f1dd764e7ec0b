namespace Brimzel.Platform.Services;

/// <summary>The wait of one ad load, counted down in real time by the networks' clock.</summary>
internal struct LoadTimer
{
    private float left;

    public bool running { get; private set; }

    public void Start(float seconds)
    {
        left = seconds;
        running = true;
    }

    public void Stop() => running = false;

    /// <summary>Counts down; true in the step the wait ends.</summary>
    public bool Tick(float seconds)
    {
        if (!running) return false;
        left -= seconds;
        if (left > 0) return false;
        running = false;
        return true;
    }
}
