/*
 * Checks the JSON reader from both sides: what a good document gives back, and where and why a bad
 * one is refused. JsonTree.Parse either returns a tree whose Root is walked through JsonValue or
 * throws a JsonSyntaxError with line, column and reason. Number range is a separate matter: a
 * number can parse well and still be refused by TryGetInt32 or TryGetDouble. The quoting test
 * sends text through JsonQuote and back through the parser.
 */
using System.Collections.Generic;
using System.Text;
using Brimzel.Platform.Json;

namespace Brimzel.Tests.Persistence;

public class JsonTreeTests
{
    [Fact]
    public void ADocumentReadsAsItsValues()
    {
        var root = JsonTree.Parse("""
            { "name": "Ru\u00e9 \"x\"\n", "n": -12, "f": 2.5e-1, "yes": true, "no": false, "none": null,
              "list": [1, [2, {"deep": [3]}], "s"], "empty": {}, "nothing": [] }
            """).Root;

        Assert.Equal(JsonKind.Object, root.Kind);
        Assert.Equal("Rué \"x\"\n", root.GetProperty("name").GetString());
        Assert.True(root.GetProperty("n").TryGetInt32(out var n));
        Assert.Equal(-12, n);
        Assert.True(root.GetProperty("f").TryGetDouble(out var f));
        Assert.Equal(0.25, f);
        Assert.Equal(JsonKind.True, root.GetProperty("yes").Kind);
        Assert.Equal(JsonKind.False, root.GetProperty("no").Kind);
        Assert.Equal(JsonKind.Null, root.GetProperty("none").Kind);
        // A missing name is answered with false, not with an exception.
        Assert.False(root.TryGetProperty("missing", out _));

        // Items are found past nested containers.
        var list = root.GetProperty("list");
        // Only the outer items count: the nested array is one item, whatever it holds.
        Assert.Equal(3, list.GetArrayLength());
        // Raw text is the exact piece of the source, inner spaces and quotes included, while
        // GetString gives the value without its quotes.
        Assert.Equal("[2, {\"deep\": [3]}]", list[1].GetRawText());
        Assert.Equal("\"s\"", list[2].GetRawText());
        Assert.Equal("s", list[2].GetString());
        var items = new List<string>();
        foreach (var item in list.EnumerateArray()) items.Add(item.GetRawText());
        Assert.Equal(new[] { "1", "[2, {\"deep\": [3]}]", "\"s\"" }, items);

        var names = new List<string>();
        foreach (var p in root.EnumerateObject()) names.Add(p.Name);
        Assert.Equal(new[] { "name", "n", "f", "yes", "no", "none", "list", "empty", "nothing" }, names);
        Assert.Equal(0, root.GetProperty("nothing").GetArrayLength());
        Assert.Empty(EnumeratedNames(root.GetProperty("empty")));
    }

    [Fact]
    public void EscapesAndSurrogatePairsAreUndoneInNamesAndValues()
    {
        var root = JsonTree.Parse("{\"a\\u0062\": \"\\ud83d\\ude00 \\/ \\\\ \\t \\b \\f \\r\"}").Root;
        Assert.True(root.TryGetProperty("ab", out var v));
        Assert.Equal("😀 / \\ \t \b \f \r", v.GetString());
    }

    /// <summary>
    /// Lookup takes the last of the equal names, but enumeration still yields both in document
    /// order.
    /// </summary>
    [Fact]
    public void ANameGivenTwiceFindsItsLastValue()
    {
        var root = JsonTree.Parse("{\"a\": 1, \"a\": 2}").Root;
        Assert.Equal("2", root.GetProperty("a").GetRawText());
        Assert.Equal(new[] { "a", "a" }, EnumeratedNames(root));
    }

    /// <summary>
    /// The form decides as well as the value: 10.0 and 1e2 are whole but are refused for their
    /// point or exponent. The range ends are exact, with -2147483648 accepted and 2147483648, one
    /// past the largest int, refused. A refusal leaves 0 in the out value.
    /// </summary>
    [Theory]
    [InlineData("7", true, 7)]
    [InlineData("-2147483648", true, int.MinValue)]
    [InlineData("2147483648", false, 0)]
    [InlineData("10.5", false, 0)]
    [InlineData("10.0", false, 0)]
    [InlineData("1e2", false, 0)]
    [InlineData("\"7\"", false, 0)]
    public void OnlyWholeNumbersInRangeAreInts(string json, bool isInt, int expected)
    {
        Assert.Equal(isInt, JsonTree.Parse(json).Root.TryGetInt32(out var v));
        Assert.Equal(expected, v);
    }

