using System;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;

namespace Brimzel.Tests.Desktop;

/// <summary>The real program in a window, on the display or under a virtual screen when there is none.</summary>
public class WindowRunTests
{
    private static (int code, string output) Run(string dir, params string[] args) => Run(dir, 10, args);

    private static (int code, string output) Run(string dir, int frames, params string[] args)
    {
        var all = new string[args.Length + 4];
        args.CopyTo(all, 0);
        all[^4] = "--data-dir";
        all[^3] = dir;
        all[^2] = "--frames";
        all[^1] = frames.ToString(CultureInfo.InvariantCulture);
        return VirtualScreen.RunDesktop(all);
    }

    [WindowTheory]
    [InlineData(4000, 3000)]
    // Beyond what a window can be made at: shrunk before it is made.
    [InlineData(100000, 100000)]
    public void A_window_larger_than_the_screen_fits_it_and_the_console_holds_only_the_game_s_own_lines(int width, int height)
    {
        var dir = Path.Combine(Path.GetTempPath(), "brimzel-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            var shot = Path.Combine(dir, "big.png");
            // The first frame, which must already fill the window.
            var (code, output) = Run(dir, 1, "--scene", "Demo", "--size", $"{width}x{height}", "--screenshot", shot, "--seed", "5");
            Assert.True(code == 0, $"The program failed ({code}):\n{output}");
            // The program says the size of the screen it opened on, whatever the display.
            var fit = Regex.Match(output, @"opens at \d+x\d+ to fit the screen of (\d+)x(\d+)");
            Assert.True(fit.Success, "The program did not say the screen's size:\n" + output);
            var (screenWidth, screenHeight) = (int.Parse(fit.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(fit.Groups[2].Value, CultureInfo.InvariantCulture));
            var image = Pixels.Load(shot);
            var size = $"{image.Width}x{image.Height} on a screen of {screenWidth}x{screenHeight}";
            Assert.True(image.Width <= screenWidth && image.Height <= screenHeight, size);
            // As large as the screen allows one way, less a window manager's panel.
            Assert.True(image.Width >= 0.9 * screenWidth || image.Height >= 0.9 * screenHeight, size);
            // Still the asked shape, to the pixel that rounding takes.
            Assert.InRange(image.Height - image.Width * (double)height / width, -1, 1);
            // The sky reaches the far corner: nothing was drawn at a smaller size.
            var corner = Pixels.Median(image, image.Width - 12, 1, image.Width - 2, 6);
            Assert.True(Pixels.Distance(corner, (0f, 0f, 0f)) > 0.3f, $"the top right corner is {corner}");
            Assert.Contains(", seed 5, data folder " + dir, output);
            // A machine without sound gets one line of ours, not the sound libraries' pages.
            Assert.DoesNotContain("ALSA", output);
            Assert.DoesNotContain("AUDIO:", output);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_an_error_with_a_reason()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brimzel-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A folder that exists but takes no new files.
            var (code, output) = Run(dir, "--scene", "Demo", "--screenshot", "/proc/brimzel.png");
            // The failed save has to reach the exit code, so that a script calling the program
            // notices it.
            Assert.Equal(1, code);
            Assert.Contains("Error: Could not save the screenshot to /proc/brimzel.png", output);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
