/*
 * Parses JSON text in one pass and answers later lookups from the nodes it recorded. Parse moves
 * one cursor, at, through the text: ReadValue picks a reader by the first character, and
 * ReadContainer calls back into ReadValue for its contents. Each reader adds its node before
 * reading on, so a parent precedes its contents and the root is node 0. Syntax and escapes are
 * checked during the parse, and StringAt and StringEquals rely on that when a JsonValue asks for
 * text. An error throws out of Parse, so no half-read tree reaches a caller.
 */
using System;

namespace Brimzel.Platform.Json;

/// <summary>
/// A JSON document read whole, strictly (no comments, no trailing commas, depth at most
/// <see cref="MaxDepth"/>), held as a flat list of nodes over its text. The game reads a few
/// small files this way; its own reader keeps a whole JSON library's code out of memory
/// for the rest of the run.
/// </summary>
public sealed class JsonTree
{
    /// <summary>
    /// Bounds the recursion of ReadValue and ReadContainer, so that deep nesting ends in a syntax
    /// error before it can exhaust the stack.
    /// </summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// Holds offsets, not copies of the text. For {"a":[1,2]} node 0 is the object, 1 the name, 2
    /// the array, 3 and 4 the numbers; the array has start 5, length 5, children 2 and next 5.
    /// </summary>
    internal struct Node
    {
        public JsonKind kind;
        /// <summary>The value as written: a string with its quotes.</summary>
        public int start, length;
        /// <summary>The node after this one's last descendant.</summary>
        public int next;
        /// <summary>An array's items or an object's properties (each a name node, then its value).</summary>
        public int children;
        /// <summary>A string holding escapes, so its text is not a plain slice.</summary>
        public bool escaped;
    }

    internal readonly string text;
    internal Node[] nodes;
    /// <summary>
    /// Nodes in use; array slots from here on are spare.
    /// </summary>
    private int count;
    /// <summary>
    /// The parse's cursor. Error takes its position from it, so it must stand where the error
    /// should point before Error is called.
    /// </summary>
    private int at;

    private JsonTree(string text)
    {
        this.text = text;
        // A level file holds about one value for every seven characters: room for a whole file at
        // once instead of a chain of ever larger arrays left behind.
        nodes = new Node[Math.Max(16, text.Length / 6)];
    }

    public JsonValue Root => new(this, 0);

    /// <summary>Reads a whole document; throws <see cref="JsonSyntaxError"/> naming where it went wrong.</summary>
    public static JsonTree Parse(string text)
    {
        var tree = new JsonTree(text);
        tree.SkipSpace();
        tree.ReadValue(0);
        tree.SkipSpace();
        if (tree.at < text.Length) throw tree.Error($"{Shown(text[tree.at])} is invalid after a single JSON value. Expected end of data");
        return tree;
    }

    private void ReadValue(int depth)
    {
        if (at >= text.Length) throw Error("The data ended where a value was expected");
        var c = text[at];
        switch (c)
        {
            case '{': ReadContainer(JsonKind.Object, '}', depth); break;
            case '[': ReadContainer(JsonKind.Array, ']', depth); break;
            case '"': ReadString(); break;
            case 't': ReadLiteral("true", JsonKind.True); break;
            case 'f': ReadLiteral("false", JsonKind.False); break;
            case 'n': ReadLiteral("null", JsonKind.Null); break;
            default:
                if (c == '-' || (c >= '0' && c <= '9')) ReadNumber();
                else throw Error($"{Shown(c)} is an invalid start of a value");
                break;
        }
    }

