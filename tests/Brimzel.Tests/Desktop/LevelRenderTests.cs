using System;
using System.IO;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Platform.Maths;
using Brimzel.Platform.Rendering;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Desktop;

public class LevelRenderTests
{
    private const int Width = 1280, Height = 720, Seed = 3;
    private const string Level = "12";

    /// <summary>The sky the level picks with this seed, as a headless run of the same level sees it.</summary>
    private static (Color top, Color horizon, string name) ThemeSky()
    {
        using var host = GameHost.CreateHeadless(seed: Seed);
        host.LoadScene(Level);
        host.Step();
        using var scope = host.Enter();
        var sky = RenderSettings.skybox!;
        return (SkyMaterial.Top(sky), SkyMaterial.Horizon(sky, RenderSettings.fogColor), sky.name);
    }

    [WindowFact]
    public void A_level_shows_its_theme_sky_at_the_top_and_the_light_track_in_the_lower_middle()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "level.png");
        var (code, text) = VirtualScreen.RunDesktop("--scene", Level, "--frames", "30", "--fixed-step", "--screenshot", path,
            "--data-dir", dir.Path, "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", $"{Width}x{Height}");
        Assert.True(code == 0 && File.Exists(path), $"The program failed ({code}):\n{text}");
        var image = Pixels.Load(path);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // The top rows, above the track's vanishing point, lie on the chosen theme's gradient.
        var (top, horizon, name) = ThemeSky();
        var sky = Pixels.Median(image, 560, 2, 720, 14);
        var (along, off) = Pixels.OnGradient(sky, top, horizon);
        Assert.True(along is > 0.05f and < 1.05f && off < 0.06f, $"sky {sky} is not on the gradient of {name} ({along:0.00} along, {off:0.00} off)");
        // The gradient spans the sky in view: the very top shows the theme's top colour.
        var highest = Pixels.Median(image, 480, 0, 800, 6);
        var (atTop, offTop) = Pixels.OnGradient(highest, top, horizon);
        Assert.True(atTop > 0.9f && offTop < 0.06f, $"the top rows {highest} are not {name}'s top colour {Pixels.Rgb(top)} ({atTop:0.00} along)");

        // Below the runner the track fills the middle of the screen: light and almost grey.
        var track = Pixels.Median(image, 500, 640, 780, 710);
        Assert.True(track.r > 0.8f && track.g > 0.8f && track.b > 0.82f && MathF.Abs(track.r - track.b) < 0.08f, $"track {track}");
    }

    // The bot's whole level, drawn: the rainbow swaps the water's and the runner's pictures in
    // the middle of play, the fight brings close-ups, and the result screen shows its faces. The
    // smallest window draws all of that too, in a fraction of the time.
    [WindowFact]
    public void A_level_played_to_its_result_in_the_window_grows_no_drawing_room()
    {
        using var dir = new TempFolder();
        var (code, text) = VirtualScreen.RunDesktop("--scene", "1", "--autoplay", "1", "--fixed-step", "--seed", "7", "--data-dir", dir.Path, "--size", "320x180");
        Assert.True(code == 0, $"The program failed ({code}):\n{text}");
        Assert.Contains("level 1: won", text);
        Assert.DoesNotContain(Brimzel.Desktop.Rendering.SceneRenderer.GrewInPlay, text);
    }
}
