using System;
using System.Diagnostics;
using System.IO;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Preferences;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Preferences;

/// <summary>A data folder for one test, with the log that its stores report to.</summary>
public sealed class PrefsFolder : IDisposable
{
    public static readonly DateTime FixedNow = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    public const string DamagedName = "prefs.json.damaged-20260102T030405Z";

    public TempFolder Folder { get; } = new();
    public DebugLog Log { get; } = new();

    public string PrefsPath => Folder.File("prefs.json");
    /// <summary>The one temporary name that older copies of the game wrote through.</summary>
    public string LegacyTempPath => Folder.File("prefs.json.tmp");

    /// <summary>A store on this folder, as a fresh start of the game would open it.</summary>
    public FilePreferencesStore Open() => new(PrefsPath, Log, () => FixedNow);

    public string[] DamagedFiles() => Directory.GetFiles(Folder.Path, "prefs.json.damaged-*");

    public string[] TempFiles() => Directory.GetFiles(Folder.Path, "prefs.json*.tmp");

    /// <summary>Makes <paramref name="path"/> a FIFO, which blocks whoever opens it to read until a writer comes.</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public void Dispose() => Folder.Dispose();
}
