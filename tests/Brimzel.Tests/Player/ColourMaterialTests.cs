/*
 * Checks that colour changes, dark flashes and rainbow mode leave the shared colour materials as
 * they were. Each test takes a snapshot of those materials with Looks, drives the runner over
 * gates and crowd members with MoveTo, and compares the snapshot again at the end. GrowsOn closes
 * a run by showing that a member of the runner's colour still counts as a match. Level objects are
 * reached inside a host.Enter() scope.
 */
using System.Numerics;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Shared;
using static Brimzel.Tests.Player.ContactLevel;

namespace Brimzel.Tests.Player;

/// <summary>The runner's flashes and rainbow paint its own body, never the colours' materials the level shares.</summary>
public class ColourMaterialTests
{
    /// <summary>
    /// Seconds to run after a contact so that its flash is over before colours are compared.
    /// </summary>
    private const double PastFlash = 0.15;

    /// <summary>
    /// With $$ a single brace is plain JSON text and a double one inserts a value.
    /// </summary>
    private static string Gate(string colour, float z) => $$"""{ "kind": "gate", "at": [0, 0, {{z}}], "colour": "{{colour}}", "width": 8 }""";

    private static string Member(string colour, float z) => $$"""{ "kind": "crowd", "at": [0, 0, {{z}}], "colour": "{{colour}}" }""";

    /// <summary>
    /// Copies the main and shadow colours as values, so a later change to a material shows up as a
    /// difference from the earlier array.
    /// </summary>
    private static (Color main, Color shadow)[] Looks(PlayerManager p)
    {
        var mats = new[] { p.pinkMat!, p.yellowMat!, p.greenMat!, p.raindowMat! };
        var looks = new (Color, Color)[mats.Length];
        for (var i = 0; i < mats.Length; i++) looks[i] = (mats[i].color, mats[i].GetColor(Material.ShadowColorProperty));
        return looks;
    }

    /// <summary>
    /// Any name other than green or yellow, even a misspelt one, gets the pink look.
    /// </summary>
    private static ToonColor Look(string colour) => colour switch
    {
        ColorNames.Green => Palette.Green,
        ColorNames.Yellow => Palette.Yellow,
        _ => Palette.Pink,
    };

    /// <summary>Takes a member of <paramref name="colour"/> at <paramref name="z"/>: the runner is that colour, shows it and grows.</summary>
    private static void GrowsOn(GameHost host, string colour, float z)
    {
        Vector3 size;
        int count;
        // Read before the move, because the checks below are relative: one more partner and a
        // larger size than now.
        using (host.Enter()) (size, count) = (Runner.mySize, Gm.partnersCount);
        MoveTo(host, new Vector3(0, 0, z));
        host.RunFor(PastFlash);
        using var scope = host.Enter();
        Assert.Equal(Look(colour).main, Runner.myColor);
        Assert.Equal(Look(colour).main, Runner.skmr!.sharedMaterial!.color);
        Assert.Equal(count + 1, Gm.partnersCount);
        Assert.True(Runner.mySize.X > size.X, "the runner grew");
    }

    [Fact]
    public void AfterARainbowThatEndsYellowAPinkGateMakesTheRunnerPinkAndPinkMembersGrowIt()
    {
        using var host = LevelWith(string.Join(",", Member("Pink", 10), Gate("Yellow", 20), Gate("Pink", 30), Member("Pink", 40)));
        (Color, Color)[] scene;
        using (host.Enter())
        {
            scene = Looks(Runner);
            // One matching member is then enough to fill the bar, so the pink one at z 10 starts
            // rainbow mode.
            Gm.toObtainPowerUp = 1;
        }
        MoveTo(host, new Vector3(0, 0, 10));
        using (host.Enter()) Assert.True(InGame.instance!.powerUpFilled);
        // The yellow gate is taken during the rainbow, which makes yellow the colour the runner
        // must show once it ends.
        MoveTo(host, new Vector3(0, 0, 20));
        host.RunFor(PastFlash);
        using (host.Enter())
        {
            // The bar drains in a frame or two once the run goes on.
            Runner.startGame = true;
            InGame.instance!.powerUpFill!.fillAmount = 0.01f;
        }
        host.RunFor(0.1);
        using (host.Enter())
        {
            Assert.False(InGame.instance!.powerUpFilled);
            Assert.Equal(Palette.Yellow.main, Runner.skmr!.sharedMaterial!.color);
        }
        MoveTo(host, new Vector3(0, 0, 30));
        host.RunFor(PastFlash);
        GrowsOn(host, ColorNames.Pink, 40);
        // The materials must match the look they had before the rainbow, both gates and the
        // growth.
        using (host.Enter()) Assert.Equal(scene, Looks(Runner));
    }

    /// <summary>
    /// For Pink, Green, Yellow: the runner turns pink at z 10, the yellow member at 20 starts a
    /// flash in pink's dark shade, and the green gate at 22 cuts into it. Back at pink at z 40, the
    /// pink member at 50 must still match, which it would not if the dark shade had stayed in
    /// pink's material.
    /// </summary>
    [Theory]
    [InlineData(ColorNames.Pink, ColorNames.Green, ColorNames.Yellow)]
    [InlineData(ColorNames.Yellow, ColorNames.Pink, ColorNames.Green)]
    [InlineData(ColorNames.Green, ColorNames.Yellow, ColorNames.Pink)]
    public void AGateTakenDuringADarkFlashLeavesNoColourDark(string colour, string next, string other)
    {
        using var host = LevelWith(string.Join(",", Gate(colour, 10), Member(other, 20), Gate(next, 22), Gate(colour, 40), Member(colour, 50)));
        (Color, Color)[] scene;
        using (host.Enter()) scene = Looks(Runner);
        MoveTo(host, new Vector3(0, 0, 10));
        host.RunFor(PastFlash);
        // The shrink's dark flash is still on when the next gate is taken.
        MoveTo(host, new Vector3(0, 0, 20));
        using (host.Enter()) Assert.Equal(Look(colour).dark, Runner.skmr!.sharedMaterial!.color);
        MoveTo(host, new Vector3(0, 0, 22));
        using (host.Enter()) Assert.Equal(next, Runner.myColorName);
        host.RunFor(PastFlash);
        using (host.Enter()) Assert.Equal(scene, Looks(Runner));
        MoveTo(host, new Vector3(0, 0, 40));
        host.RunFor(PastFlash);
        GrowsOn(host, colour, 50);
    }
}
