/*
 * Checks what the real program draws by running it once, saving a screenshot and measuring colours
 * in it. The fixture takes the picture when a test first asks for it and shares it with the
 * others, then deletes its folder. For the HUD checks it also builds the same scene in a headless
 * host and asks the layout where an element lies, so the tests hold no pixel positions for the
 * caption and bar. Colours are compared within tolerances, and areas by their median or by
 * counting pixels.
 */
using System;
using System.IO;
using Brimzel.Demo;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Platform.UI;
using StbImageSharp;

namespace Brimzel.Tests.Desktop;

/// <summary>One screenshot of the demo scene at 1280x720, taken by the real program, shared by the checks.</summary>
public sealed class DemoScreenshot : IDisposable
{
    public const int Width = 1280, Height = 720;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "brimzel-render-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The program runs at the first read of Image, not when the fixture is made. If that run
    /// fails, Lazy keeps the exception and throws it again for each later test instead of starting
    /// the program anew.
    /// </summary>
    private readonly Lazy<ImageResult> image;
    public string output { get; set; } = "";

    public DemoScreenshot() => image = new Lazy<ImageResult>(Take);

    public ImageResult Image => image.Value;

    private ImageResult Take()
    {
        var path = Path.Combine(dir, "demo.png");
        // A fixed step, a set seed and a set frame count keep the picture repeatable. The size
        // must match Width and Height, since ScreenRectOf lays out the HUD for those.
        var (code, text) = VirtualScreen.RunDesktop("--scene", "Demo", "--frames", "100", "--fixed-step", "--screenshot", path, "--data-dir", dir, "--seed", "1", "--size", $"{Width}x{Height}");
        output = text;
        Assert.True(code == 0 && File.Exists(path), $"The program failed ({code}):\n{text}");
        return Pixels.Load(path);
    }

    /// <summary>Where the demo's HUD elements are at this size, by the same layout rules the window draws with.</summary>
    public static Rect ScreenRectOf(string name, string? child = null)
    {
        using var host = GameHost.CreateHeadless(seed: 1);
        // The size is set before the scene loads, so the layout is worked out for the screenshot's
        // dimensions. GameObject.Find takes no host, so the lookup is done inside this host's
        // scope.
        host.Resize(Width, Height);
        DemoScene.EnsureIn(host.Engine.Scenes.Build);
        host.LoadScene(DemoScene.Name);
        using var scope = host.Enter();
        var go = GameObject.Find(name)!;
        var t = child == null ? go.transform : go.transform.Find(child)!;
        var r = t.gameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // Screen rectangles count from the bottom; images from the top.
        return new Rect(r.x, Height - r.yMax, r.width, r.height);
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }
}

/// <summary>
/// xUnit makes one DemoScreenshot for the class and hands it to the new instance it creates for
/// each test, which is how they share a picture.
/// </summary>
public class DemoRenderTests : IClassFixture<DemoScreenshot>
{
    private readonly DemoScreenshot shot;

    public DemoRenderTests(DemoScreenshot shot) => this.shot = shot;

    private (float r, float g, float b) Median(int x0, int y0, int x1, int y1) => Pixels.Median(shot.Image, x0, y0, x1, y1);

    [WindowFact]
    public void The_sky_is_at_the_top_in_its_gradient_and_the_track_below()
    {
        Assert.Equal((DemoScreenshot.Width, DemoScreenshot.Height), (shot.Image.Width, shot.Image.Height));
        // Between the crowd panel and the caption, the top rows show sky between its horizon and top colours.
        var sky = Median(380, 2, 480, 14);
        var (along, off) = Pixels.OnGradient(sky, DemoScene.SkyTop, DemoScene.SkyHorizon);
        Assert.InRange(along, 0.05f, 1f);
        Assert.True(off < 0.06f, $"sky {sky} is not on the gradient");

        var track = Median(600, 640, 680, 700);
        // The track is recognised as a pale near-gray: the channels are all above 0.72, and red
        // and blue differ by less than 0.1.
        Assert.True(track.r > 0.72f && track.g > 0.72f && track.b > 0.75f && MathF.Abs(track.r - track.b) < 0.1f, $"track {track}");
    }