    /// <summary>
    /// 1e400 is valid JSON, so Parse accepts it and only the conversion says no. A value that is no
    /// number also gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("1e300", true)]
    [InlineData("1e400", false)]
    [InlineData("-0.0", true)]
    [InlineData("true", false)]
    public void NumbersBeyondADoubleAreRefused(string json, bool isDouble) =>
        Assert.Equal(isDouble, JsonTree.Parse(json).Root.TryGetDouble(out _));

    /// <summary>
    /// Lines and columns count from 1, and the column names the offending character: in {"a": 1,}
    /// the closing brace is the ninth. A line break starts the column again, as in the row at 3, 3.
    /// Data that ends too soon is reported one past its last character, so the five characters of
    /// [1, 2 give column 6. A broken literal is reported at its first letter, and half a surrogate
    /// pair at the last digit of its escape.
    /// </summary>
    [Theory]
    [InlineData("", 1, 1, "The data ended where a value was expected")]
    [InlineData("{\"a\": 1,}", 1, 9, "'}' is invalid after a ','. Expected another value")]
    [InlineData("[1 2]", 1, 4, "'2' is invalid after a value. Expected either ',', '}', or ']'")]
    [InlineData("{\n  \"a\": 1\n  \"b\": 2}", 3, 3, "'\"' is invalid after a value. Expected either ',', '}', or ']'")]
    [InlineData("{\"a\" 1}", 1, 6, "'1' is invalid after a property name. Expected a ':'")]
    [InlineData("{a: 1}", 1, 2, "'a' is an invalid start of a property name. Expected a '\"'")]
    [InlineData("{\"a\": 1} x", 1, 10, "'x' is invalid after a single JSON value. Expected end of data")]
    [InlineData("// note\n{}", 1, 1, "'/' is an invalid start of a value")]
    [InlineData("[01]", 1, 3, "'1' is invalid within a number")]
    [InlineData("[1.]", 1, 4, "']' is invalid within a number. Expected a digit after the decimal point")]
    [InlineData("[-]", 1, 3, "']' is invalid within a number. Expected a digit")]
    [InlineData("[+1]", 1, 2, "'+' is an invalid start of a value")]
    [InlineData("[NaN]", 1, 2, "'N' is an invalid start of a value")]
    [InlineData("[tru]", 1, 2, "'t' begins an invalid literal. Expected 'true'")]
    [InlineData("\"a\nb\"", 1, 3, "0x0A is invalid within a JSON string. The string should be correctly escaped")]
    [InlineData("\"\\x\"", 1, 3, "'x' is an invalid escapable character within a JSON string. The string should be correctly escaped")]
    [InlineData("\"\\u12g4\"", 1, 6, "'g' is not a hex digit of a \\u escape")]
    [InlineData("\"\\ud83d\"", 1, 7, "A \\u escape holds half of a character (a high surrogate without its low half)")]
    [InlineData("\"\\ude00\"", 1, 7, "A \\u escape holds half of a character (a lone low surrogate)")]
    [InlineData("\"open", 1, 6, "The data ended inside a string")]
    [InlineData("[1, 2", 1, 6, "The data ended inside an array")]
    public void TextThatIsNotJsonNamesWhereAndWhy(string json, int line, int column, string reason)
    {
        var e = Assert.Throws<JsonSyntaxError>(() => JsonTree.Parse(json));
        Assert.Equal((line, column, reason), (e.line, e.column, e.reason));
    }

    [Fact]
    public void NestingDeeperThanTheLimitIsRefusedWithoutExhaustingTheStack()
    {
        // Exactly the limit must still parse; this line passes by not throwing.
        JsonTree.Parse(new string('[', JsonTree.MaxDepth) + new string(']', JsonTree.MaxDepth));
        // The brackets are never closed, so the reason also shows that the depth is refused before
        // the end of the data is reached.
        var e = Assert.Throws<JsonSyntaxError>(() => JsonTree.Parse(new string('[', 100_000)));
        Assert.Contains("maximum depth", e.reason);
    }

    /// <summary>
    /// Only the round trip is fixed here, not which characters JsonQuote chooses to escape. The
    /// rows cover quotes, control characters, a null character, a surrogate pair and the line
    /// separator U+2028.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("quote \" backslash \\ slash /")]
    [InlineData("line\nbreak\r\ttab \0 \u001b \u007f")]
    [InlineData("é 日本語 😀 \u2028")]
    public void QuotedTextReadsBackTheSame(string text)
    {
        var s = new StringBuilder();
        JsonQuote.Append(s, text);
        Assert.Equal(text, JsonTree.Parse(s.ToString()).Root.GetString());
    }

    /// <summary>
    /// Keeps document order and repeated names, which the duplicate-name test depends on.
    /// </summary>
    private static List<string> EnumeratedNames(JsonValue obj)
    {
        var names = new List<string>();
        foreach (var p in obj.EnumerateObject()) names.Add(p.Name);
        return names;
    }
}
