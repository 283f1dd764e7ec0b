using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Brimzel.Platform.Json;
using Brimzel.Platform.Maths;

namespace Brimzel.Content;

/// <summary>
/// Typed reads of JSON values that name the path of the value they refuse. Every
/// refusal is a <see cref="ContentRuleException"/> worded "expected ..., got ...".
/// </summary>
internal static class JsonFields
{
    private const int MaxShownLength = 40;
    /// <summary>The largest float, as it is written in messages.</summary>
    private const string FloatRange = "within -3.4e38 to 3.4e38";

    public static string Join(string path, string field) => path.Length == 0 ? field : path + "." + field;
    public static string At(string path, int index) => path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>Parses a whole document; a syntax error names its line and column.</summary>
    public static JsonTree Parse(string text)
    {
        try
        {
            return JsonTree.Parse(text);
        }
        catch (JsonSyntaxError e)
        {
            throw new ContentRuleException($"line {e.line}, column {e.column}", "expected JSON, got a syntax error: " + e.reason);
        }
    }

    public static JsonValue Object(JsonValue e, string path)
    {
        if (e.Kind != JsonKind.Object) throw Expected(path, "an object", e);
        return e;
    }

    public static JsonValue Required(JsonValue obj, string path, string field)
    {
        if (obj.TryGetProperty(field, out var value)) return value;
        throw new ContentRuleException(Join(path, field), "required field is missing");
    }

    public static bool Optional(JsonValue obj, string field, out JsonValue value) => obj.TryGetProperty(field, out value);

    /// <summary>
    /// Refuses any field not in <paramref name="allowed"/>, so a misspelt optional field is not
    /// silently ignored, and any field given twice, whose second value would win unseen.
    /// </summary>
    public static void OnlyFields(JsonValue obj, string path, IReadOnlyCollection<string> allowed)
    {
        var seen = new HashSet<string>();
        foreach (var property in obj.EnumerateObject())
        {
            if (!Contains(allowed, property.Name))
                throw new ContentRuleException(Join(path, Shown(property.Name)), "unknown field; expected " + Choices(new List<string>(allowed)));
            if (!seen.Add(property.Name))
                throw new ContentRuleException(Join(path, Shown(property.Name)), "expected the field once, got it twice");
        }
    }

    public static JsonValue Array(JsonValue e, string path)
    {
        if (e.Kind != JsonKind.Array) throw Expected(path, "an array", e);
        return e;
    }

    public static int Int(JsonValue e, string path)
    {
        if (e.Kind != JsonKind.Number || !e.TryGetInt32(out var v)) throw Expected(path, "an integer", e);
        return v;
    }

    public static int PositiveInt(JsonValue e, string path)
    {
        var v = Int(e, path);
        if (v <= 0) throw Expected(path, "a positive integer", e);
        return v;
    }

    public static int NonNegativeInt(JsonValue e, string path)
    {
        var v = Int(e, path);
        if (v < 0) throw Expected(path, "an integer of 0 or more", e);
        return v;
    }

    public static float Number(JsonValue e, string path)
    {
        if (e.Kind != JsonKind.Number || !e.TryGetDouble(out var d)) throw Expected(path, "a number", e);
        if (!TryFloat(d, out var v)) throw Expected(path, "a number " + FloatRange + ", 0 or at least 1.4e-45 from 0", e);
        return v;
    }

    /// <summary>
    /// The float a JSON number becomes, unless it would become something else: an infinity
    /// (beyond the float's range) or 0 (too close to 0 to be told from it).
    /// </summary>
    private static bool TryFloat(double d, out float v)
    {
        v = (float)d;
        return double.IsFinite(d) && float.IsFinite(v) && (v != 0 || d == 0);
    }

    public static float PositiveNumber(JsonValue e, string path)
    {
        var v = Number(e, path);
        if (v <= 0) throw Expected(path, "a positive number", e);
        return v;
    }

    /// <summary>Refuses a number read from <paramref name="e"/> outside <paramref name="range"/>, naming the range.</summary>
    public static float In(float v, NumberRange range, JsonValue e, string path)
    {
        if (!range.Holds(v)) throw Expected(path, "a number " + range, e);
        return v;
    }

    /// <summary>Refuses a vector read from <paramref name="e"/> with any value outside <paramref name="range"/>.</summary>
    public static Vector3 In(Vector3 v, NumberRange range, JsonValue e, string path)
    {
        if (!range.Holds(v.X) || !range.Holds(v.Y) || !range.Holds(v.Z)) throw Expected(path, "[x, y, z] with every value " + range, e);
        return v;
    }

