/*
 * Checks how a level's theme is drawn, shown and restored. The theme tests rewrite the fixture's
 * list of themes, start a host and then compare RenderSettings and the water materials with the
 * controller's arrays, which share the index randomSkybox. The rainbow tests switch the look with
 * ShowLook, which leaves the drawn index available for going back. RainbowSkyTests covers the
 * turning of the hue, both as a plain calculation and in a running scene.
 */
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using Brimzel.Shared;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Levels;

public class ThemeTests
{
    /// <summary>
    /// The order matters: the dark-theme rows refer to these by index, so 3 is Dusk and 4 is Candy.
    /// </summary>
    private const string FiveThemes = "[\"Day\", \"Sunset\", \"Mint\", \"Dusk\", \"Candy\"]";

    /// <summary>
    /// The replacement needs the exact text of the fixture's list. If that text changes, Replace
    /// leaves the JSON as it was and the tests run with its own themes instead.
    /// </summary>
    private static string WithThemes(string names) =>
        TestLevels.Json.Replace("[\"Day\", \"Sunset\", \"Mint\"]", names, System.StringComparison.Ordinal);

    /// <summary>
    /// Several seeds are used so that the check does not rest on one particular draw.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheDrawnThemeIsShownOnSkyFogAndEveryWater(int seed)
    {
        using var host = TestLevels.Host(WithThemes(FiveThemes), seed);
        host.Step();
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            Assert.InRange(gm.randomSkybox, 0, 4);
            Assert.Same(gm.skyboxs[gm.randomSkybox], RenderSettings.skybox);
            Assert.Equal(gm.fogColors[gm.randomSkybox], RenderSettings.fogColor);
            // Sky, fog and water must be taken with the same index, otherwise the level would mix
            // two themes.
            foreach (var water in gm.waterHandler) Assert.Same(gm.waterTextures[gm.randomSkybox], water.water!.material!.mainTexture);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void DarkThemesTurnThePowerUpFillAndItsThirdSiblingWhite(int theme, bool white)
    {
        using var host = TestLevels.Host(WithThemes(FiveThemes));
        host.Step();
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            var fill = gm.uiManager!.inGame!.powerUpFill!;
            // The objects are found by their place under the fill's parent: child 2 is the icon
            // that changes with the fill, child 0 the back that must not. Reordering the children
            // in the scene would break this.
            var icon = fill.transform.parent!.GetChild(2).gameObject.GetComponent<Image>()!;
            var back = fill.transform.parent.GetChild(0).gameObject.GetComponent<Image>()!;
            // Known colours other than white are set first, so that both turning white and being
            // left alone can be told apart afterwards.
            fill.color = Palette.Yellow.main;
            icon.color = Palette.Pink.main;
            var backColour = back.color;

            // The theme is applied directly, which makes the result independent of the one drawn
            // at the start.
            gm.ApplyTheme(theme);

            Assert.Equal(white ? Color.white : Palette.Yellow.main, fill.color);
            Assert.Equal(white ? Color.white : Palette.Pink.main, icon.color);
            Assert.Equal(backColour, back.color);
            Assert.Same(gm.skyboxs[theme], RenderSettings.skybox);
        }
    }

    /// <summary>
    /// Candy turns the bar white as index 4 of the five themes, yet here as index 0 it leaves the
    /// bar's colours alone. The whitening therefore depends on the index and not on the theme's
    /// name.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AOneThemeLevelAlwaysUsesThemeZeroAndKeepsTheBarColours(int seed)
    {
        using var host = TestLevels.Host(WithThemes("[\"Candy\"]"), seed);
        host.Step();
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            var fill = gm.uiManager!.inGame!.powerUpFill!;
            Assert.Equal(0, gm.randomSkybox);
            Assert.Equal("Sky_Candy", RenderSettings.skybox!.name);
            Assert.Equal(Palette.Yellow.main, fill.color);
            Assert.Equal(Palette.Pink.main, fill.transform.parent!.GetChild(2).gameObject.GetComponent<Image>()!.color);
        }
    }

    [Fact]
    public void TheThemeComesBackAfterTheRainbowLook()
    {
        using var host = TestLevels.Host(WithThemes(FiveThemes), seed: 2);
        host.Step();
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            // The look is remembered as the references in use before the rainbow, so coming back
            // must restore those very objects and not merely similar ones.
            var sky = RenderSettings.skybox;
            var fog = RenderSettings.fogColor;
            var water = gm.waterHandler[0].water!.material!.mainTexture;

            gm.ShowLook(gm.skybox_MultColor, gm.fog_skboxColor, gm.waterTex);
            // Confirms that the rainbow look really replaced the theme. Without this, a ShowLook
            // that did nothing would let the rest of the test pass.
            Assert.True(((ThemeSky)RenderSettings.skybox!).cyclesHue);
            Assert.True(((ThemeWater)gm.waterHandler[0].water!.material!.mainTexture!).rainbowStripes);

            gm.Setting_Default_Skyboxs();
            Assert.Same(sky, RenderSettings.skybox);
            Assert.Equal(fog, RenderSettings.fogColor);
            foreach (var w in gm.waterHandler) Assert.Same(water, w.water!.material!.mainTexture);
        }
    }
}

public class RainbowSkyTests
{
    /// <summary>
    /// The new hue is the old one plus 0.25 per second, kept within one turn: 0.9 + 0.25 = 1.15,
    /// which comes out as 0.15.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.25f)]
    [InlineData(0.9f, 1f, 0.15f)]   // wraps round the wheel
    [InlineData(0.5f, 0f, 0.5f)]    // a paused frame keeps the hue
    public void Hue_turns_a_quarter_of_the_wheel_a_second_and_wraps(float hue, float seconds, float expected) =>
        Assert.Equal(expected, RainbowSky.Hue(hue, seconds), 4);

    [Fact]
    public void Only_the_rainbow_sky_turns_while_it_is_shown()
    {
        using var host = GameHost.CreateHeadless(seed: 2);
        host.LoadScene("12");
        host.Step();
        using (host.Enter())
        {
            var gm = GameMaster.instance!;
            var theme = (ThemeSky)RenderSettings.skybox!;
            var themeTop = theme.GetColor(SkyMaterial.TopColorProperty);
            // The theme's sky is on show for these 30 steps, so an unchanged top colour means that
            // being shown is not enough to make a sky turn.
            host.Step(30);
            Assert.Equal(themeTop, theme.GetColor(SkyMaterial.TopColorProperty));

            gm.ShowLook(gm.skybox_MultColor, gm.fog_skboxColor, gm.waterTex);
            var rainbow = (ThemeSky)gm.skybox_MultColor!;
            // The colour is read twice from the same material, so the difference shows that the
            // sky is repainted in place instead of being swapped for another.
            var before = rainbow.GetColor(SkyMaterial.TopColorProperty);
            host.Step(30);
            Assert.NotEqual(before, rainbow.GetColor(SkyMaterial.TopColorProperty));
        }
    }
}