    private void ReadContainer(JsonKind kind, char close, int depth)
    {
        // The root has depth 0, so 64 containers may nest and the 65th throws; a plain value
        // inside the 64th still reads.
        if (depth >= MaxDepth) throw Error($"The maximum depth of {MaxDepth} has been exceeded");
        // Kept as an index because adding the contents may replace the array; length, children and
        // next are filled in after the close.
        var self = Add(kind, at);
        at++;
        SkipSpace();
        var children = 0;
        if (at < text.Length && text[at] == close) at++;
        else
            while (true)
            {
                if (kind == JsonKind.Object)
                {
                    if (at >= text.Length) throw Error("The data ended where a property name was expected");
                    if (text[at] != '"') throw Error($"{Shown(text[at])} is an invalid start of a property name. Expected a '\"'");
                    ReadString();
                    SkipSpace();
                    if (at >= text.Length) throw Error("The data ended where a ':' was expected");
                    if (text[at] != ':') throw Error($"{Shown(text[at])} is invalid after a property name. Expected a ':'");
                    at++;
                    SkipSpace();
                }
                ReadValue(depth + 1);
                children++;
                SkipSpace();
                if (at >= text.Length) throw Error($"The data ended inside an {(kind == JsonKind.Object ? "object" : "array")}");
                var c = text[at++];
                if (c == close) break;
                // Steps back onto the bad character, already passed above, so that the error gives
                // its column.
                if (c != ',') { at--; throw Error($"{Shown(c)} is invalid after a value. Expected either ',', '}}', or ']'"); }
                SkipSpace();
                // A trailing comma, as in [1,], would fail on the next turn anyway; caught here,
                // the error names the comma.
                if (at < text.Length && text[at] == close) throw Error($"{Shown(close)} is invalid after a ','. Expected another value");
            }
        nodes[self].length = at - nodes[self].start;
        nodes[self].children = children;
        // All descendants have been added by now, so count is the index just past the last one.
        nodes[self].next = count;
    }

    /// <summary>
    /// Reads property names as well as string values. It checks the escapes but leaves decoding to
    /// StringAt, for the strings that are asked for.
    /// </summary>
    private void ReadString()
    {
        var self = Add(JsonKind.String, at);
        at++;
        var escaped = false;
        while (true)
        {
            if (at >= text.Length) throw Error("The data ended inside a string");
            var c = text[at];
            if (c == '"') break;
            if (c < ' ') throw Error($"{Shown(c)} is invalid within a JSON string. The string should be correctly escaped");
            if (c == '\\')
            {
                escaped = true;
                if (++at >= text.Length) throw Error("The data ended inside a string");
                var e = text[at];
                if (e == 'u') ReadCodeUnitEscape();
                else if (e is not ('"' or '\\' or '/' or 'b' or 'f' or 'n' or 'r' or 't'))
                    throw Error($"{Shown(e)} is an invalid escapable character within a JSON string. The string should be correctly escaped");
            }
            at++;
        }
        at++;
        nodes[self].length = at - nodes[self].start;
        nodes[self].escaped = escaped;
        nodes[self].next = count;
    }

    /// <summary>At the 'u' of \uXXXX; leaves <see cref="at"/> on its last digit. A surrogate must come paired.</summary>
    private void ReadCodeUnitEscape()
    {
        var unit = HexAt(at + 1);
        at += 4;
        if (char.IsLowSurrogate((char)unit)) throw Error("A \\u escape holds half of a character (a lone low surrogate)");
        if (!char.IsHighSurrogate((char)unit)) return;
        // With at on the first half's last digit, the second half's backslash, u and four digits
        // take at + 1 to at + 6; the length test goes first to keep those reads inside the text.
        if (at + 6 >= text.Length || text[at + 1] != '\\' || text[at + 2] != 'u' || !char.IsLowSurrogate((char)HexAt(at + 3)))
            throw Error("A \\u escape holds half of a character (a high surrogate without its low half)");
        at += 6;
    }