    public static bool Bool(JsonValue e, string path) => e.Kind switch
    {
        JsonKind.True => true,
        JsonKind.False => false,
        _ => throw Expected(path, "true or false", e),
    };

    public static string String(JsonValue e, string path)
    {
        if (e.Kind != JsonKind.String) throw Expected(path, "a string", e);
        return e.GetString()!;
    }

    public static string NonEmptyString(JsonValue e, string path)
    {
        var s = String(e, path);
        if (s.Length == 0) throw Expected(path, "a non-empty string", e);
        return s;
    }

    /// <summary>One of a fixed set of strings; the message lists them.</summary>
    public static string OneOf(JsonValue e, string path, IReadOnlyList<string> choices)
    {
        var s = e.Kind == JsonKind.String ? e.GetString()! : null;
        if (s == null || !Contains(choices, s)) throw Expected(path, Choices(choices), e);
        return s;
    }

    public static Vector3 Vector(JsonValue e, string path, bool positive = false)
    {
        var what = positive ? "[x, y, z] with every value above 0" : "[x, y, z]";
        if (e.Kind != JsonKind.Array || e.GetArrayLength() != 3) throw Expected(path, what, e);
        var v = new float[3];
        for (var i = 0; i < 3; i++)
        {
            var item = e[i];
            if (item.Kind != JsonKind.Number || !item.TryGetDouble(out var d)) throw Expected(path, what, e);
            if (!TryFloat(d, out v[i])) throw Expected(path, "[x, y, z] with every value " + FloatRange + ", 0 or at least 1.4e-45 from 0", e);
            if (positive && v[i] <= 0) throw Expected(path, what, e);
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>[r, g, b] or [r, g, b, a], each 0 to 1; alpha is 1 when left out.</summary>
    public static Color Colour(JsonValue e, string path)
    {
        const string what = "[r, g, b] or [r, g, b, a] with values 0 to 1";
        var n = e.Kind == JsonKind.Array ? e.GetArrayLength() : 0;
        if (n != 3 && n != 4) throw Expected(path, what, e);
        Span<float> c = stackalloc float[4] { 1, 1, 1, 1 };
        for (var i = 0; i < n; i++)
        {
            var item = e[i];
            if (item.Kind != JsonKind.Number || !item.TryGetDouble(out var d) || !(d >= 0 && d <= 1))
                throw Expected(path, what, e);
            c[i] = (float)d;
        }
        return new Color(c[0], c[1], c[2], c[3]);
    }

    public static ContentRuleException Expected(string path, string what, JsonValue got) => new(path, "expected " + what + ", got " + Describe(got));

    /// <summary>A list of choices as a phrase: "Pink", "Yellow" or "Green".</summary>
    public static string Choices(IReadOnlyList<string> choices)
    {
        var s = "";
        for (var i = 0; i < choices.Count; i++)
        {
            if (i > 0) s += i == choices.Count - 1 ? " or " : ", ";
            s += "\"" + choices[i] + "\"";
        }
        return s;
    }

    /// <summary>How a refused value is shown: scalars as written, containers by kind.</summary>
    public static string Describe(JsonValue e) => e.Kind switch
    {
        JsonKind.Object => "an object",
        JsonKind.Array => e.GetArrayLength() <= 4 ? Shorten(e.GetRawText()) : "an array of " + e.GetArrayLength(),
        JsonKind.Undefined => "nothing",
        _ => Shorten(e.GetRawText()),
    };

    public static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Shorten(string raw) => Shown(raw.Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' '));

    /// <summary>
    /// Text from a file as a message shows it: on one short line, control characters
    /// escaped as JSON writes them, cut with "..." when long.
    /// </summary>
    public static string Shown(string text, int maxLength = MaxShownLength)
    {
        var s = new System.Text.StringBuilder();
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var piece = pair ? text.Substring(i++, 2) : Escaped(c);
            if (s.Length + piece.Length > maxLength) return s.Append("...").ToString();
            s.Append(piece);
        }
        return s.ToString();
    }

    private static string Escaped(char c) => c switch
    {
        '\n' => "\\n",
        '\r' => "\\r",
        '\t' => "\\t",
        _ when char.IsControl(c) || char.IsSurrogate(c) || c == '\u2028' || c == '\u2029' => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
        _ => c.ToString(),
    };

    private static bool Contains(IReadOnlyCollection<string> set, string s)
    {
        foreach (var item in set)
            if (item == s) return true;
        return false;
    }
}
