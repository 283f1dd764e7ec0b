/*
 * Pins down how the desktop program's arguments become options: the values read, the defaults, the
 * combinations refused and the start of each error message. Parse returns null with a reason when
 * it refuses, and otherwise an options object with a null error, so the tests look at one or the
 * other. The last tests cover two helpers used around the options, fitting a window to the screen
 * and checking a screenshot path before use.
 */
using Brimzel.Desktop;

namespace Brimzel.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = CommandLine.Parse(new[] { "--frames", "90", "--screenshot", "/tmp/x.png", "--scene", "Demo", "--data-dir", "/tmp/d", "--seed", "-4", "--size", "800x600", "--no-vsync", "--fixed-step" }, out var error)!;
        Assert.Null(error);
        Assert.Equal(90, o.frames);
        Assert.Equal("/tmp/x.png", o.screenshot);
        Assert.Equal("Demo", o.scene);
        Assert.Equal("/tmp/d", o.dataDir);
        // A value may start with a single dash, so -4 is read as a seed, while a word starting
        // with two dashes, as in "--scene --headless", leaves the option without a value.
        Assert.Equal(-4, o.seed);
        Assert.Equal((800, 600), (o.width, o.height));
        Assert.False(o.vsync);
        Assert.True(o.fixedStep);
        Assert.False(o.headless);
        // An empty command line is valid and shows the defaults: a 1280x720 window with vsync on
        // and no help.
        var plain = CommandLine.Parse(System.Array.Empty<string>(), out _)!;
        Assert.Equal((1280, 720, true, false), (plain.width, plain.height, plain.vsync, plain.help));
        Assert.True(CommandLine.Parse(new[] { "--help" }, out _)!.help);
        Assert.True(CommandLine.Parse(new[] { "--headless" }, out _)!.headless);
    }

    /// <summary>
    /// Each row passes two words. In "--headless --screenshot" the first is a complete flag, so the
    /// error concerns the second, which has nothing after it.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames wants a whole number of at least 1")]
    [InlineData("--frames", "many", "--frames wants a whole number")]
    [InlineData("--seed", "", "--seed wants a whole number")]
    [InlineData("--size", "big", "--size wants WIDTHxHEIGHT")]
    [InlineData("--scene", "--headless", "--scene needs a value")]
    [InlineData("--colour", "red", "Unknown option '--colour'")]
    [InlineData("--headless", "--screenshot", "--screenshot needs a value")]
    [InlineData("--screenshot", "shot.bmp", "--screenshot saves a PNG")]
    [InlineData("--screenshot", "/tmp/", "--screenshot saves a PNG")]
    [InlineData("--aa", "fxaa", "--aa wants auto, msaa or off")]
    [InlineData("--aa", "--headless", "--aa needs a value")]
    public void Mistakes_are_refused_with_a_reason(string option, string value, string reason)
    {
        Assert.Null(CommandLine.Parse(new[] { option, value }, out var error));
        // Only the start of the message is compared, so a row holds the part that names the option
        // and the problem, and the rest may say more.
        Assert.StartsWith(reason, error);
    }

    /// <summary>
    /// Rows without a fourth value take novice's default of false. In refused rows the 0 for levels
    /// is a filler: the test returns before comparing it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "5" }, 5, null)]
    [InlineData(new[] { "--autoplay", "3", "--scene", "12", "--headless" }, 3, null)]
    [InlineData(new[] { "--autoplay", "5", "--novice" }, 5, null, true)]
    [InlineData(new[] { "--novice", "--autoplay", "2", "--headless" }, 2, null, true)]
    [InlineData(new[] { "--novice" }, 0, "--novice sets how the bot plays: give --autoplay N too")]
    [InlineData(new[] { "--autoplay", "0" }, 0, "--autoplay wants a whole number of at least 1")]
    [InlineData(new[] { "--autoplay", "2", "--scene", "Demo" }, 0, "--autoplay plays levels: --scene wants a level number")]
    [InlineData(new[] { "--autoplay", "2", "--frames", "10" }, 0, "--autoplay plays each level to its end")]
    [InlineData(new[] { "--autoplay", "2", "--screenshot", "/tmp/a.png" }, 0, "--autoplay plays each level to its end")]
    public void The_bot_plays_a_number_of_levels_from_a_level_scene(string[] args, int levels, string? reason, bool novice = false)
    {
        var o = CommandLine.Parse(args, out var error);
        if (reason != null)
        {
            Assert.Null(o);
            Assert.StartsWith(reason, error);
            return;
        }
        Assert.Equal(levels, o!.autoplay);
        Assert.Equal(novice, o.novice);
    }

    /// <summary>
    /// A null reason means the options are accepted together. Replay refuses a seed or a recording
    /// because the run brings its own, and watch needs a numbered scene, so "Demo" is refused just
    /// as a missing scene is.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--check-levels" }, null)]
    [InlineData(new[] { "--check-levels", "/tmp/c", "--headless" }, null)]
    [InlineData(new[] { "--record", "/tmp/r.replay", "--autoplay", "2" }, null)]
    [InlineData(new[] { "--replay", "/tmp/r.replay", "--headless" }, null)]
    [InlineData(new[] { "--watch", "--scene", "12" }, null)]
    [InlineData(new[] { "--replay", "/tmp/r.replay", "--seed", "3" }, "--replay plays the recorded run from its own scene and seed")]
    [InlineData(new[] { "--replay", "/tmp/r.replay", "--record", "/tmp/s.replay" }, "--replay plays the recorded run from its own scene and seed")]
    [InlineData(new[] { "--watch" }, "--watch reloads a level when its file is saved: name the level with --scene N.")]
    [InlineData(new[] { "--watch", "--scene", "Demo" }, "--watch reloads a level when its file is saved: name the level with --scene N.")]
    [InlineData(new[] { "--watch", "--scene", "3", "--record", "/tmp/r.replay" }, "--watch changes the level under the run")]
    [InlineData(new[] { "--replay" }, "--replay needs a value")]
    public void Replays_watching_and_checks_take_their_options_and_refuse_what_cannot_go_together(string[] args, string? reason)
    {
        var o = CommandLine.Parse(args, out var error);
        if (reason != null)
        {
            Assert.Null(o);
            Assert.StartsWith(reason, error);
            return;
        }
        Assert.Null(error);
        Assert.Equal(System.Array.IndexOf(args, "--check-levels") >= 0, o!.checkLevels);
        // The folder after --check-levels is optional, and the next word counts as one only if it
        // does not start with two dashes: with "/tmp/c" next the folder is "/tmp/c", with nothing
        // next it is null. This expectation reads args[1], so a row using the option must put it
        // first.
        if (o.checkLevels) Assert.Equal(args.Length > 1 && !args[1].StartsWith("--", System.StringComparison.Ordinal) ? args[1] : null, o.checkLevelsDir);
        Assert.Equal(System.Array.IndexOf(args, "--watch") >= 0, o.watch);
    }

    [Fact]
    public void A_screenshot_needs_the_window_and_help_lists_every_option()
    {
        // The file name is a valid PNG name, so the pairing with --headless is what gets refused,
        // and the message must name that option.
        Assert.Null(CommandLine.Parse(new[] { "--headless", "--screenshot", "a.png" }, out var error));
        Assert.Contains("--headless", error);
        // This list is written by hand: a new option is checked against the help text only once it
        // is added here.
        foreach (var option in new[] { "--help", "--headless", "--frames", "--screenshot", "--scene", "--data-dir", "--seed", "--size", "--no-vsync", "--fixed-step", "--autoplay", "--novice", "--colour-blind", "--aa", "--record", "--replay", "--watch", "--save-icon", "--check-levels" })
            Assert.Contains(option, CommandLine.HelpText);
    }

    /// <summary>
    /// One scale serves both sides, the smaller of the two ratios. For 4000x3000 on 1280x720 they
    /// are 0.32 and 0.24, so 0.24 gives 960x720. For the int.MaxValue width the height would come
    /// to far less than a pixel and is held at 1. A screen size of 0 by 0 leaves the request as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]   // fits as asked
    [InlineData(4000, 3000, 1280, 720, 960, 720)]    // shrunk evenly to the screen's height
    [InlineData(3840, 1080, 1920, 1080, 1920, 540)]  // shrunk evenly to the screen's width
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)] // exactly the screen
    [InlineData(5000, 5000, 0, 0, 5000, 5000)]       // screen size unknown
    [InlineData(100000, 100000, 1280, 720, 720, 720)] // far beyond any window
    [InlineData(int.MaxValue, 90, 1280, 720, 1280, 1)] // so thin it would shrink to nothing: a pixel high
    public void A_window_larger_than_the_screen_is_shrunk_to_fit_it_keeping_its_shape(int w, int h, int sw, int sh, int fw, int fh)
    {
        Assert.Equal((fw, fh), CommandLine.FitToScreen(w, h, sw, sh));
    }

    [Fact]
    public void A_screenshot_path_must_name_a_file_in_a_folder_that_exists()
    {
        var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brimzel-shot-" + System.Guid.NewGuid().ToString("N"));
        // A folder with a PNG name passes a check of the extension, so it takes a look at the disk
        // to refuse it. Creating it also creates the parent folder that b.png needs.
        var folder = System.IO.Path.Combine(dir, "a.png");
        System.IO.Directory.CreateDirectory(folder);
        try
        {
            // Null means no problem: b.png itself need not exist yet, just the folder it goes in.
            Assert.Null(Screenshot.Problem(System.IO.Path.Combine(dir, "b.png")));
            Assert.Contains("that is a folder", Screenshot.Problem(folder));
            Assert.Contains("does not exist", Screenshot.Problem(System.IO.Path.Combine(dir, "missing", "b.png")));
        }
        finally { System.IO.Directory.Delete(dir, true); }
    }
}
