using System;
using Brimzel.Content;
using Brimzel.Host;

namespace Brimzel.Bench;

/// <summary>
/// Counts what the renderer would draw of the busiest level and of the same level five times as
/// long (<see cref="LongLevel"/>) from the same views, headless, by the renderer's own rules
/// (<see cref="DrawListCapture"/>): at the start, and where the bot has taken the runner two and
/// twelve seconds into its run. Beside the particles drawn stand all those alive, what was drawn
/// before particles out of view were left out.
/// </summary>
public static class DrawCountRunner
{
    public const int Width = FrameTimeRunner.Width, Height = FrameTimeRunner.Height;
    private static readonly (string name, double runSeconds)[] Views = { ("start", -1), ("run 2 s", 2), ("run 12 s", 12) };

    public static int Run(string[] args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine("Usage: draws");
            return 2;
        }
        using var longLevel = new LongLevel();
        Console.WriteLine($"level {BenchScene.BusiestLevel} as committed and {LongLevel.Times} times as long, {Width}x{Height}: instances drawn (particles drawn / alive), triangles");
        for (var v = 0; v < Views.Length; v++)
        {
            var (name, seconds) = Views[v];
            var (a, aliveA) = Take(null, seconds);
            var (b, aliveB) = Take(longLevel.Content, seconds);
            Console.WriteLine($"{name,-9} committed {a.gameInstances,5} ({a.particles,4} / {aliveA,4}) {a.Triangles,8}   long {b.gameInstances,5} ({b.particles,4} / {aliveB,4}) {b.Triangles,8}   ratio {(double)b.gameInstances / a.gameInstances:0.00}x");
        }
        return 0;
    }

    /// <summary>The draw list of the level at the view, and how many particles are alive then.</summary>
    private static (DrawList list, int alive) Take(ContentFolder? content, double runSeconds)
    {
        using var host = GameHost.CreateHeadless(seed: 1, content: content);
        host.Resize(Width, Height);
        if (runSeconds < 0)
        {
            BenchScene.Load(host, BenchScene.BusiestLevel, crowd: false);
            host.Step(FrameClock.WarmUpFrames);
        }
        else
        {
            var level = new BotLevel(host, BenchScene.BusiestLevel, () => host.Step());
            level.Restart();
            for (var i = 0; i < (int)(runSeconds / GameHost.FrameSeconds) && !level.Over; i++) level.Frame();
        }
        var list = DrawListCapture.Take(host, BenchScene.BusiestLevel, Width, Height);
        using var scope = host.Enter();
        var alive = 0;
        var effects = host.Engine.Render.particleSystems;
        for (var i = 0; i < effects.Count; i++) alive += effects[i].particleCount;
        return (list, alive);
    }
}
