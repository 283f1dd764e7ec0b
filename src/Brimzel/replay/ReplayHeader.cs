using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Brimzel.Platform.Json;
using Brimzel.Platform.Preferences;

namespace Brimzel.Replay;

/// <summary>
/// What a run started from, besides its input: the game's version, the content it played, the
/// seed of its random numbers and the saves as they were. A replay plays back only on the same
/// version and content, from the same seed and saves.
/// </summary>
public sealed class ReplayHeader
{
    /// <summary>The first line of every replay file, with the format's number.</summary>
    public const string Magic = "brimzel-replay 1";

    public string version = "";
    public string content = "";
    public int seed;
    public readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    public readonly SortedDictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>The header of a run starting now on <paramref name="prefs"/>.</summary>
    public static ReplayHeader Of(string version, string contentDigest, int seed, PreferencesStore prefs)
    {
        var h = new ReplayHeader { version = version, content = contentDigest, seed = seed };
        foreach (var (key, value) in prefs.Ints) h.ints[key] = value;
        foreach (var (key, value) in prefs.Texts) h.texts[key] = value;
        return h;
    }

    /// <summary>Puts the saves the run started on into <paramref name="prefs"/>.</summary>
    public void Restore(PreferencesStore prefs)
    {
        prefs.DeleteAll();
        foreach (var (key, value) in ints) prefs.SetInt(key, value);
        foreach (var (key, value) in texts) prefs.SetString(key, value);
    }

    /// <summary>Why this replay cannot be played here, in one line; null when it can.</summary>
    public string? Refusal(string gameVersion, string contentDigest)
    {
        if (version != gameVersion)
            return $"This replay was recorded by Brimzel {version} and this is Brimzel {gameVersion}: a replay plays back only on the version that recorded it.";
        if (content != contentDigest)
            return $"This replay was recorded on other content (digest {content}, here {contentDigest}): a level, theme or settings file has changed since.";
        return null;
    }

    /// <summary>The header's line of JSON.</summary>
    public string Json()
    {
        var s = new StringBuilder("{\"version\":");
        JsonQuote.Append(s, version);
        s.Append(",\"content\":");
        JsonQuote.Append(s, content);
        s.Append(",\"seed\":").Append(seed.ToString(CultureInfo.InvariantCulture));
        s.Append(",\"ints\":{");
        var first = true;
        foreach (var (key, value) in ints)
        {
            if (!first) s.Append(',');
            first = false;
            JsonQuote.Append(s, key);
            s.Append(':').Append(value.ToString(CultureInfo.InvariantCulture));
        }
        s.Append("},\"texts\":{");
        first = true;
        foreach (var (key, value) in texts)
        {
            if (!first) s.Append(',');
            first = false;
            JsonQuote.Append(s, key);
            s.Append(':');
            JsonQuote.Append(s, value);
        }
        return s.Append("}}").ToString();
    }

    /// <summary>The header <see cref="Json"/> wrote; throws <see cref="FormatException"/> for anything else.</summary>
    public static ReplayHeader FromJson(string json)
    {
        var root = JsonTree.Parse(json).Root;
        var h = new ReplayHeader
        {
            version = ReplayFile.Text(root, "version"),
            content = ReplayFile.Text(root, "content"),
            seed = ReplayFile.Int(root, "seed"),
        };
        foreach (var p in ReplayFile.Field(root, "ints").EnumerateObject())
            h.ints[p.Name] = p.Value.TryGetInt32(out var v) ? v : throw new FormatException("ints." + p.Name + ": expected a whole number");
        foreach (var p in ReplayFile.Field(root, "texts").EnumerateObject())
            h.texts[p.Name] = p.Value.Kind == JsonKind.String ? p.Value.GetString() : throw new FormatException("texts." + p.Name + ": expected a text");
        return h;
    }
}
