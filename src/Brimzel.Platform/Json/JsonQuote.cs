using System.Globalization;
using System.Text;

namespace Brimzel.Platform.Json;

/// <summary>Writes text as a JSON string that reads back the same.</summary>
public static class JsonQuote
{
    /// <summary>
    /// Appends <paramref name="text"/> quoted. Only what JSON requires is escaped: quotes,
    /// backslashes and control characters; everything else stays readable as it is.
    /// </summary>
    public static void Append(StringBuilder into, string text)
    {
        into.Append('"');
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '"': into.Append("\\\""); break;
                case '\\': into.Append("\\\\"); break;
                case '\n': into.Append("\\n"); break;
                case '\r': into.Append("\\r"); break;
                case '\t': into.Append("\\t"); break;
                case '\b': into.Append("\\b"); break;
                case '\f': into.Append("\\f"); break;
                default:
                    if (c < ' ') into.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else into.Append(c);
                    break;
            }
        }
        into.Append('"');
    }
}
