using System;
using System.IO;

namespace Brimzel.Tests.Desktop;

public class HeadlessRunTests
{
    [Fact]
    public void The_headless_program_runs_the_demo_without_loading_the_native_library()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brimzel-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output) = VirtualScreen.RunHeadless("--headless", "--frames", "30", "--scene", "Demo", "--data-dir", dir, "--seed", "3");
            Assert.Equal(0, code);
            Assert.Contains("Ran 30 frames of 'Demo' headless.", output);
            Assert.DoesNotContain("raylib", output, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("INFO:", output);
            Assert.True(File.Exists(Path.Combine(dir, "brimzel.log")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void An_unknown_scene_is_refused()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brimzel-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output) = VirtualScreen.RunHeadless("--headless", "--scene", "Nowhere", "--data-dir", dir);
            Assert.Equal(2, code);
            Assert.Contains("There is no scene named 'Nowhere'.", output);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
