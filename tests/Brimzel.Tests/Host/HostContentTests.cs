/*
 * Checks that a GameHost keeps to the content folder it was made with. Folder writes a temporary
 * folder with its own crown count and store address, and Seen loads level 0 and runs one frame to
 * read both back. The environment variable decides the folder of a host created without one, and
 * as the whole process shares it the test restores it.
 */
using System;
using System.IO;
using Brimzel.Content;
using Brimzel.Host;
using Brimzel.Level;
using Brimzel.Tests.Content;

namespace Brimzel.Tests.Host;

/// <summary>Sets the process's content variable, so it runs alone.</summary>
[CollectionDefinition(nameof(ContentVariable), DisableParallelization = true)]
public sealed class ContentVariable;

[Collection(nameof(ContentVariable))]
public class HostContentTests
{
    /// <summary>
    /// Edits the shipped files' text by exact match; if that text changes, Replace leaves it alone
    /// and the 7 and 9 expected below no longer come back.
    /// </summary>
    private static TempContent Folder(int crown, string store)
    {
        var content = new TempContent();
        var shipped = TestLevels.Content;
        var level = File.ReadAllText(shipped.LevelPath(0)).Replace("\"toObtainCrown\": 6", $"\"toObtainCrown\": {crown}", StringComparison.Ordinal);
        var settings = File.ReadAllText(BuildSettings.PathIn(shipped))
            .Replace("https://play.google.com/store/apps/details?id=com.brimzel.game", store, StringComparison.Ordinal);
        File.WriteAllText(BuildSettings.PathIn(content.folder), settings);
        return content.WithLevel(0, level);
    }

    private static (int crown, string store) Seen(GameHost host)
    {
        host.LoadScene("0");
        host.Step();
        using (host.Enter()) return (GameMaster.instance!.toObtainCrown, BuildSettings.Current.pages.store);
    }

    [Fact]
    public void Two_hosts_side_by_side_each_play_their_own_folder_whatever_the_variable_says_later()
    {
        using var first = Folder(7, "https://first.example/");
        using var second = Folder(9, "https://second.example/");
        using var a = first.Host();
        using var b = second.Host();
        Assert.Equal(first.folder.root, a.Content.root);
        Assert.Equal((7, "https://first.example/"), Seen(a));
        Assert.Equal((9, "https://second.example/"), Seen(b));

        var before = Environment.GetEnvironmentVariable(ContentFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(ContentFolder.EnvironmentVariable, second.folder.root);
            // Loads the scene again with the variable pointing at the second folder, so a late
            // read of it would give 9.
            Assert.Equal((7, "https://first.example/"), Seen(a));
            using var named = GameHost.CreateHeadless();
            Assert.Equal(second.folder.root, named.Content.root);
        }
        finally
        {
            // Null, for a variable that wasn't set before, removes it again.
            Environment.SetEnvironmentVariable(ContentFolder.EnvironmentVariable, before);
        }
    }
}