    /// <summary>
    /// Reads four hex digits as 0 to 65535: 0041 gives 4 * 16 + 1 = 65.
    /// </summary>
    private int HexAt(int from)
    {
        if (from + 4 > text.Length) throw Error("The data ended inside a \\u escape");
        var v = 0;
        for (var i = from; i < from + 4; i++)
        {
            var d = HexDigit(text[i]);
            if (d < 0) { at = i; throw Error($"{Shown(text[i])} is not a hex digit of a \\u escape"); }
            v = v * 16 + d;
        }
        return v;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>
    /// Checks the form and records the slice; conversion and range are left to TryGetInt32 and
    /// TryGetDouble.
    /// </summary>
    private void ReadNumber()
    {
        var self = Add(JsonKind.Number, at);
        if (text[at] == '-') at++;
        // A leading 0 stands alone: in 01 the cursor stops on the 1, which the last check below
        // rejects.
        if (at < text.Length && text[at] == '0') at++;
        else Digits("a digit");
        if (at < text.Length && text[at] == '.')
        {
            at++;
            Digits("a digit after the decimal point");
        }
        if (at < text.Length && (text[at] == 'e' || text[at] == 'E'))
        {
            at++;
            if (at < text.Length && (text[at] == '+' || text[at] == '-')) at++;
            Digits("a digit of the exponent");
        }
        if (at < text.Length && (char.IsAsciiLetterOrDigit(text[at]) || text[at] == '.'))
            throw Error($"{Shown(text[at])} is invalid within a number");
        nodes[self].length = at - nodes[self].start;
        nodes[self].next = count;
    }

    private void Digits(string what)
    {
        var from = at;
        while (at < text.Length && char.IsAsciiDigit(text[at])) at++;
        if (at == from) throw Error(at < text.Length ? $"{Shown(text[at])} is invalid within a number. Expected {what}" : "The data ended inside a number");
    }

    private void ReadLiteral(string word, JsonKind kind)
    {
        // Text that ends early compares unequal, so "tru" throws here. "trues" passes, and the
        // caller then rejects the s.
        if (string.CompareOrdinal(text, at, word, 0, word.Length) != 0)
            throw Error($"{Shown(text[at])} begins an invalid literal. Expected '{word}'");
        var self = Add(kind, at);
        at += word.Length;
        nodes[self].length = word.Length;
        nodes[self].next = count;
    }

    /// <summary>
    /// Returns an index, which stays right when a full array is replaced by one twice the size.
    /// </summary>
    private int Add(JsonKind kind, int start)
    {
        if (count == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        nodes[count] = new Node { kind = kind, start = start };
        return count++;
    }

    private void SkipSpace()
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\n' or '\r') at++;
    }

    private JsonSyntaxError Error(string reason)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < at && i < text.Length; i++)
            if (text[i] == '\n')
            {
                line++;
                lineStart = i + 1;
            }
        return new JsonSyntaxError(line, at - lineStart + 1, reason);
    }

    /// <summary>A character as an error shows it: printable ones in quotes, others by their code.</summary>
    private static string Shown(char c) => c < ' ' || c == '\u007f' ? "0x" + ((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture) : "'" + c + "'";

    /// <summary>The text of a string node, escapes undone.</summary>
    internal string StringAt(int index)
    {
        var n = nodes[index];
        if (!n.escaped) return text.Substring(n.start + 1, n.length - 2);
        // An escape never decodes to more characters than it takes up, so the raw length is
        // capacity enough.
        var s = new System.Text.StringBuilder(n.length);
        var end = n.start + n.length - 1;
        for (var i = n.start + 1; i < end; i++)
        {
            var c = text[i];
            if (c != '\\')
            {
                s.Append(c);
                continue;
            }
            c = text[++i];
            switch (c)
            {
                case 'b': s.Append('\b'); break;
                case 'f': s.Append('\f'); break;
                case 'n': s.Append('\n'); break;
                case 'r': s.Append('\r'); break;
                case 't': s.Append('\t'); break;
                case 'u':
                    var unit = 0;
                    // The parse has checked these digits, so HexDigit gives no -1 here. A
                    // surrogate pair is two escapes, appended one after the other.
                    for (var k = 1; k <= 4; k++) unit = unit * 16 + HexDigit(text[i + k]);
                    s.Append((char)unit);
                    i += 4;
                    break;
                default: s.Append(c); break;
            }
        }
        return s.ToString();
    }

    /// <summary>Whether string node <paramref name="index"/> reads as <paramref name="name"/>.</summary>
    internal bool StringEquals(int index, string name)
    {
        var n = nodes[index];
        if (n.escaped) return StringAt(index) == name;
        return n.length - 2 == name.Length && text.AsSpan(n.start + 1, n.length - 2).SequenceEqual(name);
    }
}
