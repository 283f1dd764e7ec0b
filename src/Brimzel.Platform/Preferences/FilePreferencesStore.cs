using System;
using System.Buffers;
using System.Collections.Generic;
using System.IO;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brimzel.Platform;

/// <summary>
/// Preferences kept in a small JSON file:
/// <c>{"version":1,"ints":{"LevelNumber":3},"strings":{"SoundState":"On"}}</c>.
/// A save writes a temporary file beside it and renames it over the old one, so a
/// crash leaves either the old or the new file whole. A damaged file is moved aside
/// and the game starts from defaults. Any text round-trips except broken UTF-16 (a lone
/// surrogate), which is saved as U+FFFD.
/// </summary>
public sealed class FilePreferencesStore : PreferencesStore
{
    public const int FormatVersion = 1;
    public const string TempSuffix = ".tmp";
    public const string DamagedInfix = ".damaged-";
    private const string DamagedTimeFormat = "yyyyMMdd'T'HHmmss'Z'";

    public readonly string path;
    private readonly string tempPath;
    private readonly Func<DateTime> utcNow;

    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly Utf8JsonWriter writer;
    private readonly List<string> sortedKeys = new();
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;
    private bool failing;

    /// <summary>Runs after the new file is written and synced, before it replaces the old one; a seam for crash tests.</summary>
    internal Action<string>? beforeReplace;

    public FilePreferencesStore(string path, DebugLog log, Func<DateTime>? utcNow = null)
    {
        this.path = path;
        tempPath = path + TempSuffix;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        // Readable by hand; nothing here is ever embedded in a web page.
        writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        RemoveLeftoverTemp(log);
        Load(log);
    }

    // ---- Loading ----

    private void RemoveLeftoverTemp(DebugLog log)
    {
        try
        {
            if (!File.Exists(tempPath)) return;
            File.Delete(tempPath);
            log.Line($"Removed an unfinished preferences save {tempPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save truncates it.
        }
    }

    private void Load(DebugLog log)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(log, "it cannot be read: " + e.Message);
            return;
        }

        var readInts = new Dictionary<string, int>();
        var readStrings = new Dictionary<string, string>();
        try
        {
            Parse(bytes, readInts, readStrings);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException)
        {
            SetAside(log, e.Message);
            return;
        }

        foreach (var pair in readInts) ints[pair.Key] = pair.Value;
        foreach (var pair in readStrings)
        {
            ints.Remove(pair.Key);
            strings[pair.Key] = pair.Value;
        }
    }

    /// <summary>Reads the whole document into the given maps, or throws without a partial result mattering.</summary>
    private static void Parse(byte[] bytes, Dictionary<string, int> readInts, Dictionary<string, string> readStrings)
    {
        var json = new ReadOnlyMemory<byte>(bytes);
        // Editors on some systems add a byte order mark.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the document is not a JSON object");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
            throw new InvalidDataException("it has no version number");
        if (!version.TryGetInt32(out var v) || v != FormatVersion)
            throw new InvalidDataException($"version {version.GetRawText()} is not supported");

        if (root.TryGetProperty("ints", out var intsElement))
        {
            if (intsElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("\"ints\" is not an object");
            foreach (var p in intsElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var n))
                    throw new InvalidDataException("an entry of \"ints\" is not a whole number in range");
                readInts[p.Name] = n;
            }
        }
        if (root.TryGetProperty("strings", out var stringsElement))
        {
            if (stringsElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("\"strings\" is not an object");
            foreach (var p in stringsElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException("an entry of \"strings\" is not a text");
                readInts.Remove(p.Name);
                readStrings[p.Name] = p.Value.GetString()!;
            }
        }
    }

    private void SetAside(DebugLog log, string reason)
    {
        reason = OneLine(reason);
        var aside = FreeDamagedName();
        try
        {
            File.Move(path, aside, overwrite: false);
            log.Warning($"Preferences file {path} is damaged ({reason}); moved it to {aside} and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences file {path} is damaged ({reason}) and could not be moved to {aside} ({OneLine(e.Message)}); started from defaults and the next save replaces it.");
        }
    }

    private string FreeDamagedName()
    {
        var stem = path + DamagedInfix + utcNow().ToUniversalTime().ToString(DamagedTimeFormat, System.Globalization.CultureInfo.InvariantCulture);
        var name = stem;
        for (var n = 1; File.Exists(name) || Directory.Exists(name); n++) name = stem + "-" + n;
        return name;
    }

    private static string OneLine(string text)
    {
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = ' ';
        return new string(chars).Trim();
    }

    // ---- Saving ----

    protected override void Persist(DebugLog log)
    {
        try
        {
            WriteDocument();
            WriteTempFile();
            beforeReplace?.Invoke(tempPath);
            File.Move(tempPath, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again at the next flush; say so once per outage.
            dirty = true;
            TryDelete(tempPath);
            if (!failing) log.Error($"Cannot save preferences to {path} ({OneLine(e.Message)}); keeping them in memory and retrying.");
            failing = true;
            return;
        }
        if (failing) log.Line($"Preferences saved to {path} again.");
        failing = false;
    }

    private void WriteDocument()
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("ints");
        SortKeys(ints);
        for (var i = 0; i < sortedKeys.Count; i++) writer.WriteNumber(sortedKeys[i], ints[sortedKeys[i]]);
        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        SortKeys(strings);
        for (var i = 0; i < sortedKeys.Count; i++) writer.WriteString(sortedKeys[i], strings[sortedKeys[i]]);
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    // Sorted so that a save of the same values gives the same file.
    private void SortKeys<T>(Dictionary<string, T> map)
    {
        sortedKeys.Clear();
        foreach (var k in map.Keys) sortedKeys.Add(k);
        sortedKeys.Sort(Ordinal);
    }

    private void WriteTempFile()
    {
        using var file = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        file.Write(buffer.WrittenSpan);
        file.WriteByte((byte)'\n');
        // On the disk before the rename, or a crash could leave a renamed but empty file.
        file.Flush(flushToDisk: true);
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
