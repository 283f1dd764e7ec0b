using System;
using System.IO;

namespace Brimzel.Tests.Desktop;

/// <summary>The real program in a window (under a virtual screen of 1280x720 when there is no display).</summary>
public class WindowRunTests
{
    private static (int code, string output) Run(string dir, params string[] args)
    {
        var all = new string[args.Length + 4];
        args.CopyTo(all, 0);
        all[^4] = "--data-dir";
        all[^3] = dir;
        all[^2] = "--frames";
        all[^1] = "10";
        return VirtualScreen.RunDesktop(all);
    }

    [WindowFact]
    public void A_window_larger_than_the_screen_fits_it_and_the_console_holds_only_the_game_s_own_lines()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brimzel-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            var shot = Path.Combine(dir, "big.png");
            var (code, output) = Run(dir, "--scene", "Demo", "--size", "4000x3000", "--screenshot", shot, "--seed", "5");
            Assert.True(code == 0, $"The program failed ({code}):\n{output}");
            var image = Pixels.Load(shot);
            Assert.True(image.Width <= 1280 && image.Height <= 720, $"{image.Width}x{image.Height}");
            Assert.Equal(4 * image.Height, 3 * image.Width);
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
            Assert.Equal(1, code);
            Assert.Contains("Error: Could not save the screenshot to /proc/brimzel.png", output);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
