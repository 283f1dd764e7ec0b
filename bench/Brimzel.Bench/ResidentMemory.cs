using System;
using System.Globalization;
using System.IO;

namespace Brimzel.Bench;

/// <summary>
/// Where a process's resident memory is, read from its own memory map (Linux only): the managed
/// heap, the rest of the anonymous memory (native heaps, the driver's buffers, the runtime's own
/// tables), compiled code, and the pages of managed and native libraries. Printed at the end of
/// a measured run, so the game's and the floor's can be set side by side.
/// </summary>
public static class ResidentMemory
{
    public readonly record struct Parts(double managedHeap, double anonymous, double compiledCode, double managedLibraries, double nativeLibraries, double other)
    {
        public string ToText() => string.Create(CultureInfo.InvariantCulture,
            $"resident MiB: managed heap {managedHeap:0.0}, other anonymous {anonymous:0.0}, compiled code {compiledCode:0.0}, managed libraries {managedLibraries:0.0}, native libraries {nativeLibraries:0.0}, other {other:0.0}");
    }

    /// <summary>The parts now; null where there is no memory map to read.</summary>
    public static Parts? Read()
    {
        const string Map = "/proc/self/smaps";
        if (!File.Exists(Map)) return null;
        double anonymous = 0, code = 0, managed = 0, native = 0, other = 0;
        var kind = 0;
        foreach (var line in File.ReadLines(Map))
        {
            if (IsMappingLine(line))
            {
                kind = Kind(line);
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            var kib = double.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            switch (kind)
            {
                case 0: anonymous += kib; break;
                case 1: code += kib; break;
                case 2: managed += kib; break;
                case 3: native += kib; break;
                default: other += kib; break;
            }
        }
        const double KiBPerMiB = 1024;
        // What the heap holds now, garbage not yet collected included; the collector's own
        // figures date from its last collection, and a steady frame makes none.
        var heap = GC.GetTotalMemory(forceFullCollection: false) / (KiBPerMiB * KiBPerMiB);
        return new Parts(heap, anonymous / KiBPerMiB - heap, code / KiBPerMiB, managed / KiBPerMiB, native / KiBPerMiB, other / KiBPerMiB);
    }

    public static void Print()
    {
        if (Read() is { } parts) Console.WriteLine(parts.ToText());
    }

    // "start-end perms offset dev inode [path]": the first field holds a dash between two hex numbers.
    private static bool IsMappingLine(string line)
    {
        var space = line.IndexOf(' ');
        return space > 0 && line.IndexOf('-', 0, space) > 0;
    }

    /// <summary>0 anonymous or the native heap, 1 compiled code, 2 a managed library, 3 a native library, 4 anything else.</summary>
    private static int Kind(string line)
    {
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        var path = fields.Length > 5 ? fields[5].Trim() : "";
        if (path.Length == 0 || path == "[heap]") return 0;
        if (path.Contains("doublemapper", StringComparison.Ordinal)) return 1;
        if (path.EndsWith(".dll", StringComparison.Ordinal)) return 2;
        if (path.Contains(".so", StringComparison.Ordinal)) return 3;
        return 4;
    }
}
