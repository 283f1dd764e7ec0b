using System;
using System.IO;

namespace Brimzel.Tests.TestSupport;

public enum Requirement
{
    /// <summary>A read-only folder stops this process from writing (not so for root).</summary>
    ReadOnlyFolders,
    /// <summary>/dev/full, a file whose writes always fail with a full disk.</summary>
    FullDevice,
    /// <summary>The ffmpeg program on PATH, which decodes videos.</summary>
    Ffmpeg,
    /// <summary>A system font file that the game's font metrics read.</summary>
    SystemFont,
}

/// <summary>A test that runs only where the system offers what it needs, and is skipped elsewhere.</summary>
public sealed class RequiresFactAttribute : FactAttribute
{
    private static readonly bool ReadOnlyFoldersBlock = ProbeReadOnlyFolders();

    public RequiresFactAttribute(Requirement requirement)
    {
        var met = requirement switch
        {
            Requirement.ReadOnlyFolders => ReadOnlyFoldersBlock,
            Requirement.FullDevice => OperatingSystem.IsLinux() && File.Exists("/dev/full"),
            Requirement.Ffmpeg => new Brimzel.Platform.Video.VideoService().FindProgram() != null,
            Requirement.SystemFont => File.Exists(Brimzel.Platform.Rendering.FontMetrics.System.source),
            _ => false,
        };
        if (!met) Skip = $"This system does not offer {requirement}.";
    }

    /// <summary>Makes the folder read-only for its owner.</summary>
    public static void MakeReadOnly(string folder)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    public static void MakeWritable(string folder)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException();
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool ProbeReadOnlyFolders()
    {
        if (OperatingSystem.IsWindows()) return false;
        using var folder = new TempFolder();
        MakeReadOnly(folder.Path);
        try
        {
            File.WriteAllText(folder.File("probe"), "x");
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }
}
