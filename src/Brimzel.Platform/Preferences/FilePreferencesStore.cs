using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Brimzel.Platform.Diagnostics;
using Brimzel.Platform.Json;

namespace Brimzel.Platform.Preferences;

/// <summary>
/// Preferences kept in a small JSON file:
/// <c>{"version":1,"ints":{"LevelNumber":3},"strings":{"SoundState":"On"}}</c>.
/// A save writes a temporary file beside it and renames it over the old one, so a
/// crash leaves either the old or the new file whole; the game thread only writes the document,
/// and a <see cref="SaveWriter"/> takes it to the disk off that thread. A damaged file is moved aside
/// and the game starts from defaults. A file that cannot be read, or that is not a
/// plain file, is left as it is and the values stay in memory. Any text round-trips
/// except broken UTF-16 (a lone surrogate), which is saved as U+FFFD. A store opened with
/// <see cref="ReadOnly"/> reads the file and never writes, moves or removes anything.
/// </summary>
public sealed class FilePreferencesStore : PreferencesStore
{
    public const int FormatVersion = 1;
    public const string TempSuffix = ".tmp";
    public const double FirstRetrySeconds = 1;
    public const double LongestRetrySeconds = 60;
    public const string DamagedInfix = ".damaged-";
    private const string DamagedTimeFormat = "yyyyMMdd'T'HHmmss'Z'";

    public readonly string path;
    private readonly string tempPath;
    private readonly Func<DateTime> utcNow;

    private readonly StringBuilder document = new(1024);
    private char[] chars = new char[1024];
    private byte[] bytes = new byte[1024];
    private int written;
    /// <summary>Strict, so bytes that are not UTF-8 make the file damaged instead of read with stand-ins.</summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private readonly List<string> sortedKeys = new();
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;
    private double clock;
    private readonly string folder;
    private readonly bool readOnly;
    private readonly SaveWriter writer;

    /// <summary>False when the file at <see cref="path"/> must be left alone; the values then stay in memory.</summary>
    public bool SavesToDisk { get; private set; } = true;

    /// <summary>How many saves have synced the folder after their rename.</summary>
    internal int folderSyncs;

    /// <summary>
    /// Runs after the new file is written and synced, before it replaces the old one, on the
    /// thread that writes the saves; a seam for crash tests.
    /// </summary>
    internal Action<string>? beforeReplace;

    public FilePreferencesStore(string path, DebugLog log, Func<DateTime>? utcNow = null)
        : this(path, log, utcNow, readOnly: false)
    {
    }

    private FilePreferencesStore(string path, DebugLog log, Func<DateTime>? utcNow, bool readOnly)
    {
        this.path = path;
        this.readOnly = readOnly;
        // Each copy of the game writes through a name of its own, so two never share a half-written file.
        tempPath = TempPathFor(path, Environment.ProcessId, Random.Shared.Next());
        folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        writer = new SaveWriter(path, WriteFile);
        if (readOnly) SavesToDisk = false;
        else RemoveLeftoverTemp(log);
        Load(log);
    }

    /// <summary>
    /// The saves at <paramref name="path"/> as they are, to play on in memory: for a folder that
    /// another copy of the game holds, or that cannot be written.
    /// </summary>
    public static FilePreferencesStore ReadOnly(string path, DebugLog log) => new(path, log, null, readOnly: true);

    /// <summary>This store's temporary file: prefs.json.PID.TAG.tmp.</summary>
    internal string TempPath => tempPath;

    internal static string TempPathFor(string path, int processId, int tag) =>
        path + "." + processId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + tag.ToString("x8", System.Globalization.CultureInfo.InvariantCulture) + TempSuffix;

    // ---- Loading ----

