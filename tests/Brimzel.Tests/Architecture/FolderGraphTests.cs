/*
 * Holds the namespaces of three assemblies to the folder graph written in their README files. The
 * first test reads the real uses with NamespaceGraph, folds them into folders with ByFolder and
 * fails with the faults that FolderRules finds. The other tests check FolderRules itself on small
 * graphs written as text, with Edges turning strings such as "a b" into the same shape that
 * ByFolder returns.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using Brimzel.Desktop;
using Brimzel.Host;
using Brimzel.Platform.Core;
using Brimzel.Tests.TestSupport;

namespace Brimzel.Tests.Architecture;

public class FolderGraphTests
{
    public static TheoryData<string> Assemblies => new() { "game", "platform", "desktop" };

    /// <summary>
    /// One known type leads to its assembly. The root is the namespace prefix that is cut off, and
    /// the README path is relative to the repository. Any name but the first two lands on the
    /// desktop arm.
    /// </summary>
    private static (Assembly assembly, string root, string readme) Subject(string name) => name switch
    {
        "game" => (typeof(GameHost).Assembly, "Brimzel", "src/Brimzel/README.md"),
        "platform" => (typeof(Engine).Assembly, "Brimzel.Platform", "src/Brimzel.Platform/README.md"),
        _ => (typeof(DesktopApp).Assembly, "Brimzel.Desktop", "src/Brimzel.Desktop/README.md"),
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Each_folder_uses_only_what_its_README_allows_and_no_cycle_closes_outside_the_knot(string name)
    {
        var (assembly, root, readme) = Subject(name);
        var rules = FolderRules.FromReadme(Path.Combine(Repository.Root(), readme));
        var faults = rules.Faults(ByFolder(NamespaceGraph.Read(assembly, root), root));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Namespaces to folder names: the word under the root, or the root's own last word for its top folder.</summary>
    private static Dictionary<string, SortedDictionary<string, string>> ByFolder(
        SortedDictionary<string, SortedDictionary<string, string>> edges, string root)
    {
        // A deeper name (the engine's Brimzel.Platform.Core seen from the game) is another assembly's.
        string? Folder(string ns) =>
            ns == root ? root[(root.LastIndexOf('.') + 1)..]
            : ns.IndexOf('.', root.Length + 1) < 0 ? ns[(root.Length + 1)..] : null;
        var byFolder = new Dictionary<string, SortedDictionary<string, string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var (from, targets) in edges)
        {
            // With the root Brimzel.Platform, the name Brimzel.Platform.Core gives Core and the
            // root itself gives Platform. With the root Brimzel, the same name gives null and is
            // left out. Folder relies on a name being the root or starting with the root and a
            // dot.
            var f = Folder(from);
            if (f == null) continue;
            // The entry is made before the targets are looked at, so a folder that uses nothing is
            // still checked for being named in the README.
            if (!byFolder.TryGetValue(f, out var into)) byFolder[f] = into = new(StringComparer.OrdinalIgnoreCase);
            foreach (var (to, why) in targets)
            {
                var t = Folder(to);
                // Uses inside one folder are dropped, and TryAdd keeps the first reason found for
                // a pair.
                if (t != null && !string.Equals(t, f, StringComparison.OrdinalIgnoreCase)) into.TryAdd(t, why);
            }
        }
        return byFolder;
    }

    /// <summary>
    /// "content player" becomes a use of player by content, with the whole string as its reason. A
    /// single word would give a folder with no uses.
    /// </summary>
    private static Dictionary<string, SortedDictionary<string, string>> Edges(params string[] uses)
    {
        var edges = new Dictionary<string, SortedDictionary<string, string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var use in uses)
        {
            var parts = use.Split(' ');
            if (!edges.TryGetValue(parts[0], out var into)) edges[parts[0]] = into = new(StringComparer.OrdinalIgnoreCase);
            if (parts.Length > 1) into[parts[1]] = use;
        }
        return edges;
    }

    /// <summary>
    /// Track and player use one another, which is allowed only because the knot line names both.
    /// </summary>
    private const string Small = """
        shared: (none)
        content: shared
        track: shared player
        player: shared track
        menus: shared player
        knot: track player
        """;

    /// <summary>
    /// A null fault means that none is expected. The last row breaks two rules, a forbidden use and
    /// a cycle of menus and player, and names only the first.
    /// </summary>
    public static TheoryData<string, string[], string?> Cases => new()
    {
        { "layers and the knot as written", new[] { "content shared", "track player", "player track", "menus player" }, null },
        { "a use the graph does not allow", new[] { "content player" }, "content may not use player" },
        { "a folder the graph does not name", new[] { "bonus shared" }, "the folder bonus is not in the graph" },
        { "a cycle outside the knot", new[] { "menus player", "player menus" }, "player may not use menus" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rules_find_a_forbidden_use_an_unknown_folder_and_a_cycle(string what, string[] uses, string? fault)
    {
        var faults = FolderRules.Parse(Small).Faults(Edges(uses));
        // A fault goes on with its reason after the folder names, so only its start is compared,
        // and other faults may stand beside it.
        if (fault == null) Assert.True(faults.Count == 0, what + ": " + string.Join("\n", faults));
        else Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void A_cycle_is_found_even_where_the_graph_allows_each_use_and_a_hub_may_close_one()
    {
        var loose = FolderRules.Parse("""
            a: b
            b: a
            core: a b
            c: core
            hub: core
            """);
        Assert.Contains(loose.Faults(Edges("a b", "b a")), f => f.StartsWith("a cycle outside the knot: a b", StringComparison.Ordinal));
        // The uses hold no cycle here; the fault comes from the lines for a and b, which would
        // permit one.
        Assert.Contains(loose.Faults(Edges("a b")), f => f.StartsWith("the graph itself allows a cycle", StringComparison.Ordinal));
        var hubbed = FolderRules.Parse("a: (none)\nb: (none)\ncore: a\nhub: core");
        // The line for a allows nothing, yet a may use core because core is the hub. The cycle of
        // a and core passes too, since the hub is taken out before cycles are looked for.
        Assert.Empty(hubbed.Faults(Edges("a core", "core a", "b core")));
        // Being the hub frees others to use core, but core stays bound to its own line, which
        // names only a.
        Assert.Contains(hubbed.Faults(Edges("core b")), f => f.StartsWith("core may not use b", StringComparison.Ordinal));
    }
}
