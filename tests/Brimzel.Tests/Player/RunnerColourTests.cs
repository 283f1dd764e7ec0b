/*
 * Checks how the runner's colour is compared, chosen by a gate, flashed on a size change and put
 * back. Most tests build a RunnerScene, act on the runner inside an entered scope, leave it so the
 * host can run for a while, then enter again and read the body's material. The runner holds its
 * colour as a name, a value and a worn material, and the tests check these separately because some
 * calls change one without the others.
 */
using Brimzel.Host;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Player;
using Brimzel.Shared;

namespace Brimzel.Tests.Player;

public class RunnerColourTests
{
    /// <summary>
    /// The limit applies to the sum of the squares, not to a single channel. Three channels off by
    /// 5e-6 give 3 × 2.5e-11 = 7.5e-11, which still matches, while two off by 8e-6 give 1.28e-10,
    /// which does not. One channel off by 2e-5 gives 4e-10 and fails alone, alpha included.
    /// </summary>
    [Theory]
    // channel differences from the base colour; same colour
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(5e-6f, 0f, 0f, 0f, true)]
    [InlineData(5e-6f, 5e-6f, 5e-6f, 0f, true)]
    [InlineData(2e-5f, 0f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0f, 2e-5f, false)]
    [InlineData(8e-6f, 8e-6f, 0f, 0f, false)]
    [InlineData(0.1f, 0f, 0f, 0f, false)]
    public void ColoursMatchWhenTheirSquaredDifferencesSumBelowOneTenBillionth(float dr, float dg, float db, float da, bool same)
    {
        var a = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        var b = new Color(a.r + dr, a.g + dg, a.b + db, a.a + da);
        Assert.Equal(same, PlayerManager.SameColor(a, b));
        // The comparison must not depend on the order of its arguments.
        Assert.Equal(same, PlayerManager.SameColor(b, a));
    }

    [Fact]
    public void TheRunnerMatchesACrowdMaterialByValueWhateverItsName()
    {
        var crowd = SceneParts.Toon("Crowd_" + ColorNames.Green, Palette.Green);
        using var scene = new RunnerScene();
        using var s = scene.Enter();
        var p = scene.Player;
        // A runner dressed pink by the scene but named otherwise still matches by its colour value.
        p.myColorName = ColorNames.Green;
        // Setting the name alone leaves the value pink, so the green crowd is no match yet.
        Assert.False(PlayerManager.SameColor(p.myColor, crowd.color));
        p.ChangeTheColor(ColorNames.Green);
        Assert.True(PlayerManager.SameColor(p.myColor, crowd.color));
        // The names differ, so the match above can only have come from the colour values.
        Assert.NotEqual(crowd.name, p.greenMat!.name);
    }

    [Fact]
    public void TheNameStartsPinkWhateverTheBodyWearsAndTheValueIsTheBodysColour()
    {
        using var host = GameHost.CreateHeadless(seed: 5);
        host.LoadScene("12");
        using (host.Enter())
        {
            var p = PlayerManager.instance!;
            // This name is set after loading but before the first step, which overwrites it with
            // pink. The colour value is already the body's by now, so the two are set at different
            // moments.
            p.myColorName = ColorNames.Yellow;
            Assert.Equal(Palette.Pink.main, p.myColor);
        }
        host.Step();
        using (host.Enter()) Assert.Equal(ColorNames.Pink, PlayerManager.instance!.myColorName);
    }

    [Theory]
    [InlineData(ColorNames.Green)]
    [InlineData(ColorNames.Yellow)]
    [InlineData(ColorNames.Pink)]
    public void AGateGivesTheBodyItsMaterialNameColourEffectAndIcon(string colour)
    {
        using var scene = new RunnerScene();
        using var s = scene.Enter();
        var p = scene.Player;
        var (mat, effect) = colour switch
        {
            ColorNames.Green => (p.greenMat!, p.greenEffect!),
            ColorNames.Yellow => (p.yellowMat!, p.yellowEffec!),
            _ => (p.pinkMat!, p.pinkEffect!),
        };
        p.ChangeTheColor(colour);
        // Assert.Same demands the gate's own material object here; a copy with equal colours would
        // fail.
        Assert.Same(mat, p.skmr!.sharedMaterial);
        Assert.Equal(colour, p.myColorName);
        Assert.Equal(mat.color, p.myColor);
        Assert.Equal(1, effect.playCount);
        // The same colour again is applied again in full.
        p.ChangeTheColor(colour);
        Assert.Equal(2, effect.playCount);
    }

    /// <summary>
    /// An unknown name is stored as it comes, but no material, value or effect follows it. Green's
    /// play count stays at the 1 it got from the first call, and the name and the value now
    /// disagree.
    /// </summary>
    [Fact]
    public void AnUnknownGateColourChangesNoMaterialNorColourValues()
    {
        using var scene = new RunnerScene();
        using var s = scene.Enter();
        var p = scene.Player;
        p.ChangeTheColor(ColorNames.Green);
        p.ChangeTheColor("Blue");
        Assert.Same(p.greenMat, p.skmr!.sharedMaterial);
        Assert.Equal("Blue", p.myColorName);
        Assert.Equal(p.greenMat!.color, p.myColor);
        Assert.Equal(1, p.greenEffect!.playCount);
        Assert.Equal(0, p.yellowEffec!.playCount);
    }

    [Theory]
    [InlineData(ColorNames.Pink)]
    [InlineData(ColorNames.Green)]
    [InlineData(ColorNames.Yellow)]
    public void AShrinkShowsTheColoursDarkShadeForATenthOfASecondEvenAtTheSmallestSize(string colour)
    {
        using var scene = new RunnerScene();
        // Declared outside the scope because the colours are needed again after the host has run.
        ToonColor look;
        using (scene.Enter())
        {
            var p = scene.Player;
            p.ChangeTheColor(colour);
            look = colour switch { ColorNames.Green => Palette.Green, ColorNames.Yellow => Palette.Yellow, _ => Palette.Pink };
            // The runner starts at size 1, already the smallest, so this call cannot shrink it.
            // The dark flash and the loss picture must appear all the same.
            p.DecreaseTheSize();
            Assert.Equal(look.dark, scene.Body.color);
            Assert.Same(p.negativePoint, p.pointsSpr!.sprite);
        }
        // Runs past the tenth of a second with half as much again to spare, so the flash has ended
        // whichever frame it ends on.
        scene.host.RunFor(0.15);
        using (scene.Enter())
        {
            Assert.Equal(look.main, scene.Body.color);
            Assert.Equal(look.shadow, scene.Body.GetColor(Material.ShadowColorProperty));
        }
    }

    [Fact]
    public void AGrowthFlashLightsTheShadowWithTheMainColourUntilTheFlashEnds()
    {
        using var scene = new RunnerScene();
        using (scene.Enter())
        {
            scene.Player.IncreaseTheSize();
            // A growth flash changes the shadow colour, while a shrink flash darkens the main one.
            Assert.Equal(Palette.Pink.main, scene.Body.GetColor(Material.ShadowColorProperty));
        }
        scene.host.RunFor(0.15);
        using (scene.Enter()) Assert.Equal(Palette.Pink.shadow, scene.Body.GetColor(Material.ShadowColorProperty));
    }

    [Fact]
    public void TheFlashEndsOnWhateverTheBodyWearsThenWithTheRunnersColours()
    {
        // At the rainbow start the body already wears the rainbow material when the flash ends,
        // and the end of rainbow mode puts the pink material back coloured as the runner; the
        // body wears its own copies, so the level's materials keep their colours.
        using var scene = new RunnerScene(toObtainPowerUp: 0);
        using (scene.Enter())
        {
            var p = scene.Player;
            p.ChangeTheColor(ColorNames.Yellow);
            // The target is 0 and no partner has been counted, so this first growth meets the
            // target and starts rainbow mode in the same call as the flash.
            p.IncreaseTheSize();
            // Name and texture are compared, not the object, because the body wears a copy.
            Assert.Equal(p.raindowMat!.name, scene.Body.name);
            Assert.Same(p.raindowMat.mainTexture, scene.Body.mainTexture);
        }
        scene.host.RunFor(0.15);
        using (scene.Enter())
        {
            var p = scene.Player;
            // The end of the flash writes yellow onto the rainbow copy now worn. The level's
            // rainbow material must still be white, which shows the write did not reach the shared
            // one.
            Assert.Equal(Palette.Yellow.main, scene.Body.color);
            Assert.Equal(Palette.Yellow.shadow, scene.Body.GetColor(Material.ShadowColorProperty));
            Assert.Equal(Color.white, p.raindowMat!.color);
            // These two lines do by hand what the end of rainbow mode does. The order matters: the
            // material is assigned first, then the body's copy is tinted, so yellow lands on the
            // pink copy.
            p.skmr!.material = p.pinkMat;
            p.skmr.material!.color = p.myColor;
            p.DecreaseTheSize();
        }
        scene.host.RunFor(0.15);
        using (scene.Enter())
        {
            var p = scene.Player;
            Assert.Equal(p.pinkMat!.name, scene.Body.name);
            Assert.Equal(Palette.Yellow.main, scene.Body.color);
            // Tinting through the renderer must leave the level's pink material pink, or later
            // pink gates would paint the runner yellow.
            Assert.Equal(Palette.Pink.main, p.pinkMat.color);
            Assert.Equal(ColorNames.Yellow, p.myColorName);
        }
    }
}