    /// <summary>Removes saves left unfinished by a copy of the game that stopped; a running copy's are its own.</summary>
    private void RemoveLeftoverTemp(DebugLog log)
    {
        var names = new List<string> { path + TempSuffix };
        try
        {
            var dir = Path.GetDirectoryName(path);
            names.AddRange(Directory.GetFiles(string.IsNullOrEmpty(dir) ? "." : dir, Path.GetFileName(path) + ".*" + TempSuffix));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No folder to look in: nothing was left there.
        }
        for (var i = 0; i < names.Count; i++)
        {
            if (!File.Exists(names[i]) || !LeftByAStoppedCopy(Path.GetFileName(names[i]))) continue;
            try
            {
                File.Delete(names[i]);
                log.Line($"Removed an unfinished preferences save {names[i]}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Harmless: it is never read.
            }
        }
    }

    /// <summary>
    /// The old single name, or a name whose process is no longer running. This process's own
    /// leftovers count too: a store never opens while another store of the same process has a save on its way.
    /// </summary>
    private bool LeftByAStoppedCopy(string name)
    {
        var stem = Path.GetFileName(path).Length;
        if (name.Length == stem + TempSuffix.Length) return true;
        var middle = name.AsSpan(stem + 1, name.Length - stem - 1 - TempSuffix.Length);
        var dot = middle.IndexOf('.');
        if (dot <= 0 || !int.TryParse(middle[..dot], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid)) return false;
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return true;
        }
    }

