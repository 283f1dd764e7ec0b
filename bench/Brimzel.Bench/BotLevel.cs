using System;
using Brimzel.Bot;
using Brimzel.Host;
using DesktopCommandLine = Brimzel.Desktop.CommandLine;

namespace Brimzel.Bench;

/// <summary>
/// A level played by the bot for measurement: loaded, the play control tapped and the run
/// under way, each frame steered by the bot, and loaded again from the start on request.
/// </summary>
public sealed class BotLevel
{
    /// <summary>Game seconds the bot gets to tap the level into its run.</summary>
    public const double StartLimitSeconds = 5.0;

    private readonly GameHost host;
    private readonly Action frame;
    private readonly string scene;
    private readonly int level;
    private readonly Autoplay bot;

    /// <param name="host">The game the bot plays in.</param>
    /// <param name="scene">The level's scene name.</param>
    /// <param name="frame">Runs one frame of the game: a headless step or a drawn frame.</param>
    public BotLevel(GameHost host, string scene, Action frame)
    {
        if (!DesktopCommandLine.LevelNumber(scene, out level)) throw new ArgumentException("\"" + scene + "\" is not a level.", nameof(scene));
        this.host = host;
        this.scene = scene;
        this.frame = frame;
        bot = new Autoplay(host);
    }

    public GameHost Host => host;

    /// <summary>The level is over: won, lost, or the fight has run its time.</summary>
    public bool Over { get; private set; }

    public AutoplayPhase Phase => bot.Phase;

    /// <summary>How many times the level has been loaded and set running.</summary>
    public int Starts { get; private set; }

    /// <summary>Game seconds since the run started.</summary>
    public double RunSeconds
    {
        get
        {
            using var scope = host.Enter();
            return host.Engine.Time.time - runStart;
        }
    }

    private double runStart;

    /// <summary>Loads the level afresh and plays frames until the bot has tapped it into its run.</summary>
    public void Restart()
    {
        BenchScene.Load(host, scene, crowd: false);
        bot.Begin(level);
        Over = false;
        var limit = (int)(StartLimitSeconds / GameHost.FrameSeconds);
        for (var i = 0; bot.Phase == AutoplayPhase.Start; i++)
        {
            if (i == limit || Over) throw new InvalidOperationException("The bot did not get level " + scene + " running.");
            Frame();
        }
        Starts++;
        using var scope = host.Enter();
        runStart = host.Engine.Time.time;
    }

    /// <summary>One frame of the game with the finger off: what follows once the level is over.</summary>
    public void GameFrame() => frame();

    /// <summary>One frame: the bot's finger, the game's frame, the bot's look at the outcome.</summary>
    public void Frame()
    {
        if (Over) return;
        bot.BeforeFrame();
        frame();
        Over = bot.AfterFrame();
    }
}
