/*
 * Guards the theme catalogue against water that could be mistaken for something dangerous. Hazards
 * supplies named colours, and the test measures the distance from each of them to the water of
 * every theme that is not a rainbow one. A new theme is covered as soon as it is in the catalogue,
 * but a new hazard must be added to the list here.
 */
using System;
using System.Collections.Generic;
using Brimzel.Platform.Maths;
using Brimzel.Shared;
using Brimzel.Tests.Content;
using Brimzel.Track;

namespace Brimzel.Tests.Levels;

public class ThemeWaterTests
{
    /// <summary>How far apart, in RGB, water must stay from what the runner must dodge.</summary>
    private const float Apart = 0.35f;

    /// <summary>
    /// The name in each pair is used only in the failure message, to tell which hazard a theme's
    /// water came too close to.
    /// </summary>
    public static IEnumerable<object[]> Hazards()
    {
        yield return new object[] { "lava", Palette.Lava.main };
        yield return new object[] { "lava seams", MaterialPictures.LavaMolten };
        yield return new object[] { "stripes", MaterialPictures.StripeRed };
        yield return new object[] { "obstacle", Palette.Obstacle.main };
        yield return new object[] { "brick", Palette.Brick.main };
    }

    [Theory]
    [MemberData(nameof(Hazards))]
    public void No_themes_water_looks_like_a_hazard(string hazard, Color colour)
    {
        foreach (var theme in TestLevels.Themes.Themes)
        {
            // Rainbow themes are skipped, so their water colour is not held to the distance.
            if (theme.rainbow) continue;
            var w = theme.water;
            // Straight-line distance over red, green and blue, with alpha ignored. Water (0.2,
            // 0.5, 0.9) and a colour (0.9, 0.3, 0.2) are the root of 0.49 + 0.04 + 0.49 apart,
            // about 1.01.
            var d = MathF.Sqrt((w.r - colour.r) * (w.r - colour.r) + (w.g - colour.g) * (w.g - colour.g) + (w.b - colour.b) * (w.b - colour.b));
            Assert.True(d >= Apart, $"{theme.name}'s water {w} is {d:0.00} from the {hazard} colour {colour}");
        }
    }
}