    private void Load(DebugLog log)
    {
        switch (UnixFiles.KindOf(path))
        {
            case UnixFiles.Kind.Missing: return;
            case UnixFiles.Kind.Folder:
                LeaveAlone(log, $"Preferences file {path} is a folder");
                return;
            case UnixFiles.Kind.Other:
                LeaveAlone(log, $"Preferences file {path} is not a plain file (a FIFO, a device or a socket)");
                return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The content may be fine: a save now would replace values that were never read.
            LeaveAlone(log, $"Cannot read the preferences file {path} ({OneLine(e.Message)})");
            return;
        }

        var readInts = new Dictionary<string, int>();
        var readStrings = new Dictionary<string, string>();
        try
        {
            Parse(bytes, readInts, readStrings);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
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
        // Editors on some systems add a byte order mark.
        var skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        string json;
        try { json = Utf8.GetString(bytes, skip, bytes.Length - skip); }
        catch (DecoderFallbackException) { throw new InvalidDataException("it is not UTF-8 text"); }
        JsonValue root;
        try { root = JsonTree.Parse(json).Root; }
        catch (JsonSyntaxError e) { throw new InvalidDataException(e.Message); }
        if (root.Kind != JsonKind.Object) throw new InvalidDataException("the document is not a JSON object");
        if (!root.TryGetProperty("version", out var version) || version.Kind != JsonKind.Number)
            throw new InvalidDataException("it has no version number");
        if (!version.TryGetInt32(out var v) || v != FormatVersion)
            throw new InvalidDataException($"version {version.GetRawText()} is not supported");

        if (root.TryGetProperty("ints", out var intsElement))
        {
            if (intsElement.Kind != JsonKind.Object) throw new InvalidDataException("\"ints\" is not an object");
            foreach (var p in intsElement.EnumerateObject())
            {
                if (p.Value.Kind != JsonKind.Number || !p.Value.TryGetInt32(out var n))
                    throw new InvalidDataException("an entry of \"ints\" is not a whole number in range");
                readInts[p.Name] = n;
            }
        }
        if (root.TryGetProperty("strings", out var stringsElement))
        {
            if (stringsElement.Kind != JsonKind.Object) throw new InvalidDataException("\"strings\" is not an object");
            foreach (var p in stringsElement.EnumerateObject())
            {
                if (p.Value.Kind != JsonKind.String) throw new InvalidDataException("an entry of \"strings\" is not a text");
                readInts.Remove(p.Name);
                readStrings[p.Name] = p.Value.GetString()!;
            }
        }
    }

    private void LeaveAlone(DebugLog log, string what)
    {
        SavesToDisk = false;
        log.Warning(what + "; left it as it is, and this session's saves stay in memory.");
    }

    private void SetAside(DebugLog log, string reason)
    {
        reason = OneLine(reason);
        if (readOnly)
        {
            log.Warning($"Preferences file {path} is damaged ({reason}); left it as it is and started from defaults.");
            return;
        }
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

    internal static string OneLine(string text)
    {
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = ' ';
        return new string(chars).Trim();
    }

    // ---- Saving ----

    /// <summary>
    /// The game thread's part of a save: takes in how the last ones went, then, when values
    /// changed and no retry pause holds them back, writes the document and hands it to the writer.
    /// </summary>
    protected override void Persist(DebugLog log, double? now)
    {
        if (!SavesToDisk)
        {
            dirty = false;
            return;
        }
        if (now.HasValue) clock = now.Value;
        if (writer.Review(log)) dirty = true;
        if (!dirty || !writer.MayHand(now)) return;
        dirty = false;
        WriteDocument();
        writer.Hand(bytes, written, clock);
    }

    public override void WaitForSaves(DebugLog log)
    {
        writer.Wait();
        if (writer.Review(log)) dirty = true;
    }

    /// <summary>The document, indented two spaces a level and ending in a line break, as UTF-8 in <see cref="bytes"/>.</summary>
    private void WriteDocument()
    {
        var d = document.Clear();
        d.Append("{\n  \"version\": ").Append(FormatVersion).Append(",\n  \"ints\": ");
        SortKeys(ints);
        OpenSection(d);
        for (var i = 0; i < sortedKeys.Count; i++)
        {
            Entry(d, i);
            d.Append(ints[sortedKeys[i]]);
        }
        CloseSection(d);
        d.Append(",\n  \"strings\": ");
        SortKeys(strings);
        OpenSection(d);
        for (var i = 0; i < sortedKeys.Count; i++)
        {
            Entry(d, i);
            JsonQuote.Append(d, strings[sortedKeys[i]]);
        }
        CloseSection(d);
        d.Append("\n}\n");
        if (chars.Length < d.Length) chars = new char[d.Length * 2];
        d.CopyTo(0, chars, d.Length);
        // A lone surrogate has no UTF-8 form: it is written as U+FFFD.
        var size = Encoding.UTF8.GetByteCount(chars, 0, d.Length);
        if (bytes.Length < size) bytes = new byte[size * 2];
        written = Encoding.UTF8.GetBytes(chars, 0, d.Length, bytes, 0);
    }

    private void OpenSection(StringBuilder d) => d.Append(sortedKeys.Count == 0 ? "{" : "{\n");

    private void CloseSection(StringBuilder d) => d.Append(sortedKeys.Count == 0 ? "}" : "\n  }");

    private void Entry(StringBuilder d, int i)
    {
        if (i > 0) d.Append(",\n");
        d.Append("    ");
        JsonQuote.Append(d, sortedKeys[i]);
        d.Append(": ");
    }

    // Sorted so that a save of the same values gives the same file.
    private void SortKeys<T>(Dictionary<string, T> map)
    {
        sortedKeys.Clear();
        foreach (var k in map.Keys) sortedKeys.Add(k);
        sortedKeys.Sort(Ordinal);
    }

    /// <summary>
    /// The writer's part: a temporary file written and synced, renamed over the old one, then
    /// the folder synced, so a stop at any moment leaves the old file or the new one, whole.
    /// </summary>
    private void WriteFile(byte[] data, int count)
    {
        try
        {
            // One write of the whole document: no buffer.
            using (var file = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                file.Write(data, 0, count);
                // On the disk before the rename, or a crash could leave a renamed but empty file.
                file.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(tempPath);
            File.Move(tempPath, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            throw;
        }
        // Without this a power cut can bring back the old file, or none.
        if (UnixFiles.SyncFolder(folder)) folderSyncs++;
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
