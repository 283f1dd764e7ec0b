using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Preferences;

namespace Brimzel.Bench.Preferences;

/// <summary>
/// The end-of-frame flush, what the game thread spends on it: free when nothing changed, the
/// document written and handed to the writer when something did. And a whole save to the disk,
/// waited for as the pauses wait: the file written and synced, renamed, the folder synced.
/// </summary>
[MemoryDiagnoser]
public class PreferencesSaveBench
{
    private string folder = "";
    private DebugLog log = null!;
    private FilePreferencesStore store = null!;
    private int n;

    [GlobalSetup]
    public void Setup()
    {
        // The GUID gives each run a folder of its own, which Cleanup can delete whole.
        folder = Path.Combine(Path.GetTempPath(), "brimzel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        log = new DebugLog();
        store = new FilePreferencesStore(Path.Combine(folder, "prefs.json"), log);
        // About what the game keeps.
        string[] intKeys = { "TotalDiamonds", "LevelNumber", "KickPower", "MultXPower", "ToUnlockKickPower", "ToUnlockMultXPower", "Cash", "Rated" };
        for (var i = 0; i < intKeys.Length; i++) store.SetInt(intKeys[i], i * 10);
        store.SetString("SavedScene", "12");
        store.SetString("SoundState", "On");
        store.SetString("HapticState", "On");
        store.Flush(log);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.WaitForSaves(log);
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void FlushWithNothingChanged() => store.Flush(log, n);

    [Benchmark]
    public void FlushAfterOneWrite()
    {
        store.SetInt("TotalDiamonds", ++n);
        store.Flush(log, n);
    }

    [Benchmark]
    public void SaveWaitedForOnTheDisk()
    {
        store.SetInt("TotalDiamonds", ++n);
        store.Flush(log);
    }
}