    [WindowFact]
    public void Each_crowd_colour_shows_green_on_the_left_and_pink_on_the_right_of_the_screen()
    {
        var colours = new[] { DemoScene.Green, DemoScene.Yellow, DemoScene.Pink };
        var counts = new int[3];
        var sumX = new double[3];
        var img = shot.Image;
        for (var y = 0; y < img.Height; y++)
        {
            for (var x = 0; x < img.Width; x++)
            {
                var p = Pixels.At(img, x, y);
                for (var c = 0; c < 3; c++)
                {
                    var lit = Pixels.Rgb(colours[c].color);
                    var shade = Pixels.Rgb(colours[c].GetColor(Material.ShadowColorProperty));
                    // A pixel counts for a colour if it is within 0.08 of its lit or its shadow
                    // tone, so shaded sides count too. The skip applies to this colour alone; the
                    // others are still tried.
                    if (Pixels.Distance(p, lit) > 0.08f && Pixels.Distance(p, shade) > 0.08f) continue;
                    counts[c]++;
                    sumX[c] += x;
                }
            }
        }
        // This has to come before the averages below, which divide by these counts.
        for (var c = 0; c < 3; c++) Assert.True(counts[c] > 300, $"{colours[c].name}: only {counts[c]} pixels");
        // The mean column as a share of the width: a mean of 512 in 1280 gives 0.40, left of the
        // middle.
        var green = sumX[0] / counts[0] / img.Width;
        var yellow = sumX[1] / counts[1] / img.Width;
        var pink = sumX[2] / counts[2] / img.Width;
        // The green crowd stands at −x, the pink one at +x: +x must be on the right.
        Assert.True(green < 0.48 && pink > 0.52 && green < yellow && yellow < pink, $"green {green:0.00}, yellow {yellow:0.00}, pink {pink:0.00}");
    }

    [WindowFact]
    public void The_caption_and_the_bar_are_drawn_where_the_layout_puts_them()
    {
        var caption = DemoScreenshot.ScreenRectOf(DemoScene.CaptionName);
        int white = 0, dark = 0, total = 0;
        for (var y = (int)caption.y; y < (int)caption.yMax; y++)
        {
            for (var x = (int)caption.x; x < (int)caption.xMax; x++)
            {
                var (r, g, b) = Pixels.At(shot.Image, x, y);
                total++;
                if (r > 0.93f && g > 0.93f && b > 0.93f) white++;
                if (r < 0.3f && g < 0.3f && b < 0.35f) dark++;
            }
        }
        // White letters with a dark outline fill part of the caption's box.
        Assert.True(white > total / 40 && dark > total / 60, $"caption: {white} white and {dark} dark of {total}");

        var fill = DemoScreenshot.ScreenRectOf(DemoScene.BarName, "Fill");
        var midY = (int)fill.center.Y;
        // The fill's rectangle spans the whole bar, so its left part is sampled for the fill
        // colour and its right part for the empty one. Both samples stay clear of the ends, and
        // the check holds while the bar's level lies between 25% and 75%.
        var filled = Median((int)(fill.x + fill.width * 0.08f), midY - 3, (int)(fill.x + fill.width * 0.25f), midY + 3);
        Assert.True(Pixels.Distance(filled, Pixels.Rgb(DemoScene.BarFillColor)) < 0.05f, $"filled part {filled}");
        var empty = Median((int)(fill.x + fill.width * 0.75f), midY - 3, (int)(fill.x + fill.width * 0.92f), midY + 3);
        Assert.True(empty.r < 0.5f && empty.g < 0.55f && Pixels.Distance(empty, Pixels.Rgb(DemoScene.BarFillColor)) > 0.3f, $"empty part {empty}");

        // Nothing of the bar just above it: there the sky shows.
        var above = Median((int)fill.x + 20, (int)fill.y - 40, (int)fill.xMax - 20, (int)fill.y - 30);
        Assert.True(above.b > 0.9f, $"above the bar {above}");
    }
}
