using System;

namespace Brimzel.Content;

/// <summary>A broken rule in a data file: where (a JSON path such as "track[12].colour") and which rule.</summary>
public sealed class ContentRuleException : Exception
{
    public readonly string path;
    public readonly string rule;

    public ContentRuleException(string path, string rule) : base(path + ": " + rule)
    {
        this.path = path;
        this.rule = rule;
    }

    /// <summary>The one line shown to the author: file, path and rule.</summary>
    public string Line(string fileLabel) => fileLabel + ": " + path + ": " + rule;
}
