namespace Brimzel.Bot;

/// <summary>What the bot cares about on the track, as the contact rules tell them apart by tag.</summary>
public enum TrackThingKind
{
    Crowd,
    Gate,
    Diamond,
    Brick,
    Lava,
    Obstacle,
    Button,
}

/// <summary>
/// One object on the track as the bot sees it: its kind, its colour name (crowd and gates),
/// the middle and half width of its volume across the track, and how far ahead of the runner
/// its near edge is and how deep it runs along the track.
/// </summary>
public readonly struct TrackThing
{
    public readonly TrackThingKind kind;
    public readonly string colour;
    public readonly float x;
    public readonly float halfWidth;
    public readonly float ahead;
    public readonly float depth;

    public TrackThing(TrackThingKind kind, float x, float halfWidth, float ahead, float depth = 0f, string colour = "")
    {
        this.kind = kind;
        this.x = x;
        this.halfWidth = halfWidth;
        this.ahead = ahead;
        this.depth = depth;
        this.colour = colour;
    }
}
