using System;
using System.Collections.Generic;
using System.Diagnostics;
using Brimzel.Bot;
using Brimzel.Host;
using Brimzel.Shared;

namespace Brimzel.Desktop;

/// <summary>The bot's run of levels, headless or in the window for a person to watch.</summary>
internal static class AutoplayRun
{
    public static int Run(GameHost host, CommandLine options)
    {
        var first = options.scene != null && CommandLine.LevelNumber(options.scene, out var from) ? from : 0;
        var count = options.autoplay ?? 1;
        var build = host.Engine.Scenes.Build;
        if (!build.TryGet(GameBuild.LevelSceneName(first), out _, out _))
        {
            host.Engine.Log.Error($"There is no level {first}; the levels are 0 to {GameBuild.LevelCount - 1}.");
            return 2;
        }
        DesktopApp? app = null;
        if (!options.headless)
        {
            app = DesktopApp.Open(host, options.width, options.height, options.vsync);
            if (app == null)
            {
                host.Engine.Log.Error("Cannot open a window: no display was found. Run under a desktop session, under xvfb-run, or with --headless.");
                return 1;
            }
            // The bot is the finger; the mouse would drag against it.
            app.MouseIsFinger = false;
        }
        using (app)
        {
            var clock = Stopwatch.StartNew();
            var frame = app == null ? Headless(host) : Window(app, options.fixedStep);
            var outcomes = PlayLevels(host, first, count, frame, options.novice ? BotSkill.Novice : BotSkill.Normal);
            Console.WriteLine(LevelOutcome.Summary(outcomes, clock.Elapsed.TotalSeconds));
        }
        return 0;
    }

    /// <summary>
    /// The bot plays <paramref name="count"/> levels from <paramref name="first"/> on, each through
    /// its result screen, printing a line for each, the bot playing with <paramref name="skill"/>; it stops early when the window closes or the
    /// levels run out. <paramref name="frame"/> runs one frame, false once the window has closed.
    /// </summary>
    public static List<LevelOutcome> PlayLevels(GameHost host, int first, int count, Func<bool> frame, BotSkill skill)
    {
        var build = host.Engine.Scenes.Build;
        var bot = new Autoplay(host, skill);
        var outcomes = new List<LevelOutcome>();
        for (var n = first; n < first + count; n++)
        {
            var name = GameBuild.LevelSceneName(n);
            if (!build.TryGet(name, out _, out _))
            {
                Console.WriteLine($"level {n}: there is no such level; the run stops here.");
                break;
            }
            // The completed screen's next button has loaded this level already.
            if (host.ActiveSceneName != name) host.LoadScene(name);
            if (!PlayThrough(bot, n, frame, outcomes)) break;
        }
        return outcomes;
    }

    /// <summary>
    /// Plays level <paramref name="n"/> and leaves it through its screen: a loss is retried once,
    /// a win goes on with the next button. False when the window closed.
    /// </summary>
    private static bool PlayThrough(Autoplay bot, int n, Func<bool> frame, List<LevelOutcome> outcomes)
    {
        // Local to the level, so a level adds at most two outcomes to the list.
        var retried = false;
        while (true)
        {
            if (!bot.Play(n, frame)) return false;
            var outcome = bot.Outcome;
            outcomes.Add(outcome);
            Console.WriteLine(outcome.Line());
            if (outcome.screen == ResultScreen.Failed && !retried)
            {
                retried = true;
                if (bot.Press(Autoplay.RetryControl, frame)) continue;
            }
            // The result can be ignored: Run compares the active scene's name and loads the next
            // level itself if need be.
            if (outcome.screen == ResultScreen.Completed) bot.Press(Autoplay.NextControl, frame);
            return true;
        }
    }

    private static Func<bool> Headless(GameHost host) => () =>
    {
        host.Step();
        return true;
    };

    private static Func<bool> Window(DesktopApp app, bool fixedStep)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var first = true;
        return () =>
        {
            if (app.ShouldClose) return false;
            var now = clock.Elapsed.TotalSeconds;
            // The first frame has no predecessor; measured from zero, it would count the level's
            // loading as play time.
            var dt = first || fixedStep ? GameHost.FrameSeconds : now - last;
            first = false;
            last = now;
            app.Frame(dt);
            return true;
        };
    }
}
