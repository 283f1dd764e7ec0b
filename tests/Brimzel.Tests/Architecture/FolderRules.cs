using System;
using System.Collections.Generic;
using System.IO;

namespace Brimzel.Tests.Architecture;

/// <summary>
/// The folder graph a README writes in its first fenced block: one line per folder,
/// <c>folder: the folders it may use</c>, and two optional lines, <c>knot:</c> (folders that
/// may use one another in a cycle) and <c>hub:</c> (a folder every other may use, while it
/// uses what its own line names; cycles through it are allowed, none without it). Names compare
/// without case, so the folder <c>player</c> is the namespace <c>Brimzel.Player</c>.
/// </summary>
public sealed class FolderRules
{
    public SortedDictionary<string, SortedSet<string>> MayUse { get; } = new(StringComparer.OrdinalIgnoreCase);
    public SortedSet<string> Knot { get; } = new(StringComparer.OrdinalIgnoreCase);
    public SortedSet<string> Hub { get; } = new(StringComparer.OrdinalIgnoreCase);

    public static FolderRules FromReadme(string path) => Parse(FirstBlock(File.ReadAllText(path)));

    public static FolderRules Parse(string block)
    {
        var rules = new FolderRules();
        foreach (var raw in block.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) continue;
            var colon = line.IndexOf(':');
            if (colon <= 0) throw new FormatException("a folder line is 'name: names', got: " + line);
            var name = line[..colon].Trim();
            var names = new SortedSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (var word in line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (word != "(none)") names.Add(word);
            if (name == "knot") rules.Knot.UnionWith(names);
            else if (name == "hub") rules.Hub.UnionWith(names);
            else rules.MayUse[name] = names;
        }
        return rules;
    }

    private static string FirstBlock(string text)
    {
        const string Fence = "```";
        var start = text.IndexOf(Fence, StringComparison.Ordinal);
        if (start < 0) throw new FormatException("the README has no fenced block with the folder graph");
        start = text.IndexOf('\n', start) + 1;
        var end = text.IndexOf(Fence, start, StringComparison.Ordinal);
        return text[start..end];
    }

    /// <summary>
    /// What the folders of an assembly do against these rules, one line a fault: a folder the
    /// rules do not name, a use they do not allow, a cycle outside the knot (with the hub
    /// taken out), and a cycle that the rules themselves would allow outside the knot.
    /// <paramref name="edges"/> are keyed by folder name.
    /// </summary>
    public List<string> Faults(IReadOnlyDictionary<string, SortedDictionary<string, string>> edges)
    {
        var faults = new List<string>();
        foreach (var (from, targets) in edges)
        {
            if (!MayUse.TryGetValue(from, out var allowed))
            {
                faults.Add($"the folder {from} is not in the graph");
                continue;
            }
            foreach (var (to, why) in targets)
                if (!allowed.Contains(to) && !Hub.Contains(to))
                    faults.Add($"{from} may not use {to}: {why}");
        }
        foreach (var cycle in NamespaceGraph.Cycles(WithoutHub(edges)))
            if (!Knot.IsSupersetOf(cycle))
                faults.Add("a cycle outside the knot: " + string.Join(" ", cycle));
        var declared = new SortedDictionary<string, SortedDictionary<string, string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var (from, allowed) in MayUse)
        {
            var targets = new SortedDictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var to in allowed) targets[to] = "";
            declared[from] = targets;
        }
        foreach (var cycle in NamespaceGraph.Cycles(WithoutHub(declared)))
            if (!Knot.IsSupersetOf(cycle))
                faults.Add("the graph itself allows a cycle outside the knot: " + string.Join(" ", cycle));
        return faults;
    }

    private SortedDictionary<string, SortedDictionary<string, string>> WithoutHub(
        IReadOnlyDictionary<string, SortedDictionary<string, string>> edges)
    {
        var kept = new SortedDictionary<string, SortedDictionary<string, string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var (from, targets) in edges)
        {
            if (Hub.Contains(from)) continue;
            var to = new SortedDictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var (name, why) in targets)
                if (!Hub.Contains(name)) to[name] = why;
            kept[from] = to;
        }
        return kept;
    }
}
