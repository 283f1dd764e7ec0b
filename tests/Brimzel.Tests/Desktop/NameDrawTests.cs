/*
 * Compares a screenshot of the title scene from the real program with the layout a headless host
 * computes for the same name and window size. The windowed run gets the name from a preferences
 * file, the headless one through Prefs. The greeting's rectangle and the font's widths then give
 * the pixel columns where the white text should begin and end, and where the sides of the box
 * drawn for the emoji should be.
 */
using System;
using System.IO;
using Brimzel.Host;
using Brimzel.Menus;
using Brimzel.Persistence;
using Brimzel.Platform.Core;
using Brimzel.Platform.Rendering;
using Brimzel.Shared;
using Brimzel.Tests.TestSupport;
using StbImageSharp;

namespace Brimzel.Tests.Desktop;

/// <summary>The title's greeting in a real window: drawn where and as wide as the headless game measures it.</summary>
public class NameDrawTests
{
    private const int Width = 1280, Height = 720;
    /// <summary>
    /// Ł lies outside ASCII but must draw as a letter, while the emoji, a surrogate pair in the
    /// string, must give one box and not two.
    /// </summary>
    private const string Name = "Łukasz😀";

    [WindowFact]
    public void The_greeting_draws_as_wide_as_measured_headless_and_a_character_the_font_lacks_as_one_hollow_box()
    {
        using var folder = new TempFolder();
        // Written before the program starts, in the folder passed as its data directory, so the
        // greeting already has the name when the scene loads.
        File.WriteAllText(folder.File("prefs.json"), "{\"version\": 1, \"ints\": {}, \"strings\": {\"Name\": \"" + Name + "\"}}");
        var shot = folder.File("title.png");
        var (code, output) = VirtualScreen.RunDesktop("--scene", GameBuild.TitleScene, "--size", $"{Width}x{Height}", "--fixed-step",
            "--frames", "160", "--screenshot", shot, "--data-dir", folder.Path);
        Assert.True(code == 0, $"The program failed ({code}):\n{output}");
        var image = Pixels.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // Where the headless game, at the same size, says the greeting's line lies.
        using var host = GameHost.CreateHeadless(seed: 5);
        // Resized before the scene loads, because the rectangles read below are compared with the
        // screenshot pixel for pixel.
        host.Resize(Width, Height);
        host.Prefs.SetString(SaveKeys.Name, Name);
        host.LoadScene(GameBuild.TitleScene);
        host.RunFor(2.5);
        using var s = host.Enter();
        var ui = host.Engine.Ui;
        ui.Collect(host.Engine.Screen);
        var greeting = GameObject.FindObjectOfType<NameGreeting>()!.greeting!;
        Assert.True(ui.TryGetItem(greeting, out var item));
        var font = ui.Font;
        var size = greeting.fontSize * item.scale;
        var line = font.Width(greeting.text, size);
        var r = item.rect;
        float left = r.center.X - line / 2, right = r.center.X + line / 2;
        // The rectangle's y runs up from the bottom and the picture's rows run down from the top,
        // so its top edge is at Height - yMax. Half the spare height then centres the line in it.
        var lineTop = Height - r.yMax + (r.height - size) / 2;
        var baseline = lineTop + font.ascent * size;

        // The white fill's extent along the line: the first and last glyphs' bearings in from the ends.
        int firstWhite = Width, lastWhite = -1;
        for (var y = (int)lineTop; y < (int)(lineTop + size); y++)
            for (var x = 0; x < Width; x++)
                if (White(image, x, y)) (firstWhite, lastWhite) = (Math.Min(firstWhite, x), Math.Max(lastWhite, x));
        var slack = 0.15f * size;
        Assert.InRange(firstWhite, left, left + slack);
        Assert.InRange(lastWhite, right - slack, right);

        // The emoji, one box: its sides white half way up, its middle not.
        var pen = left + font.Width("Hi, Łukasz", size) + FontMetrics.Spacing(size);
        var middle = (int)(baseline - 0.39f * font.ascent * size);
        // Aims inside the left stroke, 0.1175 of the font size in from the pen; the right side
        // mirrors it from the end of the advance.
        var side = (int)(pen + (0.08f + 0.0375f) * size);
        var otherSide = (int)(pen + (FontMetrics.BoxAdvance - 0.08f - 0.0375f) * size);
        var inside = (int)(pen + FontMetrics.BoxAdvance / 2 * size);
        // The cast to int cuts off the fraction, so the next pixel towards the box's middle counts
        // as well.
        Assert.True(White(image, side, middle) || White(image, side + 1, middle), $"no left side at {side}, {middle}");
        Assert.True(White(image, otherSide, middle) || White(image, otherSide - 1, middle), $"no right side at {otherSide}, {middle}");
        Assert.False(White(image, inside, middle), $"the box is filled at {inside}, {middle}");
    }

    private static bool White(ImageResult image, int x, int y)
    {
        // Above 0.9 means a byte of 230 or more in each channel, which leaves out the darker
        // blends at a glyph's edge.
        var (r, g, b) = Pixels.At(image, x, y);
        return r > 0.9f && g > 0.9f && b > 0.9f;
    }
}
