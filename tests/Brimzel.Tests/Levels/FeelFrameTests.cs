using System.Numerics;
using Brimzel.Finale;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Effects;
using Brimzel.Platform.Maths;
using Brimzel.Player;
using Brimzel.Shared;
using Brimzel.Tests.Player;
using Brimzel.Tests.TestSupport;
using Brimzel.Track;

namespace Brimzel.Tests.Levels;

/// <summary>The level's feel plays from what the level made as it loaded: nothing is allocated a frame.</summary>
[Collection(nameof(SteadyFrames))]
public class FeelFrameTests
{
    [Fact]
    public void Speed_lines_squashes_holds_glows_and_symbols_allocate_nothing_a_frame()
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        ColourBlindSetting.Set(host.Prefs, true);
        // Dressed as a character whose hat and trim ride on the joints every frame.
        host.Prefs.SetInt(SaveKeys.Index, 5);
        host.LoadScene("57");
        host.RunFor(2.0);
        InGame hud;
        PlayerManager runner;
        FightFeel feel;
        SpeedLines lines;
        using (host.Enter())
        {
            hud = InGame.instance!;
            runner = PlayerManager.instance!;
            feel = Component.FindObjectOfType<FightFeel>()!;
            lines = Component.FindObjectOfType<SpeedLines>()!;
            hud.powerUpFilled = true;
        }
        // One whole round of the looks first: what is done once in the process (a type's first
        // use, wherever other tests have not got to it yet) is not a frame's cost.
        for (var i = 0; i < 240; i++) Frame(host, runner, feel, i);
        Assert.True(lines.holder!.activeSelf);
        var line = lines.lines[0].anchoredPosition;

        GarbageBudget.Holds(host, () =>
        {
            for (var i = 0; i < 240; i++) Frame(host, runner, feel, i);
        });
        Assert.NotEqual(line, lines.lines[0].anchoredPosition);

        using (host.Enter()) hud.powerUpFilled = false;
        host.Step();
        Assert.False(lines.holder.activeSelf);
    }

    // A squash, a blow and a change of colour now and then, as in a run and a fight.
    private static void Frame(GameHost host, PlayerManager runner, FightFeel feel, int i)
    {
        using (host.Enter())
        {
            if (i % 20 == 0) runner.squash!.Play();
            if (i % 30 == 0) feel.RunnerHit();
            if (i % 45 == 0) runner.myColorName = i % 90 == 0 ? ColorNames.Green : ColorNames.Yellow;
        }
        host.Step();
    }

    [Fact]
    public void A_gate_passed_throws_its_burst_of_its_own_colour()
    {
        using var host = ContactLevel.LevelWith("""{ "kind": "gate", "at": [0, 0, 20], "colour": "Green", "width": 8 }""");
        ParticleSystem burst;
        using (host.Enter()) burst = Component.FindObjectOfType<ColorPoint>()!.burst!;
        Assert.Equal(0, burst.particleCount);
        ContactLevel.MoveTo(host, new Vector3(0, 0, 20));
        using (host.Enter()) Assert.Equal(ColorNames.Green, ContactLevel.Runner.myColorName);
        Assert.InRange(burst.particleCount, 1, FeelLooks.GateBurstCount);
        foreach (var p in burst.particles)
            Assert.Contains(p.color, new[] { Palette.Green.main, Palette.Green.shadow, Color.white });
    }
}
