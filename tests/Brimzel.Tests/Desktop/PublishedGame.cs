using System;
using System.Diagnostics;
using System.IO;
using Brimzel.Content;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Desktop;

/// <summary>
/// The program published into a temporary folder, as a player installs it: the build the tests
/// were made from, copied with everything it needs and nothing of the repository around it.
/// </summary>
public sealed class PublishedGame : IDisposable
{
#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public TempFolder install { get; } = new();
    public string Folder => install.File("Brimzel");
    public string publishOutput { get; }
    public int publishExitCode { get; }

    public PublishedGame()
    {
        var project = Path.Combine(Repository.Root(), "src", "Brimzel.Desktop");
        // The build is already there; publishing only gathers it, so it never races a build of the tests.
        (publishExitCode, publishOutput) = Run(Dotnet, install.Path, null,
            "publish", project, "-c", Configuration, "-o", Folder, "--no-build", "-nodeReuse:false", "-v", "quiet");
    }

    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>Starts the installed program from <paramref name="workingDirectory"/>, with no display and no content override unless given.</summary>
    public (int exitCode, string output) Start(string workingDirectory, string? contentOverride, params string[] args)
    {
        var launcher = Path.Combine(Folder, OperatingSystem.IsWindows() ? "Brimzel.Desktop.exe" : "Brimzel.Desktop");
        if (File.Exists(launcher)) return Run(launcher, workingDirectory, contentOverride, args);
        var all = new string[args.Length + 1];
        all[0] = Path.Combine(Folder, "Brimzel.Desktop.dll");
        args.CopyTo(all, 1);
        return Run(Dotnet, workingDirectory, contentOverride, all);
    }

    private static (int, string) Run(string program, string workingDirectory, string? contentOverride, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove(ContentFolder.EnvironmentVariable);
        if (contentOverride != null) start.Environment[ContentFolder.EnvironmentVariable] = contentOverride;
        // The launcher finds the runtime the tests run on, wherever it was installed.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (host != null && Path.GetDirectoryName(host) is { } root) start.Environment["DOTNET_ROOT"] = root;
        using var child = Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(Patience))
        {
            child.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (child.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose() => install.Dispose();
}
