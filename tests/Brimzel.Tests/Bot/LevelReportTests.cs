using System.Text;
using Brimzel.Bot;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Bot;

public class LevelReportTests
{
    /// <summary>
    /// A level that names a theme many times is reported with work in proportion to the report's
    /// length: building the list one name at a time would copy it once per name.
    /// </summary>
    [Fact]
    public void A_level_with_many_theme_entries_is_reported_in_one_pass()
    {
        const int entries = 20_000;
        var names = new StringBuilder("[");
        for (var i = 0; i < entries; i++) names.Append(i > 0 ? ", " : "").Append("\"Day\"");
        names.Append(']');
        var json = TestLevels.Json
            .Replace("[\"Day\", \"Sunset\", \"Mint\"]", names.ToString(), System.StringComparison.Ordinal);
        using var host = TestLevels.Host(json);
        host.Step();

        // Megabytes against a count that can be a few kilobytes out: once is enough.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        var lines = LevelReport.Describe(host);
        var bytes = System.GC.GetAllocatedBytesForCurrentThread() - before;
        var length = 0;
        for (var i = 0; i < lines.Count; i++) length += lines[i].Length;

        Assert.Contains(LevelReport.Describe(host), l => l.Contains($" of {entries} [Sky_Day, Sky_Day, ", System.StringComparison.Ordinal));
        Assert.True(length > entries * "Sky_Day, ".Length);
        // Two bytes a character, a few copies of the text at most.
        Assert.True(bytes < 16L * length, $"{bytes} bytes allocated for a report of {length} characters");
    }
}
