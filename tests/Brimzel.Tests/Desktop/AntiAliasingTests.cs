/*
 * Follows the anti-aliasing choice from the command line, through the stored preference, to the
 * mode the running program logs. The headless tests apply parsed options or store raw integers and
 * read the setting back. The window test starts the real program and uses the same renderer-name
 * check that another test covers to pick the result it expects, so it can run on a software
 * rasterizer or a graphics card.
 */
using System;
using System.IO;
using System.Text.RegularExpressions;
using Brimzel.Desktop;
using Brimzel.Desktop.Rendering;
using Brimzel.Host;
using Brimzel.Persistence;

namespace Brimzel.Tests.Desktop;

/// <summary>The anti-aliasing setting: the option, what is stored, and the choice the window makes by its renderer.</summary>
public class AntiAliasingTests
{
    [Theory]
    [InlineData(new[] { "--aa", "auto" }, AntiAliasing.Auto, true)]
    [InlineData(new[] { "--aa", "msaa", "--headless" }, AntiAliasing.Multisample, true)]
    [InlineData(new[] { "--aa", "off" }, AntiAliasing.Off, true)]
    [InlineData(new[] { "--headless" }, AntiAliasing.Auto, false)]
    public void The_option_stores_its_choice_and_without_it_nothing_is_written(string[] args, AntiAliasing choice, bool written)
    {
        var options = CommandLine.Parse(args, out var error)!;
        Assert.Null(error);
        using var host = GameHost.CreateHeadless();
        Program.ApplySettings(host, options);
        Assert.Equal(choice, AntiAliasingSetting.Get(host.Prefs));
        // Auto is also what a missing key reads as, so the key's presence is what tells "--aa
        // auto" (written) from no option at all (not written).
        Assert.Equal(written, host.Prefs.HasKey(SaveKeys.AntiAliasing));
    }

    [Theory]
    [InlineData(0, AntiAliasing.Auto)]
    [InlineData(1, AntiAliasing.Multisample)]
    [InlineData(2, AntiAliasing.Off)]
    [InlineData(3, AntiAliasing.Auto)]
    [InlineData(-1, AntiAliasing.Auto)]
    public void A_stored_value_that_names_no_choice_reads_as_auto(int stored, AntiAliasing read)
    {
        using var host = GameHost.CreateHeadless();
        // The integer is stored directly, so values such as 3 and -1, which match no choice, can
        // reach the reader.
        host.Prefs.SetInt(SaveKeys.AntiAliasing, stored);
        Assert.Equal(read, AntiAliasingSetting.Get(host.Prefs));
    }

    /// <summary>
    /// Single words do not settle it: "LLVM 15.0.6" stands in both the llvmpipe and the Radeon
    /// names, and "Mesa" in both a software and an Intel one.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa X11 Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("AMD Radeon RX 6800 (radeonsi, navi21, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Apple M1", false)]
    public void A_software_rasterizer_is_told_from_a_graphics_card_by_its_renderer_name(string renderer, bool software)
    {
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));
    }

    [WindowFact]
    public void The_window_multisamples_as_set_and_by_itself_only_on_a_graphics_card()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brimzel-aa-" + Guid.NewGuid().ToString("N"));
        try
        {
            var auto = Line(dir, "auto");
            var software = GlRenderer.IsSoftware(auto.Groups[1].Value);
            Assert.Equal(software ? "none (chosen for a software rasterizer)" : "multisampling 4x (chosen for a graphics card)", auto.Groups[2].Value);
            // This run shares the data folder with the auto run before it, and its own option must
            // decide the mode whatever that run left there.
            Assert.Equal("multisampling 4x (as set)", Line(dir, "msaa").Groups[2].Value);
        }
        finally
        {
            // The folder may be absent if the program failed before creating it; deleting it
            // unchecked would throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>The log's line on the window's renderer and smoothing, from a run with the option.</summary>
    private static Match Line(string dir, string aa)
    {
        var (code, output) = VirtualScreen.RunDesktop("--scene", "Demo", "--aa", aa, "--data-dir", dir, "--frames", "3");
        Assert.True(code == 0, $"The program failed ({code}):\n{output}");
        // Group 1 is the renderer's name and group 2 the smoothing. The dot does not match a
        // newline, so both come from one log line.
        var line = Regex.Match(output, @"Renderer: (.+); anti-aliasing: (.+)\n");
        Assert.True(line.Success, "The program did not name its renderer:\n" + output);
        return line;
    }
}
