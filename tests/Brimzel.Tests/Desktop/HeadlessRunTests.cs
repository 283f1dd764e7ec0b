/*
 * Starts the program without a display and checks its exit code, its printed output and its log
 * file. Run gives each start a fresh data folder and returns the folder with the results; the test
 * reads the log from it and then removes it with Clean in a finally block, so a failed assertion
 * leaves nothing behind. The cases cover a demo run, a level run and requests the program has to
 * turn down.
 */
using System;
using System.IO;

namespace Brimzel.Tests.Desktop;

public class HeadlessRunTests
{
    private static (int code, string output, string dir) Run(params string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "brimzel-headless-" + Guid.NewGuid().ToString("N"));
        // The two extra places hold the data folder option and its value, placed last so that the
        // caller's arguments keep their order: "--frames 5" becomes "--frames 5 --data-dir" and
        // the folder.
        var all = new string[args.Length + 2];
        args.CopyTo(all, 0);
        all[^2] = "--data-dir";
        all[^1] = dir;
        var (code, output) = VirtualScreen.RunHeadless(all);
        return (code, output, dir);
    }

    private static void Clean(string dir)
    {
        // Nothing here creates the folder, that is left to the program, so it may be missing if
        // the program stopped early.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void The_headless_program_runs_the_demo_without_loading_the_native_library()
    {
        var (code, output, dir) = Run("--headless", "--frames", "30", "--scene", "Demo", "--seed", "3");
        try
        {
            Assert.Equal(0, code);
            Assert.Contains("Ran 30 frames of 'Demo' headless.", output);
            // Every run's log starts by naming the version, the seed and the data folder.
            Assert.Contains("Brimzel " + Brimzel.Desktop.Program.Version + ", seed 3, data folder " + dir, File.ReadAllLines(Path.Combine(dir, "brimzel.log"))[0]);
            // The library would leave its name or its INFO lines in the output when started, so
            // their absence is the evidence that it stayed unused.
            Assert.DoesNotContain("raylib", output, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("INFO:", output);
            Assert.True(File.Exists(Path.Combine(dir, "brimzel.log")));
        }
        finally { Clean(dir); }
    }

    [Fact]
    public void A_headless_level_prints_its_controller_values()
    {
        var (code, output, dir) = Run("--headless", "--scene", "12", "--frames", "30", "--seed", "3");
        try
        {
            Assert.Equal(0, code);
            // The build index is one more than the level's name because MenuManger comes first in
            // the scene list: "0" has index 1, and "12" has index 13.
            Assert.Contains("scene 12 (build index 13)", output);
            Assert.Contains("progress: lvlNumber 1, totalDiamonds 0, kickPower 2, MultXpower 2, unlockKickPower 10, unlockMultXPower 10", output);
            Assert.Contains("thresholds: toObtainCrown ", output);
        }
        finally { Clean(dir); }
    }

    [Theory]
    [InlineData(new[] { "--headless", "--scene", "Nowhere" }, 2, "There is no scene named 'Nowhere'. The scenes are: MenuManger, 0, 1, 2,")]
    // Without a display the window cannot open; the program says so instead of crashing.
    [InlineData(new[] { "--frames", "5" }, 1, "Cannot open a window: no display was found.")]
    // A screenshot that cannot be written is refused before any window opens.
    [InlineData(new[] { "--frames", "5", "--screenshot", "/nonexistent/dir/x.png" }, 2, "the folder /nonexistent/dir does not exist.")]
    public void The_program_refuses_what_it_cannot_do_with_a_clear_message(string[] args, int exitCode, string message)
    {
        var (code, output, dir) = Run(args);
        try
        {
            // Exit code 2 marks a request that is refused, 1 a window that cannot be opened.
            Assert.Equal(exitCode, code);
            Assert.Contains(message, output);
            // The message must be in the log as well as in the output, so the data folder and its
            // log have to be ready before the request is turned down.
            Assert.Contains(message, File.ReadAllText(Path.Combine(dir, "brimzel.log")));
        }
        finally { Clean(dir); }
    }
}
