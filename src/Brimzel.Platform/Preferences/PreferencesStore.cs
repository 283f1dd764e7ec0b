using System.Collections.Generic;
using Brimzel.Platform.Core;
using Brimzel.Platform.Diagnostics;

namespace Brimzel.Platform.Preferences;

/// <summary>
/// Integers and texts under case-sensitive keys. Every write is seen by the next read
/// at once; a durable store starts writing its dirty values out at the end of the frame.
/// </summary>
public abstract class PreferencesStore
{
    protected readonly Dictionary<string, int> ints = new();
    protected readonly Dictionary<string, string> strings = new();
    protected bool dirty;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        dirty = true;
    }

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        if (strings.TryGetValue(key, out var old) && old == value) return;
        strings[key] = value;
        dirty = true;
    }

    /// <summary>Every integer held, for a copy of the store (a replay starts from the saves its run started on).</summary>
    public IReadOnlyDictionary<string, int> Ints => ints;
    /// <summary>Every text held.</summary>
    public IReadOnlyDictionary<string, string> Texts => strings;

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | strings.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (ints.Count == 0 && strings.Count == 0) return;
        ints.Clear();
        strings.Clear();
        dirty = true;
    }

    public bool IsDirty => dirty;

    /// <summary>
    /// Makes dirty values durable now and waits until they are: an explicit save, the end of a
    /// level and the exit.
    /// </summary>
    public void Flush(DebugLog log)
    {
        Persist(log, null);
        WaitForSaves(log);
    }

    /// <summary>
    /// Starts making dirty values durable at the end of a frame, <paramref name="now"/> seconds
    /// into the store's clock, without waiting for the disk; a store whose saves are failing
    /// waits for its next retry.
    /// </summary>
    public void Flush(DebugLog log, double now) => Persist(log, now);

    /// <summary>Waits until the saves started so far have reached the disk or failed; the frame loop calls it after a scene change.</summary>
    public virtual void WaitForSaves(DebugLog log) { }

    /// <summary>
    /// Runs at every flush, dirty or not: writes dirty values out, or starts to; <paramref name="now"/>
    /// is null for a save that must try at once.
    /// </summary>
    protected abstract void Persist(DebugLog log, double? now);
}

/// <summary>A store that lives in memory only, for tests.</summary>
public sealed class MemoryPreferencesStore : PreferencesStore
{
    protected override void Persist(DebugLog log, double? now) => dirty = false;
}

/// <summary>The current engine's preferences, in the style game code expects.</summary>
public static class PlayerPrefs
{
    private static PreferencesStore S => Engine.Current.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Flush(Engine.Current.Log);
}
