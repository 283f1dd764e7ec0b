namespace Brimzel.Bot;

/// <summary>
/// How well the bot plays: how far ahead it sees, how quickly it moves across for what it saw,
/// how soon before a hazard it starts to get round it, how often it looks again, and how fast
/// it taps in the fight. <see cref="Normal"/> is the bot the levels are tuned and tested with;
/// <see cref="Novice"/> plays like someone new to the game, seeing late, steering gently and
/// tapping at a calm pace, so the first levels can be checked for a newcomer.
/// </summary>
public sealed class BotSkill
{
    public const float NoviceSight = 26f;
    public const float NoviceSideToForward = 0.5f;
    public const float NoviceReactionDistance = 14f;
    /// <summary>A person takes a moment to see a change and act on it, some times longer than others.</summary>
    public const double NoviceAimEvery = 0.25, NoviceAimJitter = 0.08;
    /// <summary>Sideways units by which a person's aim may be off.</summary>
    public const float NoviceAimError = 0.35f;
    /// <summary>About three taps a second.</summary>
    public const double NoviceFightTapInterval = 1 / 3.0;

    public static readonly BotSkill Normal = new("normal", Steering.LookAhead, Steering.SideToForward, Steering.ReactionDistance, 0, 0, 0, Autoplay.FightTapInterval);
    public static readonly BotSkill Novice = new("novice", NoviceSight, NoviceSideToForward, NoviceReactionDistance, NoviceAimEvery, NoviceAimJitter, NoviceAimError, NoviceFightTapInterval);

    public readonly string name;
    /// <summary>Units ahead of the runner's front in which things are seen.</summary>
    public readonly float sight;
    /// <summary>Sideways speed against the forward run.</summary>
    public readonly float sideToForward;
    /// <summary>Distance kept in hand for getting round a hazard.</summary>
    public readonly float reactionDistance;
    /// <summary>Game seconds between new choices of where to go; 0 chooses every frame.</summary>
    public readonly double aimEvery;
    /// <summary>Game seconds by which each wait for a new choice may be longer or shorter.</summary>
    public readonly double aimJitter;
    /// <summary>Sideways units by which each choice may miss where it meant.</summary>
    public readonly float aimError;
    public readonly double fightTapInterval;

    /// <summary>True when the bot's choices wobble, from numbers of its own drawn from the game's seed.</summary>
    public bool Wobbles => aimJitter > 0 || aimError > 0;

    private BotSkill(string name, float sight, float sideToForward, float reactionDistance, double aimEvery, double aimJitter, float aimError, double fightTapInterval)
    {
        this.name = name;
        this.sight = sight;
        this.sideToForward = sideToForward;
        this.reactionDistance = reactionDistance;
        this.aimEvery = aimEvery;
        this.aimJitter = aimJitter;
        this.aimError = aimError;
        this.fightTapInterval = fightTapInterval;
    }
}
