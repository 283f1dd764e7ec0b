using System;
using Brimzel.Content;
using Brimzel.Host;

namespace Brimzel.Bench;

/// <summary>
/// Headless copies of one level, each in its own host and played by the bot. A benchmark brings
/// every copy to the same point of play in its iteration set-up and then times the same stretch
/// of frames on each in turn: long enough to time well, with every load outside the timing.
/// </summary>
public sealed class BotLevelCopies : IDisposable
{
    public BotLevel[] levels { get; }

    /// <param name="scene">The level.</param>
    /// <param name="copies">How many hosts play it.</param>
    /// <param name="content">The content folder the copies play; the game's own unless given.</param>
    public BotLevelCopies(string scene, int copies, ContentFolder? content = null)
    {
        levels = new BotLevel[copies];
        for (var i = 0; i < copies; i++)
        {
            var host = GameHost.CreateHeadless(seed: 1, content: content);
            levels[i] = new BotLevel(host, scene, () => host.Step());
        }
    }

    public int Count => levels.Length;

    /// <summary>Loads each copy afresh and lets the bot tap it into its run.</summary>
    public void Restart()
    {
        for (var i = 0; i < levels.Length; i++) levels[i].Restart();
    }

    /// <summary>
    /// Plays each copy until <paramref name="at"/> says it has come to where the timing starts:
    /// the bot plays while the level runs, the game alone once it is over.
    /// </summary>
    public void PlayUntil(Func<BotLevel, bool> at, int frameLimit)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            for (var f = 0; !at(level); f++)
            {
                if (f == frameLimit) throw new InvalidOperationException($"The level did not come to where the timing starts in {frameLimit} frames (phase {level.Phase}, over: {level.Over}).");
                if (level.Over) level.GameFrame();
                else level.Frame();
            }
        }
    }

    /// <summary>Plays <paramref name="frames"/> more frames on each copy in turn, as <see cref="PlayUntil"/> does.</summary>
    public void Play(int frames)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            for (var f = 0; f < frames; f++)
            {
                if (level.Over) level.GameFrame();
                else level.Frame();
            }
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < levels.Length; i++) levels[i].Host.Dispose();
    }
}
