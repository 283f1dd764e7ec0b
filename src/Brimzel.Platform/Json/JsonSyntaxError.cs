using System;

namespace Brimzel.Platform.Json;

/// <summary>Text that is not JSON: where it goes wrong (both counted from 1) and why.</summary>
public sealed class JsonSyntaxError : FormatException
{
    public readonly int line, column;
    public readonly string reason;

    public JsonSyntaxError(int line, int column, string reason)
        : base($"{reason} (line {line}, column {column})")
    {
        this.line = line;
        this.column = column;
        this.reason = reason;
    }
}
